/// <summary>The janitor's own state names on top of the shared ones.</summary>
public sealed class JanitorState : NpcState
{
    public string CollectGarbage => "Collect Garbage";
    public string CleanArtifact => "Clean Artifact";
}
