using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Relicora.Bench;
using Rl = Raylib_cs.Raylib;

// The bare Raylib app: draws a scene dump's triangles as one static mesh with Raylib's own
// shader, from the game's camera, in a window of the game's size without multisampling, as fast
// as it can, and times the frames as the game's run does.
// Usage: Relicora.BareApp SCENE [frames] [warm-up frames]
if (args.Length < 1)
{
    Console.Error.WriteLine("Usage: Relicora.BareApp SCENE [frames] [warm-up frames]");
    return 2;
}
var scene = SceneDump.Read(args[0]);
int frames = args.Length > 1 ? int.Parse(args[1]) : 300;
int warmUp = args.Length > 2 ? int.Parse(args[2]) : 120;

Rl.SetTraceLogLevel(TraceLogLevel.Warning);
Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
Rl.InitWindow(scene.Width, scene.Height, "Bare Raylib");
Rl.SetTargetFPS(0);
var mesh = BareMesh.Upload(scene);
var material = Rl.LoadMaterialDefault();
var clear = new Color((byte)scene.ClearRgba, (byte)(scene.ClearRgba >> 8), (byte)(scene.ClearRgba >> 16), (byte)(scene.ClearRgba >> 24));

var stamps = new List<long>(frames + 1);
double firstFrameMs = 0;
TimeSpan cpuAtFirst = default, cpuAtLast = default;
for (int frame = 0; stamps.Count <= frames && !Rl.WindowShouldClose(); frame++)
{
    Rl.BeginDrawing();
    Rl.ClearBackground(clear);
    Rlgl.DrawRenderBatchActive();
    Rlgl.MatrixMode(MatrixMode.Projection);
    Rlgl.PushMatrix();
    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(scene.Projection));
    Rlgl.MatrixMode(MatrixMode.ModelView);
    Rlgl.LoadIdentity();
    Rlgl.SetMatrixModelView(Matrix4x4.Transpose(scene.View));
    Rlgl.EnableDepthTest();
    // The game's view flips z, so its outward faces reach GL clockwise: cull GL's front faces as it does.
    Rlgl.EnableBackfaceCulling();
    Rlgl.SetCullFace(0);
    Rl.DrawMesh(mesh, material, Matrix4x4.Identity);
    Rlgl.DrawRenderBatchActive();
    Rlgl.MatrixMode(MatrixMode.Projection);
    Rlgl.PopMatrix();
    Rlgl.MatrixMode(MatrixMode.ModelView);
    Rlgl.LoadIdentity();
    Rlgl.DisableDepthTest();
    Rlgl.SetCullFace(1);
    Rl.EndDrawing();
    if (frame == 0) firstFrameMs = FrameTimes.SinceProcessStartMs();
    if (frame < warmUp) continue;
    stamps.Add(Stopwatch.GetTimestamp());
    if (stamps.Count == 1) cpuAtFirst = Process.GetCurrentProcess().TotalProcessorTime;
    if (stamps.Count > frames) cpuAtLast = Process.GetCurrentProcess().TotalProcessorTime;
}
Rl.CloseWindow();

var times = new double[Math.Max(0, stamps.Count - 1)];
for (int i = 1; i < stamps.Count; i++) times[i - 1] = (stamps[i] - stamps[i - 1]) * 1000.0 / Stopwatch.Frequency;
if (times.Length == 0) return 1;
Console.WriteLine(FrameTimes.Line("bare", times, FrameTimes.CpuPerFrame(cpuAtLast - cpuAtFirst, times.Length) + $" triangles={scene.TriangleCount} first_frame_ms={firstFrameMs:0}"));
return 0;

/// <summary>The dump's corners as one non-indexed mesh: positions and colours only.</summary>
static unsafe class BareMesh
{
    public static Mesh Upload(SceneDump scene)
    {
        int count = scene.Corners.Length;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = (float*)NativeAlloc(count * 3 * sizeof(float)),
            Colors = (byte*)NativeAlloc(count * 4),
        };
        for (int i = 0; i < count; i++)
        {
            var p = scene.Corners[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            ((uint*)mesh.Colors)[i] = scene.CornerRgba[i];
        }
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    // Raylib frees a mesh's arrays with its own allocator, so they come from it.
    static void* NativeAlloc(int bytes) => Rl.MemAlloc((uint)bytes);
}
