using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// What a player does with the missions: opens the panel with the HUD's button, switches between
/// the story and daily pages, collects a story reward on the finish panel, and collects or
/// cancels the daily mission of a line. Every press goes through the real hit test.
/// </summary>
public sealed class MissionsDriver(TestGame game)
{
    public static readonly Guid MuseumTutorial = new("45c551c7-e8bb-50e9-af76-a683d684f80e");

    public static readonly Guid GlobeTutorial = new("a6324e07-206e-4804-b91e-63dddff4d684");

    HeadlessHost Host => game.Host;

    public MissionsManager Manager => MissionsManager.Instance ?? throw new InvalidOperationException("No missions manager is running.");

    public MissionUI Panel => Manager.missionUi ?? throw new InvalidOperationException("The missions manager has no panel.");

    public bool IsOpen => Panel.panelRef is { ActiveInHierarchy: true };

    public Mission Story => Assert.Single(Manager.currentStoryMissions);

    /// <summary>The story mission's objective at that place, in the asset's order.</summary>
    public Objective Objective(int index) => Story.Objectives[index];

    public IReadOnlyList<DailyMissionLineController> DailyLines =>
        [.. Panel.singleMissionsContentPanel!.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<DailyMissionLineController>()!)];

    /// <summary>The last mission of the story chain; nothing follows it.</summary>
    public static readonly Guid LastStoryMission = new("a31664c5-6cd8-5815-8f0f-90cf8db964bf");

    /// <summary>A record saying the last tutorial mission was collected: the next start runs its successor.</summary>
    public static void WriteTutorialCollected() => WriteCollected(GlobeTutorial);

    internal static void WriteStoryAtStart(TestGameBuilder.Story story)
    {
        if (story == TestGameBuilder.Story.PastTheTutorial) WriteCollected(GlobeTutorial);
        else if (story == TestGameBuilder.Story.Finished) WriteCollected(LastStoryMission);
    }

    static void WriteCollected(Guid mission) =>
        SaveSystem.Save(new MissionsManagerState { missions = [], lastCompletedStoryMission = GuidText.Format(mission) });

    public void Open()
    {
        Press("MissionButton");
        Assert.True(IsOpen, "the missions button did not open the missions panel" + (Host.CenterOf("MissionButton") is { } at ? "; at its place is " + (Host.Context.Ui.Raycast(at) is { } hit ? hit.GameObject.Name + " of " + hit.Transform.Parent?.GameObject.Name + " in " + hit.Transform.Parent?.Parent?.GameObject.Name : "nothing") : ""));
    }

    public void ShowStory() => Press(MissionPanelBuilder.StoryTabName);

    public void ShowDaily() => Press(MissionPanelBuilder.DailyTabName);

    public void Close() => Press(MissionPanelBuilder.CloseButtonName);

    /// <summary>The finish panel's collect button; the story page must show a completed mission.</summary>
    public void CollectStory() => Press(MissionPanelBuilder.CollectButtonName);

    public void CollectDaily(int line) => PressOn(DailyLines[line].collectRewardButton!.GetComponent<UiRect>()!);

    public void CancelDaily(int line) => PressOn(DailyLines[line].cancelButton!.GetComponent<UiRect>()!);

    void Press(string name)
    {
        Assert.True(Host.Click(name), $"'{name}' is not on screen");
        game.Step(2);
    }

    void PressOn(UiRect rect)
    {
        Assert.True(rect.GameObject.ActiveInHierarchy, rect.GameObject.Name + " is hidden");
        Host.ClickAt(rect.ScreenRect.Center);
        game.Step(2);
    }
}
