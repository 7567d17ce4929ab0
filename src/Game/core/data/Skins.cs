using System.Text.Json.Serialization;
using Relicora.Engine;

/// <summary>The stand skins of one family of artifacts, some locked behind upgrades.</summary>
public sealed class Skins : IResourceAsset
{
    [JsonIgnore] public string ResourcePath { get; set; } = "";
    [JsonIgnore] public string Name { get; set; } = "";

    public SkinData[] prefabs = [];

    public int Count => prefabs.Length;

    public int UnlockedCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < prefabs.Length; i++)
                if (IsSkinUnlocked(i)) n++;
            return n;
        }
    }

    public string GetPrefab(int index) => prefabs[index].prefab;

    /// <summary>True for a skin without an upgrade, or once its upgrade is bought beyond its starting level.</summary>
    public bool IsSkinUnlocked(int index)
    {
        var needed = prefabs[index].neededUpgrade;
        if (string.IsNullOrWhiteSpace(needed)) return true;
        if (!GuidText.TryParse(needed, out var id) || UpgradeManager.Instance is not { } upgrades) return false;
        if (upgrades.GetUpgradeStateById(id) is not { } state || upgrades.GetUpgradeDataById(id) is not { } data) return false;
        return data.defaultUpgradeLevel < state.currentUpgradeLevel;
    }
}

/// <summary>One stand: its template and the upgrade that unlocks it (empty: always available).</summary>
public sealed class SkinData
{
    public string prefab = "";
    public string neededUpgrade = "";
}
