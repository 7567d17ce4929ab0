using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the cashier card for the staff panel's card list: the till's picture and name, the
/// net rate and the capacity, and the button that buys the next level with crystals.
/// </summary>
public static class CashierCardBuilder
{
    public const string CardName = "CashierCard";
    public const string UpgradeButtonName = "CashierUpgradeButton";
    public const string IncomeName = "CashierIncome";
    public const string CapacityName = "CashierCapacity";

    public static readonly Vector2 CardSize = new(340f, 440f);
    const float IconSize = 120f;
    const float LineHeight = 44f;
    const float ButtonHeight = 70f;

    public static CashierUI Build(Transform parent)
    {
        var theme = Ui.Theme;
        var card = UiFactory.Image(parent, CardName, theme.PanelRaised, CardSize, theme.SmallCornerRadius);
        var root = card.Transform;
        float inner = CardSize.X - 2f * theme.Padding;

        var icon = UiFactory.Icon(root, "Icon", CurrencyIcons.Money, IconSize);
        icon.Rect.Place(UiRect.TopCenter, new Vector2(0f, theme.Padding), new Vector2(IconSize, IconSize));
        float y = theme.Padding + IconSize + 8f;
        var title = Translated.Label(root, "Title", "Museum/cashier_title", theme.HeadingSize, theme.Text, HorizontalAlignment.Center,
            new Vector2(inner, LineHeight));
        title.Rect.Place(UiRect.TopCenter, new Vector2(0f, y), title.Rect.SizeDelta);
        y += LineHeight + 10f;

        var income = Line(root, "Museum/cashier_income", IncomeName, inner, ref y);
        var capacity = Line(root, "Museum/cashier_capacity", CapacityName, inner, ref y);

        var price = PriceButton.Build(root, UpgradeButtonName, Currency.Crystals, 0, new Vector2(inner, ButtonHeight));
        // The bank's own shortage alert explains a refusal.
        price.clickableWhenShort = true;
        price.GetComponent<UiRect>()!.Place(UiRect.BottomCenter, new Vector2(0f, -theme.Padding), new Vector2(inner, ButtonHeight));

        var cashier = card.GameObject.AddComponent<CashierUI>(c =>
        {
            c.income = income;
            c.currentCapacity = capacity;
            c.upgradeText = price.amountText;
            c.canUpgrade = price.GameObject;
        });
        price.button!.OnClick.AddListener(cashier.OnUpgradeButtonClicked);
        return cashier;
    }

    /// <summary>A caption on the left and its figure on the right; returns the figure.</summary>
    static Label Line(Transform root, string term, string name, float width, ref float y)
    {
        var theme = Ui.Theme;
        var caption = Translated.Label(root, name + "Caption", term, theme.BodySize, theme.TextMuted, HorizontalAlignment.Left,
            new Vector2(width * 0.5f, LineHeight));
        caption.Rect.Place(UiRect.TopLeft, new Vector2(theme.Padding, y), caption.Rect.SizeDelta);
        var figure = UiFactory.Label(root, name, "", theme.BodySize, theme.Text, HorizontalAlignment.Right, new Vector2(width * 0.5f, LineHeight));
        figure.Rect.Place(UiRect.TopRight, new Vector2(-theme.Padding, y), figure.Rect.SizeDelta);
        figure.Wrap = false;
        y += LineHeight;
        return figure;
    }
}
