using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Makes a card of the staff panel the cashier card: under the till's name the net rate and the
/// capacity, and along the bottom the button that buys the next level with crystals.
/// </summary>
public static class CashierCardBuilder
{
    public const string TitleTerm = "Museum/cashier_title";
    public const string IncomeName = "CashierIncome";
    public const string CapacityName = "CashierCapacity";

    public static CashierUI Fill(ItemCard card, float top, float lineHeight, float buttonHeight)
    {
        card.Icon.Sprite = CurrencyIcons.Money;
        Translated.Keep(card.Name, TitleTerm);
        card.Line.Text = StaffTabController.GetProfessionString(StaffProfession.Cashier);
        var root = card.Plate.Transform;
        float width = card.Shape.Size.X - 2f * Ui.Theme.Padding;
        var income = Line(root, "Museum/cashier_income", IncomeName, width, top, lineHeight);
        var capacity = Line(root, "Museum/cashier_capacity", CapacityName, width, top + lineHeight, lineHeight);

        var price = card.AddPriceButton(Currency.Crystals, 0, buttonHeight);
        // The bank's own shortage alert explains a refusal.
        price.clickableWhenShort = true;
        var cashier = card.Plate.GameObject.AddComponent<CashierUI>(c =>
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
    static Label Line(Transform root, string term, string name, float width, float y, float height)
    {
        var theme = Ui.Theme;
        var caption = Translated.Label(root, name + "Caption", term, theme.SmallSize, theme.TextMuted, HorizontalAlignment.Left,
            new Vector2(width * 0.5f, height));
        caption.Rect.Place(UiRect.TopLeft, new Vector2(theme.Padding, y), caption.Rect.SizeDelta);
        var figure = UiFactory.Label(root, name, "", theme.SmallSize, theme.Text, HorizontalAlignment.Right, new Vector2(width * 0.6f, height));
        figure.Rect.Place(UiRect.TopRight, new Vector2(-theme.Padding, y), figure.Rect.SizeDelta);
        figure.Wrap = false;
        return figure;
    }
}
