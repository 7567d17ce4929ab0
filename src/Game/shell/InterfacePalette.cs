using Relicora.Engine;

/// <summary>
/// The interface's colours by name (deep teal panels, cream text, gold accents, and the pigments
/// of the drawn icons), and the interface theme made of them. Code that needs one of these
/// colours names it here instead of typing its hex value again.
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
    public static readonly Color Coral = Color.FromHex("#E2735C");
    public static readonly Color Jade = Color.FromHex("#4E8A64");

    // The pigments of the icons and portraits drawn from shapes (the placeholder globe and crate share theirs).
    public static readonly Color Parchment = Color.FromHex("#F3E6C8");
    public static readonly Color Ivory = Color.FromHex("#F4E6C8");
    public static readonly Color Sepia = Color.FromHex("#6B4A2B");
    public static readonly Color Soot = Color.FromHex("#2A1C14");
    public static readonly Color Brass = Color.FromHex("#E8B84E");
    public static readonly Color Marigold = Color.FromHex("#F2C14E");
    public static readonly Color Sandstone = Color.FromHex("#D8CCB0");
    public static readonly Color SandstoneShade = Color.FromHex("#A99C80");
    public static readonly Color Pewter = Color.FromHex("#B8C4CC");
    public static readonly Color Silver = Color.FromHex("#C9D3DA");
    public static readonly Color Slate = Color.FromHex("#6E7F8A");
    public static readonly Color Gunmetal = Color.FromHex("#5C6B70");
    public static readonly Color Fern = Color.FromHex("#7DB86A");
    public static readonly Color Moss = Color.FromHex("#4F8A48");
    public static readonly Color Pine = Color.FromHex("#3E7D46");
    public static readonly Color Mint = Color.FromHex("#7DCB6E");
    public static readonly Color Land = Color.FromHex("#8CC084");
    public static readonly Color Bark = Color.FromHex("#8A5A32");
    public static readonly Color Oak = Color.FromHex("#B07A45");
    public static readonly Color Walnut = Color.FromHex("#5A4634");
    public static readonly Color Clay = Color.FromHex("#B8643A");
    public static readonly Color Terracotta = Color.FromHex("#C9683F");
    public static readonly Color Skin = Color.FromHex("#E9C29A");
    public static readonly Color Sky = Color.FromHex("#7FC0E0");
    public static readonly Color Sea = Color.FromHex("#3E8FB0");
    public static readonly Color Denim = Color.FromHex("#3F7FA0");
    public static readonly Color DeepDenim = Color.FromHex("#2D5E7A");

    // The statistics' figures: at or above their floor, and below it.
    public static readonly Color FigureGood = Color.FromHex("#00FF00");
    public static readonly Color FigureBad = Color.FromHex("#FF0000");

    // The coin of money and the crystal.
    public static readonly Color CoinRim = Color.FromHex("#9C6A17");
    public static readonly Color CoinFace = Color.FromHex("#F4C24F");
    public static readonly Color CoinRing = Color.FromHex("#CF962C");
    public static readonly Color CoinMark = Color.FromHex("#B97F1E");
    public static readonly Color CoinMarkLight = Color.FromHex("#FFE59A");
    public static readonly Color CrystalBlue = Color.FromHex("#56A9EC");
    public static readonly Color CrystalOutline = Color.FromHex("#163C78");

    /// <summary>The crystal's facets: the crown's left, table, inner left, inner right and right, then the pavilion's left, inner left, inner right and right.</summary>
    public static readonly IReadOnlyList<Color> CrystalFacets =
    [
        CrystalBlue,
        Color.FromHex("#BDE6FF"),
        Color.FromHex("#84CBF7"),
        Color.FromHex("#6CB7F0"),
        Color.FromHex("#3A88D4"),
        Color.FromHex("#2D7ACB"),
        Color.FromHex("#3F93E2"),
        Color.FromHex("#2866BE"),
        Color.FromHex("#1A4C98"),
    ];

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
