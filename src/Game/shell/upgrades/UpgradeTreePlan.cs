using Relicora.Engine;

/// <summary>
/// An authored tree matched against the upgrade assets actually shipped, with every node's
/// place: its depth (column) and row, roots on the left and each parent level with the middle
/// of its children. The assets decide what is shown: a node whose asset is missing is left out
/// (its children move up to its parent), and an asset the tree does not name hangs from the
/// tree's first root, so new content is buyable without a layout change.
/// </summary>
public sealed class UpgradeTreePlan
{
    public sealed class Node(UpgradeData upgrade)
    {
        public UpgradeData Upgrade { get; } = upgrade;
        public Node? Parent { get; internal set; }
        public List<Node> Children { get; } = new();
        public int Depth { get; internal set; }
        public float Row { get; internal set; }
        public bool IsRoot => Parent is null;
    }

    readonly List<Node> nodes = new();
    readonly List<Node> roots = new();

    /// <summary>Every node, parents before their children.</summary>
    public IReadOnlyList<Node> Nodes => nodes;

    public IReadOnlyList<Node> Roots => roots;

    /// <summary>Columns used (deepest depth + 1).</summary>
    public int Columns { get; private set; }

    /// <summary>Rows used (leaves are one row apart).</summary>
    public int Rows { get; private set; }

    public static UpgradeTreePlan Create(UpgradeTreeDefinition definition, IEnumerable<UpgradeData> assets)
    {
        var plan = new UpgradeTreePlan();
        var byName = new Dictionary<string, Node>(StringComparer.Ordinal);
        var ordered = new List<Node>();
        foreach (var asset in assets)
        {
            if (byName.ContainsKey(asset.Name)) continue;
            var node = new Node(asset);
            byName.Add(asset.Name, node);
            ordered.Add(node);
        }

        var authoredParents = definition.Nodes.ToDictionary(n => n.Upgrade, n => n.Parent, StringComparer.Ordinal);
        var authoredOrder = definition.Nodes.Select(n => n.Upgrade).ToList();
        // Authored nodes in their authored order first, then the assets the tree does not name.
        var rank = new Dictionary<Node, int>();
        for (int i = 0; i < ordered.Count; i++)
        {
            int authored = authoredOrder.IndexOf(ordered[i].Upgrade.Name);
            rank[ordered[i]] = authored >= 0 ? authored : authoredOrder.Count + i;
        }
        ordered.Sort((a, b) => rank[a].CompareTo(rank[b]));

        var unnamed = new List<Node>();
        foreach (var node in ordered)
        {
            if (!authoredParents.TryGetValue(node.Upgrade.Name, out var parentName))
            {
                unnamed.Add(node);
                continue;
            }
            var parent = NearestShippedAncestor(parentName, authoredParents, byName);
            if (parent is null || IsWithin(parent, node)) plan.roots.Add(node);
            else Attach(node, parent);
        }
        foreach (var node in unnamed)
        {
            Log.Info($"Upgrade {node.Upgrade.Name} is not in the {definition.Folder} tree; it follows the tree's first upgrade.");
            if (plan.roots.Count == 0) plan.roots.Add(node);
            else Attach(node, plan.roots[0]);
        }

        plan.Arrange();
        return plan;
    }

    static Node? NearestShippedAncestor(string? name, Dictionary<string, string?> parents, Dictionary<string, Node> shipped)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (name is not null && seen.Add(name))
        {
            if (shipped.TryGetValue(name, out var node)) return node;
            name = parents.GetValueOrDefault(name);
        }
        return null;
    }

    // A parent that already hangs below the node would close a loop the layout could never reach.
    static bool IsWithin(Node candidate, Node node)
    {
        for (var n = candidate; n is not null; n = n.Parent)
            if (ReferenceEquals(n, node)) return true;
        return false;
    }

    static void Attach(Node child, Node parent)
    {
        child.Parent = parent;
        parent.Children.Add(child);
    }

    void Arrange()
    {
        int nextLeafRow = 0;
        foreach (var root in roots) Place(root, 0, ref nextLeafRow);
        Rows = nextLeafRow;
        Columns = nodes.Count == 0 ? 0 : nodes.Max(n => n.Depth) + 1;
    }

    void Place(Node node, int depth, ref int nextLeafRow)
    {
        node.Depth = depth;
        nodes.Add(node);
        if (node.Children.Count == 0)
        {
            node.Row = nextLeafRow++;
            return;
        }
        foreach (var child in node.Children) Place(child, depth + 1, ref nextLeafRow);
        node.Row = (node.Children[0].Row + node.Children[^1].Row) * 0.5f;
    }
}
