/*
 * Drives the missions panel by its buttons and by real play in the museum, and checks the story
 * page, the daily page and the manager behind them. Story missions form a chain: collecting a
 * completed one brings up the next. The daily page has three lines, and each shows either a
 * mission or a countdown to the next one, so the tests count both kinds. Alerts opened by progress
 * have to be answered before the play goes on.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.missions;

/// <summary>The missions panel through its buttons, and the story chain's first missions played on the headless host.</summary>
public sealed class MissionPanelTests
{
    [Fact]
    public void The_first_two_story_missions_are_completed_by_playing_them()
    {
        // The tutorial missions are played through in the tutorial's own tests; the story goes on from them.
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var missions = game.Missions;

        missions.Open();
        Assert.Equal("The first exhibit", missions.Panel.titleText!.Text);
        // Counts active lines only, since the panel may hold more line objects than the mission
        // has objectives.
        Assert.Equal(2, missions.Panel.ObjectiveLines.Count(l => l.GameObject.ActiveSelf));
        missions.Close();

        // Put the stored artifact on display, then read about it.
        var jar = game.Asset<DecorationSpec>("Inventory/Artifacts/Egypt/CanopicJar");
        var placed = game.Museum.Place(jar, new CellIndex(16, 3));
        game.Panels.AnswerAlert(okay: true);
        // A double tap on the artifact opens its details.
        var point = game.Museum.ScreenOfItem(placed);
        // Two clicks at the same point with no step between them, so they fall close enough
        // together to count as a double tap.
        game.Host.ClickAt(point);
        game.Host.ClickAt(point);
        game.Step(5);
        // Checked before collecting: the mission is complete as soon as both objectives are met,
        // and the reward waits for the button.
        Assert.Equal(Mission.State.Completed, missions.Story.CurrentState);

        // The alert lies on top and is answered first, then Back leaves the artifact's details so
        // that the missions panel can be opened.
        game.Panels.AnswerAlert(okay: true);
        game.Panels.Back();
        game.Step(5);
        missions.Open();
        missions.CollectStory();
        Assert.Equal("Dress the hall", missions.Panel.titleText!.Text);
        // The reward of the first mission has reached the storage, beyond the change of title.
        Assert.Contains(game.Inventory.artifactsInStorage, a => a.Name == "Amphora");
    }

    [Fact]
    public void A_long_story_page_scrolls_with_the_wheel_inside_the_page_and_opens_on_the_current_step()
    {
        using var game = TestGame.Create().InTheTutorial()
            .WithStoredSettings(s => s.SetString(SettingsKeys.TutorialFinished, SettingsKeys.TutorialFinishedValue))
            .StartingIn(SceneNames.Museum).Start();
        var missions = game.Missions;
        Assert.True(missions.IsOpen, "the tutorial did not open its page");
        // Lets the layout settle before any rectangle is read from it.
        game.Step(2);
        var list = missions.Panel.objectivesScrollView!;
        var view = list.Viewport!.ScreenRect;
        var bar = game.Host.FindRect("Reward Bar")!.ScreenRect;
        var lines = missions.Panel.ObjectiveLines.Select(l => l.GetComponent<UiRect>()!).ToList();
        Assert.Equal(11, lines.Count);
        Assert.True(view.Bottom <= bar.Y, $"the list ({view}) reaches into the reward bar ({bar})");
        // A precondition of the test: if the last step were visible from the start, the wheel
        // checks below would prove nothing.
        Assert.True(lines[^1].ScreenRect.Y > view.Bottom, "the steps fit the page: nothing here needs a scroll");

        // A line is drawn and pressed only where the list shows it: below the list the bar takes the press.
        bool Reachable(UiRect line) => game.Host.Context.Ui.Raycast(line.ScreenRect.Center) is { } hit && Within(hit.Transform, line.Transform);
        Assert.True(Reachable(lines[0]));
        Assert.False(Reachable(lines[^1]));

        // The vertical position runs from 0 at the top to 1 at the end, and a turn of -1 moves
        // towards the end. The limit of 30 turns ends the loop if the list stops moving, and the
        // check after it then fails.
        for (int turns = 0; turns < 30 && list.NormalizedPosition.Y < 1f; turns++)
            Assert.True(game.Host.ScrollOver(MissionPanelBuilder.ObjectivesListName, -1f));
        game.Step();
        Assert.Equal(1f, list.NormalizedPosition.Y);
        // Half a pixel of slack absorbs rounding in the layout.
        Assert.True(lines[^1].ScreenRect.Bottom <= view.Bottom + 0.5f && Reachable(lines[^1]), "the wheel does not bring the last step into the list");
        Assert.False(Reachable(lines[0]));
        for (int turns = 0; turns < 30 && list.NormalizedPosition.Y > 0f; turns++) game.Host.ScrollOver(MissionPanelBuilder.ObjectivesListName, 1f);
        Assert.Equal(0f, list.ScrollPosition.Y);

        // Nine steps on, the page opens with the tenth step and its hint button in view.
        missions.Close();
        // Completes the steps with indexes 0 to 8, so the current one is index 9, the tenth.
        foreach (var step in missions.Story.Objectives.Take(9)) step.ForceCompleteObjective(false);
        game.Step(2);
        // Completing steps can raise alerts, and these are read away before the page is opened
        // again.
        new TutorialDriver(game).ReadAlerts();
        missions.Open();
        game.Step(2);
        var current = missions.Panel.ObjectiveLines.Single(l => ReferenceEquals(l.RelatedObjective, missions.Story.Objectives[9]));
        var rect = current.GetComponent<UiRect>()!.ScreenRect;
        // Both edges of the line must lie inside the list. The view measured before the page was
        // closed still serves as the reference.
        Assert.True(rect.Y >= view.Y - 0.5f && rect.Bottom <= view.Bottom + 0.5f, $"the current step ({rect}) is outside the list ({view})");
        new TutorialDriver(game).AskForHint();
    }

    /// <summary>
    /// Climbs from the given transform through its parents until it meets the root. The start
    /// itself counts, and null or a chain without the root gives false.
    /// </summary>
    static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    [Fact]
    public void A_completed_mission_stays_collectable_after_switching_pages()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var missions = game.Missions;
        // Completes the mission without playing it, as the test is about the finish view surviving
        // a change of page.
        foreach (var objective in missions.Story.Objectives) objective.ForceCompleteObjective(false);
        missions.Open();
        missions.ShowDaily();
        Assert.True(missions.Panel.IsDailyPageShown);
        Assert.Equal(3, missions.DailyLines.Count(l => l.ShowsCountdown));
        missions.ShowStory();
        Assert.True(missions.Panel.finishPanel!.ActiveSelf);
        missions.CollectStory();
        Assert.Equal("Dress the hall", missions.Panel.titleText!.Text);
    }

    [Fact]
    public void Daily_lines_collect_and_cancel_and_an_expired_countdown_brings_a_mission()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var missions = game.Missions;
        missions.Open();
        missions.ShowDaily();

        // The countdown runs out while the page is open: a daily mission takes the line.
        game.Clock.Advance(TimeSpan.FromSeconds(MissionsManager.DefaultSecondsToNextDaily + 1));
        game.Step(3);
        Assert.Equal(3, missions.Manager.currentDailyMissions.Count);
        Assert.Equal(3, missions.DailyLines.Count(l => !l.ShowsCountdown));

        // A daily objective completing while the story page was last shown is headed by its own mission.
        var first = missions.DailyLines[0].RelatedMission!;
        // Sets the objective straight to its target value, which completes the mission and raises
        // the alert checked next.
        first.Objectives[0].SetCompletionValue(first.Objectives[0].ValueToComplete, true);
        Assert.Contains("All tasks done!", game.Panels.AlertTitles);
        game.Panels.AnswerAlert(okay: true);
        // Read right before collecting, so the difference is the mission's money reward alone.
        int money = game.Bank.Money;
        missions.CollectDaily(0);
        Assert.Equal(money + first.MissionData.moneyReward, game.Bank.Money);
        Assert.Equal(2, missions.Manager.currentDailyMissions.Count);
        // The three lines now hold two missions and one countdown: the collected line went back to
        // waiting.
        Assert.Single(missions.DailyLines, l => l.ShowsCountdown);

        var cancelled = missions.DailyLines.First(l => !l.ShowsCountdown).RelatedMission!;
        // The line is looked up by its mission, because after the collection a line's position no
        // longer tells whether it holds one. Cancelling asks first, and the alert's answer carries
        // it out.
        missions.CancelDaily(missions.DailyLines.ToList().FindIndex(l => l.RelatedMission == cancelled));
        game.Panels.AnswerAlert(okay: true);
        Assert.DoesNotContain(cancelled, missions.Manager.currentDailyMissions);
        Assert.Equal(2, missions.DailyLines.Count(l => l.ShowsCountdown));
        // The cancelled mission's objective no longer counts.
        Assert.Null(cancelled.Objectives[0].LiveBehaviour);
    }

    [Fact]
    public void A_daily_mission_waiting_for_its_start_shows_the_waiting_line()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var missions = game.Missions;
        // Borrows the objectives of a shipped daily mission in a new list and adds a start
        // condition. With 1000 still to be earned, the mission is in the list but has not begun.
        var data = new MissionData
        {
            missionNameLocKey = "Missions/Daily/EarnMoney",
            startBehaviourPrefab = ObjectiveTemplates.NameOf<ObjectiveEarnMoney>(),
            valueToStart = 1000,
            objectivesData = [.. game.Asset<MissionData>("Missions/Daily/EarnMoney").objectivesData],
        };
        missions.Manager.InitAndStartMission(data, 0);
        missions.Open();
        missions.ShowDaily();
        // Lines without a mission are passed over by the null check, and the mission is recognised
        // by the data object made above.
        var line = missions.DailyLines.Single(l => l.RelatedMission?.MissionData == data);
        Assert.Equal("Waiting to start", line.remainingTimeText!.Text);
    }
}
