using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// The buried items' templates: an artifact in a rock shell (its model is the drawn artifact's
/// own), a crystal cluster, a gold bar and three kinds of junk. Each has a tappable collider on
/// its root, tagged for the tools panel's tap, and a larger scanner collider on the layer
/// "Excavatable" under the tag of its kind, which sets how far from it the scanner reacts.
/// Meshes are made once and shared by every copy.
/// </summary>
public static class BuriedItemTemplates
{
    public const string ArtifactScannerTag = "ScannerArtifact";
    public const string CrystalScannerTag = "ScannerCrystal";
    public const string GoldScannerTag = "ScannerGold";
    public const string JunkScannerTag = "ScannerJunk";
    public const string ScannerColliderName = "ScannerCollider";
    public const string JunkBreaksEffectPrefix = "Effect-JunkBreaks-";

    /// <summary>How far, across, from an item's centre the scanner still finds it.</summary>
    public const float ArtifactScanRadius = 0.9f;
    public const float ValuableScanRadius = 0.7f;
    public const float JunkScanRadius = 0.6f;

    /// <summary>The tappable sphere of an artifact, just inside its shell.</summary>
    public const float ArtifactTapRadius = 0.3f;
    public const float ShellChunkDistance = 0.15f;
    public const float ShellChunkRadius = 0.21f;
    public const float ShellBreakSeconds = 0.7f;
    public const float ShellBreakReach = 0.9f;

    /// <summary>How far an item reaches from its centre, for keeping buried items apart: an artifact's shell, and the largest of the others.</summary>
    public const float ArtifactReach = ShellChunkDistance + ShellChunkRadius;
    public const float ItemReach = 0.2f;

    public static readonly Vector3 CrystalSize = new(0.26f, 0.36f, 0.26f);
    public static readonly Vector3 GoldBarSize = new(0.36f, 0.13f, 0.18f);
    public static readonly Vector3 JunkSize = new(0.3f, 0.3f, 0.3f);

    public const float PictureSize = 300f;

    public static void Register(EngineContext context, ItemModelLibrary library)
    {
        var templates = context.Templates;
        var models = new BuriedArtifactModels(library);
        var chunk = Primitives.Sphere(0.5f, 6, 4, "Rock Chunk");
        Material[] rock = [new("Rock Shell") { Color = ExcavationPalette.RockShell }, new("Rock Shell Dark") { Color = ExcavationPalette.RockShellDark }];
        templates.Register(ExcavationTemplates.Artifact, () => Artifact(models, chunk, rock));

        var crystal = CrystalMesh();
        var crystalMaterial = Glowing("Crystal", ExcavationPalette.CrystalGlow);
        templates.Register(ExcavationTemplates.Crystal, () => Valuable("Buried Crystal", true, crystal, crystalMaterial, CrystalSize, CrystalScannerTag));
        var gold = GoldBarMesh();
        var goldMaterial = Glowing("Gold Bar", ExcavationPalette.GoldGlow);
        templates.Register(ExcavationTemplates.GoldBar, () => Valuable("Buried Gold Bar", false, gold, goldMaterial, GoldBarSize, GoldScannerTag));

        var piece = Primitives.Box(Vector3.One, "Junk Piece");
        var junk = JunkMeshes();
        for (int i = 0; i < junk.Length; i++)
        {
            var (mesh, colour) = junk[i];
            var material = new Material(mesh.Name) { Color = Color.White };
            var effect = templates.Register(JunkBreaksEffectPrefix + i, () => Burst(piece, colour));
            templates.Register(ExcavationTemplates.JunkPrefix + i, () => Junk(mesh, material, effect));
        }
    }

    static GameObject Artifact(BuriedArtifactModels models, Mesh chunk, Material[] rock)
    {
        var root = Tappable("Buried Artifact");
        var tap = root.AddComponent<SphereCollider>();
        tap.Radius = ArtifactTapRadius;
        var holder = new GameObject("ModelHolder", root.Transform);
        var shell = RockShell(root.Transform, chunk, rock);
        AddScanner(root.Transform, ArtifactScannerTag, ArtifactScanRadius);
        var (canvas, card, picture) = PictureCanvas(root.Transform);
        root.AddComponent<ExcavatableArtifactBehaviour>(a =>
        {
            a.animatedRock = shell;
            a.canvas = canvas;
            a.pictureCard = card;
            a.artifactSprite = picture;
            a.sphereCollider = tap;
            a.modelHolder = holder.Transform;
            a.models = models;
        });
        return root;
    }

