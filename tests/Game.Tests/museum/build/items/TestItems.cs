using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.items;

/// <summary>The museum with no items in it, and items and templates of the tests' own to put there.</summary>
static class TestItems
{
    /// <summary>The whole game in the museum, started on an empty items record: no default items, and no theft rolled at the start.</summary>
    public static TestGame EmptyMuseum()
    {
        var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        SaveSystem.Save(new DecorationManagerState { lastStealDate = game.Clock.Now, lastStealAttempt = game.Clock.Now });
        return game.Start();
    }

    public static DecorationSpec Spec(string name, int price, uint rx = 1, uint rz = 1,
        DecorationPlacement placement = DecorationPlacement.Interior, string prefab = "") => new()
    {
        Name = name,
        itemPrice = price,
        radiusX = rx,
        radiusZ = rz,
        placement = placement,
        category = price <= 0 ? ArtifactCategory.Egypt : ArtifactCategory.Unspecified,
        prefab = prefab,
    };

    public static Material TintOf(DecorationBehaviour item) => item.decorationGeo!.GetComponent<MeshRenderer>()!.Material!;

    /// <summary>Every placement event of the manager, by name, as raised.</summary>
    public static Dictionary<string, List<(int Count, object? Context)>> RecordEvents(DecorationManager m)
    {
        var events = new Dictionary<string, GameEvent>
        {
            [nameof(m.OnPlaceArtifact)] = m.OnPlaceArtifact,
            [nameof(m.OnPlaceInteriorDecoration)] = m.OnPlaceInteriorDecoration,
            [nameof(m.OnPlaceExteriorDecoration)] = m.OnPlaceExteriorDecoration,
            [nameof(m.OnRelocateArtifact)] = m.OnRelocateArtifact,
            [nameof(m.OnRelocateInteriorDecoration)] = m.OnRelocateInteriorDecoration,
            [nameof(m.OnRemoveDecoration)] = m.OnRemoveDecoration,
            [nameof(m.OnSkinChanged)] = m.OnSkinChanged,
        };
        var seen = new Dictionary<string, List<(int, object?)>>();
        foreach (var (name, e) in events)
        {
            var list = seen[name] = [];
            e.AddListener((count, context) => list.Add((count, context)));
        }
        return seen;
    }

    /// <summary>A template like an item model whose renderer shares one material with every copy.</summary>
    public static Material RegisterSharedMaterialTemplate(TestGame game, string name, bool withRenderer = true)
    {
        var shared = new Material(name) { Color = Color.FromHex("#336699") };
        game.Context.Templates.Register(name, () =>
        {
            var root = new GameObject(name);
            root.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1.2f, 1.6f);
            var geo = new GameObject("decorationGeo", root.Transform);
            if (withRenderer)
            {
                var renderer = geo.AddComponent<MeshRenderer>();
                renderer.Mesh = Primitives.Box(new Vector3(1.6f, 1.2f, 1.6f));
                renderer.Material = shared;
            }
            root.AddComponent<DecorationBehaviour>().decorationGeo = geo.Transform;
            return root;
        });
        return shared;
    }
}
