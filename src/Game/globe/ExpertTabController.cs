using Relicora.Engine;

/// <summary>
/// An expert's card: a candidate's in the hire list (with the hire button), or a hired expert's
/// in a slot (fire, assign to the selected site, the site the expert works on, or the paperwork
/// under way).
/// </summary>
public sealed class ExpertTabController : Component
{
    public const string SpecializationTerm = "Map/staff_specialization";
    public const string PaperworkSpecialtyTerm = "Map/staff_specialization_paperwork";
    public const string NoSpecialtyTerm = "Map/staff_specialization_none";
    public const string ContractsTerm = "Map/staff_contracts";
    public const string FireTitleTerm = "General/alert_title_fire_assigned";
    public const string FireBodyTerm = "General/alert_desc_fire_assigned";

    public Label? expertNameText;
    public Label? expertRarityText;
    public Label? expertPriceText;
    public Label? expertContractLengthText;
    public Image? expertPortrait;
    public GameObject? hirePanel;
    public Button? hireButton;
    public Button? fireButton;
    public Button? assignButton;
    public GameObject? paperworkProgressUI;
    public string expertName = "";
    public int expertPrice;
    public int expertContractLength;
    public ExpertSpecialty expertSpecialization;
    public ExpertBehaviour? connectedExpert;
    public GameObject? currentExcavationPanel;
    public Label? currentExcavationText;
    public Label? remainingTimeText;
    public Label? excavationName;
    public Label? skipPrice;
    public Image? progressBarRef;

    public Button? HireButton => hireButton;
    public Button? FireButton => fireButton;
    public Button? AssignButton => assignButton;
    public Label? RemainingTimeText => remainingTimeText;
    public Label? ExcavationName => excavationName;
    public Label? SkipPrice => skipPrice;
    public Image? ProgressBarRef => progressBarRef;

    static LevelManagerMap? Hub => LevelManagerMap.Instance;

    protected override void Awake()
    {
        hireButton?.OnClick.AddListener(HireThisExpert);
        fireButton?.OnClick.AddListener(FireButtonHandle);
        assignButton?.OnClick.AddListener(AssignThisExpert);
    }

    void SetupUIValues(ExpertBehaviour expert)
    {
        connectedExpert = expert;
        expertName = expert.expertName;
        expertPrice = expert.expertPrice;
        expertContractLength = expert.contractLength;
        expertSpecialization = expert.expertSpecialty;
        if (expertNameText is not null) expertNameText.Text = expertName;
        if (expertPriceText is not null) expertPriceText.Text = "$" + AmountDisplay.Show(expertPrice);
        string specialty = Localization.Get(expertSpecialization == ExpertSpecialty.Paperwork ? PaperworkSpecialtyTerm : NoSpecialtyTerm);
        if (expertRarityText is not null) expertRarityText.Text = TextFormat.Safe(Localization.Get(SpecializationTerm), specialty);
        if (expertContractLengthText is not null) expertContractLengthText.Text = TextFormat.Safe(Localization.Get(ContractsTerm), expertContractLength);
        if (expertPortrait is not null) expertPortrait.Sprite = ExpertPortraits.SpriteFor(expert);
    }

    /// <summary>A candidate's card in the hire list.</summary>
    public void SetNewExpertTab(ExpertBehaviour expert)
    {
        SetupUIValues(expert);
        Log.Info("Setting new expert: " + expertName);
        fireButton?.GameObject.SetActive(false);
        hirePanel?.SetActive(true);
        assignButton?.GameObject.SetActive(false);
        currentExcavationPanel?.SetActive(false);
    }

    /// <summary>A hired expert's card in a slot: what it offers follows what the expert is doing.</summary>
    public void SetHiredExpertTab(ExpertBehaviour expert)
    {
        SetupUIValues(expert);
        Log.Info("Setting expert as hired: " + expertName);
        hirePanel?.SetActive(false);
        if (expert.isBusy)
        {
            fireButton?.GameObject.SetActive(false);
            assignButton?.GameObject.SetActive(false);
            currentExcavationPanel?.SetActive(false);
            paperworkProgressUI?.SetActive(true);
            return;
        }
        paperworkProgressUI?.SetActive(false);
        fireButton?.GameObject.SetActive(true);
        bool linked = expert.CurrentPin is not null;
        assignButton?.GameObject.SetActive(!linked && !expert.IsContractExhausted);
        currentExcavationPanel?.SetActive(linked);
        if (linked && currentExcavationText is not null) currentExcavationText.Text = expert.CurrentPin!.SiteName;
    }

    /// <summary>
    /// The hire button: the slot is tested before any money is taken, then the bank is asked; a
    /// hire the player cannot pay leaves the list and the candidate as they were.
    /// </summary>
    public void HireThisExpert()
    {
        var experts = Hub?.ExpertsManagerRef;
        if (connectedExpert is not { } expert || experts is null) return;
        if (!experts.HasFreeSlot)
        {
            Log.Info(ExpertsManager.NoSlotMessage);
        }
        else if (Bank.Instance is { } bank && bank.WithdrawMoney(expert.expertPrice, true))
        {
            experts.HireExpert(expert);
            Hub?.ExcavationUIRef?.ExpertsPanelRef?.ShowSlots();
        }
        paperworkProgressUI?.SetActive(false);
    }

    /// <summary>The fire button: an expert working on a site is let go only after the player confirms, since the site goes too.</summary>
    public void FireButtonHandle()
    {
        if (connectedExpert?.CurrentPin is not { } pin)
        {
            FireThisExpert();
            return;
        }
        PopUpManager.Instance?.ShowAlert(
            Localization.Get(FireTitleTerm),
            TextFormat.Safe(Localization.Get(FireBodyTerm), pin.SiteName),
            FireThisExpert,
            () => Log.Info("Cancel"),
            PopUpManager.DefaultOkButtonName,
            PopUpManager.DefaultCancelButtonName);
    }

    public void FireThisExpert()
    {
        if (connectedExpert is not { } expert) return;
        Log.Info("Firing " + expert.expertName);
        // The site goes with its expert, without the abandon event: the player fired, not abandoned.
        expert.CurrentPin?.AbandonSite(true);
        Hub?.ExpertsManagerRef?.FireExpert(expert);
        Hub?.ExcavationUIRef?.ExpertsPanelRef?.ShowSlots();
        paperworkProgressUI?.SetActive(false);
    }

    /// <summary>The assign button: the expert takes the selected site and its paperwork starts.</summary>
    public void AssignThisExpert()
    {
        if (connectedExpert is not { } expert || Hub?.SitePinsManagerRef?.selectedSite is not { } pin) return;
        expert.AssignThisExpertToCurrentExcavation();
        Hub?.ExcavationUIRef?.ExpertsPanelRef?.ShowSlots();
        Hub?.ExpertsManagerRef?.SetExpertToExcavation(pin, expert);
        Hub?.ExcavationUIRef?.RefreshExcavationSiteUI();
        Hub?.ExcavationUIRef?.StartPaperwork();
        paperworkProgressUI?.SetActive(true);
    }
}
