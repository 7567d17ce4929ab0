/// <summary>Where an item may stand. The member names are also the decoration subfolders.</summary>
public enum DecorationPlacement
{
    Unspecified = 0,
    /// <summary>Outside, on grass.</summary>
    Exterior = 1,
    /// <summary>Inside, on museum floor.</summary>
    Interior = 2,
}
