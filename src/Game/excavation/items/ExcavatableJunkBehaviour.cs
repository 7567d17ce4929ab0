using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>A piece of buried junk: worth nothing, it breaks apart when taken. The site saves which junk template it came from.</summary>
public sealed class ExcavatableJunkBehaviour : ExcavatableItemBaseBehaviour
{
    public const float EffectScale = 0.5f;

    /// <summary>The effect created where the junk breaks.</summary>
    public Template? interactFX;

    /// <summary>The index of the item's template among the site's junk templates.</summary>
    public int JunkIndex { get; set; }

    protected override bool TakeOut()
    {
        Site?.junks.Remove(this);
        PlaySound(SoundType.destroyJunk);
        DigCanvas?.onScannerUpdated.Invoke();
        Level?.OnJunkFound.Invoke(1, this);
        if (interactFX is not null)
        {
            var effect = Templates.Instantiate(interactFX, Transform.Position, Quaternion.Identity);
            effect.Transform.LocalScale = new Vector3(EffectScale);
        }
        Destroy(GameObject);
        return true;
    }
}
