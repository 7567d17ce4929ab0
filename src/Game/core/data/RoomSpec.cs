/// <summary>A room style: the wall the museum's blocks are built with.</summary>
public sealed class RoomSpec : BaseSpec
{
    /// <summary>Template name of the room's wall.</summary>
    public string wallPrefab = "";

    /// <summary>GUID of the upgrade that must be bought before the style is offered; empty means always offered.</summary>
    public string neededUpgrade = "";
}
