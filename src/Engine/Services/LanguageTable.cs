using System.Globalization;
using System.Text.Json;

namespace Relicora.Engine;

/// <summary>
/// The texts of one language, read from a file like
/// <c>{ "code": "en", "name": "English", "culture": "en-US", "terms": { "General/yes": "Yes" } }</c>.
/// </summary>
public sealed class LanguageTable
{
    /// <summary>Every term of the game in one language fits in far less; a larger file is not read.</summary>
    public const long MaxFileBytes = 4 << 20;

    readonly Dictionary<string, string> terms;

    public LanguageTable(string code, string name, CultureInfo culture, IReadOnlyDictionary<string, string> terms)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(code);
        Code = code;
        Name = name;
        Culture = culture;
        this.terms = new Dictionary<string, string>(terms, StringComparer.Ordinal);
    }

    public string Code { get; }
    public string Name { get; }

    /// <summary>Used for numbers, dates and money in this language.</summary>
    public CultureInfo Culture { get; }

    public IReadOnlyDictionary<string, string> Terms => terms;

    public bool TryGet(string term, out string text) => terms.TryGetValue(term, out text!);

    /// <summary>
    /// Reads a table file. A file that cannot be used at all is logged as an error and gives null;
    /// single bad entries are logged and left out.
    /// </summary>
    public static LanguageTable? Read(string file, Logger logger)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(file, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"Translation file '{file}' could not be read: {e.Message}");
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Fail(file, $"holds a JSON {root.ValueKind}, not a language object", logger);

            string? code = StringOf(root, "code");
            if (string.IsNullOrWhiteSpace(code))
                return Fail(file, "has no \"code\"", logger);
            if (!root.TryGetProperty("terms", out var termsElement) || termsElement.ValueKind != JsonValueKind.Object)
                return Fail(file, "has no \"terms\" object", logger);

            var terms = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var term in termsElement.EnumerateObject())
            {
                if (term.Value.ValueKind == JsonValueKind.String)
                    terms[term.Name] = term.Value.GetString()!;
                else
                    logger.Error($"Translation file '{file}': term '{term.Name}' skipped, its text is a JSON {term.Value.ValueKind}, not a string.");
            }

            string name = StringOf(root, "name") is { Length: > 0 } n ? n : code;
            return new LanguageTable(code, name, CultureFor(StringOf(root, "culture"), code, file, logger), terms);
        }
        catch (JsonException e)
        {
            return Fail(file, $"is not valid JSON: {e.Message}", logger);
        }
    }

    static LanguageTable? Fail(string file, string reason, Logger logger)
    {
        logger.Error($"Translation file '{file}' {reason}; language skipped.");
        return null;
    }

    static string? StringOf(JsonElement root, string property) =>
        root.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    // A wrong culture only affects number formatting, so it falls back instead of dropping the language.
    static CultureInfo CultureFor(string? culture, string code, string file, Logger logger)
    {
        foreach (string? candidate in new[] { culture, code })
        {
            if (string.IsNullOrWhiteSpace(candidate)) continue;
            try
            {
                return CultureInfo.GetCultureInfo(candidate, predefinedOnly: true);
            }
            catch (CultureNotFoundException)
            {
            }
        }
        logger.Warning($"Translation file '{file}': culture '{culture}' is not known; numbers will use the invariant format.");
        return CultureInfo.InvariantCulture;
    }
}
