/*
 * Mirrors the level of one upgrade into an objective's progress. InitCompletable subscribes to the
 * upgrade manager, and Start then feeds in the level already owned, through the same handler that
 * later purchases use. InitCompletable has to succeed before Start, which does nothing while owner
 * is null.
 */
using Relicora.Engine;

/// <summary>Progress is the current level of one upgrade: an upgrade already at the target completes at once.</summary>
public sealed class ObjectiveBuyUpgrade : CompletableBaseBehaviour
{
    /// <summary>The upgrade that this objective is tracking.</summary>
    public UpgradeData? upgradeData;

    UpgradeManager? owner;

    public override void InitCompletable(Completable newConnectedCompletable)
    {
        if (UpgradeManager.Instance is not { } upgrades)
        {
            Log.Info("ObjectiveBuyUpgrade does not have a UpgradeManager in this scene. No event is registered");
            return;
        }
        connectedCompletable = newConnectedCompletable;
        owner = upgrades;
        owner.OnUpgradeUpgradet.AddListener(OnUpgradeBought);
    }

    protected override void Start()
    {
        if (owner is null || upgradeData is null) return;
        if (owner.GetUpgradeStateById(upgradeData.ItemGuid) is { } state) OnUpgradeBought(state);
    }

    void OnUpgradeBought(UpgradeState state)
    {
        if (upgradeData is null)
        {
            Log.Info("ObjectiveBuyUpgrade does not have a UpgradeData. Completion value can not be updated.");
            return;
        }
        // The event can report other upgrades too, so the ids are compared first.
        if (state.upgradeId != upgradeData.ItemGuid) return;
        // Sets the level instead of adding it: level 2 reported twice still gives 2.
        connectedCompletable?.SetCompletionValue(state.currentUpgradeLevel, true);
    }

    protected override void OnDestroy() => owner?.OnUpgradeUpgradet.RemoveListener(OnUpgradeBought);
}
