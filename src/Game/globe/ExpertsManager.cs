using Relicora.Engine;

/// <summary>
/// The map's experts: this visit's candidates, the bought slots, hiring for money, firing and
/// assigning, and the "expertsManagerState" record. Candidates are drawn afresh at every visit
/// and never saved; which pin an expert works on is saved with the pins.
/// </summary>
public sealed class ExpertsManager : Component
{
    public const float DefaultPaperworkSpeedUp = 2f;
    public const string NoSlotMessage = "Not enough slots for experts";

    public static ExpertsManager? Instance => GameSingleton<ExpertsManager>.Instance;

    public int currentExpertsSlots;
    public List<ExpertBehaviour> avaliableToHireExperts = [];
    public List<ExpertBehaviour> hiredExperts = [];

    /// <summary>(1, none) when a slot was paid for, before the count grows.</summary>
    public readonly GameEvent OnSlotUnlocked = new();

    /// <summary>(1, expert) when a hire passed the slot test, before the expert joins.</summary>
    public readonly GameEvent OnHiredExpert = new();

    /// <summary>A paperwork specialist's paperwork takes this many times less time.</summary>
    public float paperworkSpecialtySpeedUp = DefaultPaperworkSpeedUp;

    static EconomyConfig Economy => MapEconomy.Config;

    public int MaxExpertsCount => Economy.ExpertSlotPrices.Count;

    /// <summary>The crystals the next slot costs; the largest int, which no balance pays, once all are bought.</summary>
    public int SlotPrice => currentExpertsSlots < MaxExpertsCount ? Economy.ExpertSlotPrices[currentExpertsSlots] : int.MaxValue;

    /// <summary>Whether a bought slot is still empty.</summary>
    public bool HasFreeSlot => currentExpertsSlots - hiredExperts.Count > 0;

    protected override void Awake() => GameSingleton<ExpertsManager>.Claim(this, LaterCopy.DestroysObject);

    protected override void OnDestroy() => GameSingleton<ExpertsManager>.Release(this);

    /// <summary>The second step of the map start: the hired experts come back, then this visit's candidates are drawn.</summary>
    public void InitExpertsManager()
    {
        if (SaveSystem.Load<ExpertsManagerState>(SaveNames.ExpertsManagerState, Check).Record is { } state) LoadState(state);
        FillRandomAvaliableExperts();
    }

    /// <summary>
    /// The record's value check: every expert has an id of their own, a name, no negative price
    /// or contract and a known specialty; a record with more experts than slots gets the slots
    /// for them (an expert the player paid for is never dropped), up to the slots there are.
    /// </summary>
    void Check(ExpertsManagerState state, RecordRepairs repairs)
    {
        var experts = state.hiredExpertStates ??= [];
        var ids = new HashSet<string>(StringComparer.Ordinal);
        experts.RemoveAll(expert =>
        {
            if (expert is null) repairs.Dropped("empty experts", "an empty entry");
            else if (string.IsNullOrEmpty(expert.mapExpertID)) repairs.Dropped("experts without an id", expert.mapExpertName ?? "(no name)");
            else if (!ids.Add(expert.mapExpertID)) repairs.Dropped("experts whose id is taken", expert.mapExpertID);
            else return false;
            return true;
        });
        repairs.Limit(experts, MaxExpertsCount, "experts");
        foreach (var expert in experts)
        {
            expert.mapExpertName ??= "";
            expert.mapExpertPrice = repairs.Clamp("mapExpertPrice", expert.mapExpertPrice, 0, int.MaxValue);
            expert.mapExpertcontractLength = repairs.Clamp("mapExpertcontractLength", expert.mapExpertcontractLength, 0, int.MaxValue);
            if (!Enum.IsDefined(expert.mapExpertSpeciality))
            {
                repairs.Replaced("unknown specialties", ((int)expert.mapExpertSpeciality).ToString(Localization.Culture));
                expert.mapExpertSpeciality = ExpertSpecialty.Unspecialized;
            }
        }
        state.currentExpertsSlotsState = repairs.Clamp(nameof(state.currentExpertsSlotsState), state.currentExpertsSlotsState, experts.Count, MaxExpertsCount);
    }

    public void LoadState(ExpertsManagerState state)
    {
        currentExpertsSlots = state.currentExpertsSlotsState;
        hiredExperts = [];
        foreach (var record in state.hiredExpertStates ?? [])
        {
            var expert = NewExpertObject(record.mapExpertName ?? "");
            expert.SetLoadedExpert(record);
            hiredExperts.Add(expert);
        }
    }

    /// <summary>This visit's candidates: a cheap one first while the player is short of money, then one per slot there is.</summary>
    void FillRandomAvaliableExperts()
    {
        if (Economy.CheapExpertMaxMoney >= (Bank.Instance?.Money ?? 0)) AddRandomExpert(true);
        for (int i = 0; i < MaxExpertsCount; i++) AddRandomExpert(false);
    }

