using Relicora.Engine;

/// <summary>
/// The staff panel's buttons as the tutorial gate sees them: the security and janitor tabs and the
/// hire buttons of one profession's cards, all through the museum's staff panel.
/// </summary>
public static class StaffPanelButtons
{
    static StaffUI? Panel => LevelManagerMuseum.Instance?.NpcManagerRef?.HRControllerRef;

    public static bool PanelExists => Panel is not null;

    public static Button? SecurityTab => Panel?.securityTabButton;

    public static Button? JanitorTab => Panel?.janitorTabButton;

    public static IEnumerable<Button> HireButtons(StaffProfession profession)
    {
        if (Panel?.StaffPanelRef is not { } cards) return [];
        return cards.Children.Select(c => c.GameObject.GetComponent<StaffTabController>())
            .Where(card => card is not null && card.staffProfession == profession && card.HireButtonRef is not null)
            .Select(card => card!.HireButtonRef!).ToList();
    }
}
