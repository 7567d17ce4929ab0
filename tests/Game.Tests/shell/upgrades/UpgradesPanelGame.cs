using Relicora.Engine;

namespace Relicora.Game.Tests.shell.upgrades;

/// <summary>
/// The whole game in the museum with the upgrades panel open: the HUD's panel when the HUD has
/// one, otherwise a panel of the test's own on a canvas like the HUD's.
/// </summary>
sealed class UpgradesPanelGame : IDisposable
{
    readonly TempFolder folder = new();

    public UpgradesPanelGame()
    {
        Game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Load();
        Game.Start();
        Panel = GeneralCanvas.Instance?.UpgradesPanelRef
            ?? UpgradesPanelBuilder.Build(UiFactory.Canvas("Test HUD Canvas", HudBuilder.HudSortOrder).Transform);
        Panel.SetPanelVisibility(true);
        Host.Step(2);
    }

    public TestGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public UpgradesUI Panel { get; }
    public UpgradeInfoPanel Info => Panel.UpgradeInfoPanelRef!;
    public SwitchUpgradeTrees Trees => Panel.UpgradeTreesRef!;
    public Bank Bank => Bank.Instance!;
    public UpgradeManager Upgrades => UpgradeManager.Instance!;

    public UpgradeButton Node(string upgrade) => Panel.FindButton(upgrade) ?? throw new InvalidOperationException("No node for " + upgrade);

    public int Level(string upgrade) => Upgrades.GetUpgradeStateById(Node(upgrade).UpgradeData!.ItemGuid)!.currentUpgradeLevel;

    /// <summary>Opens the node's tree page and clicks the node, as the player would.</summary>
    public void ClickNode(string upgrade)
    {
        int page = Trees.UpgradeTrees.FindIndex(p => Node(upgrade).Transform.Parent == p.Transform);
        Assert.True(Host.Click(UpgradesPanelBuilder.TabNamePrefix + Trees.UpgradeTrees[page].Name[UpgradesPanelBuilder.PageNamePrefix.Length..]));
        Assert.True(Host.Click("Upgrade " + upgrade));
    }

    /// <summary>An alert with that title: a window showing it, or the logged alert while there is no window yet.</summary>
    public bool AlertShown(string titleTerm)
    {
        string title = Localization.Get(titleTerm);
        return GameObject.FindObjectsOfType<Label>().Any(l => l.Text == title && l.GameObject.ActiveInHierarchy && !IsUnder(l.Transform, Panel.Transform))
            || Game.Messages(LogLevel.Info).Any(m => m.StartsWith("Alert: " + title, StringComparison.Ordinal));
    }

    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    public void Dispose()
    {
        Game.Dispose();
        folder.Dispose();
    }
}
