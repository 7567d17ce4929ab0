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

    static void Size(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<LayoutGroup>();
        bool grouped = group is not null && group.IsActiveAndEnabled;
        if (grouped) group!.SizeChildren();
        foreach (var child in go.Transform.Children) Size(child.GameObject);
        foreach (var component in go.Components)
            if (component is Label { FitHeightToText: true } label && label.IsActiveAndEnabled)
                label.Rect.SetSize(1, label.PreferredHeight);
        if (grouped) group!.FitToContent();
    }

    static void Place(GameObject go, in UiPlacement parent, bool isRoot)
    {
        if (!go.ActiveInHierarchy) return;
        var rect = go.GetComponent<UiRect>();
        UiPlacement placement;
        if (rect is null) placement = parent;
        else if (isRoot && go.GetComponent<Canvas>() is { IsRoot: true } canvas)
        {
            placement = canvas.RootPlacement(rect);
            rect.WriteRootTransform(placement);
        }
        else
        {
            placement = rect.PlaceIn(parent);
            rect.WriteTransform(parent);
        }

        if (go.GetComponent<LayoutGroup>() is { } group && group.IsActiveAndEnabled) group.Arrange();
        if (go.GetComponent<ScrollView>() is { } scroll && scroll.IsActiveAndEnabled) scroll.Refresh();

        foreach (var child in go.Transform.Children) Place(child.GameObject, placement, isRoot: false);
    }
}
