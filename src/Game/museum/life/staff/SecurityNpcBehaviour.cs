using Relicora.Engine;

/// <summary>
/// A guard: walks a patrol over the reachable artifacts (as many as its stars allow), watching
/// each for 4 or 5 s with its back to it, then rests.
/// </summary>
public sealed class SecurityNpcBehaviour : StaffNpcBehaviour
{
    public const string LookParameter = "Look";

    public int maxArtifactsInOnePatrolCount = 4;
    public SecurityState securityStateChecker = new();

    UpdateActionDelegate? protectAction, restAction;

    /// <summary>Guards are set up through <see cref="SetNewStaff"/> only.</summary>
    public override void SetNewNpc() { }

    public override void SetNewStaff(string inStaffName, float inStaffWage, float inStaffEffectiveness, StaffProfession inStaffPosition)
    {
        base.SetNewStaff(inStaffName, inStaffWage, inStaffEffectiveness, inStaffPosition);
        stateChecker = securityStateChecker;
        maxArtifactsInOnePatrolCount = PatrolSizeFor(inStaffEffectiveness, Economy.SecurityArtifactsInOnePatrol);
        restTime = RestSecondsFor(inStaffEffectiveness);
        FillSecurityWayPoints();
        SetDestination(true);
    }

    public void SetSecurityParameters(int inMaxArtifactsInOnePatrolCount, int inRestTime)
    {
        maxArtifactsInOnePatrolCount = inMaxArtifactsInOnePatrolCount;
        restTime = inRestTime;
    }

    /// <summary>A new patrol: that many artifacts drawn at random, or every one in registry order when there are no more.</summary>
    public void FillSecurityWayPoints()
    {
        Log.Info("Filling Staff Waypoints");
        var artifacts = Manager?.artifactWaypoints ?? [];
        if (maxArtifactsInOnePatrolCount < artifacts.Count) FillRandomWaypoints(maxArtifactsInOnePatrolCount, WaypointType.Artifact);
        else
            foreach (var artifact in artifacts)
                if (artifact) AddWaypoint(artifact);
    }

    public override void HandleZeroWaypoints() => GoToRest();

    public override void ArriveAtWaypoint()
    {
        switch (currentWaypoint?.thisWaypointType)
        {
            case WaypointType.Artifact:
                SetNewState(securityStateChecker.ProtectArtifact);
                break;
            case WaypointType.SecurityRestPoint:
                SetNewState(securityStateChecker.Rest);
                break;
            default:
                SetDestination(true);
                break;
        }
    }

    public override void SetNewState(string newState)
    {
        base.SetNewState(newState);
        if (newState == securityStateChecker.ProtectArtifact)
        {
            animatorRef?.SetBool(LookParameter, true);
            Stop();
            FaceAwayFromWaypointParent();
            // Whole seconds, 4 or 5: the bound 6 is exclusive.
            waitTimer = GameRandom.Range(4, 6);
            updateActionMethod = protectAction ??= Protect;
        }
        else if (newState == securityStateChecker.Rest) BeginRest(restAction ??= Rest);
    }

    void Protect()
    {
        if (CountDown()) SetDestination(true);
    }

    void Rest()
    {
        if (!CountDown()) return;
        Log.Info("Filling New Waypoints for the security");
        FillSecurityWayPoints();
        SetDestination(true);
    }
}
