using Relicora.Engine;
using Relicora.Game.Tests.Support;
using static TutorialMechanicsController;

namespace Relicora.Game.Tests.tutorial;

public class TutorialPlaythroughTests
{
    // The camera's first-run notes are their own tutorial; these players have seen them.
    static TestGame NewPlayer() =>
        TestGame.Create().InTheTutorial().WithStoredSettings(s => s.SetString(SettingsKeys.TutorialFinished, SettingsKeys.TutorialFinishedValue))
            .StartingIn(SceneNames.Museum).Start();

    [Fact]
    public void A_new_player_plays_both_tutorial_missions_through_the_interface_and_puts_the_dug_artifact_on_display()
    {
        using var game = NewPlayer();
        var play = new TutorialPlaythrough(game);
        var steps = new List<GameMechanics>();
        foreach (var (mechanic, _) in play.Steps)
        {
            if (mechanic == GameMechanics.SceneChange)
            {
                Assert.Equal(Mission.State.Completed, new TutorialDriver(game).Mission.CurrentState);
                play.CollectTheReward();
                Assert.Equal(MissionsDriver.GlobeTutorial, game.Missions.Story.MissionData.ItemGuid);
            }
            play.Play(mechanic);
            steps.Add(mechanic);
        }
        Assert.Equal(Enum.GetValues<GameMechanics>(), steps);
        play.FinishTheTutorials();
        Assert.IsNotType<TutorialMission>(game.Missions.Story);

        AssertTheDugArtifactGoesOnDisplay(game, play);
    }

    /// <summary>
    /// The move step's hint shows one gesture: press on the board, hold until it lifts, and drag it
    /// without letting go. The board itself follows the pointer on that very first drag.
    /// </summary>
    [Fact]
    public void The_first_long_press_and_drag_of_the_move_step_carries_the_board_with_the_pointer()
    {
        using var game = NewPlayer();
        var play = new TutorialPlaythrough(game);
        play.PlayUpTo(GameMechanics.DecorationMove);
        new TutorialDriver(game).AskForHint();
        var board = play.InfoBoard;
        var from = board.cellIndex;
        var to = play.FreeCellFor(board);

        game.Museum.PressAt(game.Museum.ScreenOfItem(board));
        game.RunFor(0.9);
        Assert.Same(board, game.Museum.Items.ActiveDecoration);
        game.Host.Input.MovePointer(game.Museum.ScreenOf(to));
        game.Step(30);
        game.Museum.Release();

        var cell = game.Museum.Grid.CellCenter(to.x, to.y);
        Assert.True(System.Numerics.Vector2.Distance(new(cell.X, cell.Z), new(board.Transform.Position.X, board.Transform.Position.Z)) < 1.5f,
            $"the board stayed at {board.Transform.Position} (cell at {cell}, started at {game.Museum.Grid.CellCenter(from.x, from.y)}) while the pointer went to {to} (it came from {from})");
        game.Museum.Accept();
        game.Step(2);
        Assert.Equal(to, board.cellIndex);
        Assert.NotEqual(GameMechanics.DecorationMove, new TutorialDriver(game).Gate.mechanicToIntroduce);
    }

    static void AssertTheDugArtifactGoesOnDisplay(TestGame game, TutorialPlaythrough play)
    {
        var shown = play.DisplayTheDugArtifact();
        Assert.Null(game.Museum.Items.ActiveDecoration);
        Assert.Contains(game.Inventory.artifactsInMuseum, a => a.ItemGuid == play.DugArtifact!.ItemGuid);
        Assert.Contains(shown, game.Museum.Items.decorations);
    }

    public enum QuitDuring { StandChangeInHand, Paperwork, Digging }

    /// <summary>
    /// The player quits in the middle of a step and starts again: the game comes back in the museum
    /// on the saved step, and from there both tutorials can still be finished.
    /// </summary>
    [Theory]
    [InlineData(QuitDuring.StandChangeInHand)]
    [InlineData(QuitDuring.Paperwork)]
    [InlineData(QuitDuring.Digging)]
    public void A_player_who_quits_in_the_middle_of_the_tutorial_finishes_it_after_the_restart(QuitDuring when)
    {
        using var game = NewPlayer();
        var play = new TutorialPlaythrough(game);
        var tutorial = new TutorialDriver(game);
        int standBefore = 0;
        CellIndex jarCell = default;
        switch (when)
        {
            case QuitDuring.StandChangeInHand:
                play.PlayUpTo(GameMechanics.ArtifactStand);
                int chosen = play.Jar.skinId;
                // No stand chosen yet (-1) shows the first one.
                standBefore = Math.Max(chosen, 0);
                jarCell = play.Jar.cellIndex;
                play.StartChangingTheJarsStand();
                Assert.Same(play.Jar, game.Museum.Items.ActiveDecoration);
                Assert.NotEqual(chosen, play.Jar.skinId);
                break;
            case QuitDuring.Paperwork:
                play.PlayUpTo(GameMechanics.MapPaperwork);
                Assert.Equal(ExcavationState.PaperworkInProgress, game.Globe.PinOf(game.Asset<SiteSpec>(TutorialStepTemplates.TutorialSitePath).Name).currentState);
                break;
            case QuitDuring.Digging:
                play.PlayUpTo(GameMechanics.ExcavationDigging);
                play.StartDigging();
                break;
        }
        var stepBefore = tutorial.StepNumber;

        game.Restart();
        play = new TutorialPlaythrough(game);
        tutorial = new TutorialDriver(game);
        Assert.Equal(stepBefore, tutorial.StepNumber);
        if (when == QuitDuring.StandChangeInHand)
        {
            // The lifted jar was never accepted: it stands where it stood, on the stand it had.
            Assert.Null(game.Museum.Items.ActiveDecoration);
            Assert.Equal((jarCell, standBefore), (play.Jar.cellIndex, Math.Max(play.Jar.skinId, 0)));
        }
        play.FinishTheTutorials();
        AssertTheDugArtifactGoesOnDisplay(game, play);
    }
}
