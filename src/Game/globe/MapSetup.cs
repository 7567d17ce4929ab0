using Relicora.Engine;

/// <summary>What the globe map brings to a running game: its icons, the expert portraits, its templates and its physics layers.</summary>
public static class MapSetup
{
    public static void Register(EngineContext context)
    {
        MapIcons.Register(context.Ui.Sprites);
        ExpertPortraits.Register(context.Ui.Sprites);
        AbandonPuff.Register(context.Templates);
        ExpertCardBuilder.Register(context.Templates);
        MapLayers.Register(context.Physics.Layers);
    }
}
