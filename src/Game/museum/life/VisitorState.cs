/// <summary>The visitor's own state names on top of the shared ones.</summary>
public sealed class VisitorState : NpcState
{
    public string ExamineArtifact => "Examine Artifact";
    public string WaitForBus => "Wait For Bus";
}
