using Relicora.Engine;

/// <summary>
/// Upgrade levels by GUID. Loaded as soon as the manager is created, so every other manager can
/// read upgrade states from its own start; written after every purchase.
/// </summary>
public sealed class UpgradeManager : Component
{
    public static readonly string[] UpgradeFolders =
    [
        "Upgrades/Museum/Artifacts",
        "Upgrades/Museum/Building",
        "Upgrades/Museum/Decorations",
        "Upgrades/Museum/Staff",
    ];

    public static UpgradeManager? Instance => GameSingleton<UpgradeManager>.Instance;

    readonly Dictionary<Guid, UpgradeData> cachedUpgrades = new();
    UpgradeManagerState upgradeManagerState = new();

    /// <summary>Raised with the changed state after every purchase.</summary>
    public readonly GameEvent<UpgradeState> OnUpgradeUpgradet = new();

    public IReadOnlyDictionary<Guid, UpgradeData> Upgrades => cachedUpgrades;

    protected override void Awake()
    {
        // The manager does not keep its object across loads: the object that carries it does.
        if (!GameSingleton<UpgradeManager>.Claim(this, LaterCopy.DestroysComponent)) return;
        InitUpgradeTreeManager();
    }

    protected override void Start() => SaveManager.Instance?.AddCallback(OnAppQuitCallback);

    protected override void OnDestroy() => GameSingleton<UpgradeManager>.Release(this);

    // Every purchase is saved as it happens.
    void OnAppQuitCallback() { }

    public void InitUpgradeTreeManager()
    {
        cachedUpgrades.Clear();
        foreach (var folder in UpgradeFolders)
        {
            foreach (var upgrade in Resources.LoadAll<UpgradeData>(folder))
            {
                if (!upgrade.HasValidGuid)
                {
                    // Nothing else loads upgrades, so this is the only place such an asset can be reported.
                    Log.Error($"'{upgrade.ResourcePath}' has the invalid GUID '{upgrade.ItemGuidText}'; upgrade skipped.");
                    continue;
                }
                if (cachedUpgrades.TryGetValue(upgrade.ItemGuid, out var first))
                {
                    Log.Error($"Upgrade with guid {GuidText.Format(upgrade.ItemGuid)} already exists: keeping '{first.ResourcePath}', skipping '{upgrade.ResourcePath}'.");
                    continue;
                }
                cachedUpgrades.Add(upgrade.ItemGuid, upgrade);
            }
        }

        if (SaveSystem.Load<UpgradeManagerState>(SaveNames.UpgradeManagerState, Check).Record is not { } state)
        {
            Log.Info("No upgrades save file. Loading default values.");
            upgradeManagerState = CreateState();
            return;
        }
        // Upgrades added to the game since the record was written join at their default level,
        // whatever the counts say; entries of upgrades no longer known stay untouched.
        foreach (var (id, upgrade) in cachedUpgrades)
            if (!state.upgrades!.TryGetValue(id, out var entry) || entry is null)
                state.upgrades[id] = new UpgradeState { upgradeId = id, currentUpgradeLevel = upgrade.defaultUpgradeLevel };
        upgradeManagerState = state;
    }

    /// <summary>
    /// The record's value check: each known upgrade's level lies between its default level and
    /// its maximum, and its entry carries its own id. Entries of upgrades no longer known stay.
    /// </summary>
    void Check(UpgradeManagerState state, RecordRepairs repairs)
    {
        state.upgrades ??= new Dictionary<Guid, UpgradeState>();
        foreach (var (id, entry) in state.upgrades)
        {
            if (entry is null || !cachedUpgrades.TryGetValue(id, out var data)) continue;
            if (entry.upgradeId != id)
            {
                repairs.Replaced("upgrade ids that differ from their key", GuidText.Format(entry.upgradeId));
                entry.upgradeId = id;
            }
            int min = Math.Min(data.defaultUpgradeLevel, data.maxUpgradeLevel);
            entry.currentUpgradeLevel = repairs.Clamp("currentUpgradeLevel", entry.currentUpgradeLevel, min, data.maxUpgradeLevel);
        }
    }

    public UpgradeManagerState CreateState()
    {
        var state = new UpgradeManagerState();
        foreach (var (id, upgrade) in cachedUpgrades)
            state.upgrades![id] = new UpgradeState { upgradeId = id, currentUpgradeLevel = upgrade.defaultUpgradeLevel };
        return state;
    }

    public UpgradeState? GetUpgradeStateById(Guid id)
    {
        if (upgradeManagerState.upgrades!.TryGetValue(id, out var state)) return state;
        Log.Warning("Upgrade not found. Id: " + GuidText.Format(id));
        return null;
    }

    public UpgradeData? GetUpgradeDataById(Guid id)
    {
        if (cachedUpgrades.TryGetValue(id, out var data)) return data;
        Log.Warning("Upgrade not found. Id: " + GuidText.Format(id));
        return null;
    }

    /// <summary>Raises the level by one; -1 for an unknown upgrade. Price and maximum are the caller's to check.</summary>
    public int UpgradeUpgrade(Guid id)
    {
        if (!upgradeManagerState.upgrades!.TryGetValue(id, out var state))
        {
            Log.Error("Upgrade not found. Id: " + GuidText.Format(id));
            return -1;
        }
        state.currentUpgradeLevel++;
        OnUpgradeUpgradet.Invoke(state);
        SaveUpgradeManagerState();
        return state.currentUpgradeLevel;
    }

    /// <summary>True when the upgrade's level is above its default level.</summary>
    public bool IsBought(Guid id) =>
        cachedUpgrades.TryGetValue(id, out var data)
        && upgradeManagerState.upgrades!.TryGetValue(id, out var state)
        && state.currentUpgradeLevel > data.defaultUpgradeLevel;

    public void SaveUpgradeManagerState() => SaveSystem.Save(upgradeManagerState);
}
