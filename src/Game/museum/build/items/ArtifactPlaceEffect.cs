using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The little burst where an item is set down: gold flakes spring out in a ring in the effect's
/// own x-y plane (flat on the floor once it is turned 90 degrees about x, as the manager creates
/// it), rise, fall back and shrink away. The object removes itself when the burst is over.
/// </summary>
public sealed class ArtifactPlaceEffect : Component
{
    public const string TemplateName = "ArtifactPlaceEffect";

    public int flakeCount = 16;
    public float lifeTime = 0.8f;
    /// <summary>Where the ring starts, out from the middle: about the edge of a one-cell item, so the model does not hide it.</summary>
    public float startRadius = 0.9f;
    /// <summary>Outward speed of a flake in world units per second.</summary>
    public float spreadSpeed = 2.4f;
    /// <summary>Upward speed at the start; gravity brings the flake back down.</summary>
    public float riseSpeed = 3.2f;
    public float gravity = 7f;
    public float flakeSize = 0.32f;
    public Color flakeColor = MuseumPalette.PlacementFlake;
    public Color flakeGlow = new(0.6f, 0.45f, 0.1f, 1f);

    readonly List<(Transform Flake, Vector3 Direction)> flakes = [];
    float age;

    /// <summary>The registered template, registering it on first use.</summary>
    public static Template Register(TemplateRegistry templates) => templates.Register(TemplateName, Build);

    static GameObject Build()
    {
        var root = new GameObject(TemplateName);
        root.AddComponent<ArtifactPlaceEffect>();
        return root;
    }

    protected override void Start()
    {
        var mesh = Primitives.Box(new Vector3(flakeSize));
        var material = new Material("ArtifactPlaceFlake") { Color = flakeColor };
        material.SetColor(Material.EmissionColorProperty, flakeGlow);
        for (int i = 0; i < flakeCount; i++)
        {
            float angle = i * MathF.Tau / flakeCount;
            var local = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var flake = new GameObject("Flake", Transform);
            var renderer = flake.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.CastsShadows = false;
            flakes.Add((flake.Transform, Transform.TransformDirection(local)));
        }
        GameObject.AddComponent<Particle>().lifeTime = lifeTime;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float left = Math.Clamp(1f - age / lifeTime, 0f, 1f);
        var origin = Transform.Position;
        float height = riseSpeed * age - 0.5f * gravity * age * age;
        foreach (var (flake, direction) in flakes)
        {
            flake.Position = origin + direction * (startRadius + spreadSpeed * age) + new Vector3(0f, MathF.Max(0f, height), 0f);
            flake.LocalScale = new Vector3(left);
        }
    }
}
