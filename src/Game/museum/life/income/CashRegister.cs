using System.Collections;
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The museum's till: it gathers the net income on a tick, and for the time the museum was not
/// running at the next start, up to a capacity bought in levels with crystals; a tap moves the
/// whole units into the bank. When the balance turns negative the bank pays the deficit.
/// Reached through <see cref="LevelManagerMuseum.CashRegisterRef"/>.
/// </summary>
public sealed class CashRegister : Component
{
    public const int MaxLevel = 10;
    public const int MaxLevelCapacity = 30_000;

    /// <summary>The longest tick: a tiny rate still moves the balance, and its text, this often.</summary>
    public const float LongestTickSeconds = 30f;

    public const string CollectedMessage = "Cash collected: ";
    public const int MostFlyingCoins = 20;
    public const float CoinFlightSeconds = 0.5f;
    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 1f;
    public const float PulseDelaySeconds = 2f;

    /// <summary>The first tick and the offline credit wait for the walking-mesh rebuild that reports the reachable artifacts.</summary>
    const int OfflineDelayFrames = 2;

    public Routine? cashRegisterCorutine;
    public float amountPerSecond = 1f;
    public int secondsToWait = 5;
    public bool isMaximumFilled;
    public int upgradeCost = 120;
    public int maxStoredAmount;
    public float cashRegisterAmount;
    public Button? cashButton;
    public Image? fillImage;
    public Label? cashText;
    public int amountToShow;
    public Tween? pulseTween;
    public bool isPulsing;
    public int currentLevel = 1;

    /// <summary>The wait of the tick in hand; a tick stopped by a full register credits it when restarted.</summary>
    public float tickSeconds;

    bool callbackAdded;

    static AccountantController? Accountant => LevelManagerMuseum.Instance?.AccountantControllerRef;
    static float NetRate => Accountant?.TotalIncomePerSecond ?? 0f;

    public void InitCashRegister()
    {
        cashRegisterCorutine = StartRoutine(FirstTick());
        if (SaveManager.Instance is { } saves)
        {
            saves.AddCallback(SaveState);
            callbackAdded = true;
        }
        if (CashRegisterRecord.Load() is { } state)
        {
            currentLevel = Math.Max(1, state.currentLevel);
            maxStoredAmount = GetCurrentMaxStoredAmount();
            cashRegisterAmount = state.lastAmount;
            StartRoutine(OfflineIncome(CashRegisterRecord.LastActiveUtc(state)));
        }
        else
        {
            cashRegisterAmount = 0f;
            currentLevel = 1;
            maxStoredAmount = GetCurrentMaxStoredAmount();
        }
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        if (!callbackAdded) return;
        SaveState();
        SaveManager.Instance?.RemoveCallback(SaveState);
    }

    public void SaveState() => SaveSystem.Save(CashRegisterRecord.Create(currentLevel, cashRegisterAmount));

    // ---- the tick ----

    /// <summary>Each tick moves the balance by at least one unit, unless that would take longer than <see cref="LongestTickSeconds"/>.</summary>
    public static float TickSeconds(float rate, int secondsToWait)
    {
        float size = MathF.Abs(rate);
        // No rate at all still wakes up now and then, so that a new one is noticed.
        if (size == 0f || !float.IsFinite(size)) return secondsToWait;
        return size * secondsToWait >= 1f ? secondsToWait : MathF.Min(1f / size, LongestTickSeconds);
    }

    // Before the walking grid has counted the reachable artifacts the rate is the rent alone: a
    // first tick worked out then would charge a museum that earns.
    IEnumerator FirstTick()
    {
        yield return new WaitFrames(OfflineDelayFrames);
        yield return Tick(creditAtOnce: false);
    }

    IEnumerator Tick(bool creditAtOnce)
    {
        while (true)
        {
            if (!creditAtOnce)
            {
                NextTick();
                yield return new WaitSeconds(tickSeconds);
            }
            creditAtOnce = false;
            cashRegisterAmount += amountPerSecond * tickSeconds;
            if (cashRegisterAmount < 0f)
            {
                SettleDeficit(offline: false);
            }
            else if (cashRegisterAmount >= maxStoredAmount)
            {
                Fill();
                UpdateUI();
                // Worked out now and credited when a tap restarts the register.
                NextTick();
                yield break;
            }
            UpdateUI();
        }
    }

    void NextTick()
    {
        float rate = NetRate;
        amountPerSecond = float.IsFinite(rate) ? rate : 0f;
        tickSeconds = TickSeconds(amountPerSecond, secondsToWait);
    }

    void Fill()
    {
        isMaximumFilled = true;
        cashRegisterAmount = maxStoredAmount;
        StopRoutine(cashRegisterCorutine);
        cashRegisterCorutine = null;
    }

