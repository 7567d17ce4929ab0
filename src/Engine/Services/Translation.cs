using System.Globalization;

namespace Relicora.Engine;

/// <summary>
/// Player-facing text by term ("General/yes") in the chosen language. A term the current
/// language lacks falls back to English, then to the term itself, so a missing translation is
/// visible but never breaks a screen; each miss is logged once.
/// </summary>
public sealed class Translation
{
    public const string English = "en";

    readonly Logger logger;
    readonly List<LanguageTable> languages = [];
    readonly HashSet<(string Language, string Term)> reportedMisses = [];
    readonly Lock readingLock = new();
    // The folder's tables while they are read on a worker, with what the reading had to say.
    Task<(List<LanguageTable> Tables, Logger Said)>? reading;
    LanguageTable? english;
    LanguageTable? current;

    /// <summary>
    /// Reads every <c>*.json</c> table in <paramref name="folder"/> on a worker, so the reading
    /// (and the JSON reader's first start) runs while the window opens; the first question about
    /// a text waits for it. What the reading reports reaches the log on the asking thread.
    /// </summary>
    public Translation(string folder, Logger logger)
    {
        this.logger = logger;
        reading = Task.Run(() =>
        {
            var said = new Logger { WriteToConsole = false };
            return (ReadFolder(folder, said), said);
        });
    }

    public Translation(IEnumerable<LanguageTable> tables, Logger logger)
    {
        this.logger = logger;
        Use(tables);
    }

    void Use(IEnumerable<LanguageTable> tables)
    {
        foreach (var table in tables)
        {
            if (FindLoaded(table.Code) is { } first)
                logger.Error($"Language '{table.Code}' is defined twice; keeping '{first.Name}', ignoring '{table.Name}'.");
            else
                languages.Add(table);
        }
        // English first because it is the reference every other table is translated from.
        languages.Sort((a, b) =>
        {
            bool aEnglish = IsEnglish(a), bEnglish = IsEnglish(b);
            if (aEnglish != bEnglish) return aEnglish ? -1 : 1;
            return string.CompareOrdinal(a.Code, b.Code);
        });
        english = languages.FirstOrDefault(IsEnglish);
        current = english ?? languages.FirstOrDefault();
        if (current == null)
            logger.Warning("No translations were loaded; terms will be shown as they are.");
    }

    /// <summary>Waits for the worker's tables the first time anything is asked.</summary>
    void Ready()
    {
        if (Volatile.Read(ref reading) is null) return;
        lock (readingLock)
        {
            if (reading is not { } task) return;
            var (tables, said) = task.GetAwaiter().GetResult();
            foreach (var entry in said.Entries) logger.Write(entry.Level, entry.Message);
            Use(tables);
            // Last, so a caller that finds no reading under way finds the tables in place.
            Volatile.Write(ref reading, null);
        }
    }

    /// <summary>Raised with the new code after <see cref="SetLanguage"/> changes the language.</summary>
    public event Action<string>? LanguageChanged;

    public IReadOnlyList<LanguageInfo> AvailableLanguages => Loaded.Select(l => new LanguageInfo(l.Code, l.Name)).ToList();

    /// <summary>The current language's code, or "" when no table is loaded.</summary>
    public string CurrentLanguage
    {
        get { Ready(); return current?.Code ?? ""; }
    }

    public CultureInfo Culture
    {
        get { Ready(); return current?.Culture ?? CultureInfo.InvariantCulture; }
    }

    /// <summary>Switches language. An unknown code is logged and the current language kept.</summary>
    public bool SetLanguage(string code)
    {
        Ready();
        var table = FindLoaded(code);
        if (table == null)
        {
            logger.Warning($"Language '{code}' is not available; staying with '{CurrentLanguage}'.");
            return false;
        }
        if (table == current) return true;
        current = table;
        LanguageChanged?.Invoke(table.Code);
        return true;
    }

    /// <summary>True when <see cref="Get"/> has a text for the term, in this language or in English.</summary>
    public bool Has(string term)
    {
        Ready();
        return (current != null && current.TryGet(term, out _)) || (english != null && english.TryGet(term, out _));
    }

    public string Get(string term)
    {
        Ready();
        if (current != null && current.TryGet(term, out string text)) return text;

        if (english != null && english != current && english.TryGet(term, out text))
        {
            ReportMiss(term, $"Term '{term}' is missing in '{CurrentLanguage}'; showing the English text.");
            return text;
        }
        ReportMiss(term, $"Term '{term}' is missing in '{CurrentLanguage}'.");
        return term;
    }

    // Once per language and term: screens ask for their texts every frame.
    void ReportMiss(string term, string message)
    {
        if (reportedMisses.Add((CurrentLanguage, term)))
            logger.Warning(message);
    }

    List<LanguageTable> Loaded
    {
        get { Ready(); return languages; }
    }

    LanguageTable? FindLoaded(string code) =>
        languages.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    static bool IsEnglish(LanguageTable table) => string.Equals(table.Code, English, StringComparison.OrdinalIgnoreCase);

    static List<LanguageTable> ReadFolder(string folder, Logger logger)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"Translations folder '{folder}' could not be listed: {e.Message}");
            return [];
        }
        // Ordinal file order decides which file wins when two define the same code.
        Array.Sort(files, StringComparer.Ordinal);
        var tables = new List<LanguageTable>();
        foreach (string file in files)
            if (file.EndsWith(".json", StringComparison.Ordinal) && LanguageTable.Read(file, logger) is { } table)
                tables.Add(table);
        return tables;
    }
}
