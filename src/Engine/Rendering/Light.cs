using System.Numerics;

namespace Relicora.Engine;

/// <summary>A directional light, like the sun: it shines along its transform's +z everywhere at once.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => GameObject.World.Context.Rendering.Add(this);
    protected override void OnDisable() => GameObject.World.Context.Rendering.Remove(this);
}
