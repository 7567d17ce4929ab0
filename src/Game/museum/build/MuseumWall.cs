using Relicora.Engine;

/// <summary>One wall piece standing on the edge of a museum cell.</summary>
public sealed class MuseumWall : Component
{
    public CellIndex cell;

    /// <summary>The side of <see cref="cell"/> the wall lines.</summary>
    public CellSide side;

    public RoomSpec? room;
}
