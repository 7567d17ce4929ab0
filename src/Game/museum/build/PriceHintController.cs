/*
 * Shows the cost of the current paint preview in a small frame hung from the HUD's money button.
 * Find looks for the controller on the button's own object and builds it there if absent, so later
 * calls reuse the same one. ShowPriceHint switches the frame on and fills it through UpdatePrice,
 * which also works alone while the frame is up. Hiding switches off only the frame, so the
 * controller stays in place on the button.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>The running price of a paint preview, shown under the money counter; red while the balance falls short.</summary>
public sealed class PriceHintController : Component
{
    public static readonly Vector2 FrameSize = new(240, 56);
    public static readonly Color AffordableColor = new(1, 1, 1, 1);
    public static readonly Color TooExpensiveColor = new(1, 0, 0, 1);

    /// <summary>The drop-in: from tucked under the counter past its place, then back up onto it.</summary>
    public const float DropStart = -50f;
    public const float DropOvershoot = 10f;
    public const float DropSeconds = 0.4f;
    public const float SettleSeconds = 0.1f;
    /// <summary>Where the frame rests, just under the counter.</summary>
    public const float RestY = 56f;

    public Label? priceText;
    public Transform? hintFrame;
    /// <summary>
    /// Picks the balance a price is held against: crystals when true, money when false.
    /// </summary>
    public bool crystalsHint;

    /// <summary>The hint on the HUD's money counter, made the first time a painter asks for it.</summary>
    public static PriceHintController? Find()
    {
        if (GeneralCanvas.Instance?.MoneyButton is not { IsAlive: true } money) return null;
        return money.GameObject.GetComponent<PriceHintController>() ?? Create(money.Transform);
    }

    static PriceHintController Create(Transform moneyButton)
    {
        var hint = moneyButton.GameObject.AddComponent<PriceHintController>();
        var frame = UiFactory.Panel(moneyButton, "PriceHintFrame", FrameSize);
        frame.GetComponent<UiRect>()!.Place(UiRect.BottomLeft, new Vector2(0, RestY), FrameSize);
        hint.hintFrame = frame.Transform;
        hint.priceText = UiFactory.Label(frame.Transform, "PriceHintText", "", alignment: HorizontalAlignment.Center, size: FrameSize);
        frame.GameObject.SetActive(false);
        return hint;
    }

    protected override void Start() => HidePriceHint();

    public bool IsHintActive() => hintFrame is not null && hintFrame.GameObject.ActiveSelf;

    public void ShowPriceHint(int price, bool playAnimation)
    {
        hintFrame?.GameObject.SetActive(true);
        UpdatePrice(price);
        if (playAnimation) PlayDropIn();
    }

    void PlayDropIn()
    {
        if (hintFrame?.GameObject.GetComponent<UiRect>() is not { } rect) return;
        // Stops a drop-in still running, or two sequences would write the same position.
        Tweens.Kill(rect);
        float x = rect.AnchoredPosition.X;
        Func<float> getY = () => rect.AnchoredPosition.Y;
        Action<float> setY = y => rect.AnchoredPosition = new Vector2(x, y);
        // Y jumps to 6 (56 - 50), runs to 66 (56 + 10), then settles at 56; x stays as read above.
        setY(RestY + DropStart);
        Tweens.Sequence(rect)
            .Append(Tweens.To(getY, setY, RestY + DropOvershoot, DropSeconds, rect))
            .Append(Tweens.To(getY, setY, RestY, SettleSeconds, rect));
    }

    public void UpdatePrice(int price)
    {
        if (priceText is null) return;
        priceText.Text = (-price).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var bank = Bank.Instance;
        // Without a bank the balance counts as 0, so a price above zero shows red; a balance equal
        // to the price is still affordable.
        int balance = bank is null ? 0 : crystalsHint ? bank.Crystals : bank.Money;
        priceText.Color = balance >= price ? AffordableColor : TooExpensiveColor;
    }

    public void HidePriceHint() => hintFrame?.GameObject.SetActive(false);
}
