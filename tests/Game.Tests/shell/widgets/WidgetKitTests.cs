/*
 * Checks the look, layout and clicks of the shared widgets inside a running museum game. xUnit
 * creates the class anew for each test, so each gets its own game, which Dispose ends. Most tests
 * build a widget under Layer, step the host so that it settles, and then read its state or click
 * it by name; the close button test searches the windows the game already has.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.shell.widgets;

/// <summary>The widget kit in the whole game: its close buttons, price buttons and stars, on the HUD's panel layer of a new game.</summary>
public sealed class WidgetKitTests : IDisposable
{
    readonly TestGame game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the current HUD; it needs a GeneralCanvas, which
    /// starting in the museum provides.
    /// </summary>
    static Transform Layer => GeneralCanvas.Instance!.PanelLayer;

    [Fact]
    public void Every_window_of_the_game_closes_with_the_same_red_cross()
    {
        // The dialogue has to be shown first, because its close button is one of the four with the
        // default name counted below.
        Assert.NotNull(DialogueManager.Instance!.ShowDialoguePage(DebugCanvas.TestDialogueId));
        game.Host.Step();

        // A close button is a round plate whose only child is the cross; the HUD's round buttons also carry a caption.
        var closeButtons = GameObject.FindObjectsOfType<Button>(includeInactive: true)
            .Where(b => b.TargetGraphic is Image { Sprite: null } plate && plate.Rect.SizeDelta.X > 0f
                && MathF.Abs(plate.CornerRadius * 2f - plate.Rect.SizeDelta.X) < 0.01f
                && b.Transform.ChildCount == 1 && b.Transform.GetChild(0).GetComponent<Image>() is { Sprite: UiIcons.Close })
            .ToList();
        var names = closeButtons.Select(b => b.GameObject.Name).ToList();
        foreach (var expected in new[] { "Upgrades Close Button", "Upgrade Info Close", "InventoryCloseButton", "ArtifactDetailsCloseButton" })
            Assert.Contains(expected, names);
        // The settings, account and statistics windows and the dialogue use the standard name (the log window is a debug run's only).
        Assert.Equal(4, names.Count(n => n == CloseButton.DefaultName));

        var theme = Ui.Theme;
        foreach (var close in closeButtons)
        {
            var plate = (Image)close.TargetGraphic!;
            var cross = close.Transform.GetChild(0).GetComponent<Image>()!;
            Assert.Equal(theme.Danger, plate.Color);
            Assert.Equal(theme.Text, cross.Color);
            // Plates differ in size, so proportions are compared. The reference plate is 76 wide
            // with a cross of 40 and a bevel of 0.6 times ButtonBevel; a plate 38 wide would need
            // a cross of 20 and half that bevel.
            Assert.Equal(40f / 76f, cross.Rect.SizeDelta.X / plate.Rect.SizeDelta.X, 3);
            Assert.Equal(theme.ButtonBevel * 0.6f / 76f, plate.Bevel / plate.Rect.SizeDelta.X, 4);
        }
    }

    /// <summary>
    /// The limit is inclusive: a price equal to the new game's balance can be paid, one unit more
    /// cannot, and a price of zero can.
    /// </summary>
    [Theory]
    [InlineData(Currency.Money, Bank.NewGameMoney, true)]
    [InlineData(Currency.Money, Bank.NewGameMoney + 1, false)]
    [InlineData(Currency.Crystals, Bank.NewGameCrystals, true)]
    [InlineData(Currency.Crystals, Bank.NewGameCrystals + 1, false)]
    [InlineData(Currency.Money, 0, true)]
    public void A_price_button_takes_clicks_only_while_the_bank_holds_the_price(Currency currency, int price, bool affordable)
    {
        var button = PriceButton.Build(Layer, "Kit Price", currency, price, new Vector2(300f, 90f));
        int clicks = 0;
        button.button!.OnClick.AddListener(() => clicks++);
        game.Host.Step();

        Assert.Equal(affordable, button.button.Interactable);
        Assert.Equal(AmountDisplay.Show(price), button.amountText!.Text);
        Assert.Equal(CurrencyIcons.Of(currency), button.currencyIcon!.Sprite);
        // Click reports true even when the button is not interactable, so the counter is what
        // tells whether the button reacted.
        Assert.True(game.Host.Click("Kit Price"));
        Assert.Equal(affordable ? 1 : 0, clicks);
    }

    [Fact]
    public void A_price_button_follows_the_balance_and_a_new_price()
    {
        var bank = Bank.Instance!;
        // The steps below need a starting balance of at least 1000 and under 1100: after taking
        // 300 it must be short of 800, and after giving 100 back it must reach 800 again.
        var button = PriceButton.Build(Layer, "Kit Price", Currency.Money, 800, new Vector2(300f, 90f));
        game.Host.Step();
        Assert.True(button.button!.Interactable);

        Assert.True(bank.WithdrawMoney(300, allowAlert: false));
        game.Host.Step();
        Assert.False(button.button.Interactable);

        bank.PutMoney(100);
        game.Host.Step();
        Assert.True(button.button.Interactable);

        // A new price takes effect within the call, so no step follows, unlike the balance changes
        // above.
        button.SetPrice(Currency.Crystals, 12_000);
        Assert.False(button.button.Interactable);
        Assert.Equal(AmountDisplay.Show(12_000), button.amountText!.Text);
        Assert.Equal(CurrencyIcons.Crystal, button.currencyIcon!.Sprite);
    }

    /// <summary>
    /// Each star fills by the rating minus the stars before it, held between 0 and 1: 2.5 gives 1,
    /// 1, 0.5, 0, 0. Ratings of 7 and -1 end as all full and all empty.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0f, 0f, 0f, 0f, 0f })]
    [InlineData(2.5f, new[] { 1f, 1f, 0.5f, 0f, 0f })]
    [InlineData(5f, new[] { 1f, 1f, 1f, 1f, 1f })]
    [InlineData(7f, new[] { 1f, 1f, 1f, 1f, 1f })]
    [InlineData(-1f, new[] { 0f, 0f, 0f, 0f, 0f })]
    public void Stars_are_gold_as_far_as_the_rating_reaches(float rating, float[] gold)
    {
        var stars = StarRating.Build(Layer, "Stars", 5, 40f);
        stars.SetValue(rating);
        game.Host.Step();
        Assert.Equal(gold, stars.fills.Select(f => f.FillAmount));
    }

    [Fact]
    public void A_card_with_stars_and_a_price_keeps_its_line_of_text_above_the_button()
    {
        var card = ItemCard.Build(Layer, "Card", new ItemCard.Layout(new Vector2(240f, 360f), 120f, 104f, 12f, 138f, 48f, 34f, 21f));
        card.Name.Text = "Ada Lovelace";
        card.Line.Text = "30.00 $/h";
        var stars = card.AddStars(5, 32f, 3f);
        var price = card.AddPriceButton(Currency.Money, 250, 64f);
        game.Host.Step();

        var line = card.Line.Rect.ScreenRect;
        var button = price.GetComponent<UiRect>()!.ScreenRect;
        var starRow = stars.GetComponent<UiRect>()!.ScreenRect;
        // Screen Y grows downwards, so one element lies above another when its Bottom is no
        // greater than the other's Y.
        Assert.True(line.Bottom <= button.Y, $"line {line} overlaps the button {button}");
        Assert.True(starRow.Y >= card.Name.Rect.ScreenRect.Bottom - 0.01f && starRow.Bottom <= line.Y, $"stars {starRow}");
        int bought = 0, opened = 0;
        price.button!.OnClick.AddListener(() => bought++);
        card.Button.OnClick.AddListener(() => opened++);
        Assert.True(game.Host.Click(ItemCard.PriceName));
        // The price button lies on a card that is itself a button, so the click must reach the
        // inner one and not open the card as well.
        Assert.Equal((1, 0), (bought, opened));
    }
}
