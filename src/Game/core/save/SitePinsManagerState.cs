/// <summary>Every excavation site's dig state, and the site chosen for the next dig.</summary>
[Serializable]
public sealed class SitePinsManagerState : StateBase
{
    public List<ExcavationSiteState>? excavationSiteStates;
    public Guid selectedSiteId;
}
