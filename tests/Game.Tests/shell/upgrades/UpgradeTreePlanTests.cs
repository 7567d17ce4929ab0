/*
 * Checks how UpgradeTreePlan.Create fits a tree definition to the upgrade assets that exist, using
 * one small tree with a missing node, an unlisted asset and a two-node loop.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.shell.upgrades;

public class UpgradeTreePlanTests
{
    static UpgradeData Asset(string name) => new() { Name = name };

    [Fact]
    public void The_shipped_assets_decide_the_tree_a_missing_node_hands_its_children_up_and_an_unnamed_asset_follows_the_root()
    {
        using var host = TestGame.Create().WithSetups().Build();
        // B has no asset below, D has an asset but no entry here, and Loop1 and Loop2 name each
        // other as parent, so neither hangs from a root until the loop is cut.
        var definition = new UpgradeTreeDefinition("Upgrades/Test", "Upgrades/tree_test",
        [
            new("A"),
            new("B", "A"),
            new("C", "B"),
            new("E", "A"),
            new("Loop1", "Loop2"),
            new("Loop2", "Loop1"),
        ]);

        var plan = UpgradeTreePlan.Create(definition, [Asset("D"), Asset("C"), Asset("A"), Asset("E"), Asset("Loop1"), Asset("Loop2")]);

        string Parent(string n) => plan.Nodes.Single(x => x.Upgrade.Name == n).Parent?.Upgrade.Name ?? "-";
        Assert.Equal(["A", "Loop2"], plan.Roots.Select(r => r.Upgrade.Name));
        Assert.Equal(("A", "A", "A", "Loop2"), (Parent("C"), Parent("E"), Parent("D"), Parent("Loop1")));
        // Leaves one row apart in order, each parent level with the middle of its children.
        var rows = plan.Nodes.ToDictionary(n => n.Upgrade.Name, n => (n.Depth, n.Row));
        // The children C, E and D take rows 0, 1 and 2, so A sits at (0 + 2) / 2 = 1.
        Assert.Equal((0, 1f), rows["A"]);
        Assert.Equal([(1, 0f), (1, 1f), (1, 2f), (0, 3f), (1, 3f)], new[] { "C", "E", "D", "Loop2", "Loop1" }.Select(n => rows[n]));
        Assert.Equal((2, 4), (plan.Columns, plan.Rows));
        Assert.Contains(host.Context.Log.Entries, e => e.Message.StartsWith("Upgrade D is not in the Upgrades/Test tree", StringComparison.Ordinal));
    }
}
