using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The build inventory's pictures: every decoration and artifact drawn from its own model, every
/// floor as a tiled swatch in its colour, every room style as a corner of wall in its colour. Each
/// is registered under the entry's <c>itemSprite</c> name and painted on first use.
/// </summary>
public static class ItemIcons
{
    public const int IconSize = 128;

    static readonly MeshIconRenderer Renderer = new() { Size = IconSize };

    const int SwatchTiles = 3;
    const float SwatchSize = 2f;
    const float TileGap = 0.05f;
    const float TileThickness = 0.12f;
    const float TileShade = 0.86f;
    const float WallHeight = 1.5f;
    const float WallThickness = 0.18f;
    const float SkirtingHeight = 0.14f;
    static readonly Color RoomFloor = MuseumPalette.DefaultFloor;
    static readonly Color Skirting = InterfacePalette.Walnut;

    public static void Register(EngineContext context, ItemModelLibrary models)
    {
        var sprites = context.Ui.Sprites;
        var store = context.Resources;
        var budget = new IconPaintBudget(context.Time);
        foreach (var spec in store.LoadAll<DecorationSpec>(MuseumResourceManager.DecorationsFolder)
                     .Concat(store.LoadAll<DecorationSpec>(MuseumResourceManager.ArtifactsFolder)))
        {
            if (spec.itemSprite.Length == 0) continue;
            var item = spec;
            sprites.Register(spec.itemSprite, new ItemIconSprite(() => RenderItem(models, item), budget));
        }
        foreach (var floor in store.LoadAll<FloorSpec>(MuseumResourceManager.FloorsFolder))
        {
            if (floor.itemSprite.Length == 0) continue;
            var color = MuseumPalette.Floor(floor);
            sprites.Register(floor.itemSprite, new ItemIconSprite(() => Renderer.Render(FloorSwatch(color), Color.White, floor.itemSprite), budget));
        }
        foreach (var room in store.LoadAll<RoomSpec>(MuseumResourceManager.RoomsFolder))
        {
            if (room.itemSprite.Length == 0) continue;
            var color = MuseumPalette.Wall(room);
            sprites.Register(room.itemSprite, new ItemIconSprite(() => Renderer.Render(WallCorner(color), Color.White, room.itemSprite), budget));
        }
    }

    /// <summary>The item's own model, or the plain block it would be shown as.</summary>
    public static Texture RenderItem(ItemModelLibrary models, DecorationSpec spec)
    {
        if (models.Has(spec.prefab) && models.Get(spec.prefab) is { } model)
            return Renderer.Render(model.Mesh, Color.White, spec.itemSprite);
        var block = Primitives.Box(new Vector3(Math.Max(1u, spec.radiusZ), 1.2f, Math.Max(1u, spec.radiusX)));
        return Renderer.Render(block, ItemFactory.FallbackColor, spec.itemSprite);
    }

    /// <summary>A square of tiles in two shades of the floor's colour.</summary>
    public static Mesh FloorSwatch(Color color)
    {
        var builder = new MeshBuilder();
        float pitch = SwatchSize / SwatchTiles;
        var tile = Primitives.Box(new Vector3(pitch - TileGap, TileThickness, pitch - TileGap));
        var dark = (color * TileShade) with { A = 1f };
        for (int x = 0; x < SwatchTiles; x++)
            for (int z = 0; z < SwatchTiles; z++)
            {
                var at = new Vector3((x + 0.5f) * pitch - SwatchSize / 2f, 0f, (z + 0.5f) * pitch - SwatchSize / 2f);
                builder.Add(tile, Matrix4x4.CreateTranslation(at), (x + z) % 2 == 0 ? color : dark);
            }
        return builder.Build("Floor Swatch");
    }

    /// <summary>A corner of a room: a floor with two walls meeting at the back, in the style's colour.</summary>
    public static Mesh WallCorner(Color color)
    {
        var builder = new MeshBuilder();
        float half = SwatchSize / 2f;
        builder.Add(Primitives.Box(new Vector3(SwatchSize, TileThickness, SwatchSize)), Matrix4x4.Identity, RoomFloor);
        float y = TileThickness / 2f;
        var back = new Vector3(SwatchSize, WallHeight, WallThickness);
        var side = new Vector3(WallThickness, WallHeight, SwatchSize);
        builder.Add(Primitives.Box(back), Matrix4x4.CreateTranslation(0f, y + WallHeight / 2f, half - WallThickness / 2f), color);
        builder.Add(Primitives.Box(side), Matrix4x4.CreateTranslation(half - WallThickness / 2f, y + WallHeight / 2f, 0f), color);
        builder.Add(Primitives.Box(new Vector3(SwatchSize, SkirtingHeight, WallThickness * 1.3f)),
            Matrix4x4.CreateTranslation(0f, y + SkirtingHeight / 2f, half - WallThickness / 2f), Skirting);
        builder.Add(Primitives.Box(new Vector3(WallThickness * 1.3f, SkirtingHeight, SwatchSize)),
            Matrix4x4.CreateTranslation(half - WallThickness / 2f, y + SkirtingHeight / 2f, 0f), Skirting);
        return builder.Build("Wall Corner");
    }
}
