using Relicora.Engine;

/// <summary>One expert slot of the experts panel: locked with the next slot's price, bought and empty, or holding a hired expert's card.</summary>
public sealed class ExpertSlotTabController : Component
{
    public const string UnlockTerm = "Map/staff_unlock";

    /// <summary>Shown for a bought, empty slot.</summary>
    public GameObject? hireUICategory;
    public Button? goToHireButton;

    /// <summary>Shown for a locked slot.</summary>
    public GameObject? unlockSlot;
    public Button? unlockSlotButton;
    public Label? unlockSlotButtonText;
    public ExpertTabController? expertTabController;

    static ExpertsManager? Experts => LevelManagerMap.Instance?.ExpertsManagerRef;

    protected override void Awake()
    {
        goToHireButton?.OnClick.AddListener(ShowExpertsForHire);
        unlockSlotButton?.OnClick.AddListener(UnlockSlot);
    }

    public void SetExpertSlotTab(bool purchased)
    {
        if (purchased)
        {
            unlockSlot?.SetActive(false);
            return;
        }
        unlockSlot?.SetActive(true);
        hireUICategory?.SetActive(false);
        // Whichever locked slot is pressed, the next one in order is bought, so all show its price.
        if (unlockSlotButtonText is not null)
            unlockSlotButtonText.Text = TextFormat.Safe(Localization.Get(UnlockTerm), AmountDisplay.Show(Experts?.SlotPrice ?? 0));
    }

    public void SetHiredExpert(ExpertBehaviour expert)
    {
        expertTabController?.SetHiredExpertTab(expert);
        expertTabController?.GameObject.SetActive(true);
        hireUICategory?.SetActive(false);
    }

    public void ClearHiredExpert() => expertTabController?.GameObject.SetActive(false);

    public void ForceUnlockSlot()
    {
        unlockSlot?.SetActive(false);
        hireUICategory?.SetActive(true);
    }

    public void ShowExpertsForHire() => GetComponentInParent<ExpertsPanelController>()?.ShowExpertsForHire();

    public void UnlockSlot()
    {
        if (Experts?.CheckIfExpertSlotCanBeUnlocked() == true)
        {
            unlockSlot?.SetActive(false);
            hireUICategory?.SetActive(true);
            GetComponentInParent<ExpertsPanelController>()?.ShowSlots();
            return;
        }
        unlockSlot?.SetActive(true);
        hireUICategory?.SetActive(false);
    }
}
