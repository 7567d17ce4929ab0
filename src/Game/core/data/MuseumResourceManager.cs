using Relicora.Engine;

/// <summary>
/// The run's catalogue of floors, rooms, decorations, artifacts and missions, looked up by GUID,
/// by artifact category and by decoration placement. Built once by the first level scene and
/// kept for the rest of the run; per-category and per-placement lists load on first request.
/// </summary>
public sealed class MuseumResourceManager
{
    public const string MaterialsFolder = "Materials";
    public const string FloorsFolder = "Inventory/Floors";
    public const string RoomsFolder = "Inventory/Rooms";
    public const string DecorationsFolder = "Inventory/Decorations";
    public const string ArtifactsFolder = "Inventory/Artifacts";
    public const string MissionsFolder = "Missions";

    /// <summary>The room style a saved room falls back to when its own style no longer exists.</summary>
    public static readonly Guid DefaultRoomGuid = new("149678b5-8e1f-4ca1-b60d-f9a5ee51c730");

    /// <summary>The floor shown on a block whose room style is being previewed.</summary>
    public static readonly Guid HighlightFloorGuid = new("175eae71-7423-4874-9746-fdd66611ced8");

    // One catalogue per running game: the slot belongs to the engine context that built it, so
    // a catalogue left by a game that has ended never answers for the next one.
    [ThreadStatic] static MuseumResourceManager? instance;
    [ThreadStatic] static EngineContext? owner;

    public static MuseumResourceManager? Instance =>
        instance is not null && EngineContext.HasCurrent && ReferenceEquals(owner, EngineContext.Current) ? instance : null;

    readonly ResourceStore store;
    readonly Logger log;

    readonly Dictionary<ArtifactCategory, DecorationSpec[]> artifactArrays = [];
    // Ordered: the unspecified placement lists the placements in the order they were first asked for.
    readonly OrderedDictionary<DecorationPlacement, DecorationSpec[]> decorationArrays = [];
    FloorSpec[] floorArray = [];
    RoomSpec[] roomArray = [];
    MissionData[] missionDataArray = [];
    Dictionary<Guid, FloorSpec> floorSpecCache = [];
    readonly Dictionary<Guid, RoomSpec> roomSpecCache = [];
    // Ordered: the unspecified category lists every artifact in load order.
    readonly OrderedDictionary<Guid, DecorationSpec> artifactSpecCache = [];
    readonly Dictionary<Guid, DecorationSpec> decorationSpecCache = [];
    Dictionary<Guid, MissionData> missionDataCache = [];
    Dictionary<Guid, ObjectiveData> objectiveDataCache = [];

    /// <summary>A catalogue over the running game's content; it becomes <see cref="Instance"/>.</summary>
    public MuseumResourceManager()
    {
        var context = EngineContext.Current;
        store = context.Resources;
        log = context.Log;
        instance = this;
        owner = context;
    }

    /// <summary>Loads every catalogue folder, in the order later steps rely on (materials before inventory floors).</summary>
    public void InitializeResources()
    {
        LoadAllMaterials();
        LoadAllFloorSpecs();
        LoadAllRoomSpecs();
        LoadAllDecorationSpecs();
        LoadAllArtifactSpecs();
        LoadAllMissions();
    }

    public void LoadAllMaterials()
    {
        floorSpecCache = [];
        AddAll(store.LoadAll<FloorSpec>(MaterialsFolder), floorSpecCache, "floor");
    }

    public void LoadAllFloorSpecs() =>
        floorArray = AddAll(store.LoadAll<FloorSpec>(FloorsFolder), floorSpecCache, "floor");

    public void LoadAllRoomSpecs() =>
        roomArray = AddAll(store.LoadAll<RoomSpec>(RoomsFolder), roomSpecCache, "room");

    public void LoadAllDecorationSpecs() =>
        AddAll(store.LoadAll<DecorationSpec>(DecorationsFolder), decorationSpecCache, "decoration");

    public void LoadAllArtifactSpecs() =>
        AddAll(store.LoadAll<DecorationSpec>(ArtifactsFolder), artifactSpecCache, "artifact");

    public void LoadAllMissions()
    {
        missionDataCache = [];
        var kept = new List<MissionData>();
        foreach (var mission in store.LoadAll<MissionData>(MissionsFolder))
        {
            if (!HasUsableGuid(mission)) continue;
            if (missionDataCache.TryGetValue(mission.ItemGuid, out var first))
            {
                log.Error($"Mission with guid {GuidText.Format(mission.ItemGuid)} already exists! (Mission name: {mission.Name}) " +
                          $"Keeping '{first.ResourcePath}', skipping '{mission.ResourcePath}'.");
                continue;
            }
            missionDataCache.Add(mission.ItemGuid, mission);
            kept.Add(mission);
        }
        missionDataArray = [.. kept];
        // Objectives and tutorial steps live beside the missions that name them.
        objectiveDataCache = [];
        AddAll(store.LoadAll<ObjectiveData>(MissionsFolder), objectiveDataCache, "objective");
    }

    public FloorSpec? GetFloorSpec(Guid id)
    {
        if (floorSpecCache.TryGetValue(id, out var floor)) return floor;
        log.Error("Floor spec does not exist! GUID: " + GuidText.Format(id));
        return null;
    }

