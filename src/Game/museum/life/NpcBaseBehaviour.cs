using System.Numerics;
using Relicora.Engine;

/// <summary>
/// What every character of the museum shares: a queue of waypoints it takes the next usable one
/// from, the walk there on the walking grid and the hand-over to the subclass on arrival, one
/// per-frame action that each change of state replaces, and the test for being stuck. Visitors,
/// janitors and guards derive from it; they decide what each kind of waypoint means to them.
/// </summary>
public abstract class NpcBaseBehaviour : Component
{
    /// <summary>Animator flag of walking; every state change clears the flags and sets this one for "Travel".</summary>
    public const string MoveParameter = "Move";

    /// <summary>How long the model takes to come back under its object once the character walks again.</summary>
    const float ModelReturnSeconds = 1f;

    public UpdateActionDelegate? updateActionMethod;
    public float minDistance = 0.5f;
    public List<NpcWaypoint> waypointsToVisit = [];
    public NpcWaypoint? currentWaypoint;
    public Animator? animatorRef;
    public NpcState stateChecker = new();
    public WalkingAgent? navMeshAgent;
    public string? currentState;
    public float waitTimer;

    // Bound once: a new delegate every state change would make garbage as the crowd walks.
    UpdateActionDelegate? travelAction;
    UpdateActionDelegate? waitAction;
    int handlingZeroWaypoints;
    Tween? modelReturn;

    protected UpdateActionDelegate TravelAction => travelAction ??= Travel;
    protected UpdateActionDelegate WaitAction => waitAction ??= Wait;

    protected static NpcManager? Manager => NpcManager.Instance;

    /// <summary>Finds the walking agent and starts an empty queue; every subclass's set-up calls it first.</summary>
    public virtual void SetNewNpc()
    {
        navMeshAgent = GetComponent<WalkingAgent>();
        waypointsToVisit = [];
    }

    /// <summary>Appends a waypoint to the back of the queue; a missing one (a fixed point the scene lacks) is left out.</summary>
    public void AddWaypoint(NpcWaypoint? waypoint)
    {
        if (waypoint is not null) waypointsToVisit.Add(waypoint);
    }

    public void AddRandomWaypoint(WaypointType waypointType) => AddWaypoint(Manager?.GetRandomWaypoint(waypointType));

    /// <summary>Replaces the queue with up to that many distinct registered waypoints of the kind, in random order.</summary>
    public void FillRandomWaypoints(int inPointsToVisit, WaypointType waypointType) =>
        waypointsToVisit = Manager?.GetSetOfRandomWaypoints(inPointsToVisit, waypointType) ?? [];

    public void PerformUpdateAction(UpdateActionDelegate? inUpdateMethod)
    {
        if (inUpdateMethod is null)
        {
            Log.Error("The update method is null");
            return;
        }
        inUpdateMethod();
    }

    /// <summary>
    /// Takes the first usable waypoint of the queue (dropping those that are gone or switched
    /// off), walks to it and enters "Travel"; an empty queue goes to <see cref="HandleZeroWaypoints"/>.
    /// </summary>
    public virtual void SetDestination(bool useOffset)
    {
        if (waypointsToVisit.Count == 0)
        {
            if (!RunHandleZeroWaypoints()) return;
        }
        else
        {
            int found = -1;
            for (int i = 0; i < waypointsToVisit.Count && found < 0; i++)
                if (waypointsToVisit[i] is { } waypoint && waypoint && waypoint.Enabled) found = i;
            if (found >= 0)
            {
                currentWaypoint = waypointsToVisit[found];
                // The entries before it were passed over: they go with it.
                waypointsToVisit.RemoveRange(0, found + 1);
            }
            else
            {
                // Every entry is gone or switched off; they are dropped after the handler, which may refill the queue.
                var passedOver = waypointsToVisit.ToArray();
                bool handled = RunHandleZeroWaypoints();
                foreach (var gone in passedOver) waypointsToVisit.Remove(gone);
                if (!handled) return;
            }
        }

        // Offsets of -1.00 to +0.99 on each axis: the draws are 0 to 199, so the upper bound 200 is exclusive.
        var offset = Vector3.Zero;
        if (useOffset)
        {
            int a = GameRandom.Range(0, 200);
            int b = GameRandom.Range(0, 200);
            offset = new Vector3((a - 100) / 100f, 0f, (b - 100) / 100f);
        }
        if (currentWaypoint is { } current)
        {
            if (current) WalkTo(current.Transform.Position + offset);
            else ArriveAtWaypoint();
        }
        SetNewState(stateChecker.Travel);
    }

