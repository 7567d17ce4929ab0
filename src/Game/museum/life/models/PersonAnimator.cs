using Relicora.Engine;

/// <summary>
/// The state machine of every person model (visitors, street walkers and, later, staff): one flag
/// per activity and the look index; each flag leads to its state from wherever the person is, and
/// the person stands idle when none is set.
/// </summary>
public static class PersonAnimator
{
    public const string Move = "Move";
    public const string Look = "Look";
    public const string Wait = "Wait";
    public const string Clean1 = "Clean 1";
    public const string Clean2 = "Clean 2";
    public const string Rest = "Rest";
    public const string LooksIndex = "LooksIndex";
    public const int LookPoses = 7;

    const float Blend = 0.25f;

    /// <summary>States in index order: Idle, Walk, Look 1 to 7, Wait, Clean 1, Clean 2, Rest.</summary>
    public const int IdleState = 0, WalkState = 1, FirstLookState = 2, WaitState = 9, Clean1State = 10, Clean2State = 11, RestState = 12;

    public static readonly AnimatorController Controller = Build();

    static AnimatorController Build()
    {
        var c = new AnimatorController("Person");
        foreach (string flag in (string[])[Move, Look, Wait, Clean1, Clean2, Rest]) c.AddParameter(flag, AnimatorParameterType.Bool);
        c.AddParameter(LooksIndex, AnimatorParameterType.Int);
        c.AddState("Idle").AddState("Walk");
        for (int i = 1; i <= LookPoses; i++) c.AddState("Look " + i);
        c.AddState(Wait).AddState(Clean1).AddState(Clean2).AddState(Rest);

        c.AddTransition(null, "Walk", Blend, If(Move));
        for (int i = 1; i <= LookPoses; i++)
            c.AddTransition(null, "Look " + i, Blend, If(Look), new AnimatorCondition(LooksIndex, AnimatorConditionMode.Equals, i));
        foreach (string flag in (string[])[Wait, Clean1, Clean2, Rest]) c.AddTransition(null, flag, Blend, If(flag));
        c.AddTransition("Walk", "Idle", Blend, IfNot(Move));
        for (int i = 1; i <= LookPoses; i++) c.AddTransition("Look " + i, "Idle", Blend, IfNot(Look));
        foreach (string flag in (string[])[Wait, Clean1, Clean2, Rest]) c.AddTransition(flag, "Idle", Blend, IfNot(flag));
        return c;
    }

    static AnimatorCondition If(string flag) => new(flag, AnimatorConditionMode.If);
    static AnimatorCondition IfNot(string flag) => new(flag, AnimatorConditionMode.IfNot);
}
