namespace Relicora.Engine;

/// <summary>The three solid shapes colliders come in.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
