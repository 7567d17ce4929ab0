// The museum's building members: painting, rooms, expansion and the dirt.

public sealed class ObjectiveFloorPainted : MuseumObjective
{
    protected override bool Subscribe() => Listen(Decorations?.FloorPainterRef?.OnFloorPainted);
}

public sealed class ObjectiveWallPainted : MuseumObjective
{
    /// <summary>
    /// Supplies no text for a missing room builder, unlike ObjectiveMuseumExpanded.
    /// </summary>
    protected override string? MissingOwnerMessage => null;

    /// <summary>
    /// Progress comes from the room builder's OnRoomBuilt, whatever the room's type.
    /// </summary>
    protected override bool Subscribe() => Listen(Decorations?.RoomBuilderRef?.OnRoomBuilt);
}

public sealed class ObjectiveWallPaintedInType : MuseumObjective
{
    /// <summary>The type of the Room that needs to be built to complete this objective.</summary>
    public RoomSpec? requredRoomType;

    protected override string? MissingOwnerMessage => null;

    /// <summary>
    /// Hears the same event as ObjectiveWallPainted; the narrowing to one type happens in Counts.
    /// </summary>
    protected override bool Subscribe() => Listen(Decorations?.RoomBuilderRef?.OnRoomBuilt);

    /// <summary>
    /// Compares by reference, so the event must carry the very RoomSpec instance assigned here.
    /// With no type assigned, nothing counts.
    /// </summary>
    protected override bool Counts(object? context) => requredRoomType is not null && ReferenceEquals(context, requredRoomType);
}

public sealed class ObjectiveMuseumExpanded : MuseumObjective
{
    protected override string? MissingOwnerMessage => "ObjectiveMuseumExpanded does not have a GridManager in this scene. No event is registered";

    /// <summary>
    /// A missing museum and a missing grid manager both reach Listen as null.
    /// </summary>
    protected override bool Subscribe() => Listen(Museum?.GridManagerRef?.OnMuseumCellAdded);
}

public sealed class ObjectiveGarbageCollected : MuseumObjective
{
    protected override string? MissingOwnerMessage => null;

    protected override bool Subscribe() => Listen(Museum?.DirtinessControllerRef?.GarbageCleaned);
}
