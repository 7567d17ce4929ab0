/// <summary>Where a globe pin stands; saved by value.</summary>
public enum ExcavationState
{
    Free = 0,
    PaperworkInProgress = 1,
    ReadyToExcavate = 2,
    Hidden = 3,
}
