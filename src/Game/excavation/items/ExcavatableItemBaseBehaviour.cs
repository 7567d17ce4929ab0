using Relicora.Engine;

namespace Excavation;

/// <summary>
/// Something buried in a dig site. For now an item only marks its place in the ground, so the
/// site can save and restore where everything lies; taking items out of the ground comes with
/// the items' own behaviour, behind <see cref="InteractWithItem"/> and <see cref="OnInteract"/>.
/// </summary>
public abstract class ExcavatableItemBaseBehaviour : Component
{
    /// <summary>The tag of every buried item's object: the tools panel's tap looks for it.</summary>
    public const string ItemTag = "ExcavatableItem";

    /// <summary>Ground lies above the item.</summary>
    public bool isCovered = true;

    /// <summary>Raised at the end of every collection.</summary>
    public readonly GameSignal OnInteract = new();

    /// <summary>The player tapped the item.</summary>
    public virtual void InteractWithItem()
    {
    }

    protected override void OnDestroy() => OnInteract.RemoveAllListeners();
}
