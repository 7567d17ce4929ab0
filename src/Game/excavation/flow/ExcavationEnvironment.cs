using System.Numerics;
using System.Runtime.CompilerServices;
using Relicora.Engine;

namespace Excavation;

/// <summary>
/// An environment scene: the land beyond the dig site's terrain and the scenery on the terrain
/// away from the box, in the environment's colours, under its sky. All of it is one static mesh,
/// built the first time the environment is visited and shared by every later visit: building it
/// costs more than a frame has.
/// </summary>
public static class ExcavationEnvironment
{
    const float Reach = 320f;
    const float Inner = TerrainController.SiteOffset;
    const int PropCount = 46;
    /// <summary>No scenery stands this close to the box, so none hides the dig from its camera points.</summary>
    const float ClearRadius = 13f;

    // Keyed by the loaded environment asset, so a game that loads its content anew builds anew.
    static readonly ConditionalWeakTable<SiteEnvironmentData, Mesh> meshes = new();

    public static Action<Scene> Builder(string sceneName) => _ =>
    {
        var environment = Resources.LoadAll<SiteEnvironmentData>(SiteSpecs.Folder)
            .FirstOrDefault(e => e.additiveScene == sceneName) ?? SiteSpecs.DefaultEnvironment();
        if (Camera.Main is { } camera && ExcavationPalette.Skies.TryGetValue(sceneName, out var sky)) camera.ClearColor = sky;
        if (environment is null) return;

        var go = new GameObject("Environment");
        var renderer = go.AddComponent<MeshRenderer>();
        // The scenery follows the scene's name; only an environment built for this scene is shared.
        renderer.Mesh = environment.additiveScene == sceneName
            ? meshes.GetValue(environment, e => Build(sceneName, e))
            : Build(sceneName, environment);
        renderer.Material = new Material("Environment") { Color = Color.White };
    };

    static Mesh Build(string sceneName, SiteEnvironmentData environment)
    {
        var builder = new MeshBuilder();
        AddFarLand(builder, environment.toppingColor);
        var random = new Random(sceneName.Length * 7919 + 17);
        for (int i = 0; i < PropCount; i++)
        {
            var spot = Spot(random);
            AddProp(builder, sceneName, environment, spot, random);
        }
        return builder.Build("Environment " + sceneName);
    }

    // Four strips around the terrain's square: none crosses the dig, so no sheet lies over the pit.
    static void AddFarLand(MeshBuilder builder, Color colour)
    {
        float y = -0.03f;
        float width = Reach - Inner;
        builder.Add(Primitives.Plane(2f * Reach, width), Matrix4x4.CreateTranslation(0f, y, Inner + width / 2f), colour);
        builder.Add(Primitives.Plane(2f * Reach, width), Matrix4x4.CreateTranslation(0f, y, -Inner - width / 2f), colour);
        builder.Add(Primitives.Plane(width, 2f * Inner), Matrix4x4.CreateTranslation(Inner + width / 2f, y, 0f), colour);
        builder.Add(Primitives.Plane(width, 2f * Inner), Matrix4x4.CreateTranslation(-Inner - width / 2f, y, 0f), colour);
    }

    static Vector3 Spot(Random random)
    {
        while (true)
        {
            float x = (float)(random.NextDouble() * 110.0 - 50.0);
            float z = (float)(random.NextDouble() * 110.0 - 45.0);
            if (Vector2.Distance(new Vector2(x, z), new Vector2(2.5f, 2f)) > ClearRadius) return new Vector3(x, 0f, z);
        }
    }

    static void AddProp(MeshBuilder builder, string sceneName, SiteEnvironmentData e, Vector3 at, Random random)
    {
        float s = 0.7f + (float)random.NextDouble() * 0.8f;
        float turn = (float)(random.NextDouble() * Math.PI * 2.0);
        var place = Matrix4x4.CreateScale(s) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at);
        switch (sceneName)
        {
            case "Excavation-Temperate":
                builder.Add(Primitives.Cylinder(0.18f, 1.6f, 8), Matrix4x4.CreateTranslation(0f, 0.8f, 0f) * place, e.bottomColor);
                builder.Add(Primitives.Sphere(1.1f, 10, 8), Matrix4x4.CreateTranslation(0f, 2.2f, 0f) * place, e.toppingNoiseColor);
                break;
            case "Excavation-Tropical":
                builder.Add(Primitives.Cylinder(0.14f, 3f, 8), Matrix4x4.CreateRotationZ(0.12f) * Matrix4x4.CreateTranslation(0.15f, 1.5f, 0f) * place, e.midColor);
                for (int leaf = 0; leaf < 5; leaf++)
                    builder.Add(Primitives.Box(new Vector3(1.5f, 0.06f, 0.35f)),
                        Matrix4x4.CreateTranslation(0.75f, 0f, 0f) * Matrix4x4.CreateRotationZ(-0.35f) * Matrix4x4.CreateRotationY(leaf * 1.2566f) * Matrix4x4.CreateTranslation(0.35f, 3f, 0f) * place,
                        e.toppingNoiseColor);
                break;
            case "Excavation-Tundra":
                builder.Add(Primitives.Cylinder(0.12f, 0.6f, 6), Matrix4x4.CreateTranslation(0f, 0.3f, 0f) * place, e.bottomColor);
                for (int tier = 0; tier < 3; tier++)
                    builder.Add(Primitives.Cylinder(0.9f - tier * 0.25f, 0.7f, 8),
                        Matrix4x4.CreateScale(1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0.8f + tier * 0.55f, 0f) * place, tier == 2 ? e.toppingColor : e.topNoiseColor);
                builder.Add(Primitives.Sphere(0.6f, 8, 6), Matrix4x4.CreateScale(1.6f, 0.5f, 1.2f) * Matrix4x4.CreateTranslation(1.6f, 0f, 0.4f) * place, e.toppingNoiseColor);
                break;
            default:
                // Dunes and the odd sandstone block.
                builder.Add(Primitives.Sphere(1.6f, 12, 8), Matrix4x4.CreateScale(2.2f, 0.35f, 1.3f) * place, e.toppingNoiseColor);
                if (random.NextDouble() < 0.4)
                    builder.Add(Primitives.Box(new Vector3(0.9f, 0.7f, 0.8f)), Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(1.8f, 0.3f, 0.6f) * place, e.midColor);
                break;
        }
    }
}
