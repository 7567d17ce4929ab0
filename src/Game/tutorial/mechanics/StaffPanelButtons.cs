using Relicora.Engine;

/// <summary>
/// The staff panel's buttons as the tutorial gate sees them: the security and janitor tabs and the
/// hire buttons of one profession's cards. The museum in this build has no staff panel yet (its
/// staff button says so), so every button here is absent and the gate's staff steps only log.
/// </summary>
public static class StaffPanelButtons
{
    /// <summary>False while the museum has no staff panel to gate.</summary>
    public static bool PanelExists => false;

    public static Button? SecurityTab => null;

    public static Button? JanitorTab => null;

    public static IEnumerable<Button> HireButtons(StaffProfession profession) => [];
}
