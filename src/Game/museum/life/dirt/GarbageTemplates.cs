using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The garbage template (a piece with its tap collider, its janitors' waypoint and one of the
/// garbage models, chosen when it starts) and the puff of dust a cleaned piece leaves.
/// </summary>
public static class GarbageTemplates
{
    public const string GarbageTemplate = "Museum/Garbage";
    public const string CleanDustTemplate = "Effect/CleanDust";

    /// <summary>The piece stands <see cref="DirtinessController.SpawnLift"/> up; its model goes back down onto the floor's surface.</summary>
    static readonly Vector3 ModelOffset = new(0f, ItemModelLibrary.FloorTop - DirtinessController.SpawnLift, 0f);
    /// <summary>Wider than the models, so a tap on a small piece seen from afar still lands.</summary>
    static readonly Vector3 TapSize = new(0.8f, 0.4f, 0.8f);

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(CleanDustTemplate, BuildDust);
        templates.Register(GarbageTemplate, () => BuildPiece(templates));
    }

    /// <summary>The garbage templates a museum's dirt controller draws from.</summary>
    public static List<Template> Pieces(TemplateRegistry templates) => [.. new[] { templates.Get(GarbageTemplate) }.OfType<Template>()];

    static GameObject BuildPiece(TemplateRegistry templates)
    {
        var root = new GameObject("Garbage");
        var collider = root.AddComponent<BoxCollider>(b =>
        {
            b.Size = TapSize;
            b.Center = new Vector3(0f, TapSize.Y / 2f - DirtinessController.SpawnLift, 0f);
        });
        var waypointObject = new GameObject(ItemTemplates.WaypointName, root.Transform);
        var waypoint = waypointObject.AddComponent<NpcWaypoint>(w => w.thisWaypointType = WaypointType.Garbage);
        root.AddComponent<GarbageBehaviour>(g =>
        {
            g.waypoint = waypoint;
            g.tapCollider = collider;
            g.cleanDustPrefab = templates.Get(CleanDustTemplate);
        });
        var models = templates.Names.Where(n => n.StartsWith(ItemTemplates.GarbagePrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        root.AddComponent<GarbageRandomizer>(r =>
        {
            r.garbagePreafbs = [.. models.Select(templates.Get).OfType<Template>()];
            r.modelLocalPosition = ModelOffset;
        });
        return root;
    }

    static GameObject BuildDust()
    {
        var go = new GameObject("Clean Dust");
        go.AddComponent<ParticleBurst>(b =>
        {
            b.pieceMesh = DustMesh;
            b.material = new Material("Clean Dust") { Color = MuseumPalette.CleanDust };
            b.count = 14;
            b.lifeTime = 0.7f;
            b.spreadDegrees = 75f;
            b.speedMin = 0.6f;
            b.speedMax = 1.6f;
            b.gravity = 1.5f;
            b.sizeMin = 0.08f;
            b.sizeMax = 0.18f;
        });
        return go;
    }

    static readonly Mesh DustMesh = Primitives.Sphere(0.5f, 8, 6, "Dust Puff");
}
