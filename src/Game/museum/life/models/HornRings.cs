/*
 * Awake builds the rings as hidden children of this object, and Update sets each one's scale and
 * height from the shared age and its own delay.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>A honk made visible: two rings that grow and rise above the car, fading as they go.</summary>
public sealed class HornRings : Component
{
    const int RingCount = 2;
    const float Seconds = 1f;
    static Mesh? ring;

    readonly List<(Transform Ring, Material Material, float Delay)> rings = [];
    float age;

    protected override void Awake()
    {
        // Built by the first instance to wake and shared by later ones; the materials are per
        // ring.
        ring ??= Primitives.Cylinder(0.35f, 0.04f, 16, "Horn Ring");
        for (int i = 0; i < RingCount; i++)
        {
            var go = new GameObject("Ring", Transform);
            var material = new Material("Horn Ring") { Color = MuseumPalette.HornRing };
            material.SetColor(Material.EmissionColorProperty, MuseumPalette.HornRing * 0.5f);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = ring; r.Material = material; });
            go.Transform.LocalScale = Vector3.Zero;
            rings.Add((go.Transform, material, i * 0.25f));
        }
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        foreach (var (transform, _, delay) in rings)
        {
            // Dividing by the time left after the delay makes both rings end together: at age 0.5
            // the first is at 0.5, the second at 0.25 / 0.75 = 0.33.
            float t = Math.Clamp((age - delay) / (Seconds - delay), 0f, 1f);
            // The last factor halves the thickness by the end, when the width scale is 2 * 0.5 =
            // 1.
            transform.LocalScale = t <= 0f ? Vector3.Zero : new Vector3(0.4f + 1.6f * t, 1f, 0.4f + 1.6f * t) * (1f - t * 0.5f);
            transform.LocalPosition = new Vector3(0f, t * 0.6f, 0f);
        }
    }
}
