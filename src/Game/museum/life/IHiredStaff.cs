/// <summary>What the hire events tell of the staff member they carry: how good the member is.</summary>
public interface IHiredStaff
{
    /// <summary>Stars, 1 to 5.</summary>
    float StaffEffectiveness { get; }
}