    /// <summary>Draws one candidate; every draw comes from the game's random source in this order, so a seeded game offers the same people.</summary>
    public ExpertBehaviour AddRandomExpert(bool isCheapExpert)
    {
        var economy = Economy;
        bool male = GameRandom.Range(0, 2) == 1;
        var person = GameManagerRC.Instance?.GetRandomPerson(male) ?? PersonNames.Draw(male);
        int contract = GameRandom.Range(1, economy.MaxContractLength + 1);
        int basePrice = GameRandom.Range(economy.BaseExpertPrice.x, economy.BaseExpertPrice.y);
        int finalPrice = ContractPrice(economy, contract, basePrice);
        var specialty = ExpertSpecialty.Unspecialized;
        if (GameRandom.Range(0, 2) == 1)
        {
            specialty = ExpertSpecialty.Paperwork;
            finalPrice += GameRandom.Range(economy.ExpertSpecializationPrice.x, economy.ExpertSpecializationPrice.y);
        }
        if (isCheapExpert)
        {
            finalPrice = GameRandom.Range(economy.CheapExpertPrice.x, economy.CheapExpertPrice.y);
            specialty = ExpertSpecialty.Unspecialized;
            contract = 1;
        }
        string name = person.firstname + " " + person.surname;
        var expert = NewExpertObject(name);
        expert.SetNewExpert(name, finalPrice, contract, specialty);
        avaliableToHireExperts.Add(expert);
        return expert;
    }

    /// <summary>The first job at the base price and every further one at (1 − discount) of it, in single precision, halves to even.</summary>
    public static int ContractPrice(EconomyConfig economy, int contract, int basePrice) =>
        (int)MathF.Round(economy.GetContractLengthDiscountMultiplier(contract) * basePrice, MidpointRounding.ToEven);

    ExpertBehaviour NewExpertObject(string name) =>
        new GameObject(ExpertBehaviour.ObjectNamePrefix + name, Transform).AddComponent<ExpertBehaviour>();

    /// <summary>Buys the next slot with crystals; false when the bank refused (it has shown its alert).</summary>
    public bool CheckIfExpertSlotCanBeUnlocked()
    {
        if (Bank.Instance is not { } bank || !bank.WithdrawCrystals(SlotPrice, true)) return false;
        OnSlotUnlocked.Invoke(1, null);
        currentExpertsSlots++;
        SaveExpertsManagerState();
        return true;
    }

    /// <summary>Hires a candidate into a free slot (the price is the caller's to take, after <see cref="HasFreeSlot"/>).</summary>
    public void HireExpert(ExpertBehaviour expert)
    {
        if (!HasFreeSlot)
        {
            Log.Info(NoSlotMessage);
            return;
        }
        OnHiredExpert.Invoke(1, expert);
        hiredExperts.Add(expert);
        avaliableToHireExperts.Remove(expert);
        SaveExpertsManagerState();
        Pins?.SaveGlobePinsManagerState();
    }

    /// <summary>Lets an expert go, cancelling the paperwork they run; nothing is refunded and a new candidate takes their place.</summary>
    public void FireExpert(ExpertBehaviour expert)
    {
        var pins = Pins;
        var pin = pins?.activeExcavationPins.FirstOrDefault(p => ReferenceEquals(p.connectedExpert, expert));
        if (pin is { currentState: ExcavationState.PaperworkInProgress }) pin.CancelPaperwork();
        hiredExperts.Remove(expert);
        Destroy(expert.GameObject);
        AddRandomExpert(false);
        pins?.SaveGlobePinsManagerState();
        SaveExpertsManagerState();
    }

    public void SetExpertToExcavation(GlobePinBehaviour pin, ExpertBehaviour expert)
    {
        pin.SetExpert(expert);
        SaveExpertsManagerState();
        Pins?.SaveGlobePinsManagerState();
    }

    /// <summary>The first hired expert with that id; none (and a warning) when no one has it.</summary>
    public ExpertBehaviour? GetHiredExpertByID(string id)
    {
        var expert = hiredExperts.FirstOrDefault(e => string.Equals(e.expertID, id, StringComparison.Ordinal));
        if (expert is null) Log.Warning("No expert with ID \"" + id + "\" found in save data!");
        return expert;
    }

    public ExpertsManagerState CreateState() => new()
    {
        currentExpertsSlotsState = currentExpertsSlots,
        hiredExpertStates = [.. hiredExperts.Select(e => new MapExpertState
        {
            mapExpertID = e.expertID,
            mapExpertSpeciality = e.expertSpecialty,
            mapExpertName = e.expertName,
            mapExpertPrice = e.expertPrice,
            mapExpertcontractLength = e.contractLength,
            mapExpertIsAssigned = false,
        })],
    };

    public void SaveExpertsManagerState() => SaveSystem.Save(CreateState());

    static GlobePinsManager? Pins => LevelManagerMap.Instance?.GlobePinsManagerRef;
}
