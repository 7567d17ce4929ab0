using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A hired janitor or guard: a person with a name, a wage per minute and 1 to 5 stars, walking
/// patrols between rests. The roster creates them and calls <see cref="SetNewStaff"/> once;
/// patrol size and rest follow from the stars and the economy configuration.
/// </summary>
public abstract class StaffNpcBehaviour : NpcBaseBehaviour, IHiredStaff
{
    public const float FewestStars = 1f;
    public const float MostStars = 5f;

    /// <summary>The animator flag of a rest, the same for janitors and guards.</summary>
    public const string RestParameter = "Rest";

    public string staffID = "";
    public StaffProfession staffProfession;
    public string staffName = "";
    public float staffWage;
    public float staffEffectiveness;
    public int restTime = 5;

    float IHiredStaff.StaffEffectiveness => staffEffectiveness;

    protected static EconomyConfig Economy => GameManagerRC.Instance?.ThisEconomyConfig ?? DefaultEconomy;
    static readonly EconomyConfig DefaultEconomy = new();

    /// <summary>The common set-up; the subclasses size their patrol and start it.</summary>
    public virtual void SetNewStaff(string inStaffName, float inStaffWage, float inStaffEffectiveness, StaffProfession inStaffPosition)
    {
        // Called without dispatch: a subclass that turns SetNewNpc off must still get its agent and an empty queue.
        base.SetNewNpc();
        staffID = Guid.NewGuid().ToString();
        staffName = inStaffName;
        staffProfession = inStaffPosition;
        staffWage = inStaffWage;
        staffEffectiveness = inStaffEffectiveness;
    }

    /// <summary>Seconds of rest for these stars, rounded half to even; a configuration that would make it negative gives none.</summary>
    protected int RestSecondsFor(float effectiveness) =>
        Math.Max(0, (int)MathF.Round(Economy.GetRestTime(staffProfession, effectiveness)));

    /// <summary>Patrol points for these stars: the stars times the configured count, rounded half to even.</summary>
    protected static int PatrolSizeFor(float effectiveness, float perStar) => Math.Max(0, (int)MathF.Round(effectiveness * perStar));

    /// <summary>Janitors and guards rest at the same point.</summary>
    protected void GoToRest()
    {
        waypointsToVisit.Clear();
        AddWaypoint(Manager?.securityRestPlace);
        SetDestination(true);
    }

    /// <summary>Rests at the rest point, back to the corner, for the rest time; then the given step runs.</summary>
    protected void BeginRest(UpdateActionDelegate afterRest)
    {
        animatorRef?.SetBool(RestParameter, true);
        FaceAwayFromWaypointParent();
        waitTimer = restTime;
        Stop();
        updateActionMethod = afterRest;
    }

    /// <summary>Turns the back to the parent object of the current waypoint (the artifact guarded, the rest corner).</summary>
    protected void FaceAwayFromWaypointParent()
    {
        if (currentWaypoint is not { } waypoint || !waypoint || waypoint.Transform.Parent is not { } parent) return;
        var away = Transform.Position - parent.Position;
        Face(Transform.Position + away);
    }

    protected void Stop()
    {
        if (navMeshAgent is not null) navMeshAgent.IsStopped = true;
    }

    /// <summary>Counts the state's time down; true once it is used up.</summary>
    protected bool CountDown()
    {
        Wait();
        return waitTimer <= 0f;
    }

    public override void OnGotStuck()
    {
        Log.Warning("Staff got stuck, moving to rest point.");
        var agent = navMeshAgent;
        if (agent is not null) agent.Enabled = false;
        if (Manager?.janitorRestPlace is { } point && point) Transform.Position = point.Transform.Position;
        if (agent is null) return;
        agent.Enabled = true;
        // The old path started where the member stood; plan again from the new place, or stand still if there is still no way.
        if (currentState == stateChecker.Travel && currentWaypoint is { } target && target)
        {
            WalkTo(target.Transform.Position);
            if (agent.PathStatus == WalkPathStatus.Invalid) agent.ResetPath();
        }
        else agent.ResetPath();
    }

    protected static bool Usable(NpcWaypoint? waypoint) => waypoint is not null && waypoint && waypoint.Enabled;
}
