using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>Moves the pointer over the museum the way a player's mouse does: to points and cells as the camera shows them.</summary>
static class MuseumPointer
{
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = LevelManagerMuseum.Instance!.CameraRef!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 ScreenOf(CellIndex cell) =>
        ScreenOf(LevelManagerMuseum.Instance!.GridManagerRef!.CellCenter(cell.x, cell.y));

    /// <summary>Holds the pointer down from the first cell to the last, a frame on each.</summary>
    public static void Drag(GameTestHost game, params CellIndex[] cells)
    {
        game.Host.Input.MovePointer(ScreenOf(cells[0]));
        game.Host.Input.PressButton();
        game.Host.Step(1);
        foreach (var cell in cells.Skip(1))
        {
            game.Host.Input.MovePointer(ScreenOf(cell));
            game.Host.Step(1);
        }
        game.Host.Input.ReleaseButton();
        game.Host.Step(1);
    }
}
