using Relicora.Engine;

/// <summary>
/// One expert, a candidate of this visit or hired: who they are, what they cost, how many
/// paperwork jobs their contract has left, and the pin they work on.
/// </summary>
public sealed class ExpertBehaviour : Component
{
    public const string ObjectNamePrefix = "Expert ";

    public string expertID = "";
    public ExpertSpecialty expertSpecialty;
    public string expertName = "";
    public int expertPrice;
    public int contractLength;

    /// <summary>Set while the expert's pin runs its paperwork.</summary>
    public bool isBusy;

    public GlobePinBehaviour? CurrentPin { get; set; }

    /// <summary>A contract at zero (or, from an old record, below) has no job left in it.</summary>
    public bool IsContractExhausted => contractLength <= 0;

    public void SetNewExpert(string name, int price, int contract, ExpertSpecialty specialty)
    {
        expertID = GuidText.Format(Guid.NewGuid());
        expertName = name;
        expertPrice = price;
        contractLength = contract;
        expertSpecialty = specialty;
    }

    public void SetLoadedExpert(MapExpertState record)
    {
        expertID = record.mapExpertID ?? "";
        expertName = record.mapExpertName ?? "";
        expertPrice = record.mapExpertPrice;
        contractLength = record.mapExpertcontractLength;
        expertSpecialty = record.mapExpertSpeciality;
    }

    /// <summary>Links the expert to the selected site.</summary>
    public void AssignThisExpertToCurrentExcavation()
    {
        if (LevelManagerMap.Instance?.SitePinsManagerRef?.selectedSite is { } pin) AssignThisExpertToExcavation(pin);
    }

    public void AssignThisExpertToExcavation(GlobePinBehaviour pin)
    {
        pin.SetExpert(this);
        CurrentPin = pin;
        isBusy = true;
    }

    public void RemoveExpertFromExcavation(GlobePinBehaviour pin)
    {
        pin.connectedExpert = null;
        pin.connectedExpertId = null;
        CurrentPin = null;
        isBusy = false;
    }
}
