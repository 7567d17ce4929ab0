/// <summary>One node of an authored upgrade tree: the upgrade's asset name and the node it hangs from (none for a root).</summary>
public sealed record UpgradeTreeNode(string Upgrade, string? Parent = null);

/// <summary>An authored tree page: the upgrade folder it shows, its page title and how its upgrades connect.</summary>
public sealed record UpgradeTreeDefinition(string Folder, string TitleTerm, IReadOnlyList<UpgradeTreeNode> Nodes);

/// <summary>The upgrade trees of the panel, one page per upgrade folder in the order the manager loads them.</summary>
public static class UpgradeTrees
{
    public static readonly IReadOnlyList<UpgradeTreeDefinition> All =
    [
        new(UpgradeManager.UpgradeFolders[0], "Upgrades/tree_artifacts",
        [
            new("HigherArtifactsIncome"),
            new("GildedPedestals", "HigherArtifactsIncome"),
            new("OrnateFrames", "HigherArtifactsIncome"),
        ]),
        new(UpgradeManager.UpgradeFolders[1], "Upgrades/tree_building",
        [
            new("MoneyStorage"),
            new("CheaperRent", "MoneyStorage"),
            new("GrandRooms", "CheaperRent"),
            new("CheaperPainting", "MoneyStorage"),
            new("PremiumFloors", "CheaperPainting"),
        ]),
        new(UpgradeManager.UpgradeFolders[2], "Upgrades/tree_decorations",
        [
            new("CheaperDecorations"),
            new("LuxuryDecorations", "CheaperDecorations"),
            new("GardenDecorations", "CheaperDecorations"),
        ]),
        new(UpgradeManager.UpgradeFolders[3], "Upgrades/tree_staff",
        [
            new("TwoStarsEmployee"),
            new("FourStarsEmployee", "TwoStarsEmployee"),
            new("FiveStarsEmployee", "FourStarsEmployee"),
            new("EmployeeCapacity", "TwoStarsEmployee"),
            new("EmployeeExpenses", "EmployeeCapacity"),
        ]),
    ];
}
