namespace Relicora.Engine;

/// <summary>Scene-wide render settings of the running game.</summary>
public static class RenderSettings
{
    public static Color AmbientColor
    {
        get => EngineContext.Current.Rendering.AmbientColor;
        set => EngineContext.Current.Rendering.AmbientColor = value;
    }

    /// <summary>The 3D view's resolution as a share of the window's (see <see cref="RenderWorld.RenderScale"/>).</summary>
    public static float RenderScale
    {
        get => EngineContext.Current.Rendering.RenderScale;
        set => EngineContext.Current.Rendering.RenderScale = value;
    }
}

/// <summary>The quality level and frame pacing of the running game, for game code.</summary>
public static class QualitySettings
{
    static QualityLevels Levels => EngineContext.Current.Rendering.Quality;

    /// <summary>The level names, cheapest first; a level's index is its place here.</summary>
    public static string[] Names => Levels.Names;

    public static int Count => Levels.Count;

    public static QualityLevel Current => Levels.Current;

    public static int GetQualityLevel() => Levels.CurrentIndex;

    /// <summary>Whether part of a level (the window's multisampling) would only apply when the game starts again.</summary>
    public static bool TakesEffectAtNextStart(int index) => Levels.TakesEffectAtNextStart(index);

    /// <summary>Switches level (an index outside the list is held to its ends); returns the level now in use.</summary>
    public static int SetQualityLevel(int index) => Levels.SetLevel(index);

    /// <summary>Waits for the display's refresh before showing a frame; while on, the target frame rate is not what paces the game.</summary>
    public static bool VSync
    {
        get => EngineContext.Current.Time.VSync;
        set => EngineContext.Current.Time.VSync = value;
    }
}

/// <summary>The drawable area of the running game, in pixels.</summary>
public static class Screen
{
    public static System.Numerics.Vector2 Size => EngineContext.Current.Renderer.ScreenSize;
    public static int Width => (int)Size.X;
    public static int Height => (int)Size.Y;
}