    void Restart(bool creditAtOnce)
    {
        isMaximumFilled = false;
        StopRoutine(cashRegisterCorutine);
        cashRegisterCorutine = StartRoutine(Tick(creditAtOnce));
    }

    /// <summary>The bank pays what the register owes; when it cannot, online the debt is let go, offline a staff member leaves.</summary>
    void SettleDeficit(bool offline)
    {
        int owed = (int)Math.Min(int.MaxValue, MathF.Round(-cashRegisterAmount, MidpointRounding.ToEven));
        if (Bank.Instance is { } bank && bank.WithdrawMoney(owed, false))
            Log.Info(string.Format("Negative income - compensation from bank: {0}", owed));
        else if (offline)
            LevelManagerMuseum.Instance?.NpcManagerRef?.FireRandomStaff();
        else
            Log.Info("Negative income - no money in bank.");
        cashRegisterAmount = 0f;
    }

    IEnumerator OfflineIncome(DateTime lastActiveUtc)
    {
        yield return new WaitFrames(OfflineDelayFrames);
        long seconds = OfflineEarnings.ElapsedSeconds(lastActiveUtc, WallClock.UtcNow);
        float rate = NetRate;
        Log.Info("Amount per sec " + rate);
        Log.Info("Total seconds passed " + seconds);
        Log.Info("Cash amount loaded " + cashRegisterAmount);
        cashRegisterAmount = OfflineEarnings.Credit(cashRegisterAmount, rate, seconds, maxStoredAmount);
        Log.Info("Counted Income " + cashRegisterAmount);
        if (cashRegisterAmount >= maxStoredAmount) Fill();
        else if (cashRegisterAmount < 0f) SettleDeficit(offline: true);
        UpdateUI();
    }

    // ---- collecting ----

    public void OnButtonPressed()
    {
        AmountAddToBank(amountToShow);
        if (isPulsing) UnPulseButton();
    }

    public void AmountAddToBank(int amount)
    {
        if (Bank.Instance is not { } bank)
        {
            Log.Warning("Cash register: no bank to put the money in.");
            return;
        }
        bank.PutMoney(amount, out int overflow);
        Log.Info(CollectedMessage + (amount - overflow));
        cashRegisterAmount = overflow;
        UpdateUI();
        FlyCoins(Math.Min(amount - overflow, MostFlyingCoins));
        if (isMaximumFilled) Restart(creditAtOnce: true);
        SaveState();
    }

    void FlyCoins(int count)
    {
        if (count <= 0 || GeneralCanvas.Instance is not { } hud) return;
        if (hud.CurrencyParticlesController is not { } particles || hud.MoneyBankIcon is not { } icon || cashButton is null) return;
        var from = cashButton.Rect.ScreenRect.Center;
        var to = icon.Rect.ScreenRect.Center;
        particles.PlayCurrencyParticles(new Vector3(from, 0f), new Vector3(to, 0f), count, CoinFlightSeconds, 0f, count / (float)MostFlyingCoins);
    }

    public void AmountAdd(int amount) => cashRegisterAmount += amount;

    // ---- levels ----

    public int GetCurrentMaxStoredAmount() =>
        (int)MathF.Round(currentLevel / (float)MaxLevel * MaxLevelCapacity, MidpointRounding.ToEven);

    public int GetUpgradePrice() => upgradeCost + currentLevel * (upgradeCost / 5);

    public bool CanBeUpgraded() => currentLevel < MaxLevel;

    /// <summary>Buys the next level with crystals; the new level is saved at once, and a full register starts filling again.</summary>
    public void UpgradeCashRegister()
    {
        if (!CanBeUpgraded()) return;
        if (Bank.Instance is not { } bank || !bank.WithdrawCrystals(GetUpgradePrice(), true)) return;
        currentLevel++;
        maxStoredAmount = GetCurrentMaxStoredAmount();
        if (isMaximumFilled)
        {
            Restart(creditAtOnce: false);
            if (isPulsing) UnPulseButton();
        }
        UpdateUI();
        SaveState();
    }

    // ---- display ----

    public void UpdateUI()
    {
        amountToShow = (int)cashRegisterAmount;
        if (cashText is not null) cashText.Text = AmountDisplay.Show(amountToShow);
        if (fillImage is not null) fillImage.FillAmount = maxStoredAmount > 0 ? cashRegisterAmount / maxStoredAmount : 0f;
        if (isMaximumFilled && !isPulsing) PulseButton();
    }

    public void PulseButton()
    {
        Log.Info("Do pulse");
        isPulsing = true;
        if (cashButton is null) return;
        pulseTween = cashButton.Transform.TweenScale(PulseScale, PulseSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(PulseDelaySeconds);
    }

    public void UnPulseButton()
    {
        isPulsing = false;
        pulseTween?.Kill(complete: true);
        pulseTween = null;
        if (cashButton is not null) cashButton.Transform.LocalScale = Vector3.One;
    }
}
