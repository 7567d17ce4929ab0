/// <summary>What the expansion tool does with a tapped block.</summary>
public enum BuildingMode
{
    None,
    Adding,
    Removing,
}
