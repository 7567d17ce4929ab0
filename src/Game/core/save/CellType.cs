/// <summary>What a museum grid cell is; saved by value.</summary>
public enum CellType
{
    Grass = 0,
    Adding = 1,
    Removing = 2,
    Museum = 3,
    OutOfGrid = 4,
}
