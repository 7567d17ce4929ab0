using Relicora.Engine;

/// <summary>
/// Takes the player from a tutorial step to its dig site. The dig scene reads its site from the
/// site-pins record only, so the record points at the site before the scene load starts.
/// </summary>
public static class TutorialDigHandOver
{
    public static void Enter(SiteSpec site)
    {
        if (LevelManagerMap.Instance?.SitePinsManagerRef is { } sites)
        {
            sites.GoToExcavation(site);
        }
        else
        {
            // Off the map the record may not exist yet (a step that never passed the globe): make one.
            var record = SaveSystem.Load<SitePinsManagerState>(SaveNames.SitePinsManagerState, SitePinsManager.Check).Record
                ?? new SitePinsManagerState { excavationSiteStates = [] };
            record.selectedSiteId = site.ItemGuid;
            SaveSystem.Save(record);
        }
        string environment = site.GetSiteEnvironment()?.additiveScene ?? SiteEnvironmentData.DefaultAdditiveScene;
        GameManagerRC.Instance?.LoadScene(SceneNames.Excavation, [environment]);
    }
}
