using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Registers a template for every model file and builds the objects: museum items (decorations
/// and artifacts, with their behaviour, collider, model, shadow, waypoint, badge and, for artifacts
/// of a stand family, the family's first stand), stands (marked with <see cref="ArtefactSkin"/>)
/// and the placeholders shown where a stolen artifact stood. Meshes are built on the first copy
/// and shared by the rest; each copy has a material of its own, so tinting one leaves the others.
/// </summary>
public static class ItemTemplates
{
    public const string StandPrefix = "Stand/";
    public const string MissingPrefix = "Missing/";
    public const string ArtifactPrefix = "Artifact/";
    /// <summary>Garbage models: plain models, standing on their own origin, that a piece of garbage carries.</summary>
    public const string GarbagePrefix = "Garbage/";

    public const string GeoName = "decorationGeo";
    public const string ShadowName = "decorationShadow";
    public const string WaypointName = "Waypoint";

    static readonly Color ShadowColor = new(0.05f, 0.04f, 0.03f, 0.3f);
    const float ShadowLift = 0.012f;

    /// <summary>Registers the templates of every model file; returns the library they draw from.</summary>
    public static ItemModelLibrary Register(EngineContext context)
    {
        var library = new ItemModelLibrary(context);
        foreach (string name in library.Names)
        {
            if (name.StartsWith(StandPrefix, StringComparison.Ordinal)) context.Templates.Register(name, () => BuildStand(library, name));
            else if (name.StartsWith(MissingPrefix, StringComparison.Ordinal)) context.Templates.Register(name, () => BuildPlaceholder(library, name));
            else if (name.StartsWith(GarbagePrefix, StringComparison.Ordinal)) context.Templates.Register(name, () => BuildGarbageModel(library, name));
            else context.Templates.Register(name, () => BuildItem(library, name));
        }
        return library;
    }

    static GameObject BuildItem(ItemModelLibrary library, string name)
    {
        var spec = ItemFactory.SpecInCreation ?? library.SpecFor(name);
        if (library.Get(name) is not { } model) return ItemFactory.BuildFallback(spec, name);

        var root = new GameObject(ShortName(name));
        string? standName = FirstStand(spec);
        var stand = standName is null ? null : library.Get(standName);
        float lift = ItemModelLibrary.FloorTop + (stand?.StandTop ?? 0f);

        var geo = AddModel(root.Transform, GeoName, model, lift);
        if (standName is not null)
        {
            var standObject = BuildStand(library, standName);
            standObject.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        }

        var bounds = Lifted(model.Bounds, lift);
        if (stand is not null) bounds = bounds.Encapsulate(Lifted(stand.Bounds, ItemModelLibrary.FloorTop));
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = model.OwnCollider ? model.ColliderSize : bounds.Size;
        collider.Center = model.OwnCollider ? model.ColliderCenter + new Vector3(0, ItemModelLibrary.FloorTop, 0) : bounds.Center;

        var shadow = AddShadow(root.Transform, model, stand);

        // In front of the stand as well as of the model, so a visitor never stands inside the stand.
        var waypointAt = model.Waypoint with { X = MathF.Min(model.Waypoint.X, bounds.Min.X - BuiltItemModel.ViewingDistance) };
        bool artifact = spec?.IsArtifact ?? name.StartsWith(ArtifactPrefix, StringComparison.Ordinal);
        var item = CompleteItem(root, spec, artifact, geo, shadow, waypointAt, MathF.Max(model.BadgeHeight + lift, bounds.Max.Y + 0.3f));
        item.firstStandFromTemplate = standName is not null;
        return root;
    }

    /// <summary>
    /// What every item object carries besides its model: the visitors' waypoint (out of use until
    /// the item is placed) and the item's behaviour, wired to its parts; the warning badge is made
    /// when it is first shown, at the height given here.
    /// </summary>
    internal static DecorationBehaviour CompleteItem(GameObject root, DecorationSpec? spec, bool artifact, Transform geo, Transform? shadow,
        Vector3 waypointAt, float badgeHeight)
    {
        var waypointObject = new GameObject(WaypointName, root.Transform);
        waypointObject.Transform.LocalPosition = waypointAt;
        var waypoint = waypointObject.AddComponent<NpcWaypoint>();
        waypoint.thisWaypointType = artifact ? WaypointType.Artifact : WaypointType.Decoration;
        waypoint.Enabled = false;

        var item = root.AddComponent<DecorationBehaviour>();
        item.decorationSpecs = spec;
        item.decorationGeo = geo;
        item.decorationShadow = shadow;
        item.waypoint = waypoint;
        item.badgeHeight = badgeHeight;
        return item;
    }

    /// <summary>A stand: <see cref="ArtefactSkin"/> on its root with the upgrade its family locks it behind.</summary>
    static GameObject BuildStand(ItemModelLibrary library, string name)
    {
        var root = new GameObject(ShortName(name));
        var skin = root.AddComponent<ArtefactSkin>();
        skin.neededUpgrade = library.StandUpgrade(name);
        if (library.Get(name) is { } model) AddModel(root.Transform, GeoName, model, ItemModelLibrary.FloorTop);
        else AddBlock(root.Transform, new Vector3(0.9f, 1f, 0.9f));
        return root;
    }

    static GameObject BuildPlaceholder(ItemModelLibrary library, string name)
    {
        var root = new GameObject(ShortName(name));
        if (library.Get(name) is { } model) AddModel(root.Transform, GeoName, model, ItemModelLibrary.FloorTop);
        else AddBlock(root.Transform, new Vector3(0.4f, 0.3f, 0.4f));
        return root;
    }

    static GameObject BuildGarbageModel(ItemModelLibrary library, string name)
    {
        var root = new GameObject(ShortName(name));
        if (library.Get(name) is { } model) AddModel(root.Transform, GeoName, model, 0f);
        else AddBlock(root.Transform, new Vector3(0.2f, 0.2f, 0.2f));
        return root;
    }

    static Transform AddModel(Transform parent, string name, BuiltItemModel model, float lift)
    {
        var geo = new GameObject(name, parent);
        geo.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        var renderer = geo.AddComponent<MeshRenderer>();
        renderer.Mesh = model.Mesh;
        renderer.Material = new Material(model.Name) { Color = Color.White };
        return geo.Transform;
    }

    static void AddBlock(Transform parent, Vector3 size)
    {
        var geo = new GameObject(GeoName, parent);
        geo.Transform.LocalPosition = new Vector3(0f, ItemModelLibrary.FloorTop + size.Y / 2f, 0f);
        var renderer = geo.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size);
        renderer.Material = new Material("Plain block") { Color = ItemFactory.FallbackColor };
    }

    static Transform? AddShadow(Transform root, BuiltItemModel model, BuiltItemModel? stand)
    {
        var size = model.ShadowSize;
        if (stand is not null) size = Vector2.Max(size, stand.ShadowSize);
        if (size.X <= 0f || size.Y <= 0f) return null;
        var shadow = new GameObject(ShadowName, root);
        shadow.Transform.LocalPosition = new Vector3(model.Bounds.Center.X, ItemModelLibrary.FloorTop + ShadowLift, model.Bounds.Center.Z);
        shadow.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = ShadowDisc;
        renderer.Material = new Material("Shadow") { Color = ShadowColor };
        renderer.CastsShadows = false;
        return shadow.Transform;
    }

    // One flat unit disc serves every shadow: it is never changed, only scaled by its object.
    static readonly Mesh ShadowDisc = Primitives.Cylinder(0.5f, 0.004f, 28, "Shadow Disc");

    static string? FirstStand(DecorationSpec? spec)
    {
        if (spec is null || spec.skins.Length == 0) return null;
        if (Resources.Load<Skins>(spec.skins) is not { Count: > 0 } skins) return null;
        string stand = skins.GetPrefab(0);
        return stand.Length > 0 && EngineContext.Current.Templates.Contains(stand) ? stand : null;
    }

    static Bounds Lifted(Bounds bounds, float lift) => bounds with { Center = bounds.Center + new Vector3(0f, lift, 0f) };

    static string ShortName(string name) => name[(name.LastIndexOf('/') + 1)..];
}
