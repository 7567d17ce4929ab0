/// <summary>The level of every known upgrade, keyed by the upgrade's GUID.</summary>
[Serializable]
public sealed class UpgradeManagerState : StateBase
{
    public Dictionary<Guid, UpgradeState>? upgrades = new();
}

[Serializable]
public sealed class UpgradeState
{
    public Guid upgradeId;
    public int currentUpgradeLevel;
}
