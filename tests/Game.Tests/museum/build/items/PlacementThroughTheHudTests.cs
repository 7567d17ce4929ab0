using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.items;

/// <summary>The whole round a player makes: list, pick, drag, accept, come back another day.</summary>
public class PlacementThroughTheHudTests
{
    static LevelManagerMuseum Hub => LevelManagerMuseum.Instance!;
    static DecorationManager Manager => Hub.DecorationManagerRef!;
    static GridManager Grid => Hub.GridManagerRef!;

    [Fact]
    public void An_artifact_picked_from_the_list_and_accepted_is_displayed_and_reachable_after_a_restart()
    {
        var target = new CellIndex(17, 5);
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var spec = MuseumResourceManager.Instance!.GetArtifactSpecsByCategory(ArtifactCategory.Egypt)
            .First(s => s is { radiusX: 1, radiusZ: 1 });
        Inventory.Instance!.AddArtifactInStorage(spec);

        game.Museum.Press("ArtifactButton");
        game.Museum.PickEntry(spec);
        game.Host.Step(2);
        var held = Manager.ActiveDecoration!;
        Assert.Same(spec, held.decorationSpecs);

        // Drag the new item from where it appeared onto the target cell.
        game.Museum.DragItem(held, target);
        Assert.Equal(target, held.cellIndex);

        game.Museum.Accept();
        game.Host.Step(3);
        Assert.Null(Manager.ActiveDecoration);
        Assert.DoesNotContain(spec, Inventory.Instance.artifactsInStorage);

        game.Restart();
        game.Host.Step(3);
        // A new game reads its own catalogue: the artifact is the same by its id, not by reference.
        var shown = Manager.decorations.Single(d => d.decorationSpecs?.ItemGuid == spec.ItemGuid);
        Assert.Equal(target, shown.cellIndex);
        Assert.Same(shown, Grid.GetCellDecoration(target));
        Assert.True(shown.isReachable);
        Assert.True(NpcManager.Instance!.IsRegistered(shown.waypoint!));
        Assert.Contains(Inventory.Instance!.artifactsInMuseum, a => a.ItemGuid == spec.ItemGuid);
        Assert.DoesNotContain(Inventory.Instance.artifactsInStorage, a => a.ItemGuid == spec.ItemGuid);
    }
}
