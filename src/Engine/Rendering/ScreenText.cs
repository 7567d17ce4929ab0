using System.Numerics;

namespace Relicora.Engine;

/// <summary>A line of text drawn over the scene at a window position; a stopgap until the interface toolkit arrives.</summary>
public sealed class ScreenText : Component
{
    public string Text { get; set; } = "";

    /// <summary>The top-left corner of the text, in window pixels from the top-left.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The line height in pixels.</summary>
    public float Size { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    protected override void OnEnable() => GameObject.World.Context.Rendering.Add(this);
    protected override void OnDisable() => GameObject.World.Context.Rendering.Remove(this);
}
