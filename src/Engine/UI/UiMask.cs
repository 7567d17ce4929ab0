namespace Relicora.Engine;

/// <summary>Clips its element's children, for drawing and for the pointer, to the element's rectangle.</summary>
public sealed class UiMask : Component
{
}
