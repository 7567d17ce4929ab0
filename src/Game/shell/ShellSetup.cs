using Relicora.Engine;

/// <summary>What the interface shell brings to a running game: its templates, the currency, HUD and widget icons.</summary>
public static class ShellSetup
{
    public static void Register(EngineContext context)
    {
        ShellTemplates.Register(context.Templates);
        CurrencyIcons.Register(context.Ui.Sprites);
        HudIcons.Register(context.Ui.Sprites);
        WidgetIcons.Register(context.Ui.Sprites);
    }
}
