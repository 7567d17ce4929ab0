using Relicora.Engine;

/// <summary>One of the staff panel's tab buttons: the profession it shows (none for the hired view).</summary>
public sealed class StaffTab : Component
{
    public StaffProfession staffProfession;

    public void OnButtonClicked() => GetComponentInParent<StaffUI>(includeInactive: true)?.FillStaffForProfession(staffProfession);
}
