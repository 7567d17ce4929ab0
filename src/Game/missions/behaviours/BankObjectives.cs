// The bank lives for the whole run, so these members count in every scene.

public abstract class BankObjective : GameEventObjective
{
    /// <summary>
    /// Looked up anew at each Subscribe; when it is null, Listen returns false and InitCompletable
    /// drops the connection.
    /// </summary>
    protected static Bank? TheBank => Bank.Instance;

    /// <summary>
    /// GetType() puts the concrete member's name in the log, such as ObjectiveEarnMoney.
    /// </summary>
    protected override string? MissingOwnerMessage => GetType().Name + " does not have a Bank in this scene. No event is registered";
}

public sealed class ObjectiveEarnMoney : BankObjective
{
    /// <summary>
    /// Counts and Amount keep their defaults, so the received count is added unfiltered.
    /// </summary>
    protected override bool Subscribe() => Listen(TheBank?.OnPutMoney);
}

public sealed class ObjectiveEarnCrystals : BankObjective
{
    protected override bool Subscribe() => Listen(TheBank?.OnPutCrystals);
}

public sealed class ObjectiveSpendMoney : BankObjective
{
    protected override bool Subscribe() => Listen(TheBank?.OnWithdrawMoney);
}

public sealed class ObjectiveSpendCrystals : BankObjective
{
    protected override bool Subscribe() => Listen(TheBank?.OnWithdrawCrystals);
}
