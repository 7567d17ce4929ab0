namespace Relicora.Engine;

/// <summary>
/// Something visible on an interface rectangle. A graphic with <see cref="RaycastTarget"/> set
/// catches the pointer over its rectangle: it is what the pointer "hits", and the controls on
/// it and above it in the hierarchy receive the press.
/// </summary>
public abstract class UiGraphic : Component, IUiDrawable
{
    UiRect? rect;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>A colour multiplied in by the control that owns this graphic (hover, pressed, disabled).</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public UiRect Rect => rect ??= GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    /// <summary>The colour to draw with: own colour, control tint and the groups' alpha.</summary>
    public Color DrawColor(in UiDrawState state)
    {
        var c = Color * StateTint;
        return c with { A = c.A * state.Alpha };
    }

    protected override void Awake() => _ = Rect;

    public abstract void Draw(IUiPainter painter, in UiDrawState state);
}
