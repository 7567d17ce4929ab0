using Relicora.Engine;

/// <summary>What the missions bring to a running game: the objective behaviours' templates and the panel's line templates.</summary>
public static class MissionsSetup
{
    public static void Register(EngineContext context)
    {
        ObjectiveTemplates.Register(context.Templates);
        MissionPanelTemplates.Register(context.Templates);
    }
}
