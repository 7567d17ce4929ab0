/*
 * Drives the missions manager through a TestGame and checks what a new game, a saved record, a
 * restart or a moved clock leaves in its story mission, daily missions and slot times. The restore
 * tests call Build, save a hand-made record and only then call Start, since the manager takes its
 * state from the record at start. Restart begins a new run on the same data, so the manager and
 * story have to be read from game.Missions again after it. Normally a daily slot is either a
 * running mission or a waiting time, three in all.
 */
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.missions;

/// <summary>The missions manager on a fresh data folder: a new game, the story and daily restores, the daily slots over time.</summary>
public sealed class MissionsManagerTests
{
    const string FirstExhibit = "Missions/Story/02_FirstExhibit";
    /// <summary>
    /// Follows FirstExhibit in the story, so it is the mission expected once FirstExhibit is the
    /// last one collected.
    /// </summary>
    const string DressTheHall = "Missions/Story/03_DressTheHall";
    static readonly TimeSpan Day = TimeSpan.FromSeconds(MissionsManager.DefaultSecondsToNextDaily);

    /// <summary>
    /// Values go to objectives by position, and fewer than the mission has are allowed: Entry(hall,
    /// 1) saves 1 for the first objective and nothing for the second.
    /// </summary>
    static MissionState Entry(MissionData mission, params int[] progress) => new()
    {
        missionId = mission.ItemGuid,
        objectives = [.. progress.Select(p => new ObjectiveState { progressValue = p })],
    };

    [Fact]
    public void A_new_game_runs_the_museum_tutorial_with_three_daily_slots_due_a_day_later()
    {
        using var game = TestGame.Create().InTheTutorial().StartingIn(SceneNames.Museum).Start();
        var manager = game.Missions.Manager;
        Assert.Equal(MissionsDriver.MuseumTutorial, game.Missions.Story.MissionData.ItemGuid);
        Assert.Empty(manager.currentDailyMissions);
        Assert.All(manager.timesForNewDaily, t => Assert.Equal(game.Clock.UtcNow + Day, t, TimeSpan.FromSeconds(5)));
        // Assert.All also passes on an empty list, so this count is what proves the slots exist.
        Assert.Equal(3, manager.timesForNewDaily.Count);
        Assert.True(game.Missions.Panel.IsPulsing);
        Assert.Equal(MissionsDriver.MuseumTutorial, global::Excavation.StoryMissionProbe.FirstStoryMission()?.ItemGuid);

        // Quitting writes both records, so the slots keep their times over a restart an hour later.
        var times = manager.timesForNewDaily.ToList();
        // Times made afresh on restart would come out an hour later, so the exact comparison below
        // tells restored times from new ones.
        game.Clock.Advance(TimeSpan.FromHours(1));
        game.Restart();
        Assert.DoesNotContain("No Daily Mission Save found!", game.Messages(LogLevel.Warning));
        Assert.Equal(times, game.Missions.Manager.timesForNewDaily);
    }

    /// <summary>
    /// Each label picks both the record to save and the checks to run. The last one has no case of
    /// its own and falls to the default arms, as would a new label added without cases.
    /// </summary>
    public static TheoryData<string> StoryRecords => new() { "unknown mission", "completed, not collected", "collected, still listed", "waiting successor" };

    [Theory]
    [MemberData(nameof(StoryRecords))]
    public void A_story_record_restores_what_the_player_had(string record)
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Build();
        var exhibit = game.Asset<MissionData>(FirstExhibit);
        var hall = game.Asset<MissionData>(DressTheHall);
        var state = record switch
        {
            "unknown mission" => new MissionsManagerState { missions = [new MissionState { missionId = Guid.NewGuid() }], lastCompletedStoryMission = GuidText.Format(MissionsDriver.GlobeTutorial) },
            "completed, not collected" => new MissionsManagerState { missions = [Entry(exhibit, 1, 1)], lastCompletedStoryMission = GuidText.Format(MissionsDriver.GlobeTutorial) },
            "collected, still listed" => new MissionsManagerState { missions = [Entry(exhibit, 1, 1)], lastCompletedStoryMission = GuidText.Format(exhibit.ItemGuid) },
            _ => new MissionsManagerState { missions = [Entry(hall, 1)], lastCompletedStoryMission = GuidText.Format(exhibit.ItemGuid) },
        };
        SaveSystem.Save(state);
        game.Start();

