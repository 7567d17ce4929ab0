/*
 * Supplies the data tests with content and a game to read it. AssetJson produces short asset
 * texts, Write stores them under the content root, and Start builds the HeadlessHost over that
 * root. StartCatalogue adds a loaded MuseumResourceManager on top. Host and Logged throw until one
 * of the two starts has run.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// A content folder built file by file in a temp folder, and a headless game over it with the
/// game's asset types registered. Write the files first: the game reads its translations when it starts.
/// </summary>
sealed class ContentFixture : IDisposable
{
    readonly TempFolder temp = new();
    HeadlessHost? host;

    public string ContentRoot => temp.Combine("Content");

    public HeadlessHost Host => host ?? throw new InvalidOperationException("Start the game first.");

    public void Write(string resourcePath, string json)
    {
        // "Inventory/Rooms/Classic" becomes Content/Inventory/Rooms/Classic.json; a file already
        // there is overwritten.
        string file = Path.Combine(ContentRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    /// <summary>
    /// Each call replaces the whole English file, so pass all the terms a test needs at once. They
    /// are inserted as they are, so they must not contain quotes or backslashes.
    /// </summary>
    public void English(params (string Term, string Text)[] terms)
    {
        string entries = string.Join(",\n", terms.Select(t => $"    \"{t.Term}\": \"{t.Text}\""));
        Write("Translations/en", $$"""
            { "code": "en", "name": "English", "culture": "en-US", "terms": {
            {{entries}}
            } }
            """);
    }

    public HeadlessHost Start(bool debugBuild = false)
    {
        // Adds an English file without terms only when the test wrote none, so its own terms are
        // kept.
        if (!File.Exists(Path.Combine(ContentRoot, "Translations", "en.json"))) English();
        host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = temp.Combine("data"),
            ConfigDirectory = temp.Combine("config"),
            ContentDirectory = ContentRoot,
            LogToConsole = false,
            RethrowComponentExceptions = true,
            IsDebugBuild = debugBuild,
        });
        // Needs the new host's resources, and must come before the first asset is loaded.
        GameAssets.Register(host.Context.Resources);
        return host;
    }

    /// <summary>A catalogue over the fixture's content, loaded as the first level scene does.</summary>
    public MuseumResourceManager StartCatalogue()
    {
        Start();
        var catalogue = new MuseumResourceManager();
        catalogue.InitializeResources();
        return catalogue;
    }

    /// <summary>
    /// Returns a copy of the messages so far; later log entries do not appear in it.
    /// </summary>
    public string[] Logged(LogLevel level) =>
        Host.Context.Log.Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    public void Dispose()
    {
        // The host is null when a test only ran the checker. It is closed before the folder it
        // works in is removed.
        host?.Dispose();
        temp.Dispose();
    }
}

/// <summary>Asset files as short as the tests need them.</summary>
static class AssetJson
{
    public static string Floor(string guid, string upgrade = "") =>
        $$"""{ "type": "FloorSpec", "itemGuid": "{{guid}}", "itemPrice": 10, "neededUpgrade": "{{upgrade}}" }""";

    public static string Room(string guid) => $$"""{ "type": "RoomSpec", "itemGuid": "{{guid}}" }""";

    public static string Decoration(string guid, string placement = "Interior", string category = "Unspecified") =>
        $$"""{ "type": "DecorationSpec", "itemGuid": "{{guid}}", "placement": "{{placement}}", "category": "{{category}}", "itemPrice": 100, "radiusX": 1, "radiusZ": 1 }""";

    /// <summary>
    /// Artifacts share the DecorationSpec type, so a test must also write them under the Artifacts
    /// folder of their category.
    /// </summary>
    public static string Artifact(string guid, string category) =>
        $$"""{ "type": "DecorationSpec", "itemGuid": "{{guid}}", "category": "{{category}}", "radiusX": 1, "radiusZ": 1 }""";

    public static string Mission(string guid) => $$"""{ "type": "MissionData", "itemGuid": "{{guid}}" }""";
}
