using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the globe: a sphere wearing the picture painted from the continent outlines, and one
/// pin per excavation site at the site's latitude and longitude, each on a pivot at the globe's
/// centre that faces it. The pins' heads stand clear of the surface, so a tap meets a pin on the
/// near side before the globe, and the globe before any pin on the far side.
/// </summary>
public static class GlobeBuilder
{
    public const float Radius = 1f;
    public const string SitesFolder = "ExcavationSites";
    public const string PinNamePrefix = "Pin ";

    const float StalkLength = 0.05f;
    const float StalkRadius = 0.005f;
    const float HeadRadius = 0.02f;
    const float TapRadius = 0.04f;

    static readonly object paintLock = new();
    static Texture? painted;
    static string? paintedFrom;

    public static GameObject BuildGlobe()
    {
        var globe = new GameObject("Globe") { Layer = MapLayers.Globe };
        globe.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Sphere(Radius, 96, 48, "Globe");
            r.Material = new Material("Globe") { Color = Color.White, MainTexture = Picture() };
        });
        globe.AddComponent<SphereCollider>(c => c.Radius = Radius);
        return globe;
    }

    /// <summary>The globe's picture, painted once per content folder: every visit to the map shows the same one.</summary>
    static Texture Picture()
    {
        string root = EngineContext.Current.Resources.ContentRoot;
        lock (paintLock)
        {
            if (painted is null || paintedFrom != root)
            {
                painted = GlobeTexture.Paint(ContinentOutlines.LoadDefault());
                paintedFrom = root;
            }
            return painted;
        }
    }

    /// <summary>A pin for every site with a valid GUID, in the order of the site files.</summary>
    public static List<GlobePinBehaviour> BuildPins(Transform globe)
    {
        var pins = new List<GlobePinBehaviour>();
        var abandon = Templates.Get(AbandonPuff.TemplateName);
        var stalkMesh = Primitives.Cylinder(StalkRadius, StalkLength, 8);
        var headMesh = Primitives.Sphere(HeadRadius, 16, 10);
        foreach (var site in Resources.LoadAll<SiteSpec>(SitesFolder).Where(s => s.HasValidGuid))
            pins.Add(BuildPin(globe, site, stalkMesh, headMesh, abandon));
        return pins;
    }

    static GlobePinBehaviour BuildPin(Transform globe, SiteSpec site, Mesh stalkMesh, Mesh headMesh, Template? abandon)
    {
        var pivot = new GameObject("Pin Pivot " + site.Name, globe);
        pivot.Transform.LocalEulerAngles = GlobeCoordinates.FacingEuler(site.latitude, site.longitude);

        // The pin stands on the surface along the pivot's -z, pointing away from the centre.
        var pin = new GameObject(PinNamePrefix + site.Name, pivot.Transform) { Layer = MapLayers.Pins };
        pin.Transform.LocalPosition = new Vector3(0f, 0f, -Radius);
        var stalk = new GameObject("Stalk", pin.Transform);
        stalk.Transform.LocalPosition = new Vector3(0f, 0f, -StalkLength * 0.5f);
        stalk.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        stalk.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = stalkMesh;
            r.Material = new Material("Pin Stalk") { Color = GlobePalette.PinStalk };
        });
        var headCentre = new Vector3(0f, 0f, -(StalkLength + HeadRadius * 0.6f));
        var head = new GameObject("Head", pin.Transform);
        head.Transform.LocalPosition = headCentre;
        var headRenderer = head.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = headMesh;
            r.Material = new Material("Pin Head") { Color = GlobePalette.PinFree };
        });
        pin.AddComponent<SphereCollider>(c =>
        {
            c.Center = headCentre;
            c.Radius = TapRadius;
        });

        var bar = PinProgressBadge.Build(pin.Transform, head.Transform);
        var behaviour = pin.AddComponent<GlobePinBehaviour>(p =>
        {
            p.siteData = site;
            p.pinRenderer = headRenderer;
            p.progressBar = bar;
            p.abandoneFX = abandon;
        });
        if (bar.GetComponentInParent<PinProgressBadge>() is { } badge) badge.pin = behaviour;
        return behaviour;
    }
}
