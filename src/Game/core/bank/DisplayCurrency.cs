using System.Collections;
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A HUD counter that follows one balance of the bank: it counts up (or down) to each new
/// balance, fills its bar against the counter's maximum and punches its icon. Crystals are
/// followed when the sound is the crystal sound; money otherwise.
/// </summary>
public sealed class DisplayCurrency : Component
{
    public const float PunchStrength = 0.15f;
    public const int PunchVibrations = 10;
    public const float PunchElasticity = 1f;

    /// <summary>Which currency is followed (crystal: crystals, anything else: money) and the sound of a rise.</summary>
    public SoundType soundType = SoundType.coin;
    public Label? m_Text;
    public Image? icon;
    public Image? fillImage;

    /// <summary>The amount shown when the last count-up ended.</summary>
    public int lastAmount;
    public float animationDuration = 0.75f;

    Routine? countUp;
    Tween? punch;
    Bank? subscribed;

    public bool FollowsCrystals => soundType == SoundType.crystal;

    int Balance => Bank.Instance is { } bank ? (FollowsCrystals ? bank.Crystals : bank.Money) : 0;

    /// <summary>The full bar: the money cap for money, the balance itself for crystals.</summary>
    int Maximum => Bank.Instance is { } bank ? (FollowsCrystals ? bank.Crystals : bank.MoneyCap) : 0;

    protected override void Start()
    {
        var bank = Bank.Instance;
        if (bank is null)
        {
            Log.Warning("DisplayCurrency: no bank to follow.");
            return;
        }
        lastAmount = Balance;
        Show(lastAmount, Maximum);
        subscribed = bank;
        if (FollowsCrystals)
        {
            bank.OnPutCrystals.AddListener(OnBankChanged);
            bank.OnWithdrawCrystals.AddListener(OnBankChanged);
        }
        else
        {
            bank.OnPutMoney.AddListener(OnBankChanged);
            bank.OnWithdrawMoney.AddListener(OnBankChanged);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is null) return;
        subscribed.OnPutCrystals.RemoveListener(OnBankChanged);
        subscribed.OnWithdrawCrystals.RemoveListener(OnBankChanged);
        subscribed.OnPutMoney.RemoveListener(OnBankChanged);
        subscribed.OnWithdrawMoney.RemoveListener(OnBankChanged);
    }

    // A count-up ends with its object, so a counter hidden mid-count would come back on a stale number.
    protected override void OnEnable()
    {
        if (subscribed is null) return;
        StopRoutine(countUp);
        countUp = null;
        Finish(Balance, Maximum);
    }

    void OnBankChanged(int amount, object? data) => UpdateValues(false);

    public void UpdateValues(bool updateOverride)
    {
        StopRoutine(countUp);
        countUp = null;
        int balance = Balance;
        if (balance == lastAmount && !updateOverride)
        {
            // A balance that came back to where the count-up began would otherwise stay on
            // whatever the stopped count-up last showed.
            Show(balance, Maximum);
            return;
        }
        if (GameObject.ActiveInHierarchy) countUp = StartRoutine(CountUp());
        else Finish(balance, Maximum);

        bool wentDown = balance < lastAmount;
        if (!wentDown) GameManagerRC.Instance?.ThisSFXManager?.PlaySound(soundType);
        PunchIcon(wentDown ? -PunchStrength : PunchStrength);
    }

    IEnumerator CountUp()
    {
        float maximum = Maximum;
        float elapsed = 0f;
        while (elapsed <= animationDuration)
        {
            elapsed += Time.DeltaTime;
            float progress = animationDuration > 0f ? Math.Min(1f, elapsed / animationDuration) : 1f;
            float value = lastAmount + (Balance - lastAmount) * progress;
            if (m_Text is not null) m_Text.Text = AmountDisplay.Show((int)value);
            SetFill(value, maximum);
            yield return null;
        }
        Finish(Balance, maximum);
        countUp = null;
    }

    void Finish(int balance, float maximum)
    {
        Show(balance, maximum);
        lastAmount = balance;
    }

    void Show(int amount, float maximum)
    {
        if (m_Text is not null) m_Text.Text = AmountDisplay.Show(amount);
        SetFill(amount, maximum);
    }

    // An empty maximum (no crystals at all) shows an empty bar rather than a division by zero.
    void SetFill(float value, float maximum)
    {
        if (fillImage is not null) fillImage.FillAmount = maximum > 0f ? value / maximum : 0f;
    }

    void PunchIcon(float strength)
    {
        if (icon is null) return;
        var target = icon.Transform;
        punch?.Kill();
        target.LocalScale = Vector3.One;
        punch = target.TweenPunchScale(new Vector3(strength), animationDuration,
                PunchSwings.Vibrato(PunchVibrations, animationDuration), PunchElasticity)
            .OnComplete(() => target.LocalScale = Vector3.One);
    }
}