    /// <summary>
    /// Runs <see cref="HandleZeroWaypoints"/>, unless it is already running further up: then its
    /// own next waypoint could not be used either, and calling it again would never end. The
    /// character is then stuck (<see cref="OnGotStuck"/>) and false is returned, so the calls
    /// above stop where they are.
    /// </summary>
    bool RunHandleZeroWaypoints()
    {
        if (handlingZeroWaypoints > 0)
        {
            Log.Warning($"{GameObject.Name} has no usable waypoint left to walk to.");
            currentWaypoint = null;
            OnGotStuck();
            return false;
        }
        handlingZeroWaypoints++;
        try
        {
            HandleZeroWaypoints();
        }
        finally
        {
            handlingZeroWaypoints--;
        }
        return true;
    }

    /// <summary>Sends the agent to the walkable point nearest the target, so a spot on an item or off the ground is still reached.</summary>
    protected void WalkTo(Vector3 target)
    {
        if (navMeshAgent is not { } agent) return;
        if (agent.Grid.TrySnapToWalkable(target, out var snapped)) target = snapped;
        agent.SetDestination(target);
    }

    public virtual void HandleZeroWaypoints() { }

    /// <summary>The per-frame action of "Travel": arrives within the arrival distance, or at the end of a path that stops short.</summary>
    public virtual void Travel()
    {
        if (navMeshAgent is not { } agent) return;
        bool there = Vector3.Distance(Transform.Position, agent.Destination) < minDistance
            || (agent.PathStatus == WalkPathStatus.Partial && agent.HasArrived);
        if (!there) return;
        if (currentWaypoint) ArriveAtWaypoint();
        else SetDestination(true);
    }

    public virtual void ArriveAtWaypoint() { }

    public virtual void Wait() => waitTimer -= CharacterClock.DeltaTime;

    protected override void Update()
    {
        PerformUpdateAction(updateActionMethod);
        if (navMeshAgent is { HasDestination: true } agent && agent.PathStatus == WalkPathStatus.Invalid) OnGotStuck();
    }

    public virtual void OnGotStuck() { }

    public virtual void SetNewState(string newState)
    {
        currentState = newState;
        var animator = animatorRef;
        if (animator is not null)
        {
            var parameters = animator.Parameters;
            for (int i = 0; i < parameters.Count; i++)
                if (parameters[i].Type == AnimatorParameterType.Bool) animator.SetValue(i, 0f);
        }
        bool moving = newState == stateChecker.Travel;
        if (moving)
        {
            animator?.SetBool(MoveParameter, true);
            if (navMeshAgent is not null) navMeshAgent.IsStopped = false;
            updateActionMethod = TravelAction;
        }
        if (animator is null) return;
        animator.ApplyRootMotion = !moving;
        if (moving)
        {
            // A standing pose may have moved the model off its object: bring it back under the walker.
            // A character that enters "Travel" again on its way (every frame, when it has nowhere to
            // go) keeps the return it started; restarting it each time would never let it finish.
            var model = animator.Transform;
            if (modelReturn is { IsActive: true }) return;
            Tweens.Kill(model);
            modelReturn = model.LocalPosition != Vector3.Zero ? model.TweenLocalMove(Vector3.Zero, ModelReturnSeconds) : null;
        }
        else if (modelReturn is not null)
        {
            // Standing again: the pose owns the model from here.
            modelReturn.Kill();
            modelReturn = null;
        }
    }

    /// <summary>Turns the character about the vertical to face a point.</summary>
    protected void Face(Vector3 point)
    {
        var flat = point - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
    }
}
