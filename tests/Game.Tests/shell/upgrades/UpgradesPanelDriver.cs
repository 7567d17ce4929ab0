using Relicora.Engine;

namespace Relicora.Game.Tests.shell.upgrades;

/// <summary>
/// The upgrades panel open over the museum, and what a player does in it: turns to a node's tree
/// and clicks the node. The HUD's own panel when the HUD has one, otherwise a panel of the test's
/// own on a canvas like the HUD's.
/// </summary>
sealed class UpgradesPanelDriver
{
    readonly TestGame game;

    UpgradesPanelDriver(TestGame game, UpgradesUI panel)
    {
        this.game = game;
        Panel = panel;
    }

    /// <summary>Opens the panel in a game that is in the museum.</summary>
    public static UpgradesPanelDriver Open(TestGame game)
    {
        var panel = GeneralCanvas.Instance?.UpgradesPanelRef
            ?? UpgradesPanelBuilder.Build(UiFactory.Canvas("Test HUD Canvas", HudBuilder.HudSortOrder).Transform);
        panel.SetPanelVisibility(true);
        game.Host.Step(2);
        return new UpgradesPanelDriver(game, panel);
    }

    public UpgradesUI Panel { get; }
    public UpgradeInfoPanel Info => Panel.UpgradeInfoPanelRef!;
    public SwitchUpgradeTrees Trees => Panel.UpgradeTreesRef!;

    public UpgradeButton Node(string upgrade) => Panel.FindButton(upgrade) ?? throw new InvalidOperationException("No node for " + upgrade);

    public int Level(string upgrade) => game.Upgrades.GetUpgradeStateById(Node(upgrade).UpgradeData!.ItemGuid)!.currentUpgradeLevel;

    /// <summary>Opens the node's tree page and clicks the node, as the player would.</summary>
    public void ClickNode(string upgrade)
    {
        int page = Trees.UpgradeTrees.FindIndex(p => Node(upgrade).Transform.Parent == p.Transform);
        Assert.True(game.Host.Click(UpgradesPanelBuilder.TabNamePrefix + Trees.UpgradeTrees[page].Name[UpgradesPanelBuilder.PageNamePrefix.Length..]));
        Assert.True(game.Host.Click("Upgrade " + upgrade));
    }

    /// <summary>An alert with that title: a window showing it, or the logged alert while there is no window yet.</summary>
    public bool AlertShown(string titleTerm)
    {
        string title = Localization.Get(titleTerm);
        return GameObject.FindObjectsOfType<Label>().Any(l => l.Text == title && l.GameObject.ActiveInHierarchy && !IsUnder(l.Transform, Panel.Transform))
            || game.Messages(LogLevel.Info).Any(m => m.StartsWith("Alert: " + title, StringComparison.Ordinal));
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }
}
