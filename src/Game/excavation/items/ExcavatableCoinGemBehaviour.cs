namespace Excavation;

/// <summary>A buried crystal or gold bar.</summary>
public sealed class ExcavatableCoinGemBehaviour : ExcavatableItemBaseBehaviour
{
    /// <summary>A crystal when set, a gold bar otherwise.</summary>
    public bool isCrystal;
}
