/// <summary>The guard's own state names on top of the shared ones.</summary>
public sealed class SecurityState : NpcState
{
    public string PatrolArtifacts => "Patrol Artifacts";
    public string ProtectArtifact => "Protect Artifact";
}
