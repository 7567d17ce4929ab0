/*
 * Covers scene loads (single, additive and asynchronous), the order of their notices, failed
 * lookups, and the placement of objects built from templates. Scenes and templates are registered
 * under a name with a delegate that creates their objects, and that delegate runs when the name is
 * loaded or instantiated. NestedBuildTests adds the case where one build starts inside another:
 * its Builder component instantiates a template from Awake while the scene is still waking its
 * objects. Tests with a Recorder or Builder share one list between the sources, so their relative
 * order can be asserted.
 */
using System.Collections;
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests;

public class SceneTests
{
    [Fact]
    public void Single_loads_replace_scenes_but_keep_objects_marked_to_survive()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        t.Context.Scenes.Register("B", _ => new GameObject("FromB"));
        t.LoadScene("A", _ =>
        {
            new GameObject("Doomed").AddComponent<Recorder>(x => { x.Calls = calls; x.Id = "doomed"; });
            var kept = new GameObject("Kept");
            kept.AddComponent<Recorder>(x => { x.Calls = calls; x.Id = "kept"; });
            // Marking the object moves it to the persistent scene, as the last assertion confirms,
            // and a single load does not unload that scene.
            EngineObject.DontDestroyOnLoad(kept);
        });
        t.Step();

        // The assertions follow with no step between: a single load destroys the old scene's
        // objects before it returns, unlike Destroy, which waits for the end of a frame.
        t.Context.Scenes.LoadScene("B");
        Assert.Contains("doomed.OnDestroy", calls);
        Assert.DoesNotContain("kept.OnDestroy", calls);
        Assert.NotNull(GameObject.Find("Kept"));
        Assert.NotNull(GameObject.Find("FromB"));
        Assert.Null(GameObject.Find("Doomed"));
        Assert.Equal("B", t.Context.Scenes.ActiveScene!.Name);
        Assert.Equal(SceneManager.PersistentSceneName, GameObject.Find("Kept")!.Scene!.Name);
    }

    [Fact]
    public void Additive_loads_join_the_open_scenes_without_changing_the_active_one()
    {
        using var t = new TestHost();
        t.LoadScene("Base", _ => new GameObject("BaseThing"));
        t.Context.Scenes.Register("Extra", _ => new GameObject("ExtraThing"));
        // LoadScene returns null for an unknown name, hence the null-forgiving mark; "Extra" was
        // registered on the line before.
        var extra = t.Context.Scenes.LoadScene("Extra", LoadSceneMode.Additive)!;

        Assert.Equal("Base", t.Context.Scenes.ActiveScene!.Name);
        Assert.Equal(2, t.Context.Scenes.LoadedScenes.Count);
        Assert.Same(extra, GameObject.Find("ExtraThing")!.Scene);
        Assert.NotNull(GameObject.Find("BaseThing"));
    }

    [Fact]
    public void Notices_arrive_after_creation_and_before_start()
    {
        using var t = new TestHost();
        var order = new List<string>();
        // Both handlers are attached before the load and write to the same list as the Recorder,
        // which makes the notices comparable with the component callbacks.
        t.Context.Scenes.ActiveSceneChanged += (_, next) => order.Add("active:" + next.Name);
        t.Context.Scenes.SceneLoaded += (s, mode) => order.Add($"loaded:{s.Name}:{mode}");
        t.LoadScene("S", _ => new GameObject("A").AddComponent<Recorder>(x => x.Calls = order));
        t.Step();
        // FixedUpdate and LateUpdate entries are filtered out, so the result does not depend on
        // whether the default step is long enough for a fixed update.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "active:S", "loaded:S:Single", "r.Start", "r.Update" },
            order.Where(c => !c.EndsWith("LateUpdate") && !c.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Asynchronous_loads_complete_on_a_later_frame_and_can_be_awaited()
    {
        using var t = new TestHost();
        Recorder r = null!;
        t.LoadScene("First", _ =>
        {
            var go = new GameObject("Loader");
            // The single load of "Second" destroys what belongs to "First". If the loader went
            // with it, the routine it owns would be finished before it could log that it resumed.
            EngineObject.DontDestroyOnLoad(go);
            r = go.AddComponent<Recorder>();
        });
        t.Context.Scenes.Register("Second", _ => new GameObject("SecondThing"));
        t.Step();

        var log = new List<string>();
        IEnumerator Change()
        {
            var op = Scenes.LoadSceneAsync("Second");
            log.Add($"asked done={op.IsDone}");
            yield return op;
            log.Add($"resumed scene={Scenes.ActiveScene!.Name} found={GameObject.Find("SecondThing") is not null}");
        }
        // Run carries the routine up to its yield, so the load has been requested when the next
        // line checks that nothing is built yet. The one step after it both completes the load and
        // resumes the routine.
        r.Run(Change());
        Assert.Null(GameObject.Find("SecondThing"));
        t.Step();
        Assert.Equal(new[] { "asked done=False", "resumed scene=Second found=True" }, log);
    }

    [Fact]
    public void Unknown_scenes_and_templates_are_logged_and_change_nothing()
    {
        using var t = new TestHost();
        t.LoadScene("S", _ => new GameObject("A"));
        // A failed lookup returns null and writes an error that contains the name; it does not
        // throw, and the open scene stays active.
        Assert.Null(t.Context.Scenes.LoadScene("Nowhere"));
        Assert.Null(t.Context.Templates.Instantiate("Nothing"));
        Assert.Equal("S", t.Context.Scenes.ActiveScene!.Name);
        Assert.Contains(t.Context.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
        Assert.Contains(t.Context.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nothing"));
    }

    [Fact]
    public void Templates_build_a_tree_at_a_world_placement_under_a_parent()
    {
        using var t = new TestHost();
        string? awakeSaw = null;
        var template = t.Context.Templates.Register("Crate", () =>
        {
            var root = new GameObject("Crate");
            new GameObject("Lid", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            var p = root.AddComponent<Recorder>();
            p.Id = "configured";
            // The value is captured in Start, whatever the variable is called. Id is assigned
            // after AddComponent returned, and Start still sees it.
            p.OnStart = x => awakeSaw = x.Id;
            return root;
        });
        GameObject holder = null!;
        t.LoadScene("S", _ =>
        {
            holder = new GameObject("Holder");
            holder.Transform.Position = new Vector3(10, 0, 0);
        });

        // The position is a world position: with the holder at x = 10, a crate at x = 12 gets
        // local x = 2. The lid sits one unit above the crate, so its world position is (12, 1, 0).
        var crate = Templates.Instantiate(template, new Vector3(12, 0, 0), Quaternion.Identity, holder.Transform);
        t.Step();
        Assert.Same(holder.Transform, crate.Transform.Parent);
        AssertNear(new Vector3(2, 0, 0), crate.Transform.LocalPosition);
        AssertNear(new Vector3(12, 1, 0), crate.Transform.Find("Lid")!.Position);
        Assert.Equal("configured", awakeSaw);
    }

    /// <summary>
    /// Compares by distance, because positions that pass through parent transforms can pick up
    /// small float errors.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

public class NestedBuildTests
{
    sealed class Builder : Component
    {
        /// <summary>
        /// Both fields are filled by the lambda given to AddComponent, which runs before Awake;
        /// Awake would fail on a null Order without it.
        /// </summary>
        public List<string> Order = null!;
        public Template Inner = null!;
        protected override void Awake()
        {
            Order.Add("builder.Awake begins");
            // The inner object gets Awake and OnEnable before this call returns. Objects of the
            // outer build that are still waiting must stay untouched, so "later" wakes only after
            // this Awake has ended.
            EngineContext.Current.Templates.Instantiate(Inner);
            Order.Add("builder.Awake ends");
        }
    }

    [Fact]
    public void A_template_built_inside_a_creation_call_wakes_only_its_own_objects()
    {
        using var t = new TestHost();
        var order = new List<string>();
        var inner = t.Context.Templates.Register("Inner", () =>
        {
            var go = new GameObject("Inner");
            go.AddComponent<Recorder>(r => { r.Calls = order; r.Id = "inner"; });
            return go;
        });
        t.LoadScene("S", _ =>
        {
            new GameObject("First").AddComponent<Builder>(b => { b.Order = order; b.Inner = inner; });
            new GameObject("Later").AddComponent<Recorder>(r => { r.Calls = order; r.Id = "later"; });
        });

        Assert.Equal(new[]
        {
            "builder.Awake begins", "inner.Awake", "inner.OnEnable", "builder.Awake ends", "later.Awake", "later.OnEnable",
        }, order);
    }
}
