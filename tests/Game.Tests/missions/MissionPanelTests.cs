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
        Assert.Equal(2, missions.Panel.ObjectiveLines.Count(l => l.GameObject.ActiveSelf));
        missions.Close();

        // Put the stored artifact on display, then read about it.
        var jar = game.Asset<DecorationSpec>("Inventory/Artifacts/Egypt/CanopicJar");
        var placed = game.Museum.Place(jar, new CellIndex(16, 3));
        game.Panels.AnswerAlert(okay: true);
        // A double tap on the artifact opens its details.
        var point = game.Museum.ScreenOfItem(placed);
        game.Host.ClickAt(point);
        game.Host.ClickAt(point);
        game.Step(5);
        Assert.Equal(Mission.State.Completed, missions.Story.CurrentState);

        game.Panels.AnswerAlert(okay: true);
        game.Panels.Back();
        game.Step(5);
        missions.Open();
        missions.CollectStory();
        Assert.Equal("Dress the hall", missions.Panel.titleText!.Text);
        Assert.Contains(game.Inventory.artifactsInStorage, a => a.Name == "Amphora");
    }

    [Fact]
    public void A_completed_mission_stays_collectable_after_switching_pages()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var missions = game.Missions;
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
        first.Objectives[0].SetCompletionValue(first.Objectives[0].ValueToComplete, true);
        Assert.Contains("All tasks done!", game.Panels.AlertTitles);
        game.Panels.AnswerAlert(okay: true);
        int money = game.Bank.Money;
        missions.CollectDaily(0);
        Assert.Equal(money + first.MissionData.moneyReward, game.Bank.Money);
        Assert.Equal(2, missions.Manager.currentDailyMissions.Count);
        Assert.Single(missions.DailyLines, l => l.ShowsCountdown);

        var cancelled = missions.DailyLines.First(l => !l.ShowsCountdown).RelatedMission!;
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
        var line = missions.DailyLines.Single(l => l.RelatedMission?.MissionData == data);
        Assert.Equal("Waiting to start", line.remainingTimeText!.Text);
    }
}
