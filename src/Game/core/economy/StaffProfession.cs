/// <summary>A staff member's job. Stored by value in saves, so the numbers never change.</summary>
public enum StaffProfession
{
    Unspecified = 0,
    Security = 1,
    Janitor = 2,
    Expert = 3,
    Cashier = 4,
    Accountant = 5,
}
