/// <summary>A grid cell index as saves store it.</summary>
[Serializable]
public struct SerializedVector2Int
{
    public int x;
    public int y;

    public SerializedVector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public SerializedVector2Int((int X, int Y) cellIndex) : this(cellIndex.X, cellIndex.Y) { }
}
