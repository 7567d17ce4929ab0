using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A line through points given in its object's space, drawn as a flat band that lies in the
/// object's XZ plane and shows from above and below (a ring laid on the ground, a trail on the
/// floor). The widths are world lengths: the points follow the object's scale, the band's width
/// does not, so a ring scaled up keeps its thin line. Width and colour run from the start values at
/// the first point to the end values at the last; a looped line closes back onto its first point.
/// The band is a mesh of its own, rebuilt in the late step of a frame in which anything changed.
/// </summary>
public sealed class LineRenderer : Component
{
    // Below this scale the band would need an endless width in the object's space: nothing is drawn.
    const float SmallestScale = 1e-5f;

    readonly Mesh mesh = new("Line");
    Vector3[] points = [];
    MeshRenderer? meshRenderer;
    bool dirty = true;
    float builtScale = float.NaN;

    public bool Loop { get; set => Change(ref field, value); }
    public float StartWidth { get; set => Change(ref field, value); } = 0.1f;
    public float EndWidth { get; set => Change(ref field, value); } = 0.1f;
    public Color StartColor { get; set => Change(ref field, value); } = Color.White;
    public Color EndColor { get; set => Change(ref field, value); } = Color.White;

    /// <summary>The material the band is drawn with; its colour multiplies the line's colours.</summary>
    public Material? Material
    {
        get => Renderer.Material;
        set => Renderer.Material = value;
    }

    public int PositionCount => points.Length;

    public ReadOnlySpan<Vector3> Positions => points;

    /// <summary>The band as last built (empty until the first late step, or while nothing can be drawn).</summary>
    public Mesh Mesh => mesh;

    MeshRenderer Renderer => meshRenderer ??= GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>(r => r.CastsShadows = false);

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points = positions.ToArray();
        dirty = true;
    }

    protected override void Awake() => Renderer.Mesh = mesh;

    protected override void LateUpdate()
    {
        float scale = PlaneScale();
        if (dirty || scale != builtScale) Rebuild();
    }

    /// <summary>Builds the band now from the current points, widths, colours and scale.</summary>
    public void Rebuild()
    {
        dirty = false;
        builtScale = PlaneScale();
        int count = points.Length;
        if (count < 2 || builtScale < SmallestScale || !float.IsFinite(builtScale))
        {
            mesh.Clear();
            return;
        }
        int stations = Loop ? count + 1 : count;
        var positions = new Vector3[stations * 4];
        var normals = new Vector3[stations * 4];
        var colors = new Color[stations * 4];
        var indices = new int[(stations - 1) * 12];
        for (int i = 0; i < stations; i++)
        {
            float along = (float)i / (stations - 1);
            var at = points[i % count];
            var side = Side(i, count) * (Lerp(StartWidth, EndWidth, along) * 0.5f / builtScale);
            var colour = Color.Lerp(StartColor, EndColor, along);
            // Top face first, then the same two corners facing down.
            int v = i * 4;
            positions[v] = positions[v + 2] = at - side;
            positions[v + 1] = positions[v + 3] = at + side;
            normals[v] = normals[v + 1] = Vector3.UnitY;
            normals[v + 2] = normals[v + 3] = -Vector3.UnitY;
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = colour;
        }
        for (int i = 0, k = 0; i < stations - 1; i++)
        {
            int a = i * 4, b = a + 4;
            // Corner orders that face up, then down.
            k = Quad(indices, k, a, b, b + 1, a + 1);
            k = Quad(indices, k, a + 3, b + 3, b + 2, a + 2);
        }
        mesh.SetGeometry(positions, normals, indices, colors);
    }

    // The way across the line at a point: level in the XZ plane, square to the line's direction there.
    Vector3 Side(int station, int count)
    {
        int i = station % count;
        int previous = Loop ? (i - 1 + count) % count : Math.Max(0, i - 1);
        int next = Loop ? (i + 1) % count : Math.Min(count - 1, i + 1);
        var along = points[next] - points[previous];
        along.Y = 0f;
        if (along.LengthSquared() < 1e-12f) return Vector3.UnitX;
        along = Vector3.Normalize(along);
        return new Vector3(along.Z, 0f, -along.X);
    }

    static int Quad(int[] indices, int k, int a, int b, int c, int d)
    {
        indices[k++] = a;
        indices[k++] = b;
        indices[k++] = c;
        indices[k++] = a;
        indices[k++] = c;
        indices[k++] = d;
        return k;
    }

    // The band lies in the XZ plane, so the scale across it is that plane's.
    float PlaneScale()
    {
        var s = Transform.LossyScale;
        return (MathF.Abs(s.X) + MathF.Abs(s.Z)) * 0.5f;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        dirty = true;
    }
}
