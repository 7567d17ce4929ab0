using Relicora.Engine;

/// <summary>
/// One tab of a <see cref="SwitchButtonGroup"/>: its background and caption change colour with
/// the highlight. Highlighting it turns the group's other tab off. A button on the same object
/// highlights the tab when clicked.
/// </summary>
public sealed class SwitchButtonItem : Component
{
    public SwitchButtonGroup? switchButtonGroupRef;
    public Image? highlightImageRef;
    public Label? textRef;
    public Color highlightOff = Color.FromBytes(39, 20, 0);
    public Color highlightOn = Color.FromBytes(255, 255, 255);
    public Color textOff = Color.FromBytes(253, 220, 121);
    public Color textOn = Color.FromBytes(255, 193, 44);

    Button? button;

    public bool IsHighlighted { get; private set; }

    protected override void Awake()
    {
        // A group starts with every tab off until one is chosen.
        SetHighlighted(false);
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Highlight);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(Highlight);

    void Highlight() => SetHighlighted(true);

    public void SetHighlighted(bool isHighlighted)
    {
        if (!isHighlighted)
        {
            Paint(highlightOff, textOff, false);
            return;
        }
        var group = switchButtonGroupRef;
        var current = group?.CurrentItem;
        if (current is not null && current.IsAlive && !ReferenceEquals(current, this)) current.SetHighlighted(false);
        Paint(highlightOn, textOn, true);
        if (group is not null) group.CurrentItem = this;
    }

    void Paint(Color background, Color caption, bool highlighted)
    {
        if (highlightImageRef is not null) highlightImageRef.Color = background;
        if (textRef is not null) textRef.Color = caption;
        IsHighlighted = highlighted;
    }
}
