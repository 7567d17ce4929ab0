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
        foreach (var (mechanic, _) in play.Steps) play.Play(mechanic);
    }
}
