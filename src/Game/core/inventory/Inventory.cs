using Relicora.Engine;

/// <summary>
/// The player's artifacts: those in storage (found, not on display) and those on display. Only
/// storage is saved; the displayed list is rebuilt by the museum each time it loads.
/// </summary>
public sealed class Inventory : Component
{
    public static Inventory? Instance => GameSingleton<Inventory>.Instance;

    /// <summary>Far more than a player finds in a long game; a record with more is not believed beyond these.</summary>
    public const int MaxStoredArtifacts = 10_000;

    /// <summary>The artifacts a new game starts with in storage.</summary>
    public List<DecorationSpec> defaultArtifacts = new();

    public List<DecorationSpec> artifactsInStorage = new();
    public List<DecorationSpec> artifactsInMuseum = new();

    int savesHeld;
    bool saveWhileHeld;

    protected override void Awake()
    {
        GameSingleton<Inventory>.Claim(this, LaterCopy.DestroysComponent, keepAcrossLoads: true);
    }

    protected override void Start()
    {
        SaveManager.Instance?.AddCallback(OnAppQuitCallback);
        LoadState();
    }

    protected override void OnDestroy() => GameSingleton<Inventory>.Release(this);

    // Every change is saved as it happens.
    void OnAppQuitCallback() { }

    public void LoadState()
    {
        if (SaveSystem.Load<InventoryState>(SaveNames.InventoryState, Check).Record is not { } state)
        {
            artifactsInStorage = new List<DecorationSpec>(defaultArtifacts);
            return;
        }
        var catalogue = Catalogue();
        var storage = new List<DecorationSpec>(state.artefacts!.Count);
        foreach (var item in state.artefacts) storage.Add(catalogue.GetArtifactSpec(item.id)!);
        artifactsInStorage = storage;
    }

    /// <summary>
    /// The record's value check: every entry names an artifact of the catalogue (a record of an
    /// older build may name one that no longer exists), and storage holds at most
    /// <see cref="MaxStoredArtifacts"/>.
    /// </summary>
    static void Check(InventoryState state, RecordRepairs repairs)
    {
        var catalogue = Catalogue();
        var items = state.artefacts ??= [];
        items.RemoveAll(item =>
        {
            if (item is null) repairs.Dropped("empty entries", "an empty entry");
            else if (catalogue.GetArtifactSpec(item.id) is null) repairs.Dropped("unknown artifacts", GuidText.Format(item.id));
            else return false;
            return true;
        });
        repairs.Limit(items, MaxStoredArtifacts, "artifacts");
    }

    public InventoryState CreateState()
    {
        var state = new InventoryState();
        foreach (var spec in artifactsInStorage)
            state.artefacts!.Add(new InventoryItemState(spec.ItemGuid));
        return state;
    }

    public void SetDefaultInventory()
    {
        artifactsInStorage = new List<DecorationSpec>(defaultArtifacts);
        Save();
    }

    /// <summary>The live storage list for Unspecified; otherwise a new list of that category.</summary>
    public List<DecorationSpec> GetArtifacts(ArtifactCategory category) =>
        category == ArtifactCategory.Unspecified
            ? artifactsInStorage
            : artifactsInStorage.Where(a => a.category == category).ToList();

    public void RemoveArtifact(DecorationSpec spec)
    {
        if (!artifactsInStorage.Remove(spec))
        {
            Log.Warning("Artifact not in inventory.");
            return;
        }
        Save();
    }

    public void PlaceArtifactInMuseum(DecorationSpec spec)
    {
        if (!artifactsInStorage.Remove(spec))
        {
            Log.Warning("Artifact not in inventory.");
            return;
        }
        artifactsInMuseum.Add(spec);
        Save();
    }

    public void AddArtifactInMuseum(DecorationSpec spec)
    {
        artifactsInMuseum.Add(spec);
        Save(storageChanged: false);
    }

    public void AddArtifactInStorage(DecorationSpec spec)
    {
        artifactsInStorage.Add(spec);
        Save();
    }

    /// <summary>Adds an artifact of a random category that has any; null when the catalogue holds none at all.</summary>
    public DecorationSpec? AddRandomArtifact()
    {
        var catalogue = Catalogue();
        var categories = Enum.GetValues<ArtifactCategory>()
            .Where(c => c != ArtifactCategory.Unspecified && catalogue.GetArtifactSpecsByCategory(c).Length > 0)
            .ToArray();
        if (categories.Length == 0)
        {
            Log.Warning("Inventory: there are no artifacts to add.");
            return null;
        }
        var pool = catalogue.GetArtifactSpecsByCategory(categories[GameRandom.Range(0, categories.Length)]);
        var spec = pool[GameRandom.Range(0, pool.Length)];
        AddArtifactInStorage(spec);
        return spec;
    }

    public void AddRandomArtifactToInventory() => AddRandomArtifact();

    /// <summary>
    /// Holds the record's writes until the returned scope ends, then writes it once if storage
    /// changed meanwhile. The museum's load puts every displayed artifact back through
    /// <see cref="AddArtifactInMuseum"/>, whose change the record does not even hold: written each
    /// time, a large museum took hundreds of synced file writes to open.
    /// </summary>
    public SaveHold HoldSaves()
    {
        savesHeld++;
        return new SaveHold(this);
    }

    void ReleaseSaves()
    {
        if (savesHeld == 0 || --savesHeld > 0 || !saveWhileHeld) return;
        saveWhileHeld = false;
        Save();
    }

    public readonly struct SaveHold(Inventory owner) : IDisposable
    {
        public void Dispose() => owner?.ReleaseSaves();
    }

    void Save(bool storageChanged = true)
    {
        if (savesHeld > 0)
        {
            saveWhileHeld |= storageChanged;
            return;
        }
        SaveSystem.Save(CreateState());
    }

    // The first level scene normally builds the catalogue, and it may start after this
    // inventory: reading the record without one would drop every saved artifact at the next save.
    static MuseumResourceManager Catalogue()
    {
        if (MuseumResourceManager.Instance is { } catalogue) return catalogue;
        var created = new MuseumResourceManager();
        created.InitializeResources();
        return created;
    }
}
