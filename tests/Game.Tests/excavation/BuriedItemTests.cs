using System.Numerics;
using Excavation;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.excavation;

public class BuriedItemTests
{
    static TestGame InMuseum() => TestGame.Create().StartingIn(SceneNames.Museum).Start();

    /// <summary>A nine-row site with column (2, 2) dug one row down and nothing else buried unless given.</summary>
    static ExcavationSiteState Entry(Vector3[]? artifacts = null, Vector3[]? crystals = null, Vector3[]? gold = null,
        (int Index, Vector3 At)[]? junk = null, int[,]? depths = null)
    {
        if (depths is null)
        {
            depths = new int[6, 5];
            depths[2, 2] = 1;
        }
        return new ExcavationSiteState
        {
            siteGuid = DigDriver.DefaultSite,
            xSizeState = 6,
            zSizeState = 5,
            depthState = 9,
            siteSeed = 4242,
            siteDepthMap = depths,
            artifactExcavationPositions = [.. (artifacts ?? []).Select(v => new SerializedVector3(v))],
            junkExcavationStates = [.. (junk ?? []).Select(j => new JunkExcavationState
            {
                index = j.Index,
                position = new SerializedVector3(j.At),
                rotatation = new SerializedQuaternion(Quaternion.Identity),
            })],
            crystalExcavationPositions = [.. (crystals ?? []).Select(v => new SerializedVector3(v))],
            goldBarExcavationPositions = [.. (gold ?? []).Select(v => new SerializedVector3(v))],
        };
    }

    // In the top remaining cell of column (2, 2), so nothing lies above its centre.
    static readonly Vector3 Exposed = new(2f, -0.3f, 2f);
    // Under the top cell of column (4, 2).
    static readonly Vector3 Buried = new(4f, -0.6f, 2f);

    [Fact]
    public void An_uncovered_artifact_is_stored_at_once_revealed_and_collected_onto_the_first_stand()
    {
        using var game = InMuseum();
        var found = new List<object?>();
        var dig = game.Dig;
        dig.Enter(entries: [Entry(artifacts: [Exposed, Buried])]);
        dig.Level.OnArtifactFound.AddListener((n, spec) => found.Add(spec));
        var artifact = dig.Site.artifacts[0];
        var spec = artifact.connectedArtifact!;
        Assert.Contains(spec.category, DigDriver.DefaultSiteCategories);
        Assert.False(artifact.isCovered);
        Assert.True(dig.Site.artifacts[1].isCovered);

        var before = game.Inventory.artifactsInStorage.ToList();

        dig.Tap(artifact);
        Assert.Equal([spec], found);
        Assert.Equal([.. before, spec], game.Inventory.artifactsInStorage);
        Assert.DoesNotContain(artifact, dig.Site.artifacts);
        Assert.False(dig.Tools.GameObject.ActiveSelf);
        // What a game ended now would find: the artifact in storage and gone from the ground.
        var saved = Assert.Single(game.Saved<SitePinsManagerState>(SaveNames.SitePinsManagerState).excavationSiteStates!);
        Assert.Single(saved.artifactExcavationPositions!);
        Assert.Equal([.. before.Select(a => a.ItemGuid), spec.ItemGuid], game.Saved<InventoryState>(SaveNames.InventoryState).artefacts!.Select(a => a.id));

        game.RunFor(1.0);
        Assert.False(dig.Level.ExcavationUIRef!.artifactDisplayUI!.ActiveSelf);
        dig.Collect();
        var ui = dig.Level.ExcavationUIRef!;
        Assert.Equal(spec.GetItemNameLocalized(), ui.artifactNameText!.Text);
        game.RunFor(ExcavatableArtifactBehaviour.ToStandSeconds + 0.1);
        var stand = dig.Level.artfactStandsGrid!.Transform.GetChild(0);
        Assert.True(Vector3.Distance(stand.Position, artifact.Transform.Position) < 0.01f, artifact.Transform.Position.ToString());
        Assert.Equal(1, dig.Level.artifactsFound);
        Assert.True(ui.freeUI!.ActiveSelf);
        game.RunFor(ExcavatableArtifactBehaviour.BackToDigSeconds);
        Assert.True(dig.Tools.GameObject.ActiveSelf);
        Assert.Single(found);
        Assert.Equal(before.Count + 1, game.Inventory.artifactsInStorage.Count);
    }
}
