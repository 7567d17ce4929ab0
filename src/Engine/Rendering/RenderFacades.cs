namespace Relicora.Engine;

/// <summary>Scene-wide render settings of the running game.</summary>
public static class RenderSettings
{
    public static Color AmbientColor
    {
        get => EngineContext.Current.Rendering.AmbientColor;
        set => EngineContext.Current.Rendering.AmbientColor = value;
    }
}

/// <summary>The drawable area of the running game, in pixels.</summary>
public static class Screen
{
    public static System.Numerics.Vector2 Size => EngineContext.Current.Renderer.ScreenSize;
    public static int Width => (int)Size.X;
    public static int Height => (int)Size.Y;
}
