/// <summary>The globe pins with their paperwork timers, and when the map was last active.</summary>
[Serializable]
public sealed class GlobeMapState : StateBase
{
    public DateTime lastActiveDate;
    public int timesGrantWasGivenState;
    public List<PinState>? pins;
}

[Serializable]
public sealed class PinState
{
    public Guid siteId;
    public DateTime startDateTime;
    public DateTime finishDateTime;
    public int secondsToFinish;
    public ExcavationState excavationState;
    public string? expertId;
}
