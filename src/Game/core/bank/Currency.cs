/// <summary>The two things the bank holds and prices are asked in.</summary>
public enum Currency
{
    Money,
    Crystals,
}
