using Relicora.Engine;

/// <summary>
/// A visitor: walks from the bus or the street to the entrance, looks at a random selection of
/// the reachable artifacts (5 to 9 s each, a look pose of 1 to 7), leaves by the exit and then
/// walks off down the street or waits at the stop for the next bus.
/// </summary>
public sealed class VisitorNpcBehaviour : NpcBaseBehaviour
{
    public const string LookParameter = "Look";
    public const string WaitParameter = "Wait";
    public const string LooksIndexParameter = "LooksIndex";

    public int pointsToVisit;
    public int animationIndex;
    public VisitorState visitorStateChecker = new();

    UpdateActionDelegate? busWatchAction;

    public override void SetNewNpc() => SetNewVisitor(false);

    public void SetNewVisitor(bool spawnInMuseum)
    {
        base.SetNewNpc();
        minDistance = 1f;
        visitorStateChecker = new VisitorState();
        stateChecker = visitorStateChecker;
        pointsToVisit = Manager?.artifactWaypoints.Count ?? 0;
        if (!spawnInMuseum)
        {
            EnterMuseum();
            return;
        }
        FillRandomWaypoints(pointsToVisit, WaypointType.Artifact);
        SetDestination(true);
    }

    public void EnterMuseum()
    {
        waypointsToVisit.Clear();
        AddWaypoint(Manager?.museumEntryWaypoint);
        SetDestination(true);
    }

    public void LeaveMuseum()
    {
        var manager = Manager;
        waypointsToVisit.Clear();
        AddWaypoint(manager?.museumExitWaypoint);
        // Draws of 0 to 4 (the bound 5 is exclusive): 0 and 1, two in five, leave on foot.
        bool onFoot = GameRandom.Range(0, 5) < 2;
        AddWaypoint(onFoot ? manager?.pedestrianDespawnPoint : manager?.busStop);
        SetDestination(true);
    }

    public override void HandleZeroWaypoints() => LeaveMuseum();

    public override void ArriveAtWaypoint()
    {
        var manager = Manager;
        switch (currentWaypoint?.thisWaypointType)
        {
            case WaypointType.Artifact:
                SetNewState(visitorStateChecker.ExamineArtifact);
                break;
            case WaypointType.MuseumEnterance:
                FillRandomWaypoints(pointsToVisit, WaypointType.Artifact);
                SetDestination(true);
                break;
            case WaypointType.MuseumExit:
                SetDestination(true);
                manager?.visitors.Remove(GameObject);
                break;
            case WaypointType.BusStop:
                SetNewState(visitorStateChecker.WaitForBus);
                break;
            case WaypointType.SpawnPoint:
                EnterMuseum();
                break;
            case WaypointType.BusDespawnPoint:
                if (BusAtTheStop()) manager?.DeleteVisitor(GameObject);
                else
                {
                    // The doors closed before the visitor got there: back to the stop for the next bus.
                    waypointsToVisit.Clear();
                    AddWaypoint(manager?.busStop);
                    SetDestination(true);
                }
                break;
            case WaypointType.StreetDespawnPoint:
                manager?.DeleteVisitor(GameObject);
                break;
            default:
                SetDestination(true);
                break;
        }
    }

    public override void Wait()
    {
        waitTimer -= CharacterClock.DeltaTime;
        if (waitTimer <= 0f) SetDestination(true);
    }

    public override void SetNewState(string newState)
    {
        base.SetNewState(newState);
        if (newState == visitorStateChecker.ExamineArtifact)
        {
            // 1 to 7: one look pose each; the bound 8 is exclusive.
            animationIndex = GameRandom.Range(1, 8);
            animatorRef?.SetInteger(LooksIndexParameter, animationIndex);
            animatorRef?.SetBool(LookParameter, true);
            if (currentWaypoint is { } waypoint && waypoint && waypoint.Transform.Parent is { } artifact) Face(artifact.Position);
            Stop();
            // Whole seconds from 5 to 9; the bound 10 is exclusive.
            waitTimer = GameRandom.Range(5, 10);
            updateActionMethod = WaitAction;
        }
        else if (newState == visitorStateChecker.WaitForBus)
        {
            animatorRef?.SetBool(WaitParameter, true);
            Stop();
            updateActionMethod = busWatchAction ??= WatchForBus;
        }
    }

    /// <summary>Waiting at the stop: as soon as a bus has its doors open, walk to its door.</summary>
    void WatchForBus()
    {
        if (!BusAtTheStop()) return;
        waypointsToVisit.Clear();
        AddWaypoint(Manager?.visitorsDespawnPoint);
        SetDestination(true);
    }

    static bool BusAtTheStop() => Manager?.bus is { currentState: BusState.WaitOnBusStop or BusState.OpenDoors };

    void Stop()
    {
        if (navMeshAgent is not null) navMeshAgent.IsStopped = true;
    }

    public override void OnGotStuck()
    {
        Log.Warning("Visitor got stuck, deleting.");
        if (Manager is { } manager) manager.DeleteVisitor(GameObject);
        else Destroy(GameObject);
    }
}
