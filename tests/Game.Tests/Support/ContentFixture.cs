using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// A content folder of the test's own, built file by file, and a game over it with the game's
/// asset types registered. Write the files first: the game reads its translations when it starts.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    readonly TempFolder temp = new();
    TestGame? game;

    public string ContentRoot => temp.Combine("Content");

    public TestGame Game => game ?? throw new InvalidOperationException("Start the game first.");

    public void Write(string resourcePath, string json) => ContentFiles.Write(ContentRoot, resourcePath, json);

    public void English(params (string Term, string Text)[] terms) => ContentFiles.English(ContentRoot, terms);

    public TestGame Start(bool debugBuild = false) =>
        game = TestGame.Create().WithDataFolder(temp).WithContent(this).WithSetups(TestSetups.Assets).AsDebugBuild(debugBuild).Start();

    /// <summary>A catalogue over the fixture's content, loaded as the first level scene does.</summary>
    public MuseumResourceManager StartCatalogue()
    {
        Start();
        var catalogue = new MuseumResourceManager();
        catalogue.InitializeResources();
        return catalogue;
    }

    public string[] Logged(LogLevel level) => Game.Messages(level);

    public void Dispose()
    {
        game?.Dispose();
        temp.Dispose();
    }
}

/// <summary>Asset files as short as the tests need them.</summary>
public static class AssetJson
{
    public static string Floor(string guid, string upgrade = "") =>
        $$"""{ "type": "FloorSpec", "itemGuid": "{{guid}}", "itemPrice": 10, "neededUpgrade": "{{upgrade}}" }""";

    public static string Room(string guid) => $$"""{ "type": "RoomSpec", "itemGuid": "{{guid}}" }""";

    public static string Decoration(string guid, string placement = "Interior", string category = "Unspecified") =>
        $$"""{ "type": "DecorationSpec", "itemGuid": "{{guid}}", "placement": "{{placement}}", "category": "{{category}}", "itemPrice": 100, "radiusX": 1, "radiusZ": 1 }""";

    public static string Artifact(string guid, string category) =>
        $$"""{ "type": "DecorationSpec", "itemGuid": "{{guid}}", "category": "{{category}}", "radiusX": 1, "radiusZ": 1 }""";

    public static string Mission(string guid) => $$"""{ "type": "MissionData", "itemGuid": "{{guid}}" }""";
}
