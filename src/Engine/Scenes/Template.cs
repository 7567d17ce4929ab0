using System.Numerics;

namespace Relicora.Engine;

/// <summary>
/// A named object template: a C# builder that creates an object tree with its components and
/// fields set. Fields that would hold an editor prefab hold one of these.
/// </summary>
public sealed class Template
{
    readonly Func<GameObject> build;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build() => build();

    public override string ToString() => Name;
}

/// <summary>The templates of the game by name, and the creation call.</summary>
public sealed class TemplateRegistry
{
    readonly EngineContext context;
    readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    internal TemplateRegistry(EngineContext context) => this.context = context;

    public Template Register(string name, Func<GameObject> build)
    {
        var template = new Template(name, build);
        templates[name] = template;
        return template;
    }

    public Template? Get(string name)
    {
        if (templates.TryGetValue(name, out var t)) return t;
        context.Log.Error($"Template not found: {name}");
        return null;
    }

    public bool Contains(string name) => templates.ContainsKey(name);

    public IEnumerable<string> Names => templates.Keys;

    public GameObject? Instantiate(string name, Transform? parent = null) =>
        Get(name) is { } t ? Instantiate(t, parent) : null;

    public GameObject? Instantiate(string name, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Get(name) is { } t ? Instantiate(t, position, rotation, parent) : null;

    /// <summary>Creates the template's tree under the parent, keeping the template's own local placement.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) =>
        Create(template, parent, null);

    /// <summary>Creates the template's tree with its root at a world position and rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Create(template, parent, (position, rotation));

    GameObject Create(Template template, Transform? parent, (Vector3 Position, Quaternion Rotation)? placement)
    {
        var world = context.World;
        world.BeginBuild();
        try
        {
            var root = template.Build();
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPlacement: false);
            if (placement is { } p) root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            return root;
        }
        finally
        {
            world.EndBuild();
        }
    }
}
