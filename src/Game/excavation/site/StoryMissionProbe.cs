namespace Excavation;

/// <summary>
/// How the dig site learns which story mission runs first, to know whether the tutorial's site
/// is to be dug. The missions plug in their answer here; without them there is no story mission
/// and the site is an ordinary one.
/// </summary>
public static class StoryMissionProbe
{
    [ThreadStatic] static Func<MissionData?>? firstStoryMission;

    public static void Connect(Func<MissionData?> first) => firstStoryMission = first;

    public static void Disconnect() => firstStoryMission = null;

    public static MissionData? FirstStoryMission() => firstStoryMission?.Invoke();
}
