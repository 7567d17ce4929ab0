using System.Numerics;

namespace Relicora.Engine;

/// <summary>Draws one frame of a context's scenes. The window host has a real one, the headless host a null one.</summary>
public interface IRenderer
{
    /// <summary>The drawable area in pixels.</summary>
    Vector2 ScreenSize { get; }

    void RenderFrame(EngineContext context);

    /// <summary>Mesh renderers the last frame sent to the GPU (or would have), over all cameras.</summary>
    int SubmittedLastFrame => 0;

    /// <summary>Draw calls the last frame made (or would have) for those meshes: an instanced group counts once.</summary>
    int DrawCallsLastFrame => 0;

    /// <summary>Writes what was last drawn as a PNG; false (and a log line) when it cannot.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>
/// A renderer that draws nothing, for the headless host. It still has a screen size so cameras
/// can project, and it builds each camera's draw list as the window's renderer does, so what a
/// frame would send to the GPU can be checked and timed without one.
/// </summary>
public sealed class NullRenderer(int width = 1280, int height = 720) : IRenderer
{
    readonly List<Camera> cameras = new();
    readonly List<MeshRenderer> drawList = new();
    readonly MeshInstanceBatches instanced = new();

    public Vector2 ScreenSize { get; set; } = new(width, height);

    public int FramesRendered { get; private set; }

    /// <summary>Mesh renderers the last frame would have sent to the GPU, over all cameras.</summary>
    public int SubmittedLastFrame { get; private set; }

    public int DrawCallsLastFrame { get; private set; }

    public void RenderFrame(EngineContext context)
    {
        FramesRendered++;
        SubmittedLastFrame = 0;
        DrawCallsLastFrame = 0;
        var size = ScreenSize;
        float aspect = size.Y > 0 ? size.X / size.Y : 1f;
        context.Rendering.GetCamerasInDrawOrder(cameras);
        foreach (var camera in cameras)
        {
            context.Rendering.CollectVisible(camera, aspect, drawList, instanced);
            SubmittedLastFrame += drawList.Count + instanced.InstanceCount;
            DrawCallsLastFrame += drawList.Count + instanced.Count;
        }
        cameras.Clear();
        drawList.Clear();
        instanced.Clear();
    }

    public bool SaveScreenshot(string path)
    {
        EngineContext.Current.Log.Warning("Screenshots need a window; none taken: " + path);
        return false;
    }
}
