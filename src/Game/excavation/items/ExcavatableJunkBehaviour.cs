namespace Excavation;

/// <summary>A piece of buried junk; the site saves which junk template it came from.</summary>
public sealed class ExcavatableJunkBehaviour : ExcavatableItemBaseBehaviour
{
    /// <summary>The index of the item's template among the site's junk templates.</summary>
    public int JunkIndex { get; set; }
}
