using Relicora.Engine;

/// <summary>
/// The experts panel inside the site panel, shown while the selected site is free: the slots
/// view (a tab per slot: locked with its price, empty with the way to the hire list, or an
/// expert's card) and the hire list of this visit's candidates. Exactly one of the two shows.
/// </summary>
public sealed class ExpertsPanelController : Component
{
    public GameObject? slotsPanel;
    public ExpertSlotTabController[] expertSlots = [];

    /// <summary>The template of a candidate's card.</summary>
    public Template? expertPrefab;

    public GameObject? expertsPanel;
    public Transform? expertsParent;
    public List<ExpertTabController> expertsForHire = [];

    /// <summary>(1, none) each time the hire list is shown.</summary>
    public readonly GameEvent OnExpertsForHireShown = new();

    public GameObject? SlotsPanel => slotsPanel;
    public GameObject? ExpertsPanel => expertsPanel;

    static ExpertsManager? Experts => LevelManagerMap.Instance?.ExpertsManagerRef;

    BackKeyLink? backKey;

    protected override void Awake() =>
        // Above the site panel's own answer: from the hire list the key goes back to the slots first.
        backKey = BackKeyChain.Join(this, BackKeyStage.Panel, BackToSlots, CanvasLayers.ScenePanels + 1);

    protected override void OnDestroy() => backKey?.Leave();

    bool BackToSlots()
    {
        if (expertsPanel is not { ActiveInHierarchy: true }) return false;
        ShowSlots();
        return true;
    }

    public void ShowSlots()
    {
        slotsPanel?.SetActive(true);
        expertsPanel?.SetActive(false);
        PopulateSlots();
    }

    public void ShowExpertsForHire()
    {
        slotsPanel?.SetActive(false);
        expertsPanel?.SetActive(true);
        PopulateExpertsForHire();
        OnExpertsForHireShown.Invoke(1, null);
    }

    public void SetNewExpertSlot(ExpertSlotTabController slot, bool purchased) => slot.SetExpertSlotTab(purchased);

    /// <summary>Bought slots fill from the first tab: hired experts first, then empty bought slots, then locked ones.</summary>
    void PopulateSlots()
    {
        var experts = Experts;
        var hired = experts?.hiredExperts ?? [];
        int bought = experts?.currentExpertsSlots ?? 0;
        for (int i = 0; i < expertSlots.Length; i++)
        {
            var tab = expertSlots[i];
            if (i < hired.Count)
            {
                tab.SetHiredExpert(hired[i]);
                SetNewExpertSlot(tab, true);
                continue;
            }
            tab.ClearHiredExpert();
            SetNewExpertSlot(tab, false);
            if (i < bought) tab.ForceUnlockSlot();
        }
    }

    void PopulateExpertsForHire()
    {
        foreach (var card in expertsForHire)
        {
            // Out of the list's layout at once: the old cards go only at the frame's end.
            card.GameObject.SetActive(false);
            Destroy(card.GameObject);
        }
        expertsForHire = [];
        if (expertPrefab is null || expertsParent is null) return;
        foreach (var candidate in Experts?.avaliableToHireExperts ?? [])
        {
            var card = Templates.Instantiate(expertPrefab, expertsParent).GetComponent<ExpertTabController>();
            if (card is null) continue;
            expertsForHire.Add(card);
            card.SetNewExpertTab(candidate);
        }
    }
}
