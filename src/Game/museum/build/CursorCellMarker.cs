using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Outlines the cell under the cursor while the grid overlay is shown, so the player can see
/// which cell a stroke, a tap or a held item will land on.
/// </summary>
public sealed class CursorCellMarker : Component
{
    const float Height = 0.14f;
    const float Border = 0.12f;
    static readonly Color markerColor = new(1f, 0.85f, 0.2f, 0.9f);

    public InputManagerMuseum? input;
    public GridManager? grid;
    MeshRenderer? outline;

    /// <summary>The cell the marker stands on, or null while it is hidden.</summary>
    public CellIndex? MarkedCell { get; private set; }

    protected override void Awake()
    {
        var go = new GameObject("Cursor Cell", Transform);
        outline = go.AddComponent<MeshRenderer>();
        outline.Material = new Material("Cursor Cell") { Color = Color.White };
        outline.CastsShadows = false;
        outline.Enabled = false;
    }

    protected override void LateUpdate()
    {
        MarkedCell = Current();
        outline!.Enabled = MarkedCell is not null;
        if (MarkedCell is not { } index) return;
        if (outline.Mesh is null) outline.Mesh = BuildOutline(grid!.cellSize);
        outline.Transform.Position = grid!.CellCenter(index.x, index.y) + new Vector3(0, Height, 0);
    }

    CellIndex? Current()
    {
        if (input is not { cursorPositionChanged: true } || grid?.gridRenderer is not { Enabled: true }) return null;
        if (GameManagerRC.IsInputOverUI()) return null;
        var index = grid.WorldToGrid(input.museumCursorPosition);
        return grid.IsInGrid(index) ? index : null;
    }

    static Mesh BuildOutline(float size)
    {
        var builder = new MeshBuilder();
        var alongX = Primitives.Box(new Vector3(size, 0.02f, Border));
        var alongZ = Primitives.Box(new Vector3(Border, 0.02f, size));
        float edge = (size - Border) / 2f;
        builder.Add(alongX, Matrix4x4.CreateTranslation(0, 0, edge), markerColor);
        builder.Add(alongX, Matrix4x4.CreateTranslation(0, 0, -edge), markerColor);
        builder.Add(alongZ, Matrix4x4.CreateTranslation(edge, 0, 0), markerColor);
        builder.Add(alongZ, Matrix4x4.CreateTranslation(-edge, 0, 0), markerColor);
        return builder.Build("Cursor Cell");
    }
}
