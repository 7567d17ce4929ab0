namespace Relicora.Game.Tests.Support;

/// <summary>Writes a content folder as the game reads it: one JSON file per asset, named by its resource path.</summary>
public static class ContentFiles
{
    public static void Write(string root, string resourcePath, string json)
    {
        string file = Path.Combine(root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>The English table with these terms (none: an empty one); the game reads its texts from it at start-up.</summary>
    public static void English(string root, params (string Term, string Text)[] terms)
    {
        string entries = string.Join(",\n", terms.Select(t => $"    \"{t.Term}\": \"{t.Text}\""));
        Write(root, "Translations/en", $$"""
            { "code": "en", "name": "English", "culture": "en-US", "terms": {
            {{entries}}
            } }
            """);
    }

    public static bool HasEnglish(string root) => File.Exists(Path.Combine(root, "Translations", "en.json"));
}
