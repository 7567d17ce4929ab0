namespace Relicora.Engine;

/// <summary>Walks of the interface hierarchy the passes share.</summary>
internal static class UiTree
{
    /// <summary>Whether a child object starts a canvas of its own (drawn and hit-tested as its own layer).</summary>
    public static bool StartsOwnCanvas(GameObject child) => child.UiComponents.Canvas is not null;

    /// <summary>The first active, enabled component of type T on the object or above it, up to the canvas root.</summary>
    public static T? FindUp<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T found && components[i].IsActiveAndEnabled) return found;
            if (t.GameObject.UiComponents.Canvas is { IsRoot: true }) break;
        }
        return null;
    }

    /// <summary>Whether <paramref name="ancestor"/> is the object or one of its parents.</summary>
    public static bool IsSelfOrAncestor(GameObject ancestor, GameObject? of)
    {
        for (var t = of?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, ancestor)) return true;
        return false;
    }

    /// <summary>The groups between an object and its canvas root: their alpha product and whether the pointer may pass.</summary>
    public static (float Alpha, bool BlocksRaycasts) GroupsAbove(GameObject go)
    {
        float alpha = 1f;
        bool blocks = true;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            var group = t.GameObject.UiComponents.Group;
            if (group is not null && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
                if (group.IgnoreParentGroups) break;
            }
        }
        return (alpha, blocks);
    }

    public static CanvasGroup? ActiveGroup(GameObject go)
    {
        var group = go.UiComponents.Group;
        return group is not null && group.IsActiveAndEnabled ? group : null;
    }
}
