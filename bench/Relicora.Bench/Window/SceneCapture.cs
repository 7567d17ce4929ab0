/*
 * Turns what a game's main camera would draw into a flat list of coloured triangle corners with
 * the camera's matrices. FromMuseum copies a data folder to a scratch place, runs the game there
 * headless until the museum is up, calls Take and writes the dump. Take only reads the context, so
 * it also works on a game someone else is running.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Bench;

/// <summary>Takes a <see cref="SceneDump"/> of what the main camera of a running game would draw, culled or not.</summary>
public static class SceneCapture
{
    public static SceneDump Take(EngineContext context)
    {
        var rendering = context.Rendering;
        var camera = rendering.MainCamera ?? throw new InvalidOperationException("The scene has no camera to capture.");
        var screen = context.Renderer.ScreenSize;
        var corners = new List<Vector3>();
        var colours = new List<uint>();
        foreach (var renderer in rendering.Renderers)
        {
            // Only a missing mesh or an unseen layer excludes a renderer; its position relative to
            // the view is not tested.
            if (renderer.Mesh is not { } mesh || !camera.SeesLayer(renderer.GameObject.Layer)) continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            var tint = renderer.Material?.Color ?? Color.White;
            var positions = mesh.Positions;
            var meshColours = mesh.Colors;
            // Shared vertices are written out once per index, so a quad of 4 vertices and 6
            // indices gives 6 corners. Corners and colours grow together and must stay the same
            // length.
            foreach (int i in mesh.Indices)
            {
                corners.Add(Vector3.Transform(positions[i], model));
                var (r, g, b, a) = ((meshColours.IsEmpty ? Color.White : meshColours[i]) * tint).ToBytes();
                colours.Add(SceneDump.Pack(r, g, b, a));
            }
        }
        var (cr, cg, cb, ca) = camera.ClearColor.ToBytes();
        // Corners are already in world space, so view and projection are enough to draw them. A
        // screen of zero height gets aspect 1 rather than a division by zero.
        return new SceneDump
        {
            Width = (int)screen.X,
            Height = (int)screen.Y,
            View = camera.ViewMatrix,
            Projection = camera.ProjectionMatrix(screen.Y > 0 ? screen.X / screen.Y : 1f),
            ClearRgba = SceneDump.Pack(cr, cg, cb, ca),
            Corners = [.. corners],
            CornerRgba = [.. colours],
        };
    }

    /// <summary>
    /// Starts the game headless on a scratch copy of a bench museum's data folder (the game writes
    /// its saves as it runs), waits for the museum and writes what its camera sees.
    /// </summary>
    public static SceneDump FromMuseum(string dataDirectory, string dumpPath)
    {
        string scratch = Path.Combine(Path.GetTempPath(), "relicora-capture-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyFolder(dataDirectory, Path.Combine(scratch, "data"));
            // Without the trim, a folder given as packed/ would yield packed/.config instead of
            // packed.config.
            string config = dataDirectory.TrimEnd(Path.DirectorySeparatorChar) + ".config";
            if (Directory.Exists(config)) CopyFolder(config, Path.Combine(scratch, "data.config"));
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = new HeadlessHost(new EngineOptions
            {
                ProductName = GameSetup.ProductName,
                DataDirectory = Path.Combine(scratch, "data"),
                LogToConsole = false,
                LogToFile = false,
            });
            host.Context.Scenes.LoadScene(GameSetup.Register(host.Context));
            if (!host.StepUntil(() => LevelManagerMuseum.Instance is not null, maxFrames: 2000))
                throw new InvalidOperationException("The game never reached the museum.");
            host.Step(10);
            var dump = Take(host.Context);
            dump.Write(dumpPath);
            return dump;
        }
        finally
        {
            // A scratch folder that was never created is ignored, so the clean-up does not hide
            // the exception that stopped the run.
            try { Directory.Delete(scratch, recursive: true); }
            catch (DirectoryNotFoundException) { }
        }
    }

    /// <summary>
    /// Same-named files in the target are overwritten and its other files stay. The target must not
    /// lie inside the source, or the recursion would keep copying the target into itself.
    /// </summary>
    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (string folder in Directory.GetDirectories(from)) CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
