namespace Relicora.Engine;

/// <summary>
/// The look of the interface in one place: a museum palette (deep teal panels, cream text,
/// gold accents), corner radii, type sizes and the tints of control states. Sizes are
/// interface units at the 1920x1080 reference resolution.
/// </summary>
public sealed class UiTheme
{
    public static UiTheme Default { get; } = new();

    // Surfaces
    public Color Panel { get; init; } = Color.FromHex("#163B3D");
    public Color PanelRaised { get; init; } = Color.FromHex("#1F5052");
    public Color PanelInset { get; init; } = Color.FromHex("#0F2B2D");
    public Color PanelBorder { get; init; } = Color.FromHex("#C9A24A");
    public Color Overlay { get; init; } = new(0.03f, 0.07f, 0.08f, 0.6f);
    public Color Shadow { get; init; } = new(0f, 0.02f, 0.03f, 0.45f);

    // Text
    public Color Text { get; init; } = Color.FromHex("#F4EAD5");
    public Color TextMuted { get; init; } = Color.FromHex("#B9C6BE");
    public Color TextOnAccent { get; init; } = Color.FromHex("#2E1E08");
    public Color TextShadow { get; init; } = new(0f, 0f, 0f, 0.35f);

    // Accents and controls
    public Color Accent { get; init; } = Color.FromHex("#E0AE4A");
    public Color AccentDeep { get; init; } = Color.FromHex("#A8782A");
    public Color Secondary { get; init; } = Color.FromHex("#2D6E6E");
    public Color Danger { get; init; } = Color.FromHex("#C0553F");
    public Color Success { get; init; } = Color.FromHex("#6FA55A");
    public Color Track { get; init; } = Color.FromHex("#0C2224");
    public Color Field { get; init; } = Color.FromHex("#F4EAD5");
    public Color FieldText { get; init; } = Color.FromHex("#2A2A24");
    public Color FieldPlaceholder { get; init; } = Color.FromHex("#8C8A7E");
    public Color ListHighlight { get; init; } = Color.FromHex("#2D6E6E");
    public Color Scrollbar { get; init; } = new(0.96f, 0.92f, 0.84f, 0.35f);

    // Control state tints, multiplied into a control's graphic
    public Color NormalTint { get; init; } = Color.White;
    public Color HoverTint { get; init; } = new(1.12f, 1.12f, 1.08f);
    public Color PressedTint { get; init; } = new(0.80f, 0.80f, 0.78f);
    public Color DisabledTint { get; init; } = new(0.62f, 0.62f, 0.62f, 0.6f);

    /// <summary>Seconds a control takes to fade between state tints.</summary>
    public float TintFadeSeconds { get; init; } = 0.08f;

    // Shape
    public float CornerRadius { get; init; } = 22f;
    public float SmallCornerRadius { get; init; } = 12f;
    public float BorderWidth { get; init; } = 3f;
    public float ShadowSize { get; init; } = 18f;
    public float ButtonBevel { get; init; } = 5f;

    // Type
    public float TitleSize { get; init; } = 52f;
    public float HeadingSize { get; init; } = 38f;
    public float BodySize { get; init; } = 30f;
    public float SmallSize { get; init; } = 24f;

    // Control metrics
    public float ButtonHeight { get; init; } = 88f;
    public float FieldHeight { get; init; } = 72f;
    public float Padding { get; init; } = 28f;
    public float Spacing { get; init; } = 16f;
    public float ToggleSize { get; init; } = 52f;
    public float SliderTrackHeight { get; init; } = 14f;
    public float SliderHandleSize { get; init; } = 40f;
    public float DropdownItemHeight { get; init; } = 64f;
    public int DropdownMaxVisibleItems { get; init; } = 6;
    public float ScrollbarWidth { get; init; } = 8f;
    public char PasswordMask { get; init; } = '\u2022';
}
