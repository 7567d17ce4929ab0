namespace Relicora.Engine;

/// <summary>
/// Every live game object and component of one engine context, and the lifecycle calls made
/// on them. The frame loop drives the phases; game code reaches this through GameObject and
/// EngineObject.
/// </summary>
public sealed class World
{
    readonly List<GameObject> objects = new();
    readonly List<Component> updaters = new();
    readonly List<Component> lateUpdaters = new();
    readonly List<Component> fixedUpdaters = new();
    readonly List<Component> startQueue = new();
    readonly List<Component> startBatch = new();
    readonly List<Component> pendingAwake = new();
    readonly Queue<EngineObject> destroyQueue = new();
    int buildDepth;
    bool needsCompaction;

    internal World(EngineContext context) => Context = context;

    internal EngineContext Context { get; }

    /// <summary>When set, an exception thrown by a component stops the frame (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowComponentExceptions { get; set; }

    public int ObjectCount => objects.Count;

    /// <summary>
    /// Bumped whenever an object changes parent or components, or a component is enabled or
    /// disabled: what a walk up the hierarchy finds (the canvas an element is under, the groups
    /// over an active control) stays the same until it moves. Activity is left out: an object
    /// switched off takes everything under it along, so no active control sees the difference.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    // ---- creation -------------------------------------------------------------------------

