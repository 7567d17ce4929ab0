using System.Collections;
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The staff panel: the cashier card, a card per hired member with a fire button, and per
/// profession freshly drawn candidates with a hire button, as many as the staff capacity upgrade
/// leaves room for, with as many stars as the star upgrades allow. Candidates are never saved.
/// </summary>
public sealed class StaffUI : BaseUI
{
    public const string TwoStarsUpgradeName = "TwoStarsEmployee";
    public const string FourStarsUpgradeName = "FourStarsEmployee";
    public const string FiveStarsUpgradeName = "FiveStarsEmployee";
    public const string CapacityUpgradeName = "EmployeeCapacity";
    public const string ExpensesUpgradeName = "EmployeeExpenses";

    public Button? hiredTabButton;
    public Button? securityTabButton;
    public Button? janitorTabButton;
    public Button? cashierTabButton;
    public Template? staffTabPrefab;
    public Template? cashRegisterTab;
    public Transform? staffPanel;
    public float maxStaffLevel = 1f;
    public UpgradeData? twoStarsEmployeeUpgrade;
    public UpgradeData? fourStarsEmployeeUpgrade;
    public UpgradeData? fiveStarsEmployeeUpgrade;
    public UpgradeData? employeeCapacityUpgrade;
    public UpgradeData? employeeExpensesUpgrade;

    /// <summary>The view last filled; its tab is the one marked.</summary>
    public StaffProfession shownProfession;

    public Transform? StaffPanelRef => staffPanel;

    static NpcManager? Roster => LevelManagerMuseum.Instance?.NpcManagerRef;
    static EconomyConfig Economy => GameManagerRC.Instance?.ThisEconomyConfig ?? DefaultEconomy;
    static readonly EconomyConfig DefaultEconomy = new();

    protected override void Awake()
    {
        twoStarsEmployeeUpgrade ??= FindUpgrade(TwoStarsUpgradeName);
        fourStarsEmployeeUpgrade ??= FindUpgrade(FourStarsUpgradeName);
        fiveStarsEmployeeUpgrade ??= FindUpgrade(FiveStarsUpgradeName);
        employeeCapacityUpgrade ??= FindUpgrade(CapacityUpgradeName);
        employeeExpensesUpgrade ??= FindUpgrade(ExpensesUpgradeName);
    }

    static UpgradeData? FindUpgrade(string name)
    {
        var upgrade = UpgradeManager.Instance?.Upgrades.Values.FirstOrDefault(u => u.Name == name);
        if (upgrade is null) Log.Warning("Upgrade not found. Name: " + name);
        return upgrade;
    }

    public void InitializeHireStaffController() => FillStaffForProfession(StaffProfession.Unspecified);

    /// <summary>The cards of one view, built afresh: candidates are drawn anew every time.</summary>
    public void FillStaffForProfession(StaffProfession requestedProfession)
    {
        shownProfession = requestedProfession;
        MarkChosenTab();
        if (staffPanel is null) return;
        foreach (var card in staffPanel.Children.ToArray())
        {
            // Off the list at once, so the new cards are laid out and counted without the old ones.
            card.GameObject.SetActive(false);
            card.SetParent(null, false);
            Destroy(card.GameObject);
        }
        var roster = Roster;
        switch (requestedProfession)
        {
            case StaffProfession.Unspecified:
                AddCashierCard();
                foreach (var member in roster?.hiredStaff ?? []) AddHiredCard(member);
                break;
            case StaffProfession.Cashier:
                AddCashierCard();
                break;
            default:
                var hired = roster?.GetHiredStaffForProfession(requestedProfession) ?? [];
                foreach (var member in hired) AddHiredCard(member);
                UpdateMaxStaffLevel();
                int candidates = ItemDiscount.Level(employeeCapacityUpgrade) - hired.Count;
                for (int i = 0; i < candidates; i++) SetHireStaffTab(requestedProfession);
                break;
        }
    }

    /// <summary>5, 4 or 2 stars with the matching upgrade bought (the best one counts), else 1.</summary>
    public void UpdateMaxStaffLevel() =>
        maxStaffLevel = IsBought(fiveStarsEmployeeUpgrade) ? 5f : IsBought(fourStarsEmployeeUpgrade) ? 4f : IsBought(twoStarsEmployeeUpgrade) ? 2f : 1f;

    static bool IsBought(UpgradeData? upgrade) => upgrade is not null && UpgradeManager.Instance?.IsBought(upgrade.ItemGuid) == true;

    /// <summary>A candidate: a man from the name pool, stars from 1 to the best allowed, the wage those stars earn.</summary>
    public StaffTabController? SetHireStaffTab(StaffProfession profession)
    {
        if (NewCard() is not { } card) return null;
        var person = GameManagerRC.Instance?.GetRandomPerson(true) ?? PersonNames.Draw(true);
        string name = person.firstname + " " + person.surname;
        float effectiveness = GameRandom.Range(StaffNpcBehaviour.FewestStars, maxStaffLevel);
        float wage = MathF.Round(effectiveness * Economy.GetBaseWage(profession), 2, MidpointRounding.ToEven);
        card.SetNewStaffTab(name, wage, effectiveness, profession);
        return card;
    }

    void AddHiredCard(StaffNpcBehaviour member)
    {
        if (member && NewCard() is { } card) card.SetHiredStaffTab(member);
    }

    StaffTabController? NewCard()
    {
        if (staffTabPrefab is null || staffPanel is null) return null;
        var go = Templates.Instantiate(staffTabPrefab, staffPanel);
        return go.GetComponent<StaffTabController>();
    }

    void AddCashierCard()
    {
        if (cashRegisterTab is not null && staffPanel is not null) Templates.Instantiate(cashRegisterTab, staffPanel);
    }

    /// <summary>Hides the cards of one profession a frame from now (the tutorial's, while it shows another); the cashier card stays.</summary>
    public void HideAllStaffOfPosition(StaffProfession inStaffPosition) => StartRoutine(HideNextFrame(inStaffPosition));

    IEnumerator HideNextFrame(StaffProfession profession)
    {
        yield return new WaitFrames(1);
        if (staffPanel is null) yield break;
        foreach (var child in staffPanel.Children)
            if (child.GameObject.GetComponent<StaffTabController>() is { } card && card.staffProfession == profession)
                child.GameObject.SetActive(false);
    }

    void MarkChosenTab()
    {
        (Button? Tab, StaffProfession Profession)[] tabs =
        [
            (hiredTabButton, StaffProfession.Unspecified), (securityTabButton, StaffProfession.Security),
            (janitorTabButton, StaffProfession.Janitor), (cashierTabButton, StaffProfession.Cashier),
        ];
        var theme = Ui.Theme;
        foreach (var (tab, profession) in tabs)
        {
            if (tab is null) continue;
            bool chosen = profession == shownProfession;
            if (tab.GetComponent<Image>() is { } plate) plate.Color = chosen ? theme.Accent : theme.Secondary;
            if (tab.GameObject.GetComponentInChildren<Label>() is { } caption) caption.Color = chosen ? theme.TextOnAccent : theme.Text;
        }
    }
}
