using Relicora.Engine;

/// <summary>
/// A janitor: walks a patrol over the garbage (as many pieces as its stars allow) and one
/// artifact to dust, refills the patrol while garbage and quota remain, then rests.
/// </summary>
public sealed class JanitorNpcBehaviour : StaffNpcBehaviour
{
    public const string CleanGarbageParameter = "Clean 1";
    public const string CleanArtifactParameter = "Clean 2";
    public const float CleaningSeconds = 7.042f;

    public JanitorState janitorStateChecker = new();
    public int maxCleningInOnePatrolCount = 3;
    public int leftToClean;

    UpdateActionDelegate? collectAction, cleanArtifactAction, restAction;

    public override void SetNewStaff(string inStaffName, float inStaffWage, float inStaffEffectiveness, StaffProfession inStaffPosition)
    {
        base.SetNewStaff(inStaffName, inStaffWage, inStaffEffectiveness, inStaffPosition);
        stateChecker = janitorStateChecker;
        maxCleningInOnePatrolCount = PatrolSizeFor(inStaffEffectiveness, Economy.JanitorCleaningInOnePatrol);
        restTime = RestSecondsFor(inStaffEffectiveness);
        leftToClean = maxCleningInOnePatrolCount;
        FillJanitorWayPoints();
        SetDestination(false);
    }

    public void SetJanitorParameters(int inMaxCleningInOnePatrolCount, int inRestTime)
    {
        maxCleningInOnePatrolCount = inMaxCleningInOnePatrolCount;
        restTime = inRestTime;
    }

    /// <summary>A new patrol: the quota's worth of garbage (all of it when there is less), then one artifact.</summary>
    public void FillJanitorWayPoints()
    {
        leftToClean = maxCleningInOnePatrolCount;
        var garbage = Manager?.garbageWaypoints ?? [];
        if (maxCleningInOnePatrolCount < garbage.Count) FillRandomWaypoints(maxCleningInOnePatrolCount, WaypointType.Garbage);
        else
            foreach (var piece in garbage)
                if (piece) AddWaypoint(piece);
        if (Manager?.artifactWaypoints.Count > 0) AddRandomWaypoint(WaypointType.Artifact);
    }

    public override void HandleZeroWaypoints()
    {
        int n = Math.Min(leftToClean, Manager?.garbageWaypoints.Count ?? 0);
        if (leftToClean <= 0 || n <= 0)
        {
            GoToRest();
            return;
        }
        FillRandomWaypoints(n, WaypointType.Garbage);
        // The walk that ran out starts over at taking the first waypoint; carrying on would send the
        // janitor back to the piece it has just cleaned.
        SetDestination(false);
    }

    public override void ArriveAtWaypoint()
    {
        switch (currentWaypoint?.thisWaypointType)
        {
            case WaypointType.Artifact:
                SetNewState(janitorStateChecker.CleanArtifact);
                break;
            // A piece someone else cleaned on the way is passed by.
            case WaypointType.Garbage when Usable(currentWaypoint):
                SetNewState(janitorStateChecker.CollectGarbage);
                break;
            case WaypointType.SecurityRestPoint:
                SetNewState(janitorStateChecker.Rest);
                break;
            default:
                SetDestination(true);
                break;
        }
    }

    public override void SetNewState(string newState)
    {
        base.SetNewState(newState);
        if (newState == janitorStateChecker.CollectGarbage) StartCleaning(CleanGarbageParameter, collectAction ??= CollectGarbage);
        else if (newState == janitorStateChecker.CleanArtifact) StartCleaning(CleanArtifactParameter, cleanArtifactAction ??= CleanArtifact);
        else if (newState == janitorStateChecker.Rest) BeginRest(restAction ??= Rest);
    }

    void StartCleaning(string flag, UpdateActionDelegate action)
    {
        animatorRef?.SetBool(flag, true);
        Stop();
        // Facing what it cleans: the piece itself, or the artifact on its stand.
        if (currentWaypoint is { } waypoint && waypoint) Face((waypoint.Transform.Parent ?? waypoint.Transform).Position);
        waitTimer = CleaningSeconds;
        updateActionMethod = action;
    }

    void CollectGarbage()
    {
        if (!CountDown()) return;
        if (currentWaypoint is { thisWaypointType: WaypointType.Garbage } waypoint && waypoint
            && LevelManagerMuseum.Instance?.DirtinessControllerRef is { } dirt && dirt.CleanGarbage(waypoint))
            leftToClean--;
        SetDestination(false);
    }

    void CleanArtifact()
    {
        if (CountDown()) SetDestination(false);
    }

    void Rest()
    {
        if (!CountDown()) return;
        Log.Info("Filling New Waypoints for the janitor");
        FillJanitorWayPoints();
        SetDestination(false);
    }
}
