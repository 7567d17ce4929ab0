using Relicora.Engine;

/// <summary>
/// The interface's colours by name (deep teal panels, cream text, gold accents), and the
/// interface theme made of them. Code that needs one of these colours names it here instead of
/// typing its hex value again.
/// </summary>
public static class InterfacePalette
{
    public static readonly Color DeepTeal = Color.FromHex("#163B3D");
    public static readonly Color RaisedTeal = Color.FromHex("#1F5052");
    public static readonly Color InsetTeal = Color.FromHex("#0F2B2D");
    public static readonly Color Teal = Color.FromHex("#2D6E6E");
    public static readonly Color TrackTeal = Color.FromHex("#0C2224");
    public static readonly Color Cream = Color.FromHex("#F4EAD5");
    public static readonly Color Sage = Color.FromHex("#B9C6BE");
    public static readonly Color Gold = Color.FromHex("#E0AE4A");
    public static readonly Color DeepGold = Color.FromHex("#A8782A");
    public static readonly Color BorderGold = Color.FromHex("#C9A24A");
    public static readonly Color DarkBrown = Color.FromHex("#2E1E08");
    public static readonly Color Charcoal = Color.FromHex("#2A2A24");
    public static readonly Color Stone = Color.FromHex("#8C8A7E");
    public static readonly Color Brick = Color.FromHex("#C0553F");
    public static readonly Color Leaf = Color.FromHex("#6FA55A");

    /// <summary>The engine's interface theme in the museum's colours; its sizes stay the engine's.</summary>
    public static UiTheme Theme { get; } = new()
    {
        Panel = DeepTeal,
        PanelRaised = RaisedTeal,
        PanelInset = InsetTeal,
        PanelBorder = BorderGold,
        Overlay = new(0.03f, 0.07f, 0.08f, 0.6f),
        Shadow = new(0f, 0.02f, 0.03f, 0.45f),
        Text = Cream,
        TextMuted = Sage,
        TextOnAccent = DarkBrown,
        Accent = Gold,
        AccentDeep = DeepGold,
        Secondary = Teal,
        Danger = Brick,
        Success = Leaf,
        Track = TrackTeal,
        Field = Cream,
        FieldText = Charcoal,
        FieldPlaceholder = Stone,
        ListHighlight = Teal,
        Scrollbar = new(0.96f, 0.92f, 0.84f, 0.35f),
    };
}
