namespace Excavation;

/// <summary>A buried artifact; which artifact it turns out to be is chosen when it is found.</summary>
public sealed class ExcavatableArtifactBehaviour : ExcavatableItemBaseBehaviour
{
}
