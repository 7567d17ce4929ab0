using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The grid lines shown while building. The mesh spans -1..1 on x and z, because the grid
/// manager scales its own object to half the grid's size in world units.
/// </summary>
public static class GridOverlay
{
    const float LineWidth = 0.06f;
    const float Height = 0.12f;
    static readonly Color lineColor = new(1f, 1f, 1f, 0.55f);

    public static MeshRenderer Create(Transform gridManager, int width, int length, int cellSize)
    {
        float worldX = width * cellSize / 2f, worldZ = length * cellSize / 2f;
        var builder = new MeshBuilder();
        var alongZ = Primitives.Box(new Vector3(LineWidth / worldX, 0.01f, 2f));
        var alongX = Primitives.Box(new Vector3(2f, 0.01f, LineWidth / worldZ));
        for (int i = 0; i <= width; i++)
            builder.Add(alongZ, Matrix4x4.CreateTranslation(-1f + 2f * i / width, Height, 0), lineColor);
        for (int j = 0; j <= length; j++)
            builder.Add(alongX, Matrix4x4.CreateTranslation(0, Height, -1f + 2f * j / length), lineColor);
        var go = new GameObject("Grid Overlay", gridManager);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.Build("Grid Overlay");
        renderer.Material = new Material("Grid Overlay") { Color = Color.White };
        renderer.CastsShadows = false;
        renderer.Enabled = false;
        return renderer;
    }
}