    /// <summary>Chunks of rock at the corners of a cube around the artifact; breaking, they fly apart and crumble away.</summary>
    static Animator RockShell(Transform parent, Mesh chunk, Material[] materials)
    {
        var shell = new GameObject("RockShell", parent);
        var animator = shell.AddComponent<Animator>(a => a.Controller = RockShellBreak.Controller);
        var poser = shell.AddComponent<RockShellBreak>(r =>
        {
            r.animator = animator;
            r.breakSeconds = ShellBreakSeconds;
            r.reach = ShellBreakReach;
        });
        int n = 0;
        foreach (int x in new[] { -1, 1 })
            foreach (int y in new[] { -1, 1 })
                foreach (int z in new[] { -1, 1 })
                {
                    var direction = Vector3.Normalize(new Vector3(x, y, z));
                    var piece = new GameObject("Chunk", shell.Transform);
                    piece.Transform.LocalPosition = direction * ShellChunkDistance;
                    piece.Transform.LocalRotation = EulerAngles.Euler(37f * n, 61f * n, 23f * n);
                    piece.Transform.LocalScale = new Vector3(ShellChunkRadius * 2f, ShellChunkRadius * 1.7f, ShellChunkRadius * 2f);
                    var renderer = piece.AddComponent<MeshRenderer>();
                    renderer.Mesh = chunk;
                    renderer.Material = materials[n % materials.Length];
                    poser.AddChunk(piece.Transform, direction);
                    n++;
                }
        return animator;
    }

    /// <summary>The artifact's picture, drawn over the scene beside the artifact; the card is what grows in and out.</summary>
    static (Canvas Canvas, UiRect Card, Image Picture) PictureCanvas(Transform parent)
    {
        var theme = Ui.Theme;
        var canvas = UiFactory.Canvas("ArtifactPictureCanvas", CanvasLayers.SceneBadges, CanvasMode.WorldAnchored);
        canvas.Transform.SetParent(parent, false);
        canvas.GameObject.Layer = ExcavationLayers.RevealLayer;
        canvas.WorldTarget = parent;
        canvas.Rect.SizeDelta = new Vector2(PictureSize, PictureSize);
        var card = UiFactory.Panel(canvas.Transform, "PictureCard", new Vector2(PictureSize, PictureSize));
        card.Rect.Stretch();
        card.RaycastTarget = false;
        var picture = UiFactory.Image(card.Transform, "ArtifactPicture", Color.White);
        picture.Rect.Stretch(theme.Padding, theme.Padding, theme.Padding, theme.Padding);
        picture.RaycastTarget = false;
        canvas.GameObject.SetActive(false);
        return (canvas, card.Rect, picture);
    }

