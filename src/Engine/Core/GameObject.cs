namespace Relicora.Engine;

/// <summary>
/// A named node of a scene: a transform, components and children. Created active in the
/// active scene unless given a parent.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    UiComponents? uiComponents;

    internal World World { get; }
    internal bool ActiveInHierarchyCached;
    internal Scene? SceneRef;
    /// <summary>Whether the object is an interface element (it has had a rectangle): its changes concern the layout.</summary>
    internal bool HasUiRect;

    /// <summary>Registered colliders on this object: a move of its transform concerns the ray casts' broad phase.</summary>
    internal int ColliderCount;

    /// <summary>Mesh renderers drawn from this object: a move or a new layer concerns the draw lists.</summary>
    internal int RendererCount;

    /// <summary>Whether the object is in its scene's list of roots.</summary>
    internal bool IsSceneRoot;

    public Transform Transform { get; }
    public string Tag
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            World.Context.Rendering.TagsChanged();
        }
    } = "Untagged";

    /// <summary>Layer index 0..31, used by ray casts and cameras.</summary>
    public int Layer
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            if (RendererCount > 0) World.Context.Rendering.ObjectChanged(this);
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCached && !IsDestroyed;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The component list itself, for the engine's per-frame walks (no enumerator to allocate).</summary>
    internal List<Component> ComponentList => components;

    /// <summary>The interface components, looked up once per change of the component list.</summary>
    internal UiComponents UiComponents => uiComponents ??= new UiComponents(components);

    /// <summary>A component was added, removed or destroyed: the interface lookups are found again.</summary>
    internal void ComponentsChanged()
    {
        ForgetComponentLookups();
        UiLayoutChanges.Mark(this);
    }

    void ForgetComponentLookups()
    {
        uiComponents = null;
        World.HierarchyChanged();
    }

    /// <summary>The scene this object belongs to: the scene of its root.</summary>
    public Scene? Scene => Transform.Parent is null ? SceneRef : Transform.Root.GameObject.SceneRef;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(EngineContext.Current.World, name, parent) { }

    internal GameObject(World world, string name, Transform? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform { GameObject = this, typeInfo = ComponentTypeInfo.For(typeof(Transform)) };
        components.Add(Transform);
        world.Register(this, parent);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component and sets it up before its creation call runs, as a template would.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        World.BeginBuild();
        try
        {
            AddComponent(component);
            configure(component);
        }
        finally
        {
            World.EndBuild();
        }
        return component;
    }

    Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object {Name}.");
        component.GameObject = this;
        component.typeInfo = ComponentTypeInfo.For(component.GetType());
        components.Add(component);
        ForgetComponentLookups();
        if (component is UiRect) HasUiRect = true;
        UiLayoutChanges.Mark(this);
        World.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component)
    {
        components.Remove(component);
        ForgetComponentLookups();
        UiLayoutChanges.Mark(this);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // Scene-wide lookups, over every loaded scene and the kept objects.
    public static GameObject? Find(string name) => EngineContext.Current.World.Find(name);
    public static GameObject? FindWithTag(string tag) => EngineContext.Current.World.FindWithTag(tag);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => EngineContext.Current.World.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => EngineContext.Current.World.FindObjectsOfType<T>(includeInactive);
}
