namespace Relicora.Engine;

/// <summary>
/// The per-frame layout of one canvas, in two walks. The first sizes: groups size their
/// children across, children are sized, then labels fit their text and groups fit their
/// content (bottom-up). The second places: groups arrange their children and scroll views
/// clamp, top-down, and every element's pivot goes into its transform.
/// </summary>
internal static class UiLayoutPass
{
    public static void Run(Canvas canvas)
    {
        Size(canvas.GameObject);
        Place(canvas.GameObject, default, isRoot: true);
    }

    /// <summary>Only the root's own placement, for a frame in which nothing under it changed.</summary>
    public static void PlaceRoot(Canvas canvas)
    {
        var rect = canvas.Rect;
        // A root under a plain object (a badge on an item) leaves its transform alone.
        if (rect.Transform.Parent is not null) return;
        UiSystem.For(canvas.GameObject).WriteRootTransform(rect, canvas.RootPlacement(rect));
    }

    static void Size(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var ui = go.UiComponents;
        var group = ui.LayoutGroup;
        bool grouped = group is not null && group.IsActiveAndEnabled;
        if (grouped) group!.SizeChildren();
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Size(children[i].GameObject);
        foreach (var label in ui.Labels)
            if (label.FitHeightToText && label.IsActiveAndEnabled) label.Rect.SetSize(1, label.PreferredHeight);
        if (grouped) group!.FitToContent();
    }

    static void Place(GameObject go, in UiPlacement parent, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        var ui = go.UiComponents;
        var rect = ui.Rect;
        UiPlacement placement;
        if (rect is null) placement = parent;
        else if (isRoot && ui.Canvas is { IsRoot: true } canvas)
        {
            placement = canvas.RootPlacement(rect);
            UiSystem.For(go).WriteRootTransform(rect, placement);
        }
        else
        {
            placement = rect.PlaceIn(parent);
            rect.WriteTransform(parent);
        }

        if (ui.LayoutGroup is { } group && group.IsActiveAndEnabled) group.Arrange();
        if (ui.ScrollView is { } scroll && scroll.IsActiveAndEnabled) scroll.Refresh();

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Place(children[i].GameObject, placement, isRoot: false);
    }
}
