using System.Numerics;
using System.Runtime.CompilerServices;
using Relicora.Engine;

/// <summary>
/// Creates museum item objects from their catalogue entries: the template the entry names when
/// there is one, or else a plain block of the item's footprint, so an entry without a model still
/// works in the museum.
/// </summary>
public static class ItemFactory
{
    const float FallbackHeight = 1.2f;
    const float CellSize = 2f;
    const float FallbackFill = 0.8f;

    public static readonly Color FallbackColor = MuseumPalette.FallbackItem;
    static readonly Color FallbackArtifactColor = MuseumPalette.FallbackArtifact;

    // Template names already reported missing, per running game, so a museum full of them says so once each.
    static readonly ConditionalWeakTable<EngineContext, HashSet<string>> reported = new();

    // The entry Create is building for: a template then builds that entry's object even when the
    // catalogue does not hold it (or holds another entry with the same template).
    [ThreadStatic] static DecorationSpec? specInCreation;

    /// <summary>The catalogue entry being created right now, or null when a template is instantiated by name.</summary>
    internal static DecorationSpec? SpecInCreation => specInCreation;

    public static DecorationBehaviour Create(DecorationSpec spec, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var context = EngineContext.Current;
        Template template;
        if (context.Templates.Contains(spec.prefab) && context.Templates.Get(spec.prefab) is { } named) template = named;
        else
        {
            if (reported.GetOrCreateValue(context).Add(spec.prefab))
                context.Log.Warning($"Item '{spec.Name}' has no model template '{spec.prefab}'; it is shown as a plain block.");
            template = new Template(spec.prefab, () => BuildFallback(spec, spec.Name));
        }
        var outer = specInCreation;
        specInCreation = spec;
        GameObject go;
        try
        {
            go = context.Templates.Instantiate(template, position, rotation, parent);
        }
        finally
        {
            specInCreation = outer;
        }
        var item = go.GetComponent<DecorationBehaviour>() ?? go.AddComponent<DecorationBehaviour>();
        item.decorationSpecs ??= spec;
        return item;
    }

    /// <summary>
    /// A block over the entry's footprint (one cell when there is no entry) with everything an item
    /// object carries. Like every model, its long side (<c>radiusX</c>) runs along local z.
    /// </summary>
    internal static GameObject BuildFallback(DecorationSpec? spec, string name)
    {
        int cellsAlongZ = (int)Math.Max(1u, spec?.radiusX ?? 1u);
        int cellsAlongX = (int)Math.Max(1u, spec?.radiusZ ?? 1u);
        var root = new GameObject(name.Length > 0 ? name[(name.LastIndexOf('/') + 1)..] : "Item");
        var size = new Vector3(cellsAlongX * CellSize * FallbackFill, FallbackHeight, cellsAlongZ * CellSize * FallbackFill);
        float floor = ItemModelLibrary.FloorTop;
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0, floor + size.Y / 2f, 0);

        var geo = new GameObject(ItemTemplates.GeoName, root.Transform);
        geo.Transform.LocalPosition = new Vector3(0, floor + size.Y / 2f, 0);
        var renderer = geo.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size);
        bool artifact = spec?.IsArtifact ?? name.StartsWith(ItemTemplates.ArtifactPrefix, StringComparison.Ordinal);
        renderer.Material = new Material(name) { Color = artifact ? FallbackArtifactColor : FallbackColor };

        ItemTemplates.CompleteItem(root, spec, artifact, geo.Transform, shadow: null,
            waypointAt: new Vector3(-size.X / 2f - 0.7f, 0f, 0f), badgeHeight: floor + size.Y + 0.5f);
        return root;
    }
}
