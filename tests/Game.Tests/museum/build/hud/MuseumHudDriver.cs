using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>Drives the museum's tool bar the way a player does: through its buttons and the build inventory's entries.</summary>
static class MuseumHudDriver
{
    public static MuseumCanvas Hud => LevelManagerMuseum.Instance!.MuseumCanvasManagerRef!;
    public static InventoryUI Inventory => Hud.inventoryUI!;

    public static void Click(GameTestHost game, string objectName) =>
        Assert.True(game.Host.Click(objectName), $"'{objectName}' is not on screen");

    /// <summary>Opens the construction bar (it must be closed) and presses one of its tools.</summary>
    public static void StartTool(GameTestHost game, string toolButton)
    {
        Click(game, "ConstructionButton");
        Assert.True(Hud.IsConstructionPanelShown);
        Click(game, toolButton);
    }

    /// <summary>Presses the listed entry of that item, by its asset name.</summary>
    public static void PickEntry(GameTestHost game, BaseSpec spec) => Click(game, InventoryItemButtonBase.ObjectNamePrefix + spec.Name);

    /// <summary>The floor painter with a floor picked from the inventory: the first one listed.</summary>
    public static FloorSpec StartPaintingFloor(GameTestHost game)
    {
        StartTool(game, "PaintFloorButton");
        var floor = (FloorSpec)Inventory.DisplayList[0].DecorationSpec!;
        PickEntry(game, floor);
        return floor;
    }

    public static RoomSpec StartBuildingRoom(GameTestHost game, Func<RoomSpec, bool> which)
    {
        StartTool(game, "PaintRoomButton");
        var room = Inventory.DisplayList.Select(e => (RoomSpec)e.DecorationSpec!).First(which);
        PickEntry(game, room);
        return room;
    }
}
