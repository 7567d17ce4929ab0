namespace Relicora.Engine;

/// <summary>
/// Fades and gates a whole branch of the interface: its alpha multiplies every colour below it,
/// a non-interactable group leaves its controls unresponsive (they still catch the pointer),
/// and a group that does not block raycasts lets the pointer through to whatever is beneath.
/// Nested groups combine: alphas multiply, and any group that says no wins.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    // Controls keep what the groups over them allow until the hierarchy changes, so a change of
    // what a group allows counts as one.
    public bool Interactable
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            GameObject?.World.HierarchyChanged();
        }
    } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from applying to this branch.</summary>
    public bool IgnoreParentGroups
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            GameObject?.World.HierarchyChanged();
        }
    }

    /// <summary>Whether the groups over an object let its controls respond.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.UiComponents.Group;
            if (group is null || !group.IsActiveAndEnabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }
}
