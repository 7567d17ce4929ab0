using Relicora.Engine;

/// <summary>
/// The only place where money and crystals change. Every purchase withdraws, every reward
/// deposits; each change raises its event and writes the bank record at once.
/// </summary>
public sealed class Bank : Component
{
    public const int NewGameMoney = 1000;
    public const int NewGameCrystals = 4;

    public static Bank? Instance => GameSingleton<Bank>.Instance;

    /// <summary>(amount, none) after money was withdrawn.</summary>
    public readonly GameEvent OnWithdrawMoney = new();

    /// <summary>(amount actually deposited, none) after a deposit; (whole balance, none) after loading.</summary>
    public readonly GameEvent OnPutMoney = new();

    public readonly GameEvent OnWithdrawCrystals = new();
    public readonly GameEvent OnPutCrystals = new();

    public int basicMoneyStorageCapacity = 100000;
    public UpgradeData? moneyStorageUpgrade;

    public int BasicMoneyStorageCapacity => basicMoneyStorageCapacity;
    public UpgradeData? MoneyStorageUpgrade => moneyStorageUpgrade;

    public int Money { get; private set; }
    public int Crystals { get; private set; }

    protected override void Awake()
    {
        GameSingleton<Bank>.Claim(this, LaterCopy.DestroysObject, keepAcrossLoads: true);
    }

    protected override void Start()
    {
        SaveManager.Instance?.AddCallback(OnAppQuitCallback);
        LoadState();
    }

    protected override void OnDestroy() => GameSingleton<Bank>.Release(this);

    // Every change is saved as it happens, so there is nothing left to write at quit.
    void OnAppQuitCallback() { }

    public void LoadState()
    {
        if (SaveSystem.Load<BankState>(SaveNames.BankState, Check).Record is { } state)
        {
            Money = state.money;
            Crystals = state.crystalls;
        }
        else
        {
            Money = NewGameMoney;
            Crystals = NewGameCrystals;
        }
        OnPutMoney.Invoke(Money, null);
        OnPutCrystals.Invoke(Crystals, null);
    }

    /// <summary>The record's value check: no balance below zero. (Money above the storage cap stays: the cap follows an upgrade that may be read later.)</summary>
    static void Check(BankState state, RecordRepairs repairs)
    {
        state.money = repairs.Clamp(nameof(state.money), state.money, 0, int.MaxValue);
        state.crystalls = repairs.Clamp(nameof(state.crystalls), state.crystalls, 0, int.MaxValue);
    }

    /// <summary>The money cap: the storage upgrade's level times the basic capacity.</summary>
    public int MoneyCap
    {
        get
        {
            int level = 1;
            if (moneyStorageUpgrade is null)
            {
                Log.Warning("Bank: no money-storage upgrade set; counting it as level 1.");
            }
            else if (UpgradeManager.Instance?.GetUpgradeStateById(moneyStorageUpgrade.ItemGuid) is { } upgrade)
            {
                level = upgrade.currentUpgradeLevel;
            }
            else
            {
                Log.Warning("Bank: money-storage upgrade has no state; counting it as level 1. Id: " + GuidText.Format(moneyStorageUpgrade.ItemGuid));
            }
            // Widened so a large level cannot wrap the cap negative.
            return (int)Math.Min(int.MaxValue, (long)level * basicMoneyStorageCapacity);
        }
    }

    public void PutMoney(int amount)
    {
        if (RefusedNegative(amount, "money deposit")) return;
        Deposit(amount, MoneyCap);
    }

    /// <summary>Deposits and tells how much did not fit under the cap.</summary>
    public void PutMoney(int amount, out int returnAmount)
    {
        returnAmount = 0;
        if (RefusedNegative(amount, "money deposit")) return;
        // One reading of the cap serves both the leftover and the deposit, so they agree and a
        // missing storage upgrade is reported once.
        int cap = MoneyCap;
        returnAmount = (int)Math.Max(0, (long)Money + amount - cap);
        Deposit(amount, cap);
    }

    void Deposit(int amount, int cap)
    {
        if ((long)Money + amount >= cap)
        {
            Log.Info("Upgrade Money Storage! Max amount you can store now is: " + cap);
            amount = cap - Money;
        }
        Money = Math.Max(0, Money + amount);
        OnPutMoney.Invoke(amount, null);
        Save();
    }

    static bool RefusedNegative(int amount, string what)
    {
        if (amount >= 0) return false;
        Log.Warning($"Bank: refused a negative {what} of {amount}.");
        return true;
    }

    public void PutCrystals(int amount)
    {
        if (RefusedNegative(amount, "crystal deposit")) return;
        Log.Info("Adding " + amount + " crystals!");
        Crystals = (int)Math.Clamp((long)Crystals + amount, 0, int.MaxValue);
        OnPutCrystals.Invoke(amount, null);
        Save();
    }

    public bool WithdrawMoney(int amount, bool allowAlert)
    {
        if (RefusedNegative(amount, "money withdrawal")) return false;
        if (Money >= amount)
        {
            Money -= amount;
            OnWithdrawMoney.Invoke(amount, null);
            Save();
            return true;
        }
        if (allowAlert) ShowShortAlert("General/alert_title_pharalls", "General/alert_desc_buy_more_phar_plim", amount);
        return false;
    }

    public bool WithdrawCrystals(int amount, bool allowAlert)
    {
        if (RefusedNegative(amount, "crystal withdrawal")) return false;
        if (Crystals >= amount)
        {
            Crystals -= amount;
            OnWithdrawCrystals.Invoke(amount, null);
            Save();
            return true;
        }
        if (allowAlert) ShowShortAlert("General/alert_title_crystals", "General/alert_desc_buy_more_cryst_plim", amount);
        return false;
    }

    static void ShowShortAlert(string titleTerm, string bodyTerm, int amount)
    {
        string body = TextFormat.Safe(Localization.Get(bodyTerm), amount);
        PopUpManager.Instance?.ShowAlert(Localization.Get(titleTerm), body, null, null, "Okay", "Close");
    }

    void Save() => SaveSystem.Save(new BankState { money = Money, crystalls = Crystals });
}
