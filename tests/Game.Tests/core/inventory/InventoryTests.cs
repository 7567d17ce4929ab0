/*
 * Tests the inventory's two lists, artifacts in storage and artifacts in the museum, and the saved
 * record, which holds storage only. Each game is built first, then given its defaults, saved
 * record or random source, and only then started, because the inventory fills itself at the start.
 * The random tests swap in EdgeRandom, which draws the ends of each range and notes the ranges
 * asked for. Saved results are read back through SavedStorage or as raw file bytes.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.inventory;

public class InventoryTests
{
    const string Jar = "Egypt/CanopicJar";
    const string Amphora = "Greece/Amphora";
    const string NotHeld = "Artifact not in inventory.";

    /// <summary>
    /// The callback hands the inventory a list that is still empty, since artifacts can only be
    /// looked up on the built game. The same list is filled afterwards, so this must happen before
    /// Start.
    /// </summary>
    static TestGame GameWithDefaults(params string[] artifacts)
    {
        var defaults = new List<DecorationSpec>();
        var game = TestGame.Create().WithCoreManagers(configureInventory: inventory => inventory.defaultArtifacts = defaults).Build();
        defaults.AddRange(artifacts.Select(game.Artifact));
        return game;
    }

    static Guid[] SavedStorage(TestGame game) =>
        game.Saved<InventoryState>(SaveNames.InventoryState).artefacts!.Select(a => a.id).ToArray();

    [Fact]
    public void Artifacts_move_between_storage_and_display_and_only_storage_is_kept()
    {
        using var game = GameWithDefaults(Jar, Jar, Amphora);
        var jar = game.Artifact(Jar);
        var amphora = game.Artifact(Amphora);
        var inventory = game.Start().Inventory;
        Assert.Equal([jar, jar, amphora], inventory.artifactsInStorage);
        // Filling storage with the defaults writes nothing; the first record appears with the
        // first change.
        Assert.Empty(game.SavedRecords());

        inventory.PlaceArtifactInMuseum(jar);
        // Storage may hold duplicates, and placing a jar takes just one of the two.
        Assert.Equal([jar, amphora], inventory.artifactsInStorage);
        Assert.Equal([jar], inventory.artifactsInMuseum);
        Assert.Equal([jar.ItemGuid, amphora.ItemGuid], SavedStorage(game));

        inventory.RemoveArtifact(amphora);
        // AddArtifactInMuseum adds to the display without taking from storage, so the amphora had
        // to be removed first.
        inventory.AddArtifactInMuseum(amphora);
        Assert.Equal([jar], inventory.artifactsInStorage);
        Assert.Equal([jar, amphora], inventory.artifactsInMuseum);
        Assert.Equal([jar.ItemGuid], SavedStorage(game));

        // The bytes are kept to show that the two refused calls below leave the record as it was.
        byte[] saved = File.ReadAllBytes(game.RecordPath(SaveNames.InventoryState));
        // No amphora is left in storage, so both calls only warn, and the one on display stays.
        inventory.RemoveArtifact(amphora);
        inventory.PlaceArtifactInMuseum(amphora);
        Assert.Equal(2, game.Messages(LogLevel.Warning).Count(m => m == NotHeld));
        Assert.Equal([jar], inventory.artifactsInStorage);
        Assert.Equal([jar, amphora], inventory.artifactsInMuseum);
        Assert.Equal(saved, File.ReadAllBytes(game.RecordPath(SaveNames.InventoryState)));

        inventory = game.Restart().Inventory;
        // Compared by GUID, as the artifacts come from the restarted game and the jar from the
        // first run.
        Assert.Equal([jar.ItemGuid], inventory.artifactsInStorage.Select(a => a.ItemGuid));
        Assert.Empty(inventory.artifactsInMuseum);
    }

    [Fact]
    public void The_unspecified_category_is_the_live_storage_and_a_category_a_new_filtered_list()
    {
        using var game = GameWithDefaults(Jar, Amphora, Jar);
        var jar = game.Artifact(Jar);
        var inventory = game.Start().Inventory;

        var all = inventory.GetArtifacts(ArtifactCategory.Unspecified);
        var egyptian = inventory.GetArtifacts(ArtifactCategory.Egypt);
        inventory.AddArtifactInStorage(game.Artifact("Dino/RaptorClaw"));

        // The unspecified category returns the storage list itself, so the claw added after the
        // call shows up in it: 3 + 1 = 4.
        Assert.Same(inventory.artifactsInStorage, all);
        Assert.Equal(4, all.Count);
        Assert.Equal([jar, jar], egyptian);
        Assert.Empty(inventory.GetArtifacts(ArtifactCategory.African));
    }

    [Theory]
    [InlineData("unknown artifact", 2)]
    [InlineData("null list", 0)]
    [InlineData("empty list", 0)]
    public void A_saved_storage_replaces_the_defaults_and_keeps_only_known_artifacts(string saved, int kept)
    {
        using var game = GameWithDefaults(Amphora);
        var jar = game.Artifact(Jar);
        var unknown = Guid.Parse("0badc0de-0000-4000-8000-000000000001");
        // Saved before Start, so the inventory finds a record and leaves its default amphora out,
        // even when the saved list is null or empty.
        SaveSystem.Save(new InventoryState
        {
            artefacts = saved switch
            {
                "unknown artifact" => [new(jar.ItemGuid), new(unknown), new(jar.ItemGuid)],
                "null list" => null,
                _ => [],
            },
        });

        var inventory = game.Start().Inventory;

        // Of the three saved entries the unknown one is dropped and both jars stay; the other two
        // cases keep nothing.
        Assert.Equal(Enumerable.Repeat(jar, kept), inventory.artifactsInStorage);
        bool warned = game.Messages(LogLevel.Warning).Any(m => m.Contains("unknown artifact") && m.Contains(unknown.ToString()));
        Assert.Equal(saved == "unknown artifact", warned);
    }

    [Theory]
    [InlineData(true, ArtifactCategory.African, "SoapstoneBird")]
    [InlineData(false, ArtifactCategory.Egypt, "AnubisStatue")]
    public void A_random_artifact_can_come_from_every_category(bool highestDraws, ArtifactCategory category, string name)
    {
        using var game = TestGame.Create().WithCoreManagers().Build();
        var random = new EdgeRandom(highestDraws);
        game.Host.Context.Random = random;
        var inventory = game.Start().Inventory;

        var added = inventory.AddRandomArtifact();

        Assert.Equal((category, name), (added?.category, added?.Name));
        // The first integer draw picks the category among eight: 0 gives Egypt and 7 gives
        // African. Reading entry 0 also means that nothing may draw an integer during the start.
        Assert.Equal((0, 8), random.IntRanges[0]);
        Assert.Equal([added!.ItemGuid], SavedStorage(game));
    }

    [Theory]
    [InlineData(true, ArtifactCategory.African)]
    [InlineData(false, ArtifactCategory.Egypt)]
    public void A_random_artifact_is_drawn_among_the_categories_that_hold_any(bool highestDraws, ArtifactCategory category)
    {
        using var game = TestGame.Create().WithCoreManagers().WithContent(
            ("Inventory/Artifacts/Egypt/Jar", Artifact("e0000000-0000-4000-8000-000000000001", "Egypt")),
            ("Inventory/Artifacts/African/Mask", Artifact("a0000000-0000-4000-8000-000000000001", "African"))).Build();
        var random = new EdgeRandom(highestDraws);
        game.Host.Context.Random = random;
        var inventory = game.Start().Inventory;

        Assert.Equal(category, inventory.AddRandomArtifact()?.category);
        // Only two categories hold an artifact here, so the range shrinks to two and an empty
        // category cannot be drawn.
        Assert.Equal((0, 2), random.IntRanges[0]);
    }

    [Fact]
    public void Without_any_artifact_in_the_content_nothing_is_added()
    {
        // The only content is a decoration, which must not count as an artifact although it has
        // the same spec type.
        using var game = TestGame.Create().WithCoreManagers().WithContent(("Inventory/Decorations/Interior/Bench",
            """{ "type": "DecorationSpec", "itemGuid": "d0000000-0000-4000-8000-000000000001", "placement": "Interior", "radiusX": 1, "radiusZ": 1 }""")).Build();
        var inventory = game.Start().Inventory;

        Assert.Null(inventory.AddRandomArtifact());
        Assert.Contains("Inventory: there are no artifacts to add.", game.Messages(LogLevel.Warning));
        Assert.Empty(inventory.artifactsInStorage);
        Assert.False(File.Exists(game.RecordPath(SaveNames.InventoryState)));
    }

    /// <summary>
    /// With two dollar signs only double braces insert a value; the single ones are the JSON's own.
    /// </summary>
    static string Artifact(string guid, string category) =>
        $$"""{ "type": "DecorationSpec", "itemGuid": "{{guid}}", "category": "{{category}}", "radiusX": 1, "radiusZ": 1 }""";

    /// <summary>Always draws the lowest or the highest value, and notes every integer range asked for.</summary>
    sealed class EdgeRandom(bool highest) : IRandomSource
    {
        public List<(int Min, int MaxExclusive)> IntRanges { get; } = [];

        public int Range(int min, int maxExclusive)
        {
            IntRanges.Add((min, maxExclusive));
            // The upper bound is exclusive, so the highest draw is one below it: 7 for the range 0
            // to 8.
            return highest ? maxExclusive - 1 : min;
        }

        public float Range(float min, float max) => highest ? max : min;

        public float Value => highest ? 1 : 0;
    }
}