    internal void Register(GameObject go, Transform? parent)
    {
        objects.Add(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, keepWorldPlacement: false);
        }
        else
        {
            Context.Scenes.AddRoot(go);
            go.ActiveInHierarchyCached = go.ActiveSelf;
        }
    }

    /// <summary>
    /// While a template or scene is being built, creation calls wait so the builder can set
    /// every field first; they run, in creation order, when the outermost build ends.
    /// </summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0) return;
        // A creation call may build a template of its own; that inner build must wake only its own
        // objects, so each pass takes the waiting list out before running it.
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToArray();
            pendingAwake.Clear();
            foreach (var c in batch) TryAwake(c);
        }
    }

    internal bool IsBuilding => buildDepth > 0;

    internal void OnComponentAdded(Component c)
    {
        if (c is Transform) return;
        if (IsBuilding) pendingAwake.Add(c);
        else TryAwake(c);
    }

    void TryAwake(Component c)
    {
        if (c.awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        c.awoken = true;
        if (c.typeInfo.HasUpdate) updaters.Add(c);
        if (c.typeInfo.HasLateUpdate) lateUpdaters.Add(c);
        if (c.typeInfo.HasFixedUpdate) fixedUpdaters.Add(c);
        Call(c, static x => x.CallAwake());
        if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) CallEnable(c);
    }

    void CallEnable(Component c)
    {
        if (c.enableCalled) return;
        c.enableCalled = true;
        Call(c, static x => x.CallOnEnable());
        if (!c.started && !c.startQueued && !c.IsDestroyed)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
    }

    void CallDisable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Call(c, static x => x.CallOnDisable());
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        HierarchyChanged();
        if (!c.GameObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (!c.awoken) { if (!IsBuilding) TryAwake(c); return; }
        if (c.Enabled) CallEnable(c);
        else CallDisable(c);
    }

    internal void OnParentChanged(GameObject go, Scene? oldScene)
    {
        HierarchyChanged();
        if (go.Transform.Parent is null) Context.Scenes.AddRoot(go, oldScene);
        else Context.Scenes.RemoveRoot(go);
        RefreshActive(go);
    }

    internal void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool nowActive = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchyCached);
        if (nowActive == go.ActiveInHierarchyCached) return;
        go.ActiveInHierarchyCached = nowActive;
        UiLayoutChanges.Mark(go);

        // Snapshots, since the calls below may add or remove components and children; rented, as
        // a large scene's load refreshes thousands of objects. An object of nothing but its
        // transform (every new one, as it is made) has no calls to make.
        int componentCount = 0;
        var components = go.ComponentList is [Transform] ? [] : Snapshot(go.ComponentList, out componentCount);
        for (int i = 0; i < componentCount; i++)
        {
            var c = components[i];
            if (c is Transform || c.IsDestroyed) continue;
            if (nowActive)
            {
                if (!c.awoken) { if (IsBuilding) pendingAwake.Add(c); else TryAwake(c); }
                else if (c.Enabled) CallEnable(c);
            }
            else
            {
                CallDisable(c);
                // A deactivated object's routines stop, as they would if it were destroyed.
                Context.Routines.StopAll(c);
            }
        }
        Release(components);
        var children = Snapshot(go.Transform.ChildList, out int childCount);
        for (int i = 0; i < childCount; i++)
            if (!children[i].IsDestroyed) RefreshActive(children[i].GameObject);
        Release(children);
    }

    static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        // Most objects of a scene have no children: nothing to rent for them.
        if (count == 0) return [];
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    static void Release<T>(T[] copy)
    {
        if (copy.Length > 0) System.Buffers.ArrayPool<T>.Shared.Return(copy, clearArray: true);
    }

    // ---- destruction ----------------------------------------------------------------------

    internal void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsPendingDestroy) return;
        target.IsPendingDestroy = true;
        destroyQueue.Enqueue(target);
    }

    internal void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null: return;
            case Transform t: DestroyObject(t.GameObject); break;
            case GameObject go: DestroyObject(go); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    void DestroyObject(GameObject go) => DestroyObject(go, parentGoesToo: false);

    void DestroyObject(GameObject go, bool parentGoesToo)
    {
        if (go.IsDestroyed) return;
        // Children go first so a parent's destroy call still sees a consistent tree above it.
        // They leave the child list all at once afterwards: one at a time, a parent of a
        // thousand items searched and shifted its list a thousand times.
        var children = Snapshot(go.Transform.ChildList, out int childCount);
        for (int i = 0; i < childCount; i++) DestroyObject(children[i].GameObject, parentGoesToo: true);
        Release(children);
        go.Transform.ChildList.RemoveAll(static child => child.IsDestroyed);
        var components = Snapshot(go.ComponentList, out int componentCount);
        for (int i = 0; i < componentCount; i++)
            if (components[i] is not Transform) FinishComponent(components[i]);
        Release(components);
        go.IsDestroyed = true;
        go.Transform.IsDestroyed = true;
        go.ActiveInHierarchyCached = false;
        if (go.Transform.Parent is null) Context.Scenes.RemoveRoot(go);
        else go.Transform.DetachFromParentForDestroy(leaveParentList: parentGoesToo);
        needsCompaction = true;
    }

    void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        FinishComponent(c);
        c.GameObject.RemoveComponentEntry(c);
    }

    void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        CallDisable(c);
        if (c.awoken) Call(c, static x => x.CallOnDestroy());
        c.IsDestroyed = true;
        c.GameObject.ComponentsChanged();
        Context.Routines.StopAll(c);
        needsCompaction = true;
    }

    // ---- frame phases ---------------------------------------------------------------------

    internal void RunStarts()
    {
        // Components created inside a start call start in the same pass, before any update.
        while (startQueue.Count > 0)
        {
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (var c in startBatch)
            {
                c.startQueued = false;
                if (c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                Call(c, static x => x.CallStart());
            }
            startBatch.Clear();
        }
    }

    internal void RunFixedUpdate() => RunPhase(fixedUpdaters, static c => c.CallFixedUpdate());
    internal void RunUpdate() => RunPhase(updaters, static c => c.CallUpdate());
    internal void RunLateUpdate() => RunPhase(lateUpdaters, static c => c.CallLateUpdate());

    void RunPhase(List<Component> list, Action<Component> call)
    {
        // Components added during the phase sit past the captured count and wait for the next frame.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.started && c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchyCached)
                Call(c, call);
        }
    }

    internal void ProcessDestroys()
    {
        while (destroyQueue.Count > 0)
        {
            var target = destroyQueue.Dequeue();
            target.IsPendingDestroy = false;
            DestroyImmediate(target);
        }
        RemoveDestroyed();
    }

    /// <summary>Drops destroyed objects and components from the world's lists, so nothing here keeps them reachable.</summary>
    internal void RemoveDestroyed()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>The end of the run: every object goes, so destroy calls run as they would on unload.</summary>
    internal void DestroyAll()
    {
        foreach (var go in objects.ToArray())
            if (!go.IsDestroyed && go.Transform.Parent is null) DestroyObject(go);
        ProcessDestroys();
    }

    internal void BroadcastPause(bool paused) => Broadcast(c => c.CallOnApplicationPause(paused));
    internal void BroadcastQuit() => Broadcast(static c => c.CallOnApplicationQuit());

    void Broadcast(Action<Component> call)
    {
        foreach (var go in objects.ToArray())
        {
            if (go.IsDestroyed) continue;
            foreach (var c in go.Components.ToArray())
                if (c is not Transform && c.awoken && !c.IsDestroyed) Call(c, call);
        }
    }

    void Call(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e) when (!RethrowComponentExceptions)
        {
            // One faulty behaviour must not take the whole game down with it: report it with its
            // owner and carry on with the rest of the frame.
            Context.Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' threw: {e}");
        }
    }

    // ---- lookups --------------------------------------------------------------------------

    internal GameObject? Find(string name)
    {
        foreach (var go in objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name) return go;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var go in objects)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Tag == tag) return go;
        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>Every live object, for renderers and tools; do not keep the list.</summary>
    public IReadOnlyList<GameObject> Objects => objects;
}
