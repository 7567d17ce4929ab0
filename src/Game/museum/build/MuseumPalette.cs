using Relicora.Engine;

/// <summary>The colours the museum scene is drawn in: its ground and street, its floors and walls by render material and wall template name, and its markers.</summary>
public static class MuseumPalette
{
    public static readonly Color Lawn = Color.FromHex("#7FA564");
    public static readonly Color Street = Color.FromHex("#6B6E73");
    public static readonly Color Pavement = Color.FromHex("#B9B4AA");
    public static readonly Color Sky = Color.FromHex("#9CC9E6");
    public static readonly Color RoadMarking = Color.FromHex("#E8E4D8");
    public static readonly Color BusStopSign = Color.FromHex("#2E6DB4");
    /// <summary>The rings a honking car sends out.</summary>
    public static readonly Color HornRing = Color.FromHex("#FFD54A");

    // The cash register's till by the door.
    public static readonly Color TillCounter = Color.FromHex("#8A5A32");
    public static readonly Color TillTop = Color.FromHex("#D8CCB0");
    public static readonly Color TillBody = Color.FromHex("#4A5560");
    public static readonly Color TillScreen = Color.FromHex("#7FD3C0");

    /// <summary>The floor of a new museum, also the floor in the room styles' icons.</summary>
    public static readonly Color DefaultFloor = Color.FromHex("#D9C7A3");

    // The expansion markers on the ground, and the flakes an artifact throws up when it is placed.
    public static readonly Color ExpansionAdding = Color.FromHex("#46BE5A");
    public static readonly Color ExpansionRemoving = Color.FromHex("#D2463C");
    public static readonly Color PlacementFlake = Color.FromHex("#F2C94C");
    /// <summary>The puff a cleaned piece of garbage leaves.</summary>
    public static readonly Color CleanDust = Color.FromHex("#D8D2C4");

    // Items whose model is missing stand in as plain shapes of these colours.
    public static readonly Color FallbackItem = Color.FromHex("#8A6A4A");
    public static readonly Color FallbackArtifact = Color.FromHex("#C9A227");

    static readonly Dictionary<string, Color> floors = new()
    {
        ["Floor/MuseumDefault"] = DefaultFloor,
        ["Floor/Grass"] = Lawn,
        ["Floor/ExpansionAdding"] = Color.FromHex("#8FD694"),
        ["Floor/ExpansionRemoving"] = Color.FromHex("#E07A6F"),
        ["Floor/RoomHighlight"] = Color.FromHex("#F2D46B"),
        ["Floor/CheckeredTiles"] = Color.FromHex("#BFC4C9"),
        ["Floor/MarbleMosaic"] = Color.FromHex("#EDE6DA"),
        ["Floor/OakParquet"] = Color.FromHex("#B7864F"),
        ["Floor/RedCarpet"] = Color.FromHex("#A8323A"),
        ["Floor/Terracotta"] = Color.FromHex("#C46A45"),
        ["Floor/WalnutHerringbone"] = Color.FromHex("#6E4B32"),
    };

    static readonly Dictionary<string, Color> walls = new()
    {
        ["Room/ClassicWall"] = Color.FromHex("#EFE6D2"),
        ["Room/RoyalHallWall"] = Color.FromHex("#7A2E3B"),
        ["Room/SandstoneWall"] = Color.FromHex("#D8B98A"),
        ["Room/WhiteGalleryWall"] = Color.FromHex("#FAFAF7"),
    };

    static readonly Color unknown = Color.FromHex("#C8C8C8");

    public static Color Floor(FloorSpec? floor) => floor is not null && floors.TryGetValue(floor.material, out var c) ? c : unknown;

    public static Color Wall(RoomSpec? room) => room is not null && walls.TryGetValue(room.wallPrefab, out var c) ? c : unknown;
}
