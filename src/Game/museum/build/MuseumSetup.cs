using Relicora.Engine;

/// <summary>The museum's own templates and drawn icons, registered once when the game starts rather than at every visit.</summary>
public static class MuseumSetup
{
    public static void Register(EngineContext context)
    {
        InventoryEntryTemplates.Register(context.Templates);
        ArtifactPlaceEffect.Register(context.Templates);
        GarbageTemplates.Register(context.Templates);
        StaffPanelBuilder.Register(context.Templates);
        StaffPortraits.Register(context.Ui.Sprites);
        MuseumHudIcons.Register(context.Ui.Sprites);
        ArtifactCanvasIcons.Register(context.Ui.Sprites);
        ArtifactWarningIcons.Register(context.Ui.Sprites);
    }
}
