using System.Numerics;
using Excavation;
using Relicora.Engine;

/// <summary>
/// Puts a step's hint where the step happens: on the placed item it is about, on the site's pin
/// on the globe, or in the middle of the dig scene's canvas. Museum and globe hints hang under
/// their gate and end with it; a dig hint stays with the dig scene's canvas.
/// </summary>
public static class HintAttachment
{
    /// <summary>Returns the hint the gate now holds.</summary>
    public static GameObject Attach(TutorialMechanicsController gate, GameObject hint, TutorialMechanicsController stepGate)
    {
        hint.Transform.SetParent(gate.Transform, true);
        switch (stepGate.ConnectedScene)
        {
            case SceneNames.Museum:
                OnItem(hint, stepGate.ConnectedDecoration);
                break;
            case SceneNames.Map:
                OnPin(hint, stepGate.connectedSiteSpec);
                break;
            case SceneNames.Excavation:
                OnDigCanvas(hint);
                break;
            default:
                Log.Error("Invalid scene name in tutorial objective!");
                break;
        }
        return hint;
    }

    static void OnItem(GameObject hint, DecorationSpec? item)
    {
        if (item is null) return;
        if (LevelManagerMuseum.Instance is not { } museum)
        {
            hint.SetActive(false);
            return;
        }
        var placed = museum.DecorationManagerRef?.decorations.FirstOrDefault(d => d && ReferenceEquals(d.decorationSpecs, item));
        if (placed is null) return;
        hint.Transform.LocalPosition = Vector3.Zero;
        Follow(hint, placed.Transform);
    }

    static void OnPin(GameObject hint, SiteSpec? site)
    {
        if (site is null) return;
        if (LevelManagerMap.Instance is not { } map)
        {
            hint.SetActive(false);
            return;
        }
        foreach (var pin in map.GlobePinsManagerRef?.activeExcavationPins ?? [])
        {
            if (pin.siteData?.ItemGuid != site.ItemGuid) continue;
            hint.Transform.LocalPosition = Vector3.Zero;
            // The head is what the player taps; the pin's own point is its foot on the surface.
            Follow(hint, pin.pinRenderer?.Transform ?? pin.Transform);
        }
    }

    /// <summary>
    /// The share of its gesture's distances that a dig hint's hand moves. The hand is drawn at the
    /// interface's own scale, where the gestures' full distances would carry it off the pit and,
    /// up and down, off the screen; at this share a sweep stays on the pit at any window size.
    /// </summary>
    public const float DigPathScale = 0.45f;

    /// <summary>
    /// The dig's hints show a gesture over the site in the middle of the screen. They are drawn at
    /// the interface's own scale, so the hints layer takes them as they are.
    /// </summary>
    static void OnDigCanvas(GameObject hint)
    {
        if (LevelManagerExcavation.Instance?.ExcavationUIRef?.AnimatedHintsParent is not { } parent)
        {
            hint.SetActive(false);
            return;
        }
        hint.Transform.SetParent(parent, false);
        hint.Transform.LocalPosition = Vector3.Zero;
        hint.Transform.LocalRotation = Quaternion.Identity;
        foreach (var hand in hint.GetComponentsInChildren<HintHandAnimation>(includeInactive: true)) hand.pathScale = DigPathScale;
    }

    static void Follow(GameObject hint, Transform target)
    {
        if (HintHands.FollowerOf(hint) is { } follower)
        {
            follower.objectToFollow = target;
            follower.pointToFollow = null;
        }
    }
}
