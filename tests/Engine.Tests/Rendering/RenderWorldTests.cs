/*
 * Checks what the render world lists and what each camera gets to draw. Tests build objects
 * through a fresh host, change them, and compare the world's lists or the result of
 * CollectVisible, mostly through the Visible helper. Much of this guards against stale results: a
 * list is read or a frame stepped first, then one thing changes, and the next read must show it.
 * The comparisons include order, so a change in how renderers are listed breaks them even if the
 * same objects are found.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.Rendering;

public class RenderWorldTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    RenderWorld Rendering => host.Context.Rendering;

    static Camera AddCamera(string name, string tag = "Untagged", float depth = 0f)
    {
        var go = new GameObject(name) { Tag = tag };
        return go.AddComponent<Camera>(c => c.Depth = depth);
    }

    [Fact]
    public void Main_camera_prefers_the_tagged_one_and_falls_back_to_any_enabled_camera()
    {
        // With no camera in the world the answer is null, not an exception.
        Assert.Null(Camera.Main);

        var plain = AddCamera("Plain");
        Assert.Same(plain, Camera.Main);

        var tagged = AddCamera("Tagged", Camera.MainCameraTag);
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);

        // The component is switched back on before its object is switched off, so each of the two
        // ways of hiding a camera is tested alone.
        tagged.Enabled = true;
        tagged.GameObject.SetActive(false);
        Assert.Same(plain, Camera.Main);

        // The tagged camera is still inactive here, so with the plain one gone nothing is left to
        // fall back to.
        EngineObject.DestroyImmediate(plain.GameObject);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_equal_depths_keep_their_order()
    {
        // The overlay is made first but must come last, so creation order alone cannot pass. The
        // two cameras at -1 need a sort that is stable, which List.Sort does not promise.
        var overlay = AddCamera("Overlay", depth: 5f);
        var first = AddCamera("First", depth: -1f);
        var second = AddCamera("Second", depth: -1f);
        var order = new List<Camera>();

        Rendering.GetCamerasInDrawOrder(order);

        Assert.Equal([first, second, overlay], order);
    }

    [Fact]
    public void Renderers_switched_off_and_on_keep_the_order_of_the_rest_and_are_listed_once()
    {
        var renderers = Enumerable.Range(0, 4).Select(i => new GameObject("R" + i).AddComponent<MeshRenderer>()).ToArray();
        var (a, b, c, d) = (renderers[0], renderers[1], renderers[2], renderers[3]);

        b.Enabled = false;
        d.GameObject.SetActive(false);
        Assert.Equal([a, c], Rendering.Renderers);

        // Renderers switched on again join at the end. From [a, c]: b on gives [a, c, b], a off
        // [c, b], d on [c, b, d], c off [b, d], and c on [b, d, c].
        b.Enabled = true;
        a.Enabled = false;
        d.GameObject.SetActive(true);
        c.Enabled = false;
        c.Enabled = true;
        Assert.Equal([b, d, c], Rendering.Renderers);
        EngineObject.DestroyImmediate(d.GameObject);
        Assert.Equal([b, c], Rendering.Renderers);
    }

    [Fact]
    public void Only_active_enabled_renderers_lights_and_labels_are_listed()
    {
        var go = new GameObject("Thing");
        var renderer = go.AddComponent<MeshRenderer>();
        var light = go.AddComponent<Light>();
        var text = go.AddComponent<ScreenText>();
        Assert.Equal([renderer], Rendering.Renderers);
        Assert.Same(light, Rendering.MainLight);
        Assert.Equal([text], Rendering.Texts);

        // Only the renderer goes off here; the light and the text stay on until the whole object
        // is made inactive.
        renderer.Enabled = false;
        Assert.Empty(Rendering.Renderers);

        go.SetActive(false);
        Assert.Empty(Rendering.Lights);
        Assert.Empty(Rendering.Texts);

        go.SetActive(true);
        renderer.Enabled = true;
        // Everything is switched on again first, so the empty lists below come from the
        // destruction. Destroy, unlike DestroyImmediate, is given a step to take effect.
        EngineObject.Destroy(go);
        host.Step();
        Assert.Empty(Rendering.Renderers);
        Assert.Null(Rendering.MainLight);
    }

    [Fact]
    public void Objects_built_in_a_scene_are_listed_once_the_build_ends()
    {
        host.LoadScene("Lit", _ =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            new GameObject("Box").AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box());
        });

        Assert.Single(Rendering.Cameras);
        Assert.NotNull(Assert.Single(Rendering.Renderers).Mesh);

        // Loading another scene must also take the first scene's objects off the lists.
        host.LoadScene("Empty", _ => { });
        Assert.Empty(Rendering.Cameras);
        Assert.Empty(Rendering.Renderers);
    }

    [Fact]
    public void A_camera_submits_only_the_meshes_in_its_view()
    {
        // 60 degrees up and down at 16:9 from the origin looking down +z, far plane at 50.
        var camera = AddCamera("Eye", Camera.MainCameraTag);
        camera.FarClipPlane = 50f;
        var box = Primitives.Box();
        MeshRenderer Place(string name, Vector3 at, Vector3? scale = null, int layer = 0)
        {
            var go = new GameObject(name) { Layer = layer };
            go.Transform.Position = at;
            go.Transform.LocalScale = scale ?? Vector3.One;
            return go.AddComponent<MeshRenderer>(r => r.Mesh = box);
        }
        // At z = 10 the view reaches about 10 * tan(30°) = 5.8 up and 5.8 * 16 / 9 = 10.3
        // sideways, so x = 40 is well outside.
        Place("ahead", new Vector3(0, 0, 10));
        Place("far right", new Vector3(40, 0, 10));
        Place("behind", new Vector3(0, 0, -10));
        Place("past the far plane", new Vector3(0, 0, 60));
        // Its centre is out of view, its end reaches in: it must still be drawn.
        Place("long wall across the edge", new Vector3(25, 0, 10), new Vector3(40, 1, 1));
        Place("on an unseen layer", new Vector3(0, 1, 10), layer: 5);
        // Each layer is one bit of the mask; this clears bit 5 and leaves the rest set. The object
        // on layer 5 stands in full view, so only the mask can drop it.
        camera.CullingMask = ~(1 << 5);
        // A renderer without a mesh must be passed over rather than fail or be counted.
        new GameObject("no mesh").AddComponent<MeshRenderer>();

        var visible = new List<MeshRenderer>();
        Rendering.CollectVisible(camera, 16f / 9f, visible);
        Assert.Equal(["ahead", "long wall across the edge"], visible.Select(r => r.GameObject.Name));

        host.Step();
        Assert.Equal(2, host.Host.Renderer.SubmittedLastFrame);
        // Half a turn about y makes the camera look down -z, where only the box at z = -10 stands.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        host.Step();
        Assert.Equal(["behind"], Visible(camera));
    }

    [Fact]
    public void A_renderer_changed_after_a_frame_is_listed_where_it_is_now()
    {
        var camera = AddCamera("Eye", Camera.MainCameraTag);
        camera.CullingMask = ~(1 << 5);
        var rig = new GameObject("rig");
        // Moved only through its parent, so a change to the rig has to reach the child's world
        // position.
        var moved = new GameObject("moved by its parent", rig.Transform);
        moved.Transform.LocalPosition = new Vector3(0, 0, 10);
        moved.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box());
        var relayered = new GameObject("relayered");
        relayered.Transform.Position = new Vector3(1, 0, 10);
        relayered.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box());
        // A small box out at the side, and one long enough to reach into view from there.
        var reshaped = new GameObject("reshaped");
        reshaped.Transform.Position = new Vector3(40, 0, 10);
        // Kept in a variable so that its geometry can be replaced later without touching the
        // renderer or its transform.
        var reshapedMesh = Primitives.Box();
        reshaped.AddComponent<MeshRenderer>(r => r.Mesh = reshapedMesh);
        var swapped = new GameObject("swapped");
        swapped.Transform.Position = new Vector3(-40, 0, 10);
        var swappedRenderer = swapped.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box());
        var wide = Primitives.Box(new Vector3(80, 1, 1));
        // Drawing a frame first gives anything kept between frames a chance to go stale before the
        // changes below.
        host.Step();
        Assert.Equal(["moved by its parent", "relayered"], Visible(camera));

        // The child lands at z = -30 + 10 = -20, behind the camera. The 80 wide box centred at x =
        // -40 spans -80..0 and so reaches into view.
        rig.Transform.Position = new Vector3(0, 0, -30);
        relayered.Layer = 5;
        swappedRenderer.Mesh = wide;
        host.Step();
        Assert.Equal(["swapped"], Visible(camera));

        // New geometry of a mesh in use, with nothing else changed.
        reshapedMesh.SetGeometry(wide.Positions, wide.Normals, wide.Indices);
        Assert.Equal(["reshaped", "swapped"], Visible(camera));
    }

    [Fact]
    public void Still_cameras_keep_lists_of_their_own_that_follow_every_change()
    {
        var front = AddCamera("Front", Camera.MainCameraTag);
        var back = AddCamera("Back", "Untagged");
        // The back camera faces -z, so each box is in view of one camera only and lists mixed up
        // between the two would show.
        back.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        MeshRenderer Place(string name, float z)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(0, 0, z);
            return go.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Box());
        }
        var ahead = Place("ahead", 10);
        var behind = Place("behind", -10);
        Assert.Equal(["ahead"], Visible(front));
        Assert.Equal(["behind"], Visible(back));

        // Each change below leaves both cameras where they were.
        ahead.Transform.Position = new Vector3(0, 0, -12);
        Assert.Equal((string[])[], Visible(front));
        // The order is that of creation, not distance: "ahead" is now at -12, farther off than
        // "behind" at -10.
        Assert.Equal(["ahead", "behind"], Visible(back));
        behind.Enabled = false;
        Assert.Equal(["ahead"], Visible(back));
        back.CullingMask = 0;
        Assert.Equal((string[])[], Visible(back));
        // "behind" returns at z = -10, outside the front camera's view, so only the new box may
        // appear there.
        behind.Enabled = true;
        Place("late", 5);
        Assert.Equal(["late"], Visible(front));
    }

    [Fact]
    public void Instanced_copies_of_a_mesh_are_one_draw_and_a_mirrored_copy_is_drawn_on_its_own()
    {
        var camera = AddCamera("Eye", Camera.MainCameraTag);
        var arm = Primitives.Box(name: "Arm");
        var leg = Primitives.Box(name: "Leg");
        void Place(Mesh mesh, float x, bool instanced = true, float scaleX = 1f)
        {
            var go = new GameObject(mesh.Name);
            go.Transform.Position = new Vector3(x, 0, 10);
            go.Transform.LocalScale = new Vector3(scaleX, 1, 1);
            go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Instanced = instanced; });
        }
        // The 30 arms span x 0..2.9 and the 20 legs 0..1.9, all within the roughly 10 units the
        // view reaches to each side at this depth.
        for (int i = 0; i < 30; i++) Place(arm, i * 0.1f);
        for (int i = 0; i < 20; i++) Place(leg, i * 0.1f);
        // A negative scale on one axis reverses the triangles' winding, so this copy is expected
        // outside the batch although it is marked as instanced.
        Place(arm, 0, scaleX: -1f);
        Place(arm, 1, instanced: false);
        Place(leg, 900); // out of view

        var singles = new List<MeshRenderer>();
        var batches = new MeshInstanceBatches();
        Rendering.CollectVisible(camera, 16f / 9f, singles, batches);
        // The mirrored arm and the arm that is not instanced.
        Assert.Equal(2, singles.Count);
        Assert.Equal([(arm, 30), (leg, 20)], Enumerable.Range(0, batches.Count).Select(i => (batches[i].Mesh, batches[i].Renderers.Count)));

        host.Step();
        var renderer = host.Host.Renderer;
        // Submitted counts copies, 30 + 20 + 2 = 52; draw calls count two batches and two singles,
        // 4.
        Assert.Equal(52, renderer.SubmittedLastFrame);
        Assert.Equal(4, renderer.DrawCallsLastFrame);
    }

    /// <summary>
    /// Asks the world directly, without stepping a frame, and returns names in the order collected.
    /// It uses the camera's own aspect, unlike the tests that pass 16:9 themselves.
    /// </summary>
    List<string> Visible(Camera camera)
    {
        var visible = new List<MeshRenderer>();
        Rendering.CollectVisible(camera, camera.Aspect, visible);
        return [.. visible.Select(r => r.GameObject.Name)];
    }
}
