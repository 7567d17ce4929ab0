using System.Collections;

/// <summary>
/// Progress is the security grade per reachable artifact as a whole percentage, which rises and
/// falls. It is read 10 frames after each change, once the museum has recounted what guards cover.
/// </summary>
public sealed class ObjectiveSecurityScore : MuseumObjective
{
    public const int SettleFrames = 10;

    protected override string? MissingOwnerMessage => null;

    protected override bool Subscribe() =>
        Museum is { NpcManagerRef: { } npcs, DecorationManagerRef: { } decorations }
        && Listen(npcs.OnHiredSecurity) && Listen(decorations.OnPlaceArtifact) && Listen(decorations.OnRemoveDecoration);

    protected override void Start()
    {
        if (Museum is not null) StartRoutine(ReadScore());
    }

    // The score is set, not added, so the occurrence itself adds nothing.
    protected override bool Counts(object? context)
    {
        StartRoutine(ReadScore());
        return false;
    }

    IEnumerator ReadScore()
    {
        for (int i = 0; i < SettleFrames; i++) yield return null;
        if (connectedCompletable is null || Museum?.NpcManagerRef is not { } npcs) yield break;
        connectedCompletable.SetCompletionValue((int)MathF.Floor(npcs.SecurityGradePerArtifact * 100f), true);
    }
}
