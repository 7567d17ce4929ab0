/*
 * Plays the camera's first-run tutorial in a running museum: a move step, a zoom step, then a
 * settings key that keeps the tutorial from starting again. The tests move the view either through
 * the museum driver, as a player would, or by writing the camera's position and size directly. A
 * step reacts only while it is enabled, which comes after its note has faded in, so the fades have
 * to be run through between actions. Steps are taken by index from tutorialSteps, 0 for moving and
 * 1 for zooming.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.tutorial;

public class CameraTutorialTests
{
    /// <summary>
    /// The extra tenth of a second carries RunFor past the end of a fade, so a check made right
    /// after it does not land on the last fading frame.
    /// </summary>
    const double Fade = TutorialStepBase.FadeSeconds + 0.1;

    [Fact]
    public void A_first_museum_start_teaches_moving_then_zooming_with_the_mouse_and_never_again_with_that_settings_file()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var tutorial = game.Museum.CameraTutorial;
        Assert.NotNull(tutorial);
        int finished = 0;
        tutorial.OnTutorialFinished.AddListener(() => finished++);
        var move = tutorial.tutorialSteps[0];
        var zoom = tutorial.tutorialSteps[1];
        Assert.IsType<Tut_Move>(move);
        Assert.IsType<Tut_Zoom>(zoom);
        Assert.Contains("drag", NoteText(move), StringComparison.OrdinalIgnoreCase);
        Assert.Contains("mouse wheel", NoteText(zoom), StringComparison.OrdinalIgnoreCase);
        Assert.Contains("+", NoteText(zoom));

        // A drag while the note still fades in is not the answer to it.
        var screen = game.Context.Renderer.ScreenSize;
        game.Museum.Pan(screen * 0.5f, screen * 0.5f + new Vector2(60, 0));
        game.RunFor(Fade);
        Assert.True(move.Enabled, "the move note stopped waiting before the player moved the view");

        // The drag starts on the note itself: it must not keep the pointer from the camera.
        var note = ((Component)move).GameObject.GetComponent<UiRect>()!.ScreenRect;
        game.Museum.Pan(note.Center, note.Center + new Vector2(0, 120));
        Assert.False(move.Enabled);
        game.RunFor(Fade);
        Assert.False(((Component)move).GameObject.ActiveSelf);
        Assert.True(((Component)zoom).GameObject.ActiveSelf);
        // The zoom note has only just become active here. Its step is enabled after this second
        // fade, and a zoom made earlier would not be counted.
        game.RunFor(Fade);
        Assert.True(zoom.Enabled);
        // The key stands for the whole sequence, so finishing the move step alone must not store
        // it.
        Assert.False(game.Context.Settings.HasKey(SettingsKeys.TutorialFinished));

        game.Museum.Zoom(3f);
        game.RunFor(0.5);
        Assert.False(zoom.Enabled);
        game.RunFor(Fade);
        Assert.Equal(1, finished);
        Assert.Null(game.Museum.CameraTutorial);
        Assert.Equal(SettingsKeys.TutorialFinishedValue, game.Context.Settings.GetString(SettingsKeys.TutorialFinished));
        Assert.Contains("Finishing tutorial sequence.", game.Messages(LogLevel.Info));

        game.Restart();
        Assert.Null(game.Museum.CameraTutorial);
        Assert.DoesNotContain(game.Museum.Level.StartupSteps, s => s == MuseumStartupStep.CameraTutorial);
    }

    /// <summary>
    /// For "zoom" the change is the new orthographic size, not a difference. From a size of 10, 11
    /// is a change of exactly 1 and does not finish the step, while 11.5 and 8.9 differ by more
    /// than 1, in either direction, and do.
    /// </summary>
    [Theory]
    [InlineData("move", 0.1f, false)]
    [InlineData("move", 0.11f, true)]
    [InlineData("zoom", 11f, false)]
    [InlineData("zoom", 11.5f, true)]
    [InlineData("zoom", 8.9f, true)]
    public void A_step_finishes_only_past_its_threshold(string step, float change, bool finishes)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var tutorial = game.Museum.CameraTutorial!;
        var camera = game.Museum.Level.CameraRef!;
        // Round figures, so the distance moved is exactly the change asked for; the ground under the middle stays on the grid.
        var start = new Vector3(0f, 34f, -26f);
        camera.Transform.Position = start;
        camera.OrthographicSize = 10f;
        game.RunFor(Fade);
        var running = tutorial.tutorialSteps[0];
        if (step == "zoom")
        {
            // One unit is well past the 0.1 that moving needs. The two fades after it take the
            // move note out and bring the zoom note in.
            camera.Transform.Position = start + Vector3.UnitX;
            game.RunFor(Fade * 2);
            running = tutorial.tutorialSteps[1];
            Assert.True(running.Enabled);
            camera.OrthographicSize = change;
        }
        else
        {
            camera.Transform.Position = start + new Vector3(change, 0f, 0f);
        }
        game.Step(2);
        Assert.Equal(!finishes, running.Enabled);
    }

    [Fact]
    public void A_tutorial_without_steps_finishes_at_once()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // Without this, a key that was already stored would satisfy the last assertion whatever
        // the empty tutorial did.
        game.Context.Settings.DeleteKey(SettingsKeys.TutorialFinished);
        var empty = new GameObject("EmptyTutorial").AddComponent<TutorialController>();
        game.Step(2);
        Assert.False(empty);
        Assert.True(game.Context.Settings.HasKey(SettingsKeys.TutorialFinished));
    }

    /// <summary>
    /// Inactive labels are included because the zoom note's text is read while the move note is
    /// still the one on screen.
    /// </summary>
    static string NoteText(TutorialStepBase step) =>
        string.Join(" ", step.GameObject.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text));
}