        var story = game.Missions.Story;
        switch (record)
        {
            case "unknown mission":
                // Skipped; the successor of the last collected mission takes its place.
                Assert.Equal(exhibit, story.MissionData);
                Assert.Equal(Mission.State.InProgress, story.CurrentState);
                break;
            // The last collected mission is still the one before it, so the reward is still due
            // and the mission must not be skipped.
            case "completed, not collected":
                Assert.Equal(exhibit, story.MissionData);
                Assert.Equal(Mission.State.Completed, story.CurrentState);
                break;
            // The mission's own id is the last collected one, so its entry is ignored despite the
            // full progress, and the successor starts from 0.
            case "collected, still listed":
                Assert.Equal(hall, story.MissionData);
                Assert.All(story.Objectives, o => Assert.Equal(0, o.CurrentProgress));
                break;
            default:
                // Matched by position: the second objective has no saved value and starts at 0.
                Assert.Equal(hall, story.MissionData);
                Assert.Equal([1, 0], story.Objectives.Select(o => o.CurrentProgress));
                break;
        }
    }

    [Fact]
    public void Collecting_pays_once_and_a_restart_right_after_runs_the_successor()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var story = game.Missions.Story;
        foreach (var objective in story.Objectives) objective.ForceCompleteObjective(false);
        // Read after the objectives are completed and before collecting, so the difference is the
        // reward alone.
        int money = game.Bank.Money;
        game.Missions.Manager.CollectReward(story);
        Assert.Equal(money + story.MissionData.moneyReward, game.Bank.Money);

        game.Restart();
        Assert.Equal(game.Asset<MissionData>(DressTheHall), game.Missions.Story.MissionData);
        // The same total after the restart shows that the reward was saved and not paid again.
        Assert.Equal(money + story.MissionData.moneyReward, game.Bank.Money);
        Assert.Equal(GuidText.Format(story.MissionData.ItemGuid), game.Missions.Manager.lastCompletedStoryMissionGuid);
    }

    [Fact]
    public void Progress_counted_since_the_last_write_is_kept_by_the_quit_save()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        game.Missions.Manager.InitAndStartMission(game.Asset<MissionData>(DressTheHall), 0);
        // Reports an amount of 4, which the mission's second objective counts. Nothing in the test
        // saves the game before the restart.
        game.Museum.Items.FloorPainterRef!.OnFloorPainted.Invoke(4, null);
        game.Restart();
        Assert.Equal(4, game.Missions.Objective(1).CurrentProgress);
    }

    public static TheoryData<string> DailyRecords => new() { "unknown mission", "too few times", "completed daily" };

    [Theory]
    [MemberData(nameof(DailyRecords))]
    public void A_daily_record_restores_its_slots(string record)
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Build();
        MissionsDriver.WriteTutorialCollected();
        var earn = game.Asset<MissionData>("Missions/Daily/EarnMoney");
        // Five hours differs from the full wait, so a kept time cannot be mistaken for a newly
        // made one.
        var later = game.Clock.UtcNow + TimeSpan.FromHours(5);
        // One mission and two times fill the three slots in the first and last records; the second
        // has a mission and no times, two short.
        SaveSystem.Save(record switch
        {
            "unknown mission" => new DailyMissionsState { missions = [new MissionState { missionId = Guid.NewGuid(), objectives = [new()] }], timesForNewDaily = [later, later] },
            "too few times" => new DailyMissionsState { missions = [Entry(earn, 3)], timesForNewDaily = [] },
            _ => new DailyMissionsState { missions = [Entry(earn, 5000)], timesForNewDaily = [later, later] },
        });
        game.Start();
        var manager = game.Missions.Manager;

        switch (record)
        {
            case "unknown mission":
                // The unknown mission's slot is freed: it waits like a slot whose mission was collected.
                Assert.Empty(manager.currentDailyMissions);
                // The two saved times keep their place, and the freed slot's full wait is added
                // behind them.
                Assert.Equal([later, later, game.Clock.UtcNow + Day], manager.timesForNewDaily, new CloseTimes());
                break;
            case "too few times":
                Assert.Contains("Daily missions did not load properly, initializing new ones.", game.Messages(LogLevel.Error));
                Assert.Equal(3, Assert.Single(manager.currentDailyMissions).Objectives[0].CurrentProgress);
                Assert.Equal(3, manager.timesForNewDaily.Count);
                break;
            default:
                // Restored complete, it writes its record only once the times are back too.
                Assert.Equal(Mission.State.Completed, Assert.Single(manager.currentDailyMissions).CurrentState);
                var saved = game.Saved<DailyMissionsState>(SaveNames.DailyMissionsState);
                Assert.Equal(2, saved.timesForNewDaily!.Count);
                Assert.Single(saved.missions!);
                break;
        }
    }

    /// <summary>
    /// Lets Assert.Equal compare whole lists of times, element by element, with the tolerance the
    /// single checks use.
    /// </summary>
    sealed class CloseTimes : IEqualityComparer<DateTime>
    {
        public bool Equals(DateTime a, DateTime b) => Math.Abs((a - b).TotalSeconds) < 5;
        /// <summary>
        /// Equal items must share a hash, and times under five seconds apart can form chains with
        /// no natural split into groups, so one constant serves all.
        /// </summary>
        public int GetHashCode(DateTime t) => 0;
    }

    [Fact]
    public void Daily_missions_arrive_when_the_clock_passes_their_times_and_not_before()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var manager = game.Missions.Manager;
        game.Clock.Advance(Day - TimeSpan.FromMinutes(1));
        manager.CheckForDailyTimers();
        Assert.Empty(manager.currentDailyMissions);

        // Away for days: the three slots fill at once, each with a different mission.
        game.Clock.Advance(TimeSpan.FromDays(3));
        manager.CheckForDailyTimers();
        // A mission drawn twice would bring this count down to 2.
        Assert.Equal(3, manager.currentDailyMissions.Select(m => m.MissionData).Distinct().Count());
        Assert.Empty(manager.timesForNewDaily);
    }

    [Fact]
    public void A_clock_set_back_leaves_a_slot_at_most_one_wait_away()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        game.Missions.Panel.SetDailyMissionsUI();
        // The saved times now lie ten days plus one wait ahead, and the restart has to cut them
        // back to one wait.
        game.Clock.Advance(-TimeSpan.FromDays(10));
        game.Restart();
        Assert.All(game.Missions.Manager.timesForNewDaily, t => Assert.True(t <= game.Clock.UtcNow + Day + TimeSpan.FromSeconds(1)));
    }

    [Fact]
    public void Collecting_a_daily_frees_its_slot_for_a_day_and_keeps_the_story_in_place()
    {
        using var game = TestGame.Create().PastTheTutorial().StartingIn(SceneNames.Museum).Start();
        var manager = game.Missions.Manager;
        var daily = manager.InitAndStartMission(game.Asset<MissionData>("Missions/Daily/EarnMoney"), 0);
        // One time is removed for the mission started by hand, leaving one mission and two times
        // for the three slots.
        manager.timesForNewDaily.RemoveAt(0);
        daily.Objectives[0].ForceCompleteObjective(false);
        string? story = manager.lastCompletedStoryMissionGuid;
        int crystals = game.Bank.Crystals;
        manager.CollectReward(daily);

        Assert.Equal(story, manager.lastCompletedStoryMissionGuid);
        Assert.Equal(crystals + daily.MissionData.crystallsReward, game.Bank.Crystals);
        Assert.Empty(manager.currentDailyMissions);
        // The freed slot's time is appended, so it is the last in the list.
        Assert.Equal(game.Clock.UtcNow + Day, manager.timesForNewDaily[^1], TimeSpan.FromSeconds(5));
    }
}
