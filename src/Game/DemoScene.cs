/*
 * Hands a builder to the scene manager under a fixed name and creates the scene's objects entirely
 * from code. Register only passes Build along as a delegate, so no object exists until that
 * delegate is invoked. Build then sets each object's transform and configures its components
 * through callbacks, keeping no references; afterwards the crate's Spinner does the turning frame
 * by frame.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>A stand-in first scene that exercises the renderer: sky, sun, ground, a turning crate and a title.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    static readonly Color Sky = Color.FromHex("#8CC4EC");
    static readonly Color Sunlight = Color.FromHex("#FFF3DE");
    static readonly Color GroundColor = Color.FromHex("#7E8C70");
    static readonly Color CrateColor = Color.FromHex("#E8842F");
    const float GroundSize = 20f;
    const float CrateSize = 1.6f;
    const float CrateTurnDegreesPerSecond = 25f;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Set before LookAt, which works out the rotation from where the camera stands; in the
        // other order the view would miss the origin.
        camera.Transform.Position = new Vector3(0f, 6f, -10f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.ClearColor = Sky;
        });

        // High and to the camera's right, so the crate's top, front and side all read differently.
        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -40f, 0f);
        sun.AddComponent<Light>(l =>
        {
            l.Color = Sunlight;
            l.Intensity = 0.9f;
        });

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Plane(GroundSize, GroundSize, name: "Ground");
            r.Material = new Material("Ground") { Color = GroundColor };
        });

        var crate = new GameObject("Crate");
        // Half the edge length, 1.6 * 0.5 = 0.8, lifts a centred box so its underside rests at y =
        // 0, and follows CrateSize if that changes.
        crate.Transform.Position = new Vector3(0f, CrateSize * 0.5f, 0f);
        crate.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        crate.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box(new Vector3(CrateSize), "Crate");
            r.Material = new Material("Crate") { Color = CrateColor };
        });
        // Replaces Spinner's default of 30; at 25 degrees per second a full turn takes 360 / 25 =
        // 14.4 seconds.
        crate.AddComponent<Spinner>(s => s.DegreesPerSecond = CrateTurnDegreesPerSecond);

        var title = new GameObject("Title");
        title.AddComponent<ScreenText>(t =>
        {
            t.Text = "Relicora";
            t.Position = new Vector2(24f, 18f);
            t.Size = 44f;
            t.Color = Color.White;
        });
    }
}
