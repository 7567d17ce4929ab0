using Relicora.Engine;

/// <summary>
/// The model files of one running game, by template name ("Decoration/Bench" is the file
/// "Models/Decoration/Bench"). Only the folder is listed up front; a model is read and its mesh
/// built the first time something asks for it, then kept, so start-up costs a directory listing.
/// A file that cannot be used is reported once and then answers null.
/// </summary>
public sealed class ItemModelLibrary
{
    public const string Folder = "Models";

    /// <summary>Where the stand families (<see cref="Skins"/> assets) live.</summary>
    public const string SkinsFolder = "Items/Skins";

    /// <summary>Height of the museum floor's surface above the cells: models stand on it.</summary>
    public const float FloorTop = 0.1f;

    readonly EngineContext context;
    readonly HashSet<string> known;
    readonly Dictionary<string, BuiltItemModel?> built = new(StringComparer.Ordinal);
    Dictionary<string, DecorationSpec>? specsByPrefab;
    Dictionary<string, string>? upgradesByStand;
    MuseumResourceManager? specsFrom;

    public ItemModelLibrary(EngineContext context)
    {
        this.context = context;
        Names = ListNames(context);
        known = new HashSet<string>(Names, StringComparer.Ordinal);
    }

    /// <summary>Whether a model file of that template name exists.</summary>
    public bool Has(string name) => known.Contains(name);

    /// <summary>Every model file's template name, in ordinal order.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>The built model, or null (reported once) when its file is missing or damaged.</summary>
    public BuiltItemModel? Get(string name)
    {
        if (built.TryGetValue(name, out var model)) return model;
        model = Build(name);
        built[name] = model;
        return model;
    }

    BuiltItemModel? Build(string name)
    {
        string path = Folder + "/" + name;
        var asset = context.Resources.Load<ItemModel>(path);
        if (asset is null)
        {
            // A damaged file was already reported by the store with its reason; a missing one was not.
            if (!context.Resources.Exists(path)) context.Log.Error($"Item model '{path}' does not exist; '{name}' is shown as a plain block.");
            else context.Log.Error($"Item model '{path}' could not be read; '{name}' is shown as a plain block.");
            return null;
        }
        if (!BuiltItemModel.TryCreate(asset, name, out var model, out string problem))
        {
            context.Log.Error($"Item model '{path}' is not usable: {problem}; '{name}' is shown as a plain block.");
            return null;
        }
        return model;
    }

    /// <summary>
    /// The catalogue entry whose template is <paramref name="prefab"/>, or null when there is no
    /// catalogue yet or no entry names it. The index follows the running catalogue.
    /// </summary>
    public DecorationSpec? SpecFor(string prefab)
    {
        var catalogue = MuseumResourceManager.Instance;
        if (catalogue is null) return null;
        if (specsByPrefab is null || !ReferenceEquals(specsFrom, catalogue))
        {
            specsByPrefab = new Dictionary<string, DecorationSpec>(StringComparer.Ordinal);
            foreach (var spec in catalogue.GetArtifactSpecsByCategory(ArtifactCategory.Unspecified))
                specsByPrefab.TryAdd(spec.prefab, spec);
            // The decorations are read from the store's cache rather than the placement lists, so
            // this look-up never decides the order those lists are first asked for in.
            foreach (var spec in context.Resources.LoadAll<DecorationSpec>(MuseumResourceManager.DecorationsFolder))
                if (spec.HasValidGuid && !spec.IsArtifact) specsByPrefab.TryAdd(spec.prefab, spec);
            specsFrom = catalogue;
        }
        return specsByPrefab.GetValueOrDefault(prefab);
    }

    /// <summary>GUID text of the upgrade a stand family locks the stand behind; empty when none does.</summary>
    public string StandUpgrade(string stand)
    {
        if (upgradesByStand is null)
        {
            upgradesByStand = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var family in context.Resources.LoadAll<Skins>(SkinsFolder))
                foreach (var entry in family.prefabs)
                    upgradesByStand.TryAdd(entry.prefab, entry.neededUpgrade);
        }
        return upgradesByStand.GetValueOrDefault(stand, "");
    }

    static IReadOnlyList<string> ListNames(EngineContext context)
    {
        string root = Path.Combine(context.Resources.ContentRoot, Folder);
        if (!Directory.Exists(root)) return [];
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
            var names = Directory.EnumerateFiles(root, "*", options)
                .Where(f => f.EndsWith(".json", StringComparison.Ordinal))
                .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/')[..^".json".Length])
                .ToList();
            names.Sort(StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Log.Error($"The item models folder '{root}' could not be listed: {e.Message}");
            return [];
        }
    }
}
