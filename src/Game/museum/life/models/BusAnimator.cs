/*
 * Builds one shared controller that chooses the bus's state from two flags, open doors taking
 * priority over driving; BusPose reads the state to slide the doors.
 */
using Relicora.Engine;

/// <summary>The bus model's state machine: parked, driving, or standing with its doors open.</summary>
public static class BusAnimator
{
    /// <summary>
    /// These follow the order of the AddState calls below; reordering those would make BusPose test
    /// for the wrong state.
    /// </summary>
    public const int ParkedState = 0, DrivingState = 1, DoorsOpenState = 2;

    /// <summary>
    /// For each pair of flags one transition's conditions hold: both set gives Doors Open, neither
    /// gives Parked.
    /// </summary>
    public static readonly AnimatorController Controller = new AnimatorController("Bus")
        .AddParameter(Bus.DriveParameter, AnimatorParameterType.Bool)
        .AddParameter(Bus.OpenDoorsParameter, AnimatorParameterType.Bool)
        .AddState("Parked").AddState("Driving").AddState("Doors Open")
        .AddTransition(null, "Doors Open", 0f, new AnimatorCondition(Bus.OpenDoorsParameter, AnimatorConditionMode.If))
        .AddTransition(null, "Driving", 0f, new AnimatorCondition(Bus.DriveParameter, AnimatorConditionMode.If),
            new AnimatorCondition(Bus.OpenDoorsParameter, AnimatorConditionMode.IfNot))
        .AddTransition(null, "Parked", 0f, new AnimatorCondition(Bus.DriveParameter, AnimatorConditionMode.IfNot),
            new AnimatorCondition(Bus.OpenDoorsParameter, AnimatorConditionMode.IfNot));
}