    /// <summary>Whether the floor exists, without the error a miss of <see cref="GetFloorSpec"/> logs.</summary>
    public bool HasFloorSpec(Guid id) => floorSpecCache.ContainsKey(id);

    /// <summary>The room style, or the default style for one that no longer exists (old saves keep working).</summary>
    public RoomSpec? GetRoomSpec(Guid id)
    {
        if (roomSpecCache.TryGetValue(id, out var room)) return room;
        if (roomSpecCache.TryGetValue(DefaultRoomGuid, out var defaultRoom)) return defaultRoom;
        log.Error("Room spec does not exist! GUID: " + GuidText.Format(id));
        return null;
    }

    public DecorationSpec? GetArtifactSpec(Guid id) => artifactSpecCache.GetValueOrDefault(id);

    public DecorationSpec? GetDecorationSpec(Guid id)
    {
        if (decorationSpecCache.TryGetValue(id, out var decoration)) return decoration;
        log.Warning("Non-existent decoration specs with guid: " + GuidText.Format(id));
        return null;
    }

    /// <summary>The mission, or null (logged) for one no longer in the content, such as a saved mission whose asset was removed.</summary>
    public MissionData? GetMissionData(Guid id)
    {
        if (missionDataCache.TryGetValue(id, out var mission)) return mission;
        log.Error("Mission data does not exist! GUID: " + GuidText.Format(id));
        return null;
    }

    public FloorSpec[] GetFloorSpecs() => floorArray;

    public RoomSpec[] GetRoomSpecs() => roomArray;

    /// <summary>The objective or tutorial step, or null for one the content does not hold.</summary>
    public ObjectiveData? GetObjectiveData(Guid id) => objectiveDataCache.GetValueOrDefault(id);

    /// <summary>The running game's catalogue, built now when no scene has built it yet.</summary>
    public static MuseumResourceManager Ensure()
    {
        if (Instance is { } catalogue) return catalogue;
        var created = new MuseumResourceManager();
        created.InitializeResources();
        return created;
    }

    /// <summary>Every mission of the missions folder in load order, duplicates and damaged ones left out.</summary>
    public MissionData[] GetMissions() => missionDataArray;

    /// <summary>
    /// The artifacts of a category's folder, loaded once (also when there are none); for
    /// <see cref="ArtifactCategory.Unspecified"/> a new array of every artifact in load order.
    /// </summary>
    public DecorationSpec[] GetArtifactSpecsByCategory(ArtifactCategory category)
    {
        if (category == ArtifactCategory.Unspecified) return [.. artifactSpecCache.Values];
        if (!artifactArrays.TryGetValue(category, out var artifacts))
        {
            artifacts = Catalogued(store.LoadAll<DecorationSpec>(ArtifactsFolder + "/" + category), artifactSpecCache);
            artifactArrays.Add(category, artifacts);
        }
        return artifacts;
    }

    /// <summary>
    /// The decorations of a placement's folder, loaded once; for
    /// <see cref="DecorationPlacement.Unspecified"/> a new array of the placements asked for so far, in that order.
    /// </summary>
    public DecorationSpec[] GetDecorationSpecsByPlacement(DecorationPlacement placement)
    {
        if (placement == DecorationPlacement.Unspecified) return [.. decorationArrays.Values.SelectMany(a => a)];
        if (!decorationArrays.TryGetValue(placement, out var decorations))
        {
            decorations = Catalogued(store.LoadAll<DecorationSpec>(DecorationsFolder + "/" + placement), decorationSpecCache);
            decorationArrays.Add(placement, decorations);
        }
        return decorations;
    }

    /// <summary>Adds each asset by GUID; a damaged or repeated GUID is logged and that asset skipped, the first one kept.</summary>
    T[] AddAll<T>(IReadOnlyList<T> assets, IDictionary<Guid, T> cache, string kind) where T : DataAssetBase
    {
        var kept = new List<T>(assets.Count);
        foreach (var asset in assets)
        {
            if (!HasUsableGuid(asset)) continue;
            if (cache.TryGetValue(asset.ItemGuid, out var first))
            {
                log.Error($"Duplicate {kind} guid {GuidText.Format(asset.ItemGuid)}: keeping '{first.ResourcePath}', skipping '{asset.ResourcePath}'.");
                continue;
            }
            cache.Add(asset.ItemGuid, asset);
            kept.Add(asset);
        }
        return [.. kept];
    }

    // A lazily loaded folder shows only what the catalogue accepted, so a skipped duplicate never reappears there.
    static T[] Catalogued<T>(IReadOnlyList<T> assets, IDictionary<Guid, T> cache) where T : DataAssetBase =>
        [.. assets.Where(a => a.HasValidGuid && cache.TryGetValue(a.ItemGuid, out var kept) && ReferenceEquals(kept, a))];

    bool HasUsableGuid(DataAssetBase asset)
    {
        if (asset.HasValidGuid) return true;
        log.Error($"'{asset.ResourcePath}' has the invalid GUID '{asset.ItemGuidText}'; asset skipped.");
        return false;
    }
}
