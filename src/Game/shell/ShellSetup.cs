using Relicora.Engine;

/// <summary>What the interface shell brings to a running game: its templates and the HUD's icons.</summary>
public static class ShellSetup
{
    public static void Register(EngineContext context)
    {
        ShellTemplates.Register(context.Templates);
        HudIcons.Register(context.Ui.Sprites);
    }
}
