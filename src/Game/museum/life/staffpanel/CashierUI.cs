using Relicora.Engine;

/// <summary>
/// The cashier card of the staff panel. Stand-in: the cash register and its figures come with the
/// museum's income; until then the card only says where the takings will be counted.
/// </summary>
public sealed class CashierUI : Component
{
    public Label? infoText;
}
