/// <summary>A floor material the grid can paint.</summary>
public sealed class FloorSpec : BaseSpec
{
    /// <summary>Name of the render material.</summary>
    public string material = "";

    /// <summary>GUID of the upgrade that must be bought before the floor is offered; empty means always offered.</summary>
    public string neededUpgrade = "";
}
