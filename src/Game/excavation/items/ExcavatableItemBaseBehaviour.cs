using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// Something buried in a dig site. Every frame it looks straight up for a cell above it; while
/// one is there the item is covered and a tap on it does nothing. A tap on an uncovered item takes
/// it out of the ground the way its kind does (<see cref="TakeOut"/>), then raises
/// <see cref="OnInteract"/>.
/// </summary>
public abstract class ExcavatableItemBaseBehaviour : Component
{
    /// <summary>The tag of every buried item's tappable object: the tools panel's tap looks for it.</summary>
    public const string ItemTag = "ExcavatableItem";

    /// <summary>How far above an item a cell still covers it.</summary>
    public const float CoverRayLength = 100f;

    /// <summary>Ground lies above the item.</summary>
    public bool isCovered = true;

    /// <summary>Raised at the end of every tap on an uncovered item.</summary>
    public readonly GameSignal OnInteract = new();

    /// <summary>The item has left the ground; its object goes at the end of the frame, or (an artifact) stays on show.</summary>
    public bool IsTaken { get; private set; }

    protected static LevelManagerExcavation? Level => LevelManagerExcavation.Instance;
    protected static ExcavationSiteController? Site => Level?.excavationSiteControllerRef;
    protected static ExcavationCanvas? DigCanvas => Level?.ExcavationUIRef;

    protected override void Update()
    {
        if (!IsTaken) CheckCovered();
    }

    /// <summary>
    /// The covered test: a ray from the item's centre straight up against the cells. A ray does
    /// not see the cell it starts in, so the cell holding the centre does not count.
    /// </summary>
    public void CheckCovered()
    {
        int ground = Site?.groundLayerMask ?? 0;
        isCovered = Physics.Raycast(Transform.Position, Vector3.UnitY, out _, CoverRayLength, ground);
    }

    /// <summary>The player tapped the item.</summary>
    public virtual void InteractWithItem()
    {
        // A second tap before the object is gone (two in one frame) finds nothing left to take.
        if (IsTaken) return;
        CheckCovered();
        if (isCovered)
        {
            Log.Info("Item is covered!");
            return;
        }
        IsTaken = TakeOut();
        OnInteract.Invoke();
    }

    /// <summary>The kind's own steps of taking the item out; false when it stays in the ground after all.</summary>
    protected abstract bool TakeOut();

    protected static void PlaySound(SoundType sound) => GameManagerRC.Instance?.ThisSFXManager?.PlaySound(sound);

    protected override void OnDestroy() => OnInteract.RemoveAllListeners();
}
