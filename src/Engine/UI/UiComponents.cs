namespace Relicora.Engine;

/// <summary>
/// The interface components of one object, found once per change of its component list. The
/// layout, hit test and drawing walk every element every frame and would otherwise search each
/// one's components for the same few kinds several times over. Entries keep component order and
/// the first of a kind wins, as a component lookup would; enabled flags are read where used.
/// </summary>
internal sealed class UiComponents
{
    public UiComponents(IReadOnlyList<Component> components)
    {
        List<IUiDrawable>? drawables = null;
        List<IUiOverlayDrawable>? overlays = null;
        List<UiGraphic>? graphics = null;
        List<Label>? labels = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is Transform) continue;
            Rect ??= c as UiRect;
            Canvas ??= c as Canvas;
            Mask ??= c as UiMask;
            Group ??= c as CanvasGroup;
            LayoutGroup ??= c as LayoutGroup;
            ScrollView ??= c as ScrollView;
            if (c is IUiDrawable drawable) (drawables ??= []).Add(drawable);
            if (c is IUiOverlayDrawable overlay) (overlays ??= []).Add(overlay);
            if (c is UiGraphic graphic) (graphics ??= []).Add(graphic);
            if (c is Label label) (labels ??= []).Add(label);
        }
        Drawables = drawables?.ToArray() ?? [];
        Overlays = overlays?.ToArray() ?? [];
        Graphics = graphics?.ToArray() ?? [];
        Labels = labels?.ToArray() ?? [];
    }

    public UiRect? Rect { get; }
    public Canvas? Canvas { get; }
    public UiMask? Mask { get; }
    public CanvasGroup? Group { get; }
    public LayoutGroup? LayoutGroup { get; }
    public ScrollView? ScrollView { get; }
    public IUiDrawable[] Drawables { get; }
    public IUiOverlayDrawable[] Overlays { get; }
    public UiGraphic[] Graphics { get; }
    public Label[] Labels { get; }
}
