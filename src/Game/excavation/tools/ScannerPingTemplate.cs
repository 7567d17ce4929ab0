using System.Numerics;
using Relicora.Engine;

namespace Excavation;

/// <summary>The scanner's ring: a closed line round a circle of radius 1 on the ground, which its ping scales out.</summary>
public static class ScannerPingTemplate
{
    public const int Segments = 48;
    /// <summary>The line's width in world units as a ring starts; it thins to nothing as the ring spreads.</summary>
    public const float LineWidth = 0.12f;

    public static Template Register(TemplateRegistry templates, string name)
    {
        // Every ring shares the one material: its colour comes from the line's own colours. No glow
        // of its own: added light washes the kinds' colours out toward the same pale yellow.
        var material = new Material("Scanner Ring") { Color = Color.White };
        return templates.Register(name, () => Build(material));
    }

    static GameObject Build(Material material)
    {
        var go = new GameObject("ScannerPing");
        var points = new Vector3[Segments];
        for (int i = 0; i < Segments; i++)
        {
            float angle = 2f * MathF.PI * i / Segments;
            points[i] = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
        var line = go.AddComponent<LineRenderer>(l =>
        {
            l.Loop = true;
            l.StartWidth = l.EndWidth = LineWidth;
            l.SetPositions(points);
        });
        line.Material = material;
        go.AddComponent<ScannerPing>(p => p.lineRenderer = line);
        return go;
    }
}
