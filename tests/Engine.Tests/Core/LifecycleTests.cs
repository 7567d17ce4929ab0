/*
 * Drives components through a TestHost and compares the callbacks they received with an expected
 * sequence. Builders passed to LoadScene create the objects, Recorder components append entries
 * such as "r.Awake" to a list the test owns, and t.Step advances frames. Creation calls have
 * already run when LoadScene returns, while Start, the updates and destruction need a step. Tests
 * clear the list between phases, so each assertion covers only what happened since the last clear.
 */
using Relicora.Engine;

namespace Relicora.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Calls_arrive_in_engine_order_over_a_components_life()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        Recorder r = null!;
        // The lambda given to AddComponent assigns Calls before Awake runs; without that the list
        // would miss the first entry.
        t.LoadScene("S", _ => r = new GameObject("A").AddComponent<Recorder>(x => x.Calls = calls));
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, calls);

        // A step of 0.02 is long enough to bring one FixedUpdate, while the 0.001 step near the
        // end adds too little time for another, which is why that list has none.
        t.Step(1, 0.02);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, calls);

        calls.Clear();
        r.Enabled = false;
        t.Step();
        r.Enabled = true;
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable" }, calls); // no second Start, no updates while off

        calls.Clear();
        t.Context.SetPaused(true);
        t.Context.SetPaused(false);
        // Destroy only requests the removal, so the next frame still delivers Update and
        // LateUpdate before OnDisable and OnDestroy.
        EngineObject.Destroy(r.GameObject);
        t.Step(1, 0.001);
        // The object is already gone when the step ends, so Shutdown must not send OnDisable or
        // OnDestroy again; a repeat would show up as extra entries.
        t.Context.Shutdown();
        Assert.Equal(new[] { "r.Pause", "r.Resume", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, calls);
    }

    [Fact]
    public void Builder_fields_are_set_before_the_creation_call_and_start_waits_for_the_next_frame()
    {
        using var t = new TestHost();
        string? seenInAwake = null;
        // This instance is attached to no object and only gives the variable a value; the builder
        // replaces it with the real component.
        var probe = new Probe();
        t.LoadScene("S", _ =>
        {
            var go = new GameObject("A");
            var p = go.AddComponent<Probe>();
            // Value and Seen are assigned after AddComponent has returned, so the test passes only
            // if Awake is held back until the builder has finished.
            p.Value = "set by builder";
            p.Seen = v => seenInAwake = v;
            probe = p;
        });
        Assert.Equal("set by builder", seenInAwake);
        Assert.False(probe.Started);
        t.Step();
        Assert.True(probe.Started);
    }

    /// <summary>
    /// Passes the Value present at Awake to Seen, which lets a test tell whether a field was set
    /// before or after that call. With no Seen assigned, Awake reports nothing.
    /// </summary>
    sealed class Probe : Component
    {
        public string Value = "";
        public Action<string>? Seen;
        public bool Started;
        protected override void Awake() => Seen?.Invoke(Value);
        protected override void Start() => Started = true;
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_their_children_follow()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        GameObject parent = null!;
        t.LoadScene("S", _ =>
        {
            parent = new GameObject("P");
            // The parent is switched off before the child exists, so the child is never active in
            // the hierarchy during the load. Its Awake is therefore postponed, not run and then
            // followed by OnDisable.
            parent.SetActive(false);
            var child = new GameObject("C", parent.Transform);
            child.AddComponent<Recorder>(x => { x.Calls = calls; x.Id = "c"; });
        });
        t.Step();
        Assert.Empty(calls);
        Assert.False(parent.Transform.GetChild(0).GameObject.ActiveInHierarchy);

        parent.SetActive(true);
        t.Step(1, 0.001);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, calls);

        calls.Clear();
        // OnDisable reaches the child inside SetActive itself, with no step in between, although
        // only the parent was switched.
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable" }, calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_leaves_fields_readable()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        Recorder victim = null!;
        t.LoadScene("S", _ =>
        {
            victim = new GameObject("Victim").AddComponent<Recorder>(x => { x.Calls = calls; x.Id = "v"; });
            new GameObject("Killer").AddComponent<Recorder>(x =>
            {
                x.Id = "k";
                x.OnUpdate = _ =>
                {
                    EngineObject.Destroy(victim.GameObject);
                    Assert.True(victim.IsAlive); // still here for the rest of the frame
                };
            });
        });
        t.Step(1, 0.001);

        Assert.False(victim.IsAlive);
        Assert.Equal("v", victim.Id);
        Assert.Equal("Victim", victim.GameObject.Name);
        // The conversion to bool and the comparison with null both treat a destroyed object as
        // missing, even though the reference is still set and its fields were read just above.
        Assert.False(victim);
        Assert.True(victim == null);
        Assert.Null(GameObject.Find("Victim"));
        Assert.Contains("v.OnDestroy", calls);
        // The scene had two roots, Victim and Killer; the single one left shows that the destroyed
        // object also leaves the scene's root list.
        Assert.Single(t.Context.Scenes.ActiveScene!.GetRootGameObjects());
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        using var t = new TestHost();
        Recorder r = null!;
        t.LoadScene("S", _ => r = new GameObject("A").AddComponent<Recorder>());
        // The component is passed here, not its GameObject, so only the component may die; the
        // object stays alive and its lookup for a Recorder then returns null.
        EngineObject.Destroy(r);
        t.Step();
        Assert.False(r.IsAlive);
        Assert.True(r.GameObject.IsAlive);
        Assert.Null(r.GameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void A_throwing_component_is_logged_and_the_frame_goes_on_when_not_rethrowing()
    {
        using var t = new TestHost();
        // With this flag off, an exception from a component becomes an error entry in the log and
        // does not leave Step. The count reaches 2 only if Good is updated in both frames despite
        // the throw from Bad.
        t.Context.World.RethrowComponentExceptions = false;
        int laterUpdates = 0;
        t.LoadScene("S", _ =>
        {
            new GameObject("Bad").AddComponent<Recorder>(x => x.OnUpdate = _ => throw new InvalidOperationException("boom"));
            new GameObject("Good").AddComponent<Recorder>(x => x.OnUpdate = _ => laterUpdates++);
        });
        t.Step(2);
        Assert.Equal(2, laterUpdates);
        Assert.Contains(t.Context.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    [Fact]
    public void Lookups_find_components_on_self_children_and_parents()
    {
        using var t = new TestHost();
        GameObject root = null!, mid = null!, leaf = null!;
        t.LoadScene("S", _ =>
        {
            root = new GameObject("Root");
            root.AddComponent<Recorder>(x => x.Id = "root");
            mid = new GameObject("Mid", root.Transform);
            leaf = new GameObject("Leaf", mid.Transform);
            leaf.AddComponent<Recorder>(x => x.Id = "leaf");
            // Switching off mid makes leaf inactive in the hierarchy as well, while root stays
            // active. Lookups that skip inactive objects can then find only the Recorder on root,
            // and those with includeInactive find both.
            mid.SetActive(false);
        });

        Assert.Equal("leaf", leaf.GetComponentInParent<Recorder>(includeInactive: true)!.Id); // self first
        // Mid has no Recorder of its own, so the search has to climb one level to root.
        Assert.Equal("root", mid.GetComponentInParent<Recorder>(includeInactive: true)!.Id);
        Assert.Single(root.GetComponentsInChildren<Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Recorder>(includeInactive: true).Count);
        Assert.Equal("root", GameObject.FindObjectOfType<Recorder>()!.Id);
        Assert.Equal(2, GameObject.FindObjectsOfType<Recorder>(includeInactive: true).Count);
        Assert.Null(GameObject.Find("Leaf"));
        Assert.Same(root, GameObject.Find("Root"));
    }

    [Fact]
    public void Singletons_keep_the_first_live_instance()
    {
        using var t = new TestHost();
        // The slot is a local passed by reference, so TryClaim can fill it and the test can see
        // who holds it.
        Recorder? slot = null;
        Recorder a = null!, b = null!;
        t.LoadScene("S", _ =>
        {
            a = new GameObject("A").AddComponent<Recorder>();
            b = new GameObject("B").AddComponent<Recorder>();
        });
        Assert.True(Singleton.TryClaim(ref slot, a));
        Assert.False(Singleton.TryClaim(ref slot, b));
        EngineObject.Destroy(a.GameObject);
        // The step is needed because destruction is deferred. Until it has run, a is still alive
        // and keeps the slot; afterwards the dead holder counts as a free slot and b may take it.
        t.Step();
        Assert.True(Singleton.TryClaim(ref slot, b));
        Assert.Same(b, slot);
    }
}
