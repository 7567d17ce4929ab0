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

    /// <summary>The topmost hit over canvases given bottom first (in draw order).</summary>
    public UiGraphic? Raycast(IReadOnlyList<Canvas> canvasesInDrawOrder, in UiView view, Vector2 point)
    {
        for (int i = canvasesInDrawOrder.Count - 1; i >= 0; i--)
        {
            var hit = RaycastCanvas(canvasesInDrawOrder[i], view, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    UiGraphic? RaycastCanvas(Canvas canvas, in UiView view, Vector2 point)
    {
        if (!canvas || !canvas.TryPlaceOnScreen(view, out var placement)) return null;
        if (canvas.Mode == CanvasMode.WorldAnchored && canvas.IsRoot && !Canvas.MayHit(placement, point)) return null;
        var (_, blocks) = UiTree.GroupsAbove(canvas.GameObject);
        if (!blocks) return null;
        candidates.Clear();
        Collect(canvas.GameObject, placement, null);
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

        var ui = go.UiComponents;
        foreach (var graphic in ui.Graphics)
            if (graphic.RaycastTarget && graphic.IsActiveAndEnabled)
                candidates.Add(new Candidate(graphic, placement.Screen, clip));

        if (ui.Mask is { } mask && mask.IsActiveAndEnabled)
            clip = clip is { } outer ? outer.Intersect(placement.Screen) : placement.Screen;

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var childObject = children[i].GameObject;
            var childUi = childObject.UiComponents;
            if (childUi.Canvas is not null) continue;
            var rect = childUi.Rect;
            var childPlacement = rect is null ? placement : rect.PlaceIn(placement);
            Collect(childObject, childPlacement, clip);
        }
    }
}
