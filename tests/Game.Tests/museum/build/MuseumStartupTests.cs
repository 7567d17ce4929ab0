/*
 * Checks what a freshly started museum scene must get right: the order of its startup steps, the
 * world point the input router keeps under the pointer, which clicks reach the floor painter, and
 * the touch camera's limits and switch. Each test builds its own game, steps frames by hand and
 * reads the scene through the static LevelManagerMuseum.Instance, so it does so only after
 * starting the game. RecordingTool takes the floor painter's place and collects the points the
 * router hands over.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build;

public class MuseumStartupTests
{
    sealed class RecordingTool : IMuseumCursorTool
    {
        public readonly List<Vector3> Points = [];
        public bool IsPainting => true;
        public void OnUpdate(Vector3 museumCursorPosition) => Points.Add(museumCursorPosition);
    }

    [Theory]
    [InlineData(null, new[] { MuseumStartupStep.Grid, MuseumStartupStep.Characters, MuseumStartupStep.Decorations, MuseumStartupStep.CashRegister, MuseumStartupStep.Dirt, MuseumStartupStep.CameraTutorial })]
    [InlineData("", new[] { MuseumStartupStep.Grid, MuseumStartupStep.Characters, MuseumStartupStep.Decorations, MuseumStartupStep.CashRegister, MuseumStartupStep.Dirt })] // any stored value, even an empty one, means it was seen
    [InlineData("True", new[] { MuseumStartupStep.Grid, MuseumStartupStep.Characters, MuseumStartupStep.Decorations, MuseumStartupStep.CashRegister, MuseumStartupStep.Dirt })]
    public void The_grid_starts_first_and_the_camera_tutorial_comes_last_only_on_a_first_run(string? tutorialKey, MuseumStartupStep[] expected)
    {
        // Load comes before Start so that the tutorial key can be stored in between, before the
        // startup steps under test run.
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        if (tutorialKey is not null) game.Context.Settings.SetString(SettingsKeys.TutorialFinished, tutorialKey);
        game.Start();
        Assert.Equal(expected, LevelManagerMuseum.Instance!.StartupSteps);
        // Each foundation entry stands for a block of nine cells, so 18 cells mean two entries.
        Assert.Equal(18, LevelManagerMuseum.Instance.GridManagerRef!.museumFoundationCells.Count * 9);
    }

    [Fact]
    public void The_cursor_point_follows_the_view_under_a_resting_pointer()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var hub = LevelManagerMuseum.Instance!;
        var router = hub.InputControllerRef!;
        var grid = hub.GridManagerRef!;
        game.Host.Input.MovePointer(game.Museum.ScreenOf(new CellIndex(16, 4)));
        game.Host.Step(2);
        Assert.Equal(new CellIndex(16, 4), grid.WorldToGrid(router.museumCursorPosition));

        // The pointer stays; the view pans two cells along x, as a drag of the touch camera would.
        hub.CameraRef!.Transform.Position += new Vector3(4f, 0f, 0f);
        // Cells are 2 units wide, so the 4 unit pan moves the point from column 16 to 18 with no
        // new pointer event.
        game.Host.Step(1);
        Assert.True(router.cursorPositionChanged);
        Assert.Equal(new CellIndex(18, 4), grid.WorldToGrid(router.museumCursorPosition));
    }

    [Fact]
    public void A_stroke_on_the_floor_reaches_the_painter_but_a_tap_on_the_interface_does_not()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var hub = LevelManagerMuseum.Instance!;
        var router = hub.InputControllerRef!;
        var painter = new RecordingTool();
        router.floorPainter = painter;

        var cell = hub.GridManagerRef!.GetCell(new CellIndex(16, 4)).Transform.Position;
        var screen = hub.CameraRef!.WorldToScreenPoint(cell);
        game.Host.ClickAt(new Vector2(screen.X, screen.Y));
        var point = Assert.Single(painter.Points);
        Assert.Equal(0f, point.Y);
        // The tolerance of 0.5 is a quarter of a cell's width, so a hit on a neighbouring cell
        // would fail.
        Assert.True(Vector2.Distance(new Vector2(cell.X, cell.Z), new Vector2(point.X, point.Z)) < 0.5f);

        // Forgets the floor click, so that any point found below can only come from the button
        // press.
        painter.Points.Clear();
        Assert.True(game.Host.Click("ConstructionButton"));
        Assert.Empty(painter.Points);
    }

    [Fact]
    public void The_touch_camera_is_clamped_to_the_grid_and_comes_back_on_after_an_expansion_is_discarded()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var hub = LevelManagerMuseum.Instance!;
        var touch = hub.CameraRef!.GameObject.GetComponent<TouchCameraController>()!;
        Assert.Equal(new Vector2(-33, -33), touch.PanBoundsMin);
        Assert.Equal(new Vector2(33, 33), touch.PanBoundsMax);

        // Switched off by hand first, so the final check proves that DiscardChanges switched it
        // back on.
        hub.InputControllerRef!.SetTouchControlEnabled(false);
        Assert.False(hub.InputControllerRef.GetTouchControlEnabled());
        hub.GridManagerRef!.DiscardChanges(false);
        Assert.True(hub.InputControllerRef.GetTouchControlEnabled());
    }
}