    static GameObject Valuable(string name, bool isCrystal, Mesh mesh, Material material, Vector3 size, string scannerTag)
    {
        var root = Tappable(name);
        AddGeometry(root.Transform, mesh, material);
        var body = root.AddComponent<BoxCollider>();
        body.Size = size;
        var rigidbody = root.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            // Falls onto the ground only; another buried item is no floor.
            r.LandingMask = 1 << ExcavationLayers.GroundLayer;
        });
        AddScanner(root.Transform, scannerTag, ValuableScanRadius);
        root.AddComponent<ExcavatableCoinGemBehaviour>(c =>
        {
            c.isCrystal = isCrystal;
            c.thisRigidbody = rigidbody;
            c.bodyCollider = body;
        });
        return root;
    }

    static GameObject Junk(Mesh mesh, Material material, Template effect)
    {
        var root = Tappable("Buried Junk");
        AddGeometry(root.Transform, mesh, material);
        root.AddComponent<BoxCollider>().Size = JunkSize;
        AddScanner(root.Transform, JunkScannerTag, JunkScanRadius);
        root.AddComponent<ExcavatableJunkBehaviour>(j => j.interactFX = effect);
        return root;
    }

    static GameObject Tappable(string name) => new(name) { Tag = ExcavatableItemBaseBehaviour.ItemTag };

    static void AddGeometry(Transform parent, Mesh mesh, Material material)
    {
        var geo = new GameObject("Geo", parent);
        var renderer = geo.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    static void AddScanner(Transform parent, string tag, float radius)
    {
        var go = new GameObject(ScannerColliderName, parent) { Tag = tag, Layer = ExcavationLayers.ExcavatableLayer };
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        // Only the scanner's ray looks for it: it holds nothing up and blocks no tap.
        sphere.IsTrigger = true;
    }

    static Material Glowing(string name, Color glow)
    {
        var material = new Material(name) { Color = Color.White };
        material.SetColor(Material.EmissionColorProperty, glow);
        return material;
    }

    // Three pointed prisms leaning out of one base, two shades of the gem.
    static Mesh CrystalMesh()
    {
        var point = Primitives.Sphere(0.5f, 6, 2, "Crystal Point");
        return new MeshBuilder()
            .Add(point, Matrix4x4.CreateScale(0.14f, 0.36f, 0.14f), ExcavationPalette.Crystal)
            .Add(point, Matrix4x4.CreateScale(0.1f, 0.24f, 0.1f) * Matrix4x4.CreateRotationZ(0.55f) * Matrix4x4.CreateTranslation(0.07f, -0.04f, 0.02f), ExcavationPalette.CrystalDeep)
            .Add(point, Matrix4x4.CreateScale(0.09f, 0.2f, 0.09f) * Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(-0.04f, -0.05f, -0.06f), ExcavationPalette.Crystal)
            .Build("Crystal");
    }

    // A cast bar: a wide base and a narrower, lighter top.
    static Mesh GoldBarMesh() => new MeshBuilder()
        .Add(Primitives.Box(new Vector3(0.36f, 0.08f, 0.18f)), Matrix4x4.CreateTranslation(0f, -0.025f, 0f), ExcavationPalette.Gold)
        .Add(Primitives.Box(new Vector3(0.3f, 0.05f, 0.13f)), Matrix4x4.CreateTranslation(0f, 0.04f, 0f), ExcavationPalette.GoldLight)
        .Build("Gold Bar");

    // A rusty tin, a broken bottle and an old boot, each with the colour its pieces fly in.
    static (Mesh Mesh, Color Pieces)[] JunkMeshes() =>
    [
        (new MeshBuilder()
            .Add(Primitives.Cylinder(0.1f, 0.24f, 10), Matrix4x4.Identity, ExcavationPalette.RustyTin)
            .Add(Primitives.Cylinder(0.105f, 0.02f, 10), Matrix4x4.CreateTranslation(0f, 0.12f, 0f), ExcavationPalette.TinRim)
            .Add(Primitives.Cylinder(0.105f, 0.02f, 10), Matrix4x4.CreateTranslation(0f, -0.12f, 0f), ExcavationPalette.TinRim)
            .Build("Rusty Tin"), ExcavationPalette.RustyTin),
        (new MeshBuilder()
            .Add(Primitives.Cylinder(0.08f, 0.2f, 10), Matrix4x4.CreateTranslation(0f, -0.04f, 0f), ExcavationPalette.BottleGlass)
            .Add(Primitives.Cylinder(0.03f, 0.12f, 8), Matrix4x4.CreateTranslation(0f, 0.12f, 0f), ExcavationPalette.BottleGlass)
            .Build("Broken Bottle"), ExcavationPalette.BottleGlass),
        (new MeshBuilder()
            .Add(Primitives.Box(new Vector3(0.28f, 0.06f, 0.12f)), Matrix4x4.CreateTranslation(0.02f, -0.1f, 0f), ExcavationPalette.BootSole)
            .Add(Primitives.Box(new Vector3(0.24f, 0.08f, 0.11f)), Matrix4x4.CreateTranslation(0.02f, -0.04f, 0f), ExcavationPalette.BootLeather)
            .Add(Primitives.Box(new Vector3(0.1f, 0.2f, 0.11f)), Matrix4x4.CreateTranslation(-0.07f, 0.06f, 0f), ExcavationPalette.BootLeather)
            .Build("Old Boot"), ExcavationPalette.BootLeather),
    ];

    static GameObject Burst(Mesh piece, Color colour)
    {
        var go = new GameObject("Junk Breaks");
        go.AddComponent<ParticleBurst>(b =>
        {
            b.pieceMesh = piece;
            b.material = new Material("Junk Pieces") { Color = colour };
            b.count = 16;
            b.lifeTime = 0.7f;
            b.spreadDegrees = 100f;
            b.speedMin = 1.5f;
            b.speedMax = 3.5f;
            b.sizeMin = 0.06f;
            b.sizeMax = 0.13f;
        });
        return go;
    }
}
