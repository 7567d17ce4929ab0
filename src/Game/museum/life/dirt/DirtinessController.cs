using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The museum's garbage and dirt: while there is less garbage than the visitor capacity allows,
/// a piece appears at a random place inside every few seconds; garbage per block is the dirt level
/// (0 to 5) that lowers the capacity. Janitors and taps clean it, each cleaning raised as
/// <see cref="GarbageCleaned"/>. Garbage is not saved: every visit starts afresh.
/// </summary>
public sealed class DirtinessController : Component
{
    public const int MaxDirtLevel = 5;
    /// <summary>Garbage lies just above the floor's surface.</summary>
    public const float SpawnLift = 0.12f;

    public List<Template> garbagePrefabs = [];
    public int maxGarbageAmount;
    public int currentGarbageAmount;
    public float garbageTimer;
    public float secondsBetweenGarbage = 5f;

    /// <summary>Raised after each cleaning, by a janitor or a tap.</summary>
    public readonly GameSignal GarbageCleaned = new();

    /// <summary>The pieces lying about, in the order they appeared.</summary>
    public readonly List<GarbageBehaviour> garbage = [];

    NpcManager? listeningTo;

    static LevelManagerMuseum? Hub => LevelManagerMuseum.Instance;
    static EconomyConfig Economy => GameManagerRC.Instance?.ThisEconomyConfig ?? DefaultEconomy;
    static readonly EconomyConfig DefaultEconomy = new();

    public int GetCurrentGarbageAmount() => currentGarbageAmount;

    public int GetMaxGarbageAmount() => maxGarbageAmount;

    public void InitDirtynessManager()
    {
        var characters = Hub?.NpcManagerRef;
        maxGarbageAmount = LimitFor(characters);
        if (characters is not null)
        {
            listeningTo = characters;
            characters.visitorsMaxCountChanged.AddListener(OnCapacityChanged);
        }
        int initial = maxGarbageAmount >= 2 ? maxGarbageAmount / 2
            : characters?.GetHiredStaffForProfession(StaffProfession.Janitor).Count > 0 ? 1 : 0;
        for (int i = 0; i < initial; i++) SpawnGarbage();
    }

    protected override void OnDestroy() => listeningTo?.visitorsMaxCountChanged.RemoveListener(OnCapacityChanged);

    void OnCapacityChanged() => maxGarbageAmount = LimitFor(listeningTo);

    /// <summary>One piece per so many visitors of capacity (integer division); a configuration of 0 or less counts as 1.</summary>
    static int LimitFor(NpcManager? characters) =>
        (characters?.visitorsInMuseumMaxCount ?? 0) / Math.Max(1, Economy.VisitorsPerGarbagePiece);

    protected override void Update()
    {
        if (currentGarbageAmount >= maxGarbageAmount) return;
        garbageTimer += CharacterClock.DeltaTime;
        if (garbageTimer <= secondsBetweenGarbage) return;
        SpawnGarbage();
        garbageTimer = 0f;
    }

    /// <summary>A piece at a random place inside the museum, on the cell under it and in the janitors' registry.</summary>
    public GarbageBehaviour? SpawnGarbage()
    {
        var grid = Hub?.GridManagerRef;
        if (grid is null || grid.GetMuseumFoundationCells().Count == 0 || garbagePrefabs.Count == 0) return null;
        var at = grid.GetRandomPositionInsideMuseum() + new Vector3(0f, SpawnLift, 0f);
        var template = garbagePrefabs[GameRandom.Range(0, garbagePrefabs.Count)];
        var go = Templates.Instantiate(template, at, Quaternion.Identity, Transform);
        if (go.GetComponent<GarbageBehaviour>() is not { } piece)
        {
            Log.Error($"Garbage template {template.Name} has no garbage behaviour.");
            Destroy(go);
            return null;
        }
        CellUnder(piece)?.AddGarbage(piece);
        if (piece.WaypointRef is { } waypoint) Hub?.NpcManagerRef?.AddWaypoint(waypoint);
        garbage.Add(piece);
        currentGarbageAmount++;
        ReportDirt();
        return piece;
    }

    /// <summary>Cleans the garbage the waypoint belongs to; false when it was cleaned already or is no garbage.</summary>
    public bool CleanGarbage(NpcWaypoint garbageToClean)
    {
        var piece = garbageToClean.GetComponent<GarbageBehaviour>() ?? garbageToClean.GetComponentInParent<GarbageBehaviour>();
        return piece is not null && CleanGarbage(piece);
    }

    /// <summary>
    /// Cleans one piece, once: a second call for the same piece (a tap and a janitor within the
    /// tenth of a second before it goes) changes nothing and returns false.
    /// </summary>
    public bool CleanGarbage(GarbageBehaviour garbageToClean)
    {
        if (garbageToClean.isCleaned || !garbageToClean) return false;
        garbageToClean.MarkCleaned();
        if (garbageToClean.WaypointRef is { } waypoint) Hub?.NpcManagerRef?.RemoveWaypoint(waypoint);
        garbage.Remove(garbageToClean);
        currentGarbageAmount = Math.Max(0, currentGarbageAmount - 1);
        ReportDirt();
        if (CellUnder(garbageToClean) is { } cell) cell.RemoveGarbage(garbageToClean);
        else garbageToClean.RemoveGarbage();
        GarbageCleaned.Invoke();
        return true;
    }

    /// <summary>Garbage per museum block, whole levels from 0 to 5; a museum without blocks is clean.</summary>
    public static int DirtLevel(int garbagePieces, int blocks) =>
        blocks <= 0 ? 0 : Math.Min(MaxDirtLevel, Math.Max(0, garbagePieces / blocks));

    void ReportDirt()
    {
        int blocks = Hub?.GridManagerRef?.GetFoundationCellCount() ?? 0;
        Hub?.NpcManagerRef?.ChangeMuseumDirtynessLevel(DirtLevel(currentGarbageAmount, blocks));
    }

    static CellBehaviour? CellUnder(GarbageBehaviour piece)
    {
        if (Hub?.GridManagerRef is not { } grid) return null;
        var index = grid.WorldToGrid(piece.Transform.Position);
        return grid.IsCellInside(index.x, index.y) ? grid.GetCell(index) : null;
    }
}
