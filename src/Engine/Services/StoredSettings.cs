using System.Globalization;
using System.Text.Json;

namespace Relicora.Engine;

/// <summary>
/// Player settings: int, float and string values by key, kept in one JSON file in the config
/// folder. Each value is stored with its type so an int read back is still an int.
/// Changes stay in memory until <see cref="Save"/>, which the engine calls at the end of a frame
/// and at quit.
/// </summary>
public sealed class StoredSettings
{
    public const string FileName = "settings.json";

    /// <summary>A few keys take a few kilobytes; anything far beyond is not a settings file.</summary>
    public const long MaxFileBytes = 1 << 20;

    const string IntType = "int";
    const string FloatType = "float";
    const string StringType = "string";

    readonly Logger logger;
    // Boxed int, float or string: the CLR type of the box is the stored type.
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    bool dirty;
    // The file on disk held something we could not read and no copy of it could be kept yet;
    // until one is, nothing is written over it.
    bool keepBadFile;
    string? lastSaveError;

    public StoredSettings(string configFolder, Logger logger)
    {
        this.logger = logger;
        FilePath = Path.Combine(configFolder, FileName);
        Load();
    }

    public string FilePath { get; }

    /// <summary>True while there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool IsDirty => dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>Writes the file if anything changed, whole or not at all (<see cref="AtomicFile"/>).</summary>
    /// <returns>False when the write failed; the changes stay pending and the next call retries.</returns>
    public bool Save()
    {
        if (!dirty) return true;
        if (keepBadFile && !KeepBadFile())
        {
            ReportSaveError($"Settings are not saved, so the unreadable settings file '{FilePath}' that could not be kept aside is not overwritten.");
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, stream =>
            {
                using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                Write(writer);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportSaveError($"Settings could not be written to '{FilePath}': {e.Message}");
            return false;
        }

        dirty = false;
        lastSaveError = null;
        return true;
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty = true;
    }

    void Load()
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // first run
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Reject($"could not be read ({e.Message})");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
        }
        catch (JsonException e)
        {
            Reject($"is not valid JSON ({e.Message})");
            return;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Reject($"holds a JSON {document.RootElement.ValueKind} instead of an object");
                return;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (TryReadValue(property.Value, out var value, out string? problem))
                    values[property.Name] = value;
                else
                {
                    // The rest of the file is still good; keep it, but keep the original too,
                    // since the next save would drop this entry.
                    logger.Warning($"Settings file '{FilePath}': key '{property.Name}' skipped, {problem}.");
                    keepBadFile = true;
                }
            }
        }
        if (keepBadFile) KeepBadFile();
    }

    void Reject(string reason)
    {
        logger.Warning($"Settings file '{FilePath}' {reason}; starting with default settings.");
        values.Clear();
        keepBadFile = true;
        KeepBadFile();
    }

    static bool TryReadValue(JsonElement entry, out object value, out string? problem)
    {
        value = 0;
        problem = null;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var raw))
        {
            problem = "expected {\"type\": ..., \"value\": ...}";
            return false;
        }

        switch (type.GetString())
        {
            case IntType when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out int i):
                value = i;
                return true;
            case FloatType when raw.ValueKind == JsonValueKind.Number && raw.TryGetSingle(out float f):
                value = f;
                return true;
            case FloatType when raw.ValueKind == JsonValueKind.String && TryParseSpecialFloat(raw.GetString(), out float special):
                value = special;
                return true;
            case StringType when raw.ValueKind == JsonValueKind.String:
                value = raw.GetString()!;
                return true;
            case IntType or FloatType or StringType:
                problem = $"value {raw.GetRawText()} is not a valid {type.GetString()}";
                return false;
            default:
                problem = $"unknown type '{type.GetString()}'";
                return false;
        }
    }

    void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        // Sorted so the file is stable from one save to the next and easy to diff by hand.
        foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (value)
            {
                case int i:
                    writer.WriteString("type", IntType);
                    writer.WriteNumber("value", i);
                    break;
                case float f when float.IsFinite(f):
                    writer.WriteString("type", FloatType);
                    writer.WriteNumber("value", f);
                    break;
                case float f:
                    // JSON numbers cannot hold NaN or infinities.
                    writer.WriteString("type", FloatType);
                    writer.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                    break;
                case string s:
                    writer.WriteString("type", StringType);
                    writer.WriteString("value", s);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    static bool TryParseSpecialFloat(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    /// <summary>Keeps the unreadable file aside before a save replaces it; false while that fails.</summary>
    bool KeepBadFile()
    {
        if (File.Exists(FilePath) && UnreadableFiles.KeepAside(FilePath, logger, MaxFileBytes) is null) return false;
        keepBadFile = false;
        return true;
    }

    // Save runs every frame while dirty; a disk that stays full must not flood the log.
    void ReportSaveError(string message)
    {
        if (message == lastSaveError) return;
        lastSaveError = message;
        logger.Error(message);
    }
}
