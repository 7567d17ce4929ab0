/*
 * Assembles HUD widgets in code. Build makes a pill that is itself the button, puts the amount,
 * bar and icon on it and hands them to a DisplayCurrency; BuildExchange lines up price, arrow and
 * reward in a centred row and ties the click to a BuyPharallsButton. In both, the graphics come
 * first, because the component added at the end takes references to them. Colours and borders are
 * read from Ui.Theme once, while building.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>Builds the HUD's currency counters (a pill with its icon, amount and fill bar) and the crystal exchange button.</summary>
public static class CurrencyCounterBuilder
{
    public const float CounterHeight = 76f;
    public const float IconSize = 92f;
    public const float IconOverlap = 10f;
    /// <summary>
    /// Equals the icon's right edge, IconOverlap 10 plus half of IconSize, 46, so text and bar
    /// begin where the icon ends; change the three together.
    /// </summary>
    public const float TextLeftInset = 56f;
    public const float TextRightInset = 18f;
    public const float BarHeight = 10f;
    public const float BarBottomInset = 9f;
    public const float AmountFontSize = 34f;
    public const float ExchangeHeight = 60f;
    public const float ExchangeIconSize = 40f;

    static readonly Color CrystalBar = InterfacePalette.CrystalBlue;

    /// <summary>The counter's pieces, for the HUD's references.</summary>
    public readonly record struct Counter(Button Button, Image Icon, DisplayCurrency Display);

    /// <summary>A counter whose pill's top-left corner sits at the given point of the parent's top-left.</summary>
    public static Counter Build(Transform parent, string name, SoundType follows, Vector2 topLeft, float width)
    {
        var theme = Ui.Theme;
        // Any SoundType other than crystal gets the coin and the accent-coloured bar.
        bool crystals = follows == SoundType.crystal;
        // Half the height, 38, as the corner radius turns both ends into half circles.
        var pill = UiFactory.Image(parent, name, theme.PanelInset.WithAlpha(0.92f), null, CounterHeight * 0.5f);
        pill.Rect.Place(UiRect.TopLeft, topLeft, new Vector2(width, CounterHeight));
        pill.OutlineColor = theme.PanelBorder;
        pill.OutlineWidth = theme.BorderWidth;
        pill.ShadowSize = theme.ShadowSize * 0.5f;
        pill.ShadowColor = theme.Shadow;
        var button = pill.GameObject.AddComponent<Button>(b => b.TargetGraphic = pill);

        var amount = UiFactory.Label(pill.Transform, "Amount", "0", AmountFontSize, theme.Text, HorizontalAlignment.Center);
        // The bottom inset is 10 + 4.5 = 14.5, which leaves a box 61.5 high; it reaches 4.5 into
        // the bar's strip, which lies 9 to 19 above the pill's bottom.
        amount.Rect.Stretch(TextLeftInset, 0f, TextRightInset, BarHeight + BarBottomInset * 0.5f);
        // A long amount stays on one line instead of breaking inside the low pill.
        amount.Wrap = false;
        amount.ShadowColor = theme.TextShadow;

        var fill = FillBar.Build(pill.Transform, "Bar", crystals ? CrystalBar : theme.Accent, BarHeight);
        // The top inset is 76 - 10 - 9 = 57; with 9 below, exactly BarHeight is left. On the right
        // the bar stops 8 short of the text box, clear of the rounded end.
        FillBar.Track(fill).Stretch(TextLeftInset, CounterHeight - BarHeight - BarBottomInset, TextRightInset + 8f, BarBottomInset);

        var icon = UiFactory.Icon(pill.Transform, "Icon", crystals ? CurrencyIcons.Crystal : CurrencyIcons.Money, IconSize);
        // Centred near the pill's left end and hanging over it, so a punch swells it about its middle.
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = UiRect.MiddleLeft;
        icon.Rect.Pivot = UiRect.Center;
        // With the pivot in its middle, the 92 wide icon runs from -36 to 56 across the pill's
        // left edge and stands out 8 above and below the 76 high pill.
        icon.Rect.AnchoredPosition = new Vector2(IconOverlap, 0f);
        icon.Rect.SizeDelta = new Vector2(IconSize, IconSize);

        var display = pill.GameObject.AddComponent<DisplayCurrency>(d =>
        {
            d.soundType = follows;
            d.m_Text = amount;
            d.icon = icon;
            d.fillImage = fill;
        });
        return new Counter(button, icon, display);
    }

    /// <summary>The exchange button: "price [crystal] > reward [coin]", buying money for crystals.</summary>
    public static BuyPharallsButton BuildExchange(Transform parent, Vector2 topLeft, float width, int price, int reward)
    {
        var theme = Ui.Theme;
        var background = UiFactory.Image(parent, "ExchangeButton", theme.Secondary, null, ExchangeHeight * 0.5f);
        background.Rect.Place(UiRect.TopLeft, topLeft, new Vector2(width, ExchangeHeight));
        background.Bevel = theme.ButtonBevel * 0.8f;
        background.OutlineColor = theme.PanelBorder.WithAlpha(0.7f);
        background.OutlineWidth = theme.BorderWidth * 0.7f;
        var button = background.GameObject.AddComponent<Button>(b => b.TargetGraphic = background);

        var row = UiFactory.Element("Row", background.Transform);
        row.Stretch(12f, 0f, 12f, 0f);
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 6f;
            g.ChildAlignment = ChildAlignment.MiddleCenter;
        });
        // The row shows its children in the order they are created, so these calls must stay in
        // reading order. The widths 48 + 40 + 28 + 96 + 40 and four gaps of 6 make 276; with the
        // two side insets of 12, a button needs a width of 300 to hold them.
        var priceText = RowLabel(row.Transform, "Price", 48f);
        RowIcon(row.Transform, "PriceIcon", CurrencyIcons.Crystal, ExchangeIconSize);
        var arrow = RowIcon(row.Transform, "Arrow", HudIcons.ArrowRight, ExchangeIconSize * 0.7f);
        arrow.Color = theme.Accent;
        var amountText = RowLabel(row.Transform, "Reward", 96f);
        RowIcon(row.Transform, "RewardIcon", CurrencyIcons.Money, ExchangeIconSize);
        // Only the background is the button's TargetGraphic, so the labels are listed here to take
        // its state tints too; the icons are left out.
        foreach (var label in new[] { priceText, amountText }) button.ExtraTintedGraphics.Add(label);

        var exchange = background.GameObject.AddComponent<BuyPharallsButton>(b =>
        {
            b.priceValue = price;
            b.rewardValue = reward;
            b.priceText = priceText;
            b.amountText = amountText;
        });
        // Bound last because the handler belongs to the component just added, which itself needed
        // the labels.
        button.OnClick.AddListener(exchange.BuyPharalls);
        return exchange;
    }

    static Label RowLabel(Transform row, string name, float width)
    {
        var theme = Ui.Theme;
        // Starts blank: the builder passes the numbers and the labels to BuyPharallsButton and
        // writes no text itself.
        var label = UiFactory.Label(row, name, "", theme.SmallSize + 2f, theme.Text, HorizontalAlignment.Center, new Vector2(width, ExchangeHeight));
        label.Wrap = false;
        return label;
    }

    static Image RowIcon(Transform row, string name, string sprite, float size)
    {
        var icon = UiFactory.Icon(row, name, sprite, size);
        icon.Rect.SizeDelta = new Vector2(size, size);
        return icon;
    }
}
