namespace Relicora.Engine;

/// <summary>The one text form of ids in saves and content: 36 characters, hyphenated, lower case.</summary>
public static class GuidText
{
    public static string Format(Guid id) => id.ToString("D");

    /// <summary>Accepts only the form <see cref="Format"/> writes (either letter case), so a damaged id is caught.</summary>
    public static bool TryParse(string? text, out Guid id)
    {
        // TryParseExact alone forgives surrounding white space.
        if (text is { Length: 36 }) return Guid.TryParseExact(text, "D", out id);
        id = Guid.Empty;
        return false;
    }
}
