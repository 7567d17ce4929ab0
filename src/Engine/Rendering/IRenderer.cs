using System.Numerics;

namespace Relicora.Engine;

/// <summary>Draws one frame of a context's scenes. The window host has a real one, the headless host a null one.</summary>
public interface IRenderer
{
    /// <summary>The drawable area in pixels.</summary>
    Vector2 ScreenSize { get; }

    void RenderFrame(EngineContext context);

    /// <summary>Writes what was last drawn as a PNG; false (and a log line) when it cannot.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>A renderer that draws nothing, for the headless host; it still has a screen size so cameras can project.</summary>
public sealed class NullRenderer(int width = 1280, int height = 720) : IRenderer
{
    public Vector2 ScreenSize { get; set; } = new(width, height);

    public int FramesRendered { get; private set; }

    public void RenderFrame(EngineContext context) => FramesRendered++;

    public bool SaveScreenshot(string path)
    {
        EngineContext.Current.Log.Warning("Screenshots need a window; none taken: " + path);
        return false;
    }
}
