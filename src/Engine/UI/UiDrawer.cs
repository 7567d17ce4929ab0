namespace Relicora.Engine;

/// <summary>
/// Draws canvases in sort order, each as a walk of its hierarchy: an element's drawables, then
/// its children (clipped to it when it has a mask), then its overlays. Collapsed (zero-scale)
/// elements and everything under them are skipped.
/// </summary>
internal sealed class UiDrawer(UiSystem system)
{
    readonly UiOcclusion occlusion = new();

    /// <summary>Starts a frame: the opaque windows among these images hide what is drawn under them before them.</summary>
    public void BeginFrame(HashSet<Image> occluders, IReadOnlyList<Canvas> canvases) => occlusion.Prepare(occluders, canvases);

    /// <summary>What is drawn after the canvases (an open list) is over every window.</summary>
    public void EndCanvases() => occlusion.End();

    public void DrawCanvas(IUiPainter painter, Canvas canvas, int drawIndex, in UiView view)
    {
        occlusion.BeginCanvas(drawIndex);
        if (!canvas || !canvas.TryPlaceOnScreen(view, out var placement)) return;
        // A badge keeps its elements within its rectangle: one wholly under a window drawn later
        // is not walked at all, and an open panel hides hundreds of them.
        if (canvas.Mode == CanvasMode.WorldAnchored && canvas.IsRoot && occlusion.Hides(Canvas.DrawnArea(placement))) return;
        var (alpha, _) = UiTree.GroupsAbove(canvas.GameObject);
        DrawNode(painter, canvas.GameObject, placement, alpha, null);
    }

    void DrawNode(IUiPainter painter, GameObject go, UiPlacement placement, float alpha, Rect? clip)
    {
        if (!go.ActiveInHierarchy || placement.IsCollapsed) return;
        if (UiTree.ActiveGroup(go) is { } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;

        var state = new UiDrawState(system, placement, alpha, clip, occlusion);
        var ui = go.UiComponents;
        foreach (var drawable in ui.Drawables)
        {
            if (!((Component)drawable).IsActiveAndEnabled) continue;
            if (drawable is Image { OccludesBelow: true } cover) occlusion.Reached(cover);
            drawable.Draw(painter, state);
        }

        bool masked = ui.Mask is { } mask && mask.IsActiveAndEnabled;
        Rect? childClip = clip;
        if (masked)
        {
            childClip = clip is { } outer ? outer.Intersect(placement.Screen) : placement.Screen;
            painter.PushClip(placement.Screen);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var childObject = children[i].GameObject;
            // Asked before the child is placed: hidden panels and buttons are many.
            if (!childObject.ActiveInHierarchy) continue;
            var childUi = childObject.UiComponents;
            if (childUi.Canvas is not null) continue;
            var rect = childUi.Rect;
            DrawNode(painter, childObject, rect is null ? placement : rect.PlaceIn(placement), alpha, childClip);
        }
        if (masked) painter.PopClip();

        foreach (var overlay in ui.Overlays)
            if (((Component)overlay).IsActiveAndEnabled) overlay.DrawOver(painter, state);
    }
}
