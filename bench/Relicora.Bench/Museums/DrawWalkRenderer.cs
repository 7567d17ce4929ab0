using System.Numerics;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>
/// A headless renderer that does the processor's share of a drawn frame without a window: it
/// walks the interface as the window's painter would (into a painter that draws nothing) and
/// builds each camera's draw list and takes every listed renderer's world matrix and colour, as
/// the 3D pass does.
/// </summary>
public sealed class DrawWalkRenderer(int width = 1280, int height = 720) : IRenderer
{
    readonly NothingPainter painter = new();
    readonly List<Camera> cameras = [];
    readonly List<MeshRenderer> drawList = [];

    public Vector2 ScreenSize { get; set; } = new(width, height);

    /// <summary>Interface calls and meshes of the last frame, so a benchmark can show what it walked.</summary>
    public int PaintCalls => painter.Calls;
    public int MeshesWalked { get; private set; }
    public float Checksum { get; private set; }

    public void RenderFrame(EngineContext context)
    {
        var rendering = context.Rendering;
        rendering.GetCamerasInDrawOrder(cameras);
        var size = ScreenSize;
        float aspect = size.Y > 0 ? size.X / size.Y : 1f;
        int walked = 0;
        foreach (var camera in cameras)
        {
            rendering.CollectVisible(camera, aspect, drawList);
            foreach (var renderer in drawList)
            {
                // Kept in a field so the walk is not optimised away.
                Checksum += renderer.Transform.LocalToWorldMatrix.M41 + (renderer.Material?.Color.R ?? 0f);
                walked++;
            }
        }
        cameras.Clear();
        drawList.Clear();
        MeshesWalked = walked;
        painter.Calls = 0;
        context.Ui.Draw(painter);
    }

    public bool SaveScreenshot(string path) => false;

    sealed class NothingPainter : IUiPainter
    {
        public int Calls;
        public void FillRect(Rect rect, Color color) => Calls++;
        public void FillRoundedRect(Rect rect, float radius, Color color) => Calls++;
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) => Calls++;
        public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls++;
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
        public void FillFan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color) => Calls++;
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
        public void DrawText(string text, Vector2 topLeft, float pixelSize, Color color) => Calls++;
        public void DrawTexture(Texture texture, Rect destination, Color tint) => Calls++;
        public void PushClip(Rect rect) => Calls++;
        public void PopClip() { }
    }
}
