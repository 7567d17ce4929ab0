/*
 * Resolves each of a mission's decoration ids to a spec and shows it on the next tab of the
 * caller's pool, which grows when it runs out.
 */
using Relicora.Engine;

/// <summary>Fills the item rewards of a reward bar from a pool of tabs that is reused between refreshes.</summary>
public static class RewardTabs
{
    public static void FillDecorations(MissionData mission, List<RewardTab> pool, Template? tabTemplate, Transform? parent)
    {
        // Without this, tabs beyond the new mission's count would keep showing the previous
        // mission's items.
        foreach (var tab in pool) tab.GameObject.SetActive(false);
        int i = 0;
        foreach (string id in mission.decorationRewards)
        {
            if (!GuidText.TryParse(id, out var guid) || MuseumResourceManager.Instance is not { } catalogue) continue;
            if ((catalogue.GetArtifactSpec(guid) ?? catalogue.GetDecorationSpec(guid)) is not { } spec) continue;
            RewardTab? tab = i < pool.Count ? pool[i] : null;
            if (tab is null)
            {
                if (tabTemplate is null || parent is null) return;
                tab = Templates.Instantiate(tabTemplate, parent).GetComponent<RewardTab>();
                if (tab is null) return;
                pool.Add(tab);
            }
            tab.GameObject.SetActive(true);
            tab.SetNewRewardTab(spec);
            // Counts filled tabs, not ids: when the second of three ids is skipped, the third
            // takes pool[1], leaving no gap.
            i++;
        }
    }
}
