using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// Where an interface element ended up for one layout: its rectangle in window pixels, its own
/// size in interface units, how many pixels one of its units covers (canvas scale times every
/// scale above and its own), and its pivot.
/// </summary>
public readonly record struct UiPlacement(Rect Screen, Vector2 Size, Vector2 Scale, Vector2 Pivot)
{
    /// <summary>The pivot in the element's own units, from its top-left corner.</summary>
    public Vector2 PivotLocal => Pivot * Size;

    /// <summary>The pivot in window pixels.</summary>
    public Vector2 PivotScreen => Screen.Position + PivotLocal * Scale;

    /// <summary>A zero scale hides the element and everything under it.</summary>
    public bool IsCollapsed => MathF.Abs(Scale.X) < 1e-6f || MathF.Abs(Scale.Y) < 1e-6f;

    /// <summary>A window pixel as a point in this element's units from its top-left corner.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        new(Scale.X != 0f ? (screen.X - Screen.X) / Scale.X : 0f, Scale.Y != 0f ? (screen.Y - Screen.Y) / Scale.Y : 0f);

    public Vector2 LocalToScreen(Vector2 local) => Screen.Position + local * Scale;
}
