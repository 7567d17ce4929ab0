using Relicora.Engine;

/// <summary>string.Format for translated text, which may carry a stray brace: such text is shown unformatted.</summary>
public static class TextFormat
{
    public static string Safe(string format, params object?[] args)
    {
        try
        {
            return string.Format(Localization.Culture, format, args);
        }
        catch (FormatException)
        {
            Log.Warning("Text could not be formatted, shown as it stands: " + format);
            return format;
        }
    }
}
