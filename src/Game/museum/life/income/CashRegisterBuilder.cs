/*
 * Assembles the cash register in the scene and wires it for play. Build makes the till and its
 * mesh, then a canvas anchored to the till, then the badge on that canvas. The button, label and
 * bar image that BuildBadge returns are handed to the CashRegister component, and only then can
 * the button's click be tied to it. The layout constants are shared between the methods, so
 * changing one moves several pieces.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the cash register: a till on the pavement beside the museum's door and, floating over
/// it, the badge the player taps: a coin, the amount gathered and a bar of how full it is.
/// </summary>
public static class CashRegisterBuilder
{
    public const string ObjectName = "CashRegister";
    public const string ButtonName = "CashRegisterButton";
    public const string AmountName = "CashRegisterAmount";
    public const string BarName = "CashRegisterBar";

    static readonly Vector2 badgeSize = new(180f, 62f);
    const float CoinSize = 60f;
    const float BarHeight = 9f;
    const float AmountFontSize = 26f;
    /// <summary>
    /// Height of the centre of the till's screen, not of its top edge; the badge's offset is
    /// measured from it too, so raising it lifts both.
    /// </summary>
    const float TillHeight = 1.05f;

    /// <summary>The register at the given point of the ground, its badge above the till.</summary>
    public static CashRegister Build(Transform parent, Vector3 at)
    {
        var till = new GameObject(ObjectName, parent);
        till.Transform.Position = at;
        BuildModel(till.Transform);

        var canvas = UiFactory.Canvas("CashRegisterCanvas", CanvasLayers.SceneBadges, CanvasMode.WorldAnchored);
        // Half of the coin hangs outside the pill's left edge, so the canvas is wider than the
        // pill by that half: 180 + 30 = 210 units.
        canvas.Rect.SizeDelta = badgeSize + new Vector2(CoinSize * 0.5f, 0f);
        // With the pivot at the bottom, the badge's lower edge rather than its centre sits at the
        // offset, 1.05 + 0.15 = 1.2 above the till's origin.
        canvas.Rect.Pivot = UiRect.BottomCenter;
        canvas.WorldTarget = till.Transform;
        canvas.WorldOffset = new Vector3(0f, TillHeight + 0.15f, 0f);

        var (button, amount, fill) = BuildBadge(canvas.Transform);
        var register = till.AddComponent<CashRegister>(r =>
        {
            r.cashButton = button;
            r.cashText = amount;
            r.fillImage = fill;
        });
        button.OnClick.AddListener(register.OnButtonPressed);
        return register;
    }

    static (Button Button, Label Amount, Image Fill) BuildBadge(Transform canvas)
    {
        var theme = Ui.Theme;
        var pill = UiFactory.Image(canvas, ButtonName, InterfacePalette.DeepTeal.WithAlpha(0.94f), null, badgeSize.Y * 0.5f);
        pill.Rect.Place(UiRect.MiddleRight, Vector2.Zero, badgeSize);
        pill.OutlineColor = InterfacePalette.BorderGold;
        pill.OutlineWidth = theme.BorderWidth;
        pill.ShadowSize = theme.ShadowSize * 0.5f;
        pill.ShadowColor = theme.Shadow;
        var button = pill.GameObject.AddComponent<Button>(b => b.TargetGraphic = pill);

        // The coin covers the pill's first 30 units and 8 more are left as a gap, so the amount
        // and the bar both start at 38.
        float textLeft = CoinSize * 0.5f + 8f;
        var amount = UiFactory.Label(pill.Transform, AmountName, "0", AmountFontSize, theme.Text, HorizontalAlignment.Center);
        amount.Rect.Stretch(textLeft, 0f, 14f, BarHeight + 8f);
        amount.Wrap = false;
        amount.RaycastTarget = false;
        amount.ShadowColor = theme.TextShadow;

        var fill = FillBar.Build(pill.Transform, BarName, InterfacePalette.Gold, BarHeight);
        // The vertical insets are 62 - 9 - 10 = 43 and 10, which leaves the track exactly
        // BarHeight high.
        FillBar.Track(fill).Stretch(textLeft, badgeSize.Y - BarHeight - 10f, 20f, 10f);

        var coin = UiFactory.Icon(pill.Transform, "Coin", CurrencyIcons.Money, CoinSize);
        coin.Rect.AnchorMin = coin.Rect.AnchorMax = UiRect.MiddleLeft;
        coin.Rect.Pivot = UiRect.Center;
        coin.Rect.AnchoredPosition = Vector2.Zero;
        coin.Rect.SizeDelta = new Vector2(CoinSize, CoinSize);
        return (button, amount, fill);
    }

    /// <summary>A counter with a drawer, a till on top and its little screen; drawn as one mesh.</summary>
    static void BuildModel(Transform till)
    {
        // The boxes stack upwards from the ground: counter 0 to 0.8, its top to 0.86, the till's
        // body to 1.02. Changing one height means moving the centres of those above it.
        var builder = new MeshBuilder();
        builder.Add(Primitives.Box(new Vector3(1.3f, 0.8f, 0.7f)), Matrix4x4.CreateTranslation(0, 0.4f, 0), MuseumPalette.TillCounter);
        builder.Add(Primitives.Box(new Vector3(1.36f, 0.06f, 0.76f)), Matrix4x4.CreateTranslation(0, 0.83f, 0), MuseumPalette.TillTop);
        builder.Add(Primitives.Box(new Vector3(0.6f, 0.16f, 0.44f)), Matrix4x4.CreateTranslation(0, 0.94f, 0.02f), MuseumPalette.TillBody);
        builder.Add(Primitives.Box(new Vector3(0.5f, 0.05f, 0.3f)), Matrix4x4.CreateTranslation(0, 0.9f, -0.3f), MuseumPalette.TillBody);
        // Turned first and moved second, so the screen tilts about its own centre; in the other
        // order it would swing about the till's origin.
        builder.Add(Primitives.Box(new Vector3(0.36f, 0.2f, 0.04f)),
            Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, TillHeight, 0.18f), MuseumPalette.TillScreen);
        var model = new GameObject("Till", till);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build("Till");
        renderer.Material = new Material("Till") { Color = Color.White };
    }
}
