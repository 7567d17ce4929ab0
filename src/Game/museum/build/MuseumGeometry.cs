/*
 * Turns the grid's visible floor cells and its wall list into two meshes, each drawn by its own
 * child object. Awake creates the two renderers, which the rebuild then relies on. LateUpdate
 * compares the grid's GeometryVersion with the last one built, so several changes between two
 * checks cost a single rebuild.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Draws the museum's floors and walls as two combined meshes, rebuilt only when the grid reports
/// a change, so a museum of a thousand cells costs two draws instead of a thousand.
/// </summary>
public sealed class MuseumGeometry : Component
{
    public GridManager? grid;
    public float floorThickness = 0.1f;
    public float wallHeight = 2.4f;
    public float wallThickness = 0.2f;

    MeshRenderer? floorRenderer;
    MeshRenderer? wallRenderer;
    readonly MeshBuilder builder = new();
    Mesh? floorPiece;
    Mesh? wallPiece;
    /// <summary>
    /// Starts below the grid's first version, 0, so the first check with a grid set builds the
    /// meshes.
    /// </summary>
    int builtVersion = -1;

    /// <summary>How many times the meshes have been rebuilt.</summary>
    public int Rebuilds { get; private set; }

    public Mesh? FloorMesh => floorRenderer?.Mesh;
    public Mesh? WallMesh => wallRenderer?.Mesh;

    protected override void Awake()
    {
        floorRenderer = Part("Museum Floor");
        wallRenderer = Part("Museum Walls");
    }

    MeshRenderer Part(string name)
    {
        var go = new GameObject(name, Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = new Material(name) { Color = Color.White };
        return renderer;
    }

    protected override void LateUpdate()
    {
        if (grid is null || grid.GeometryVersion == builtVersion) return;
        builtVersion = grid.GeometryVersion;
        Rebuild(grid);
    }

    void Rebuild(GridManager g)
    {
        float size = g.cellSize;
        // Both boxes are made at the first rebuild and reused, so the sizes must be set before
        // then.
        floorPiece ??= Primitives.Box(new Vector3(size, floorThickness, size));
        wallPiece ??= Primitives.Box(new Vector3(size, wallHeight, wallThickness));

        builder.Clear();
        int floors = 0;
        foreach (var cell in g.grid)
            if (cell is { floorVisible: true }) floors++;
        // Counted beforehand so the builder can reserve room for exactly the floors added below.
        builder.Reserve(floors * floorPiece.Positions.Length, floors * floorPiece.Indices.Length);
        for (int x = 0; x < g.grid.GetLength(0); x++)
            for (int y = 0; y < g.grid.GetLength(1); y++)
            {
                if (g.grid[x, y] is not { floorVisible: true } cell) continue;
                // The box is centred on its origin; raising it by half its thickness puts its
                // underside at the cell's height.
                var at = cell.Transform.Position + new Vector3(0, floorThickness / 2f, 0);
                builder.Add(floorPiece, Matrix4x4.CreateTranslation(at), MuseumPalette.Floor(cell.shownFloor));
            }
        floorRenderer!.Mesh = builder.Build("Museum Floor");

        builder.Clear();
        builder.Reserve(g.walls.Count * wallPiece.Positions.Length, g.walls.Count * wallPiece.Indices.Length);
        foreach (var wall in g.walls)
        {
            if (wall.GetComponent<MuseumWall>() is not { } piece) continue;
            // The leftmost matrix applies first: lift the wall by half its height (1.2 for 2.4) to
            // stand on its base, then turn it, then move it into place.
            var placement = Matrix4x4.CreateTranslation(0, wallHeight / 2f, 0)
                * Matrix4x4.CreateFromQuaternion(wall.Transform.Rotation)
                * Matrix4x4.CreateTranslation(wall.Transform.Position);
            builder.Add(wallPiece, placement, MuseumPalette.Wall(piece.room));
        }
        wallRenderer!.Mesh = builder.Build("Museum Walls");
        Rebuilds++;
    }
}
