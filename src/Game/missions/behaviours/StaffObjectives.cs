// The museum's hiring members: a hire counts when the new member is good enough.

public abstract class HireObjective : MuseumObjective
{
    /// <summary>The least effectiveness (stars) of a hire that counts.</summary>
    public float minGrade;

    protected static NpcManager? Npcs => Museum?.NpcManagerRef;

    protected override string? MissingOwnerMessage => GetType().Name + " does not have a NpcManager in this scene. No event is registered";

    protected override bool Counts(object? context) => context is IHiredStaff hire && hire.StaffEffectiveness >= minGrade;
}

public sealed class ObjectiveJanitorHired : HireObjective
{
    protected override bool Subscribe() => Listen(Npcs?.OnHiredJanitor);
}

public sealed class ObjectiveSecurityHired : HireObjective
{
    protected override bool Subscribe() => Listen(Npcs?.OnHiredSecurity);
}
