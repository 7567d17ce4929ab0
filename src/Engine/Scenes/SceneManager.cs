namespace Relicora.Engine;

/// <summary>
/// Scenes are C# builders registered by name. Loading runs the builder inside a build batch, so
/// every object's creation call sees the fields the builder set; start calls follow on the next
/// frame. Objects moved to the kept scene survive single loads.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    readonly EngineContext context;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    readonly List<Scene> loaded = new();
    readonly Queue<SceneLoadOperation> pending = new();
    Scene? buildTarget;
    int nextHandle = 1;

    internal SceneManager(EngineContext context)
    {
        this.context = context;
        Persistent = new Scene(PersistentSceneName, 0) { IsLoaded = true };
    }

    /// <summary>Holds the objects kept across loads; never unloaded.</summary>
    public Scene Persistent { get; }

    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>(previous, next) when the active scene changes.</summary>
    public event Action<Scene?, Scene>? ActiveSceneChanged;

    /// <summary>After a scene's objects are created and before their start calls.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    public IEnumerable<string> RegisteredScenes => builders.Keys;

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Loads at once. An unregistered name is logged and nothing changes.</summary>
    public Scene? LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.TryGetValue(sceneName, out var builder))
        {
            context.Log.Error($"Scene not found: {sceneName}");
            return null;
        }

        if (mode == LoadSceneMode.Single && loaded.Count > 0)
        {
            foreach (var scene in loaded.ToArray()) Unload(scene);
            LeaveUnloadedScenesBehind();
        }

        var created = new Scene(sceneName, nextHandle++);
        loaded.Add(created);

        var previousTarget = buildTarget;
        buildTarget = created;
        context.World.BeginBuild();
        try
        {
            builder(created);
        }
        finally
        {
            buildTarget = previousTarget;
            context.World.EndBuild();
        }
        created.IsLoaded = true;

        if (mode == LoadSceneMode.Single || ActiveScene is null)
        {
            var previous = ActiveScene;
            ActiveScene = created;
            ActiveSceneChanged?.Invoke(previous, created);
        }
        SceneLoaded?.Invoke(created, mode);
        return created;
    }

    /// <summary>
    /// Between a single load's unload and its build. The young objects are collected now, while
    /// the old scenes are garbage and the new one is not begun: that is cheap, and it leaves the
    /// build a whole allocation budget. A collection in the middle of a large build would stop it
    /// to copy everything built so far, and the collections that follow would copy it again.
    /// </summary>
    void LeaveUnloadedScenesBehind()
    {
        // Nothing of the world may keep the old scenes reachable, or the collection keeps them.
        context.World.RemoveDestroyed();
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
    }

    /// <summary>Queues a load that completes at the start of a later frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation(sceneName, mode);
        pending.Enqueue(op);
        return op;
    }

    /// <summary>Runs the loads queued before this frame began, in order.</summary>
    internal void ProcessPendingLoads()
    {
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var op = pending.Dequeue();
            op.Complete(LoadScene(op.SceneName, op.Mode));
        }
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene)) return false;
        if (ReferenceEquals(scene, ActiveScene)) return true;
        var previous = ActiveScene;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(previous, scene);
        return true;
    }

    public void UnloadScene(Scene scene)
    {
        if (loaded.Contains(scene)) Unload(scene);
    }

    void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) context.World.DestroyImmediate(root);
        scene.Roots.Clear();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ReferenceEquals(ActiveScene, scene)) ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        SceneUnloaded?.Invoke(scene);
    }

    internal void AddRoot(GameObject go, Scene? preferred = null)
    {
        // A scene under construction is not yet "loaded" but takes its own objects.
        bool usable = preferred is not null && (preferred.IsLoaded || ReferenceEquals(preferred, buildTarget));
        var scene = usable ? preferred! : buildTarget ?? ActiveScene ?? Persistent;
        if (go.IsSceneRoot && ReferenceEquals(go.SceneRef, scene)) return;
        if (go.IsSceneRoot) RemoveRoot(go);
        go.SceneRef = scene;
        scene.Roots.Add(go);
        go.IsSceneRoot = true;
    }

    internal void RemoveRoot(GameObject go)
    {
        if (!go.IsSceneRoot) return;
        go.IsSceneRoot = false;
        // Objects are mostly made at the root and parented right after: the search starts at the end.
        if (go.SceneRef?.Roots is { } roots && roots.LastIndexOf(go) is >= 0 and var index) roots.RemoveAt(index);
    }

    internal void MoveToPersistent(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (ReferenceEquals(root.SceneRef, Persistent)) return;
        RemoveRoot(root);
        root.SceneRef = Persistent;
        Persistent.Roots.Add(root);
        root.IsSceneRoot = true;
    }
}
