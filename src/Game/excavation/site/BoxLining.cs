using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// The ground that meets the dig box: a level rim from the box's edge out to where the terrain
/// starts, and the four walls of earth that close the box's outer sides down to its floor, row
/// by row. The terrain is cut away over the box and a margin around it, so digging at the box's
/// edge never drags a slope over a column; the rim and the walls stand there instead.
/// </summary>
public static class BoxLining
{
    /// <summary>Samples of terrain cut away beyond the site's outermost columns on each side.</summary>
    public const int Margin = 2;
    const float Step = 0.5f;

    /// <summary>
    /// The lining in the terrain's own space, for a box of <paramref name="xSize"/> x
    /// <paramref name="zSize"/> columns and <paramref name="rows"/> rows whose column (0, 0) stands
    /// over terrain sample <paramref name="origin"/>; <paramref name="colour"/> is the terrain's
    /// own colouring (position, height 0..1), so rim and walls join it without a seam.
    /// </summary>
    public static Mesh Build(int xSize, int zSize, int rows, Vector2 origin, float top, float rowHeight, float heightRange, Func<Vector3, float, Color> colour)
    {
        var mesh = new Builder();
        float x0 = origin.X - 0.5f, x1 = origin.X + xSize - 0.5f, z0 = origin.Y - 0.5f, z1 = origin.Y + zSize - 0.5f;
        float outerX0 = origin.X - Margin, outerX1 = origin.X + xSize - 1 + Margin;
        float outerZ0 = origin.Y - Margin, outerZ1 = origin.Y + zSize - 1 + Margin;
        int across = (int)MathF.Round((outerX1 - outerX0) / Step), along = (int)MathF.Round((outerZ1 - outerZ0) / Step);
        for (int i = 0; i < across; i++)
            for (int j = 0; j < along; j++)
            {
                float ax = outerX0 + i * Step, az = outerZ0 + j * Step;
                float cx = ax + Step / 2f, cz = az + Step / 2f;
                if (cx > x0 && cx < x1 && cz > z0 && cz < z1) continue;
                var a = new Vector3(ax, top, az);
                mesh.Quad(a, a + new Vector3(0f, 0f, Step), a + new Vector3(Step, 0f, Step), a + new Vector3(Step, 0f, 0f), Vector3.UnitY, p => colour(p, 1f));
            }

        for (int row = 0; row < rows; row++)
        {
            float upper = top - row * rowHeight, lower = upper - rowHeight;
            // The band a row belongs to is read at its middle.
            float height = 1f - (row + 0.5f) * rowHeight / heightRange;
            Color At(Vector3 p) => colour(p, height);
            // Each wall faces into the box.
            Wall(mesh, new Vector3(x0, 0f, z0), new Vector3(0f, 0f, z1 - z0), upper, lower, Vector3.UnitX, At);
            Wall(mesh, new Vector3(x1, 0f, z1), new Vector3(0f, 0f, z0 - z1), upper, lower, -Vector3.UnitX, At);
            Wall(mesh, new Vector3(x1, 0f, z0), new Vector3(x0 - x1, 0f, 0f), upper, lower, Vector3.UnitZ, At);
            Wall(mesh, new Vector3(x0, 0f, z1), new Vector3(x1 - x0, 0f, 0f), upper, lower, -Vector3.UnitZ, At);
        }
        return mesh.Build("Box Lining");
    }

    static void Wall(Builder mesh, Vector3 start, Vector3 run, float upper, float lower, Vector3 inward, Func<Vector3, Color> colour)
    {
        int pieces = (int)MathF.Round(run.Length() / Step);
        var piece = run / pieces;
        for (int i = 0; i < pieces; i++)
        {
            var near = start + piece * i;
            var far = near + piece;
            mesh.Quad(near with { Y = upper }, far with { Y = upper }, far with { Y = lower }, near with { Y = lower }, inward, colour);
        }
    }

    sealed class Builder
    {
        readonly List<Vector3> positions = [];
        readonly List<Vector3> normals = [];
        readonly List<Color> colours = [];
        readonly List<int> indices = [];

        /// <summary>Four corners in turn; the two triangles face <paramref name="normal"/> whichever way the corners run.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Func<Vector3, Color> colour)
        {
            int first = positions.Count;
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c, d])
            {
                positions.Add(p);
                normals.Add(normal);
                colours.Add(colour(p));
            }
            bool facing = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f;
            ReadOnlySpan<int> order = facing ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
            foreach (int k in order) indices.Add(first + k);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetGeometry(positions.ToArray(), normals.ToArray(), indices.ToArray(), colours.ToArray());
            return mesh;
        }
    }
}
