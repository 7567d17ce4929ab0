using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A button that shows a price, the currency's icon and the amount, and looks disabled and takes
/// no click while the bank holds less than the price.
/// </summary>
public sealed class PriceButton : Component
{
    public const string IconName = "Currency";
    public const string AmountName = "Price";

    public Currency currency;
    public int price;
    public Button? button;
    public Image? currencyIcon;
    public Label? amountText;

    /// <summary>
    /// Keeps the button clickable while the bank holds too little, for a purchase whose refusal
    /// the bank explains itself with its own alert.
    /// </summary>
    public bool clickableWhenShort;

    int shownPrice = -1;
    Currency shownCurrency;
    bool? shownAffordable;

    /// <summary>The bank holds at least the price (never without a bank).</summary>
    public bool IsAffordable => Bank.Instance is { } bank && (currency == Currency.Crystals ? bank.Crystals : bank.Money) >= price;

    public void SetPrice(Currency newCurrency, int newPrice)
    {
        currency = newCurrency;
        price = newPrice;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    // The balance changes through many doors (rewards, purchases, the exchange); a look at it each frame is the simplest sure way to follow it.
    protected override void Update() => Refresh();

    void Refresh()
    {
        if (price != shownPrice || currency != shownCurrency)
        {
            shownPrice = price;
            shownCurrency = currency;
            if (amountText is not null) amountText.Text = AmountDisplay.Show(price);
            if (currencyIcon is not null) currencyIcon.Sprite = CurrencyIcons.Of(currency);
        }
        bool affordable = IsAffordable;
        if (affordable == shownAffordable) return;
        shownAffordable = affordable;
        if (button is not null) button.Interactable = affordable || clickableWhenShort;
    }

    /// <summary>A gold button with the currency's icon at its left and the amount beside it.</summary>
    public static PriceButton Build(Transform parent, string name, Currency currency, int price, Vector2 size)
    {
        var button = UiFactory.Button(parent, name, "", ButtonStyle.Primary, size);
        float iconSize = size.Y * 0.62f;
        float inset = (size.Y - iconSize) * 0.5f + 4f;
        var icon = UiFactory.Icon(button.Transform, IconName, CurrencyIcons.Of(currency), iconSize);
        icon.Rect.Place(UiRect.MiddleLeft, new Vector2(inset, 0f), new Vector2(iconSize, iconSize));
        button.ExtraTintedGraphics.Add(icon);
        var amount = button.GameObject.GetComponentInChildren<Label>()!;
        amount.GameObject.Name = AmountName;
        amount.Rect.Stretch(inset + iconSize + 6f, 0f, inset, 0f);
        return button.GameObject.AddComponent<PriceButton>(p =>
        {
            p.currency = currency;
            p.price = price;
            p.button = button;
            p.currencyIcon = icon;
            p.amountText = amount;
        });
    }
}
