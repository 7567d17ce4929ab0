/*
 * Guards the real content in three ways: ContentChecker run directly on the folder, the game's
 * executable run with its check option, and a catalogue loaded from the same files. The last also
 * sets the amount of content expected, so adding or removing assets can require new limits here.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.data;

/// <summary>The content that ships with the game, as copied beside the tests.</summary>
public sealed class ShippedContentTests
{
    static readonly string ShippedRoot = Path.Combine(AppContext.BaseDirectory, "Content");

    [Fact]
    public void Every_shipped_asset_loads_with_unique_guids_resolved_references_and_english_terms()
    {
        // Checked first so that a missing copy is reported with the path where it was expected.
        Assert.True(Directory.Exists(ShippedRoot), "no content beside the tests: " + ShippedRoot);
        var problems = ContentChecker.Check(ShippedRoot);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_executable_checks_its_content_on_request_and_exits_with_0()
    {
        // Starts a separate process without a display, so the check has to finish without opening
        // a window.
        var (exit, output) = GameProcess.Run("--check-content", display: null, TimeSpan.FromMinutes(1));

        Assert.True(exit == 0, $"exit code {exit}\n{output}");
        Assert.Contains("Content check: no problems", output);
    }

    [Fact]
    public void The_catalogue_loads_the_shipped_content_without_a_complaint_and_has_the_first_content_set()
    {
        using var host = TestGame.Create().WithContentFolder(ShippedRoot).WithSetups(TestSetups.Assets).Build();
        var catalogue = new MuseumResourceManager();
        catalogue.InitializeResources();

        Assert.Equal("Classic", catalogue.GetRoomSpec(MuseumResourceManager.DefaultRoomGuid)?.Name);
        Assert.NotNull(catalogue.GetFloorSpec(MuseumResourceManager.HighlightFloorGuid));
        // Both ends of a range count: a seventh floor fails just as a third would, so raise the
        // limit when adding content.
        Assert.InRange(catalogue.GetFloorSpecs().Length, 4, 6);
        Assert.InRange(catalogue.GetRoomSpecs().Length, 3, 4);
        Assert.InRange(catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Interior).Length, 6, 8);
        Assert.InRange(catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Exterior).Length, 5, 8);
        // Unspecified is left out because it returns the artifacts of all categories together and
        // would exceed the range.
        foreach (var category in Enum.GetValues<ArtifactCategory>().Where(c => c != ArtifactCategory.Unspecified))
            Assert.InRange(catalogue.GetArtifactSpecsByCategory(category).Length, 2, 3);

        var sites = Resources.LoadAll<SiteSpec>("ExcavationSites");
        Assert.True(sites.Count >= 8, $"only {sites.Count} excavation sites");
        var environments = Resources.LoadAll<SiteEnvironmentData>("ExcavationSites");
        // Depends on load order: the environment that loads first must be the one using the
        // default scene.
        Assert.Equal(SiteEnvironmentData.DefaultAdditiveScene, environments[0].additiveScene);
        // No two environments may share a scene; a repeated one would make the distinct count
        // smaller.
        Assert.Equal(environments.Count, environments.Select(e => e.additiveScene).Distinct().Count());
        Assert.All(sites, s => Assert.Contains(s.GetSiteEnvironment(), environments));

        Assert.True(Resources.LoadAll<UpgradeData>("Upgrades/Museum").Count >= 10);
        Assert.NotNull(Resources.Load<EconomyConfig>(EconomyConfig.DefaultResourcePath));
        // Comes last so that it covers all the loading above; a single entry of another level than
        // Info fails the test.
        Assert.DoesNotContain(host.Context.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
