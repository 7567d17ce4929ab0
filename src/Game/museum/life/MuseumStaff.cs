using Relicora.Engine;

/// <summary>The museum's staff and cleanliness in the scene: the staff templates and photos, the staff panel and the dirt controller.</summary>
public static class MuseumStaff
{
    public static void Build(NpcManager characters, Transform world, LevelManagerMuseum hub)
    {
        var templates = EngineContext.Current.Templates;
        characters.securityPrefab = templates.Get(CharacterTemplates.Security);
        characters.janitorPrefab = templates.Get(CharacterTemplates.Janitor);
        characters.securityIcons = [.. StaffPortraits.Security];
        characters.janitorIcons = [.. StaffPortraits.Janitor];
        characters.hrControllerRef = StaffPanelBuilder.Build();
        hub.DirtinessControllerRef = new GameObject("DirtinessController", world)
            .AddComponent<DirtinessController>(d => d.garbagePrefabs = GarbageTemplates.Pieces(templates));
    }
}
