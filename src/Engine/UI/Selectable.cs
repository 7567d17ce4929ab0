namespace Relicora.Engine;

/// <summary>
/// The base of interface controls: interactable or not, tinting its target graphic by state
/// (normal, hovered, pressed, disabled) and selectable by a click. A control responds only when
/// it is interactable and every canvas group above it allows interaction.
/// </summary>
public abstract class Selectable : Component, IUiPressHandler
{
    UiRect? rect;
    Color currentTint = Color.White;
    Color fromTint = Color.White;
    Color toTint = Color.White;
    float tintProgress = 1f;
    bool tintInitialised;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; defaults to an image on the same object.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    /// <summary>More graphics that take the same state tint (a button's caption dims with it when disabled).</summary>
    public List<UiGraphic> ExtraTintedGraphics { get; } = new();

    public Color NormalTint { get; set; } = UiTheme.Default.NormalTint;
    public Color HoverTint { get; set; } = UiTheme.Default.HoverTint;
    public Color PressedTint { get; set; } = UiTheme.Default.PressedTint;
    public Color DisabledTint { get; set; } = UiTheme.Default.DisabledTint;

    public UiRect Rect => rect ??= GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();

    protected UiSystem System => GameObject.World.Context.Ui;

    /// <summary>Interactable, active, and allowed by the groups above.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupsAllowInteraction;

    // Every control's tint asks each frame; the groups over it change only with the hierarchy.
    bool groupsAllow;
    int groupsAllowVersion = -1;

    bool GroupsAllowInteraction
    {
        get
        {
            int version = GameObject.World.HierarchyVersion;
            if (version != groupsAllowVersion)
            {
                groupsAllow = CanvasGroup.AllowsInteraction(GameObject);
                groupsAllowVersion = version;
            }
            return groupsAllow;
        }
    }

    public bool IsHovered => System.IsHovering(this);
    public bool IsPressed => System.IsPressing(this);
    public bool IsSelected => ReferenceEquals(System.Selected, this);

    protected override void Awake()
    {
        _ = Rect;
        TargetGraphic ??= GetComponent<Image>();
    }

    protected override void OnEnable() => System.Register(this);

    protected override void OnDisable()
    {
        System.Unregister(this);
        if (IsSelected) System.ClearSelection();
    }

    /// <summary>The tint for the current state.</summary>
    public Color TargetTint =>
        !IsInteractable ? DisabledTint
        : IsPressed && IsHovered ? PressedTint
        : IsHovered && !System.IsPressingAnything ? HoverTint
        : NormalTint;

    /// <summary>Fades the graphic's tint toward the state's, reaching it in the fade time.</summary>
    internal void UpdateTint(float deltaSeconds, float fadeSeconds)
    {
        var target = TargetTint;
        if (!tintInitialised || fadeSeconds <= 0f)
        {
            currentTint = fromTint = toTint = target;
            tintProgress = 1f;
            tintInitialised = true;
        }
        else
        {
            if (target != toTint)
            {
                fromTint = currentTint;
                toTint = target;
                tintProgress = 0f;
            }
            tintProgress = MathF.Min(1f, tintProgress + deltaSeconds / fadeSeconds);
            currentTint = tintProgress >= 1f ? toTint : Color.Lerp(fromTint, toTint, tintProgress);
        }
        if (TargetGraphic is { } graphic && graphic) graphic.StateTint = currentTint;
        foreach (var extra in ExtraTintedGraphics)
            if (extra) extra.StateTint = currentTint;
    }

    /// <summary>Brings derived visuals (a slider's fill, a field's shown text) up to date before the layout places them.</summary>
    internal virtual void BeforeLayout() { }

    /// <summary>The player selected this control (pressed it); it stays selected until something else is.</summary>
    protected internal virtual void OnSelect() { }

    /// <summary>Another element was selected, empty space was clicked, or the selection was cleared.</summary>
    protected internal virtual void OnDeselect() { }

    public virtual void OnPointerDown(UiPointerEvent e) { }
    public virtual void OnPointerUp(UiPointerEvent e) { }
    public virtual void OnPointerClick(UiPointerEvent e) { }
}
