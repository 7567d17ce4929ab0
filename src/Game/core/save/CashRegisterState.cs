/// <summary>The register's level, its uncollected amount and when it was last active.</summary>
[Serializable]
public sealed class CashRegisterState : StateBase
{
    public int currentLevel;
    public int lastAmount;
    public DateTime lastActiveDateTime;
}
