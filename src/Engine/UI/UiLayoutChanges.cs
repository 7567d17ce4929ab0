namespace Relicora.Engine;

/// <summary>
/// Tells the interface that something its layout depends on has changed, so the next layout
/// phase lays the canvases out again; in frames where nothing changed the layout is skipped.
/// </summary>
internal static class UiLayoutChanges
{
    /// <summary>Sets a property's backing field and reports a change when the value differs.</summary>
    public static void Set<T>(Component owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Mark(owner);
    }

    public static void Mark(Component owner)
    {
        // Properties may be set before the component is attached; its addition reports itself.
        if (owner.GameObject is { } go) go.World.Context.Ui.LayoutChanged(go);
    }

    /// <summary>A change to an object that is an interface element (its transform, activity or components).</summary>
    public static void Mark(GameObject go)
    {
        if (go.HasUiRect) go.World.Context.Ui.LayoutChanged(go);
    }
}
