using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Shows a hint from <see cref="HintTemplates"/>: on an object it then follows (an interface element
/// such as a button, or a scene object such as a placed item or a site pin), or at a fixed point of
/// the world. The hint is an ordinary object: hide it with SetActive (its animation carries on where
/// it was) and destroy it to end it.
/// </summary>
public static class HintHands
{
    /// <summary>The hint pointing at the object and following it; null (with an error line) for an unknown template.</summary>
    public static GameObject? ShowOn(string template, Transform target, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var hint = Create(template, parent);
        if (hint is not null) FollowerOf(hint)!.objectToFollow = target;
        return hint;
    }

    /// <summary>The hint pointing at a point of the world, where the main camera shows it as the view moves.</summary>
    public static GameObject? ShowAt(string template, Vector3 worldPoint, Transform? parent = null)
    {
        var hint = Create(template, parent);
        if (hint is not null) FollowerOf(hint)!.pointToFollow = worldPoint;
        return hint;
    }

    /// <summary>The component that keeps the hint on its target.</summary>
    public static SimpleFollow? FollowerOf(GameObject hint) => hint.GetComponent<SimpleFollow>();

    static GameObject? Create(string template, Transform? parent)
    {
        if (Templates.Get(template) is not { } found)
        {
            Log.Error($"No hint template named \"{template}\".");
            return null;
        }
        var hint = Templates.Instantiate(found, parent);
        if (FollowerOf(hint) is null)
        {
            Log.Error($"The template \"{template}\" is not a hint: it has nothing to follow with.");
            EngineObject.Destroy(hint);
            return null;
        }
        return hint;
    }
}
