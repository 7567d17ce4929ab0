namespace Relicora.Engine;

/// <summary>
/// The look of the interface in one place: a palette, corner radii, type sizes and the tints of
/// control states. The default is a plain slate-and-blue look; a game sets its own palette on
/// the interface before it builds anything. Sizes are interface units at the 1920x1080
/// reference resolution.
/// </summary>
public sealed class UiTheme
{
    public static UiTheme Default { get; } = new();

    // Surfaces
    public Color Panel { get; init; } = Color.FromHex("#2B2F36");
    public Color PanelRaised { get; init; } = Color.FromHex("#3A3F48");
    public Color PanelInset { get; init; } = Color.FromHex("#1E2126");
    public Color PanelBorder { get; init; } = Color.FromHex("#8A93A3");
    public Color Overlay { get; init; } = new(0.05f, 0.05f, 0.06f, 0.6f);
    public Color Shadow { get; init; } = new(0f, 0f, 0f, 0.45f);

    // Text
    public Color Text { get; init; } = Color.FromHex("#F2F3F5");
    public Color TextMuted { get; init; } = Color.FromHex("#B4BAC4");
    public Color TextOnAccent { get; init; } = Color.FromHex("#FFFFFF");
    public Color TextShadow { get; init; } = new(0f, 0f, 0f, 0.35f);

    // Accents and controls
    public Color Accent { get; init; } = Color.FromHex("#4F8EDC");
    public Color AccentDeep { get; init; } = Color.FromHex("#3366A8");
    public Color Secondary { get; init; } = Color.FromHex("#4A5568");
    public Color Danger { get; init; } = Color.FromHex("#C94A4A");
    public Color Success { get; init; } = Color.FromHex("#4CA36B");
    public Color Track { get; init; } = Color.FromHex("#1A1D22");
    public Color Field { get; init; } = Color.FromHex("#F2F3F5");
    public Color FieldText { get; init; } = Color.FromHex("#22252B");
    public Color FieldPlaceholder { get; init; } = Color.FromHex("#868C96");
    public Color ListHighlight { get; init; } = Color.FromHex("#4A5568");
    public Color Scrollbar { get; init; } = new(0.95f, 0.95f, 0.96f, 0.35f);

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
