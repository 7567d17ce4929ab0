using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Finds the graphic the pointer is over: canvases from the highest sort order down, and in a
/// canvas the element drawn last first (later siblings over earlier ones, children over their
/// parent). Only raycast targets count; collapsed (zero-scale) elements, anything outside a
/// mask and branches under a group that does not block raycasts are skipped.
/// </summary>
internal sealed class UiHitTester
{
    readonly record struct Candidate(UiGraphic Graphic, Rect Screen, Rect? Clip);

    readonly List<Candidate> candidates = new();

    public UiGraphic? Raycast(IReadOnlyList<Canvas> canvasesTopFirst, Vector2 point)
    {
        foreach (var canvas in canvasesTopFirst)
        {
            var hit = RaycastCanvas(canvas, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    UiGraphic? RaycastCanvas(Canvas canvas, Vector2 point)
    {
        if (!canvas.IsOnScreen) return null;
        var (_, blocks) = UiTree.GroupsAbove(canvas.GameObject);
        if (!blocks) return null;
        candidates.Clear();
        Collect(canvas.GameObject, canvas.Rect.ComputePlacement(), null);
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var c = candidates[i];
            if (c.Screen.Contains(point) && (c.Clip is not { } clip || clip.Contains(point))) return c.Graphic;
        }
        return null;
    }

    void Collect(GameObject go, UiPlacement placement, Rect? clip)
    {
        if (!go.ActiveInHierarchy || placement.IsCollapsed) return;
        if (UiTree.ActiveGroup(go) is { BlocksRaycasts: false }) return;

        foreach (var component in go.Components)
            if (component is UiGraphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled)
                candidates.Add(new Candidate(graphic, placement.Screen, clip));

        if (go.GetComponent<UiMask>() is { } mask && mask.IsActiveAndEnabled)
            clip = clip is { } outer ? outer.Intersect(placement.Screen) : placement.Screen;

        foreach (var child in go.Transform.Children)
        {
            var childObject = child.GameObject;
            if (UiTree.StartsOwnCanvas(childObject)) continue;
            var rect = childObject.GetComponent<UiRect>();
            var childPlacement = rect is null ? placement : rect.PlaceIn(placement);
            Collect(childObject, childPlacement, clip);
        }
    }
}
