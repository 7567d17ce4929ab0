using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Creates museum item objects from their catalogue entries: the template the entry names when
/// there is one, or else a plain block of the item's footprint, so an entry without a model still
/// works in the museum.
/// </summary>
public static class ItemFactory
{
    const float FallbackHeight = 1.2f;

    public static DecorationBehaviour Create(DecorationSpec spec, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var go = Templates.Get(spec.prefab) is { } template
            ? Templates.Instantiate(template, position, rotation, parent)
            : BuildFallback(spec, position, rotation, parent);
        var item = go.GetComponent<DecorationBehaviour>() ?? go.AddComponent<DecorationBehaviour>();
        item.decorationSpecs ??= spec;
        return item;
    }

    static GameObject BuildFallback(DecorationSpec spec, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var root = new GameObject(spec.Name.Length > 0 ? spec.Name : "Item", parent);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        float cell = 2f;
        var size = new Vector3(spec.radiusX * cell * 0.8f, FallbackHeight, spec.radiusZ * cell * 0.8f);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Center = new Vector3(0, size.Y / 2f, 0);

        var geo = new GameObject("decorationGeo", root.Transform);
        geo.Transform.LocalPosition = new Vector3(0, size.Y / 2f, 0);
        var renderer = geo.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size);
        renderer.Material = new Material(spec.Name) { Color = spec.IsArtifact ? Color.FromHex("#C9A227") : Color.FromHex("#8A6A4A") };

        var waypointObject = new GameObject("Waypoint", root.Transform);
        var waypoint = waypointObject.AddComponent<NpcWaypoint>();
        waypoint.thisWaypointType = spec.IsArtifact ? WaypointType.Artifact : WaypointType.Decoration;
        waypoint.Enabled = false;

        var badge = new GameObject("ArtifactWarning", root.Transform);
        var warning = badge.AddComponent<ArtifactWarning>();
        badge.SetActive(false);

        var item = root.AddComponent<DecorationBehaviour>();
        item.decorationSpecs = spec;
        item.decorationGeo = geo.Transform;
        item.waypoint = waypoint;
        item.artifactWarning = warning;
        return root;
    }
}
