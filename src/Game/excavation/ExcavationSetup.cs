using Relicora.Engine;

namespace Excavation;

/// <summary>The dig scene's layers, templates and drawn icons, registered once when the game starts.</summary>
public static class ExcavationSetup
{
    public static void Register(EngineContext context, ItemModelLibrary models)
    {
        ExcavationLayers.Register(context.Physics.Layers);
        ExcavationTemplates.Register(context, models);
        ExcavationIcons.Register(context.Ui.Sprites);
    }
}
