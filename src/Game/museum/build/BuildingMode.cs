/// <summary>What the expansion tool does with a tapped block. Subtracting is kept for the record's numbering but never set.</summary>
public enum BuildingMode
{
    Adding = 0,
    Subtracting = 1,
    Removing = 2,
    None = 3,
}
