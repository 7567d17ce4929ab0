/// <summary>A museum grid cell index: x along world x, y along world z.</summary>
public readonly record struct CellIndex(int x, int y)
{
    public static CellIndex From(SerializedVector2Int saved) => new(saved.x, saved.y);

    public SerializedVector2Int ToSerialized() => new(x, y);

    public override string ToString() => $"({x}, {y})";
}
