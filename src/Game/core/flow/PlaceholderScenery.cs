/*
 * Puts together a simple level in code: a tagged camera, a light, a 30 by 30 floor and a title
 * canvas. Build creates an empty "Set" object and hands its transform to the caller's props
 * callback, which can fill it through Prop, a helper that makes one coloured mesh object under a
 * given parent. No state is kept, so each call to Build creates the whole set again.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// A simple set for a level whose real content is not built yet: a camera, a light, the
/// ground and a title, so a player sees at once where they are.
/// </summary>
public static class PlaceholderScenery
{
    public static void Build(string title, Color sky, Color ground, Action<Transform>? props = null)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = sky;
        cameraObject.Transform.Position = new Vector3(0, 9, -14);
        // Needs the position set first, as the direction to the origin depends on it: from (0, 9,
        // -14) the camera looks down at about 33 degrees.
        cameraObject.Transform.LookAt(Vector3.Zero);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = EulerAngles.Euler(50, 30, 0);

        var floor = new GameObject("Ground");
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(30, 30);
        renderer.Material = new Material("Ground") { Color = ground };

        var set = new GameObject("Set");
        props?.Invoke(set.Transform);

        var canvas = UiFactory.Canvas("Scene Title", CanvasLayers.SceneBottom);
        var label = UiFactory.Label(canvas.Transform, "Title", title, fontSize: 56f);
        label.Rect.Place(UiRect.TopCenter, new Vector2(0, 40), new Vector2(900, 80));
        label.HorizontalAlignment = HorizontalAlignment.Center;
    }

    public static GameObject Prop(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3? scale = null)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name) { Color = color };
        go.Transform.LocalPosition = position;
        // An omitted scale must become one; a zero scale would shrink the mesh to nothing.
        go.Transform.LocalScale = scale ?? Vector3.One;
        return go;
    }
}
