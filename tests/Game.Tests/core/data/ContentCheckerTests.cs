/*
 * Runs ContentChecker over a small sound content folder to which each test adds a fault, and
 * expects a problem that starts with the faulty file's path. The constructor writes the sound base
 * of one upgrade, one floor and their English terms. Most tests call the checker directly on the
 * folder; the last two go through a game start and the command. Tests that expect exactly one
 * problem depend on all other content staying sound.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.data;

/// <summary>The content check must catch each fault it promises, and name the file.</summary>
public sealed class ContentCheckerTests : IDisposable
{
    /// <summary>
    /// The JSON rows below spell these guids out as text, so a change here has to be repeated
    /// there: the duplicate and wrong-kind rows both use the value of Floor.
    /// </summary>
    const string Upgrade = "a1b2c3d4-0000-4000-8000-000000000001";
    const string Floor = "a1b2c3d4-0000-4000-8000-000000000002";
    const string Room = "a1b2c3d4-0000-4000-8000-000000000003";

    readonly ContentFixture content = new();

    /// <summary>
    /// xUnit runs this before each case, so a case can damage its content without affecting the
    /// next.
    /// </summary>
    public ContentCheckerTests()
    {
        // Rooms/classic is defined although no room is written here, so that a broken room using
        // it shows only its intended fault. Rooms/royal is left out on purpose for the
        // missing-term cases.
        content.English(("Floors/oak", "Oak"), ("Rooms/classic", "Classic"), ("Upgrades/title", "Title"), ("Upgrades/desc", "Text"));
        content.Write("Upgrades/Museum/Building/Floors", $$"""
            { "type": "UpgradeData", "itemGuid": "{{Upgrade}}", "upgradeTitleLocKey": "Upgrades/title",
              "upgradeDescriptionLocKey": "Upgrades/desc", "upgradePrice": 20, "maxUpgradeLevel": 2 }
            """);
        content.Write("Inventory/Floors/Oak", $$"""
            { "type": "FloorSpec", "itemGuid": "{{Floor}}", "itemNameLocKey": "Floors/oak", "neededUpgrade": "{{Upgrade}}" }
            """);
    }

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The baseline for the rest of the class: if the base content had a problem, the tests that
    /// expect a single one would fail as well.
    /// </summary>
    [Fact]
    public void Sound_content_passes() =>
        Assert.Empty(ContentChecker.Check(content.ContentRoot));

    /// <summary>
    /// Each row is a room with one fault. The dangling reference names a guid that no asset has,
    /// while the wrong-kind one names the existing floor where an upgrade is needed.
    /// </summary>
    [Theory]
    [InlineData("malformed", """{ "type": "RoomSpec", "itemGuid": """)]
    [InlineData("unregistered type", """{ "type": "Spaceship", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000003" }""")]
    [InlineData("misspelt key", """{ "type": "RoomSpec", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000003", "itemNameLocKey": "Rooms/classic", "itemPirce": 5 }""")]
    [InlineData("undefined enum value", """{ "type": "RoomSpec", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000003", "itemNameLocKey": "Rooms/classic", "itemRarity": 42 }""")]
    [InlineData("invalid guid", """{ "type": "RoomSpec", "itemGuid": "a1b2c3d4-0000-4000-8000-00000000000g", "itemNameLocKey": "Rooms/classic" }""")]
    [InlineData("unset guid", """{ "type": "RoomSpec", "itemNameLocKey": "Rooms/classic" }""")]
    [InlineData("duplicate guid", """{ "type": "RoomSpec", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000002", "itemNameLocKey": "Rooms/classic" }""")]
    [InlineData("dangling reference", """{ "type": "RoomSpec", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000003", "itemNameLocKey": "Rooms/classic", "neededUpgrade": "a1b2c3d4-0000-4000-8000-0000000000ff" }""")]
    [InlineData("reference of the wrong kind", """{ "type": "RoomSpec", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000003", "itemNameLocKey": "Rooms/classic", "neededUpgrade": "a1b2c3d4-0000-4000-8000-000000000002" }""")]
    [InlineData("term without english text", """{ "type": "RoomSpec", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000003", "itemNameLocKey": "Rooms/royal" }""")]
    public void A_broken_asset_is_reported_under_its_file(string fault, string json)
    {
        content.Write("Inventory/Rooms/Broken", json);

        var problems = ContentChecker.Check(content.ContentRoot);

        // Asks for at least one problem under this file, as one fault may cause several; the fault
        // label appears only in the failure message.
        Assert.True(problems.Any(p => p.StartsWith("Inventory/Rooms/Broken.json: ", StringComparison.Ordinal)),
            $"{fault}: not reported\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// The rows break these rules in turn: a decoration needs a price, its radius must not be 0,
    /// and its placement must match its folder; an artifact must have no price, must name its
    /// source, and its category must match its folder.
    /// </summary>
    [Theory]
    [InlineData("Inventory/Decorations/Interior/Bench", """ "category": "Unspecified", "placement": "Interior", "itemPrice": 0, "radiusX": 1, "radiusZ": 1 """)]
    [InlineData("Inventory/Decorations/Interior/Bench", """ "category": "Unspecified", "placement": "Interior", "itemPrice": 100, "radiusX": 0, "radiusZ": 1 """)]
    [InlineData("Inventory/Decorations/Exterior/Bench", """ "category": "Unspecified", "placement": "Interior", "itemPrice": 100, "radiusX": 1, "radiusZ": 1 """)]
    [InlineData("Inventory/Artifacts/Egypt/Jar", """ "category": "Egypt", "itemPrice": 50, "radiusX": 1, "radiusZ": 1, "itemDescriptionSource": "Thebes" """)]
    [InlineData("Inventory/Artifacts/Egypt/Jar", """ "category": "Egypt", "itemPrice": 0, "radiusX": 1, "radiusZ": 1 """)]
    [InlineData("Inventory/Artifacts/Greece/Jar", """ "category": "Egypt", "itemPrice": 0, "radiusX": 1, "radiusZ": 1, "itemDescriptionSource": "Thebes" """)]
    public void An_item_that_breaks_the_catalogue_rules_is_reported(string path, string fields)
    {
        // Replaces the English file from the constructor, so the floor and upgrade terms are
        // repeated; without them their assets would be reported too and the single-problem check
        // would fail.
        content.English(("Items/name", "Name"), ("Items/desc", "Text"), ("Floors/oak", "Oak"), ("Upgrades/title", "Title"), ("Upgrades/desc", "Text"));
        content.Write(path, $$"""
            { "type": "DecorationSpec", "itemGuid": "{{Room}}", "itemNameLocKey": "Items/name", "itemDescriptionLocKey": "Items/desc",
              "prefab": "Decoration/Test", {{fields}} }
            """);

        var problems = ContentChecker.Check(content.ContentRoot);

        // One problem and only this one: the rest of the fixture is sound.
        Assert.StartsWith(path + ".json: ", Assert.Single(problems), StringComparison.Ordinal);
    }

    /// <summary>
    /// Latitude 95 and longitude -200 lie beyond the limits of 90 and 180. The outlines fail
    /// because they have only two points, a coordinate of 120 where 90 is the limit, or a point
    /// with one number instead of two.
    /// </summary>
    [Theory]
    [InlineData("ExcavationSites/Far", """{ "type": "SiteSpec", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000005", "siteNameLocKey": "Sites/far", "siteEnvironment": "ExcavationSites/Environments/Sand", "availableCategories": ["Egypt"], "latitude": 95, "longitude": 10 }""")]
    [InlineData("ExcavationSites/Far", """{ "type": "SiteSpec", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000005", "siteNameLocKey": "Sites/far", "siteEnvironment": "ExcavationSites/Environments/Sand", "availableCategories": ["Egypt"], "latitude": 10, "longitude": -200 }""")]
    [InlineData("Globe/Outlines", """{ "type": "ContinentOutlines", "areas": [ { "name": "Sliver", "kind": "Land", "points": [[0, 0], [10, 10]] } ] }""")]
    [InlineData("Globe/Outlines", """{ "type": "ContinentOutlines", "areas": [ { "name": "Beyond", "kind": "Land", "points": [[0, 0], [120, 10], [5, 20]] } ] }""")]
    [InlineData("Globe/Outlines", """{ "type": "ContinentOutlines", "areas": [ { "name": "Flat", "kind": "Land", "points": [[0, 0], [10], [5, 20]] } ] }""")]
    public void A_site_off_the_globe_or_an_outline_that_is_no_polygon_is_reported(string path, string json)
    {
        content.English(("Sites/far", "Far"), ("Floors/oak", "Oak"), ("Upgrades/title", "Title"), ("Upgrades/desc", "Text"));
        // The site rows refer to this environment; without it they would gain a second problem, an
        // unresolved reference.
        content.Write("ExcavationSites/Environments/Sand", """{ "type": "SiteEnvironmentData" }""");
        content.Write(path, json);

        var problems = ContentChecker.Check(content.ContentRoot);

        Assert.StartsWith(path + ".json: ", Assert.Single(problems), StringComparison.Ordinal);
    }

    /// <summary>
    /// Sound apart from its name term, which has no English text, so it yields exactly one problem.
    /// </summary>
    const string BrokenRoom = """{ "type": "RoomSpec", "itemGuid": "a1b2c3d4-0000-4000-8000-000000000003", "itemNameLocKey": "Rooms/royal" }""";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_debug_start_logs_each_content_problem_by_file_and_a_release_start_does_not_check(bool debugBuild)
    {
        content.Write("Inventory/Rooms/Broken", BrokenRoom);
        var host = content.Start(debugBuild);

        GameSetup.Register(host.Context);

        var errors = content.Logged(LogLevel.Error);
        // The same broken room is present in both cases, so an empty error log in the release case
        // shows that the check did not run.
        if (debugBuild) Assert.Contains(errors, e => e.Contains("Inventory/Rooms/Broken.json: term 'Rooms/royal' has no English text"));
        else Assert.Empty(errors);
    }

    [Fact]
    public void The_content_check_command_lists_each_problem_and_fails_on_any()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.True(ContentCheckCommand.Run(content.ContentRoot, output, errors));
        Assert.Empty(errors.ToString());

        content.Write("Inventory/Rooms/Broken", BrokenRoom);
        // Drops the text of the passing run, so the count found below belongs to the failing one.
        // The error writer was just shown to be empty and needs no clearing.
        output.GetStringBuilder().Clear();

        Assert.False(ContentCheckCommand.Run(content.ContentRoot, output, errors));
        // Problems go to the error writer, while the summary count goes to the output writer.
        Assert.StartsWith("Inventory/Rooms/Broken.json: ", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("1 problem(s)", output.ToString());
        // A folder that does not exist must fail too, instead of passing as content without
        // problems.
        Assert.False(ContentCheckCommand.Run(Path.Combine(content.ContentRoot, "nowhere"), output, errors));
    }
}
