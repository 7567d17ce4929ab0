/// <summary>The two balances.</summary>
[Serializable]
public sealed class BankState : StateBase
{
    public int money;
    public int crystalls;
}
