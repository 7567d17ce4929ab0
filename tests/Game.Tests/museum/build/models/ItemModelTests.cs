/*
 * Builds the shipped items, stands, placeholders and icons in a started museum and holds them to
 * the rules the rest of the game relies on: footprint, height, resting point, shared meshes and
 * registered templates. Specs come from the catalogue or the resource folders, items are made by
 * ItemFactory, and a separate ItemModelLibrary supplies the expected stand heights. The last two
 * tests cover the icons, which are painted on first use and limited per frame, so there the order
 * of reading and drawing matters.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.models;

/// <summary>The shipped models, stands and placeholders, built through the running game.</summary>
public sealed class ItemModelTests : IDisposable
{
    const float WallHeight = 2.4f;
    /// <summary>
    /// The side of one grid cell in world units. A spec with radiusX 1 and radiusZ 2 may therefore
    /// fill 4 along world x and 2 along world z, plus the tolerance.
    /// </summary>
    const float CellSize = 2f;
    /// <summary>
    /// Slack for models that touch a limit exactly, such as a bottom face level with the floor,
    /// where rounding could fall on either side.
    /// </summary>
    const float Tolerance = 0.05f;

    /// <summary>
    /// Started anew for each test, so items created by one test are not in the scene of the next.
    /// The catalogue and the static Resources calls need this running game.
    /// </summary>
    readonly TestGame game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The three queries together come to 39 specs, the same number the icon test finds under
    /// Inventory. The sequence is lazy, so it queries the catalogue again each time it is
    /// enumerated.
    /// </summary>
    static IEnumerable<DecorationSpec> CatalogueItems()
    {
        var catalogue = MuseumResourceManager.Instance!;
        return catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Interior)
            .Concat(catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Exterior))
            .Concat(catalogue.GetArtifactSpecsByCategory(ArtifactCategory.Unspecified));
    }

    static Bounds WorldBounds(MeshRenderer renderer) => renderer.WorldBounds;

    [Fact]
    public void Every_catalogue_item_is_built_from_its_own_model_with_every_part_an_item_carries()
    {
        var items = CatalogueItems().ToList();
        Assert.Equal(39, items.Count);
        var library = new ItemModelLibrary(game.Context);
        // Faults are collected and reported together at the end, so one run lists every model that
        // needs work instead of stopping at the first.
        var problems = new List<string>();
        foreach (var spec in items)
        {
            void Check(bool ok, string what)
            {
                if (!ok) problems.Add($"{spec.prefab}: {what}");
            }

            Check(game.Context.Templates.Contains(spec.prefab) && library.Has(spec.prefab), "no model template");
            var item = ItemFactory.Create(spec, Vector3.Zero, Quaternion.Identity, null);
            var root = item.GameObject;
            Check(ReferenceEquals(item.decorationSpecs, spec), "decorationSpecs is not the catalogue entry");
            // A box has 12 triangles, so asking for more rules out the plain block that replaces
            // an unusable model.
            Check(item.decorationGeo?.GetComponent<MeshRenderer>() is { Mesh: { TriangleCount: > 12 } }, "decorationGeo has no model mesh");
            Check(item.decorationGeo?.GameObject.Name == "decorationGeo", "the model child is not named decorationGeo");
            Check(root.GetComponent<BoxCollider>() is { Size: { X: > 0, Y: > 0, Z: > 0 } }, "no collider on the root");
            Check(item.waypoint is { Enabled: false } w && w.thisWaypointType == (spec.IsArtifact ? WaypointType.Artifact : WaypointType.Decoration),
                "waypoint missing, enabled or of the wrong kind");
            // Has to come before Badge is read further down, because asking for that yields a
            // badge even on an item that had none.
            Check(item.artifactWarning is null, "a badge before one is needed");
            if (item.decorationShadow is { } shadow)
                Check(shadow.GetComponent<MeshRenderer>() is { CastsShadows: false } && shadow.Position.Y < 0.2f, "shadow is not flat on the floor");

            // The shadow lies flat on the floor and is no part of the model, so it must not count
            // towards the size. A stand does count, since it is a child with a renderer of its
            // own.
            var renderers = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Transform != item.decorationShadow).ToList();
            // Merges the boxes of all remaining renderers into one. Aggregate without a seed
            // throws on an empty list, so an item needs at least one renderer to get past this
            // step.
            var bounds = renderers.Select(WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
            // At no turn the catalogue's x extent runs along world z (the footprint rule).
            Check(bounds.Size.X <= spec.radiusZ * CellSize + Tolerance && bounds.Size.Z <= spec.radiusX * CellSize + Tolerance,
                $"model {bounds.Size.X:0.00} x {bounds.Size.Z:0.00} overflows its {spec.radiusZ} x {spec.radiusX} cells");
            // Only interior items have to fit under the walls; exterior ones may be taller.
            if (spec.placement == DecorationPlacement.Interior) Check(bounds.Max.Y <= WallHeight + Tolerance, $"taller ({bounds.Max.Y:0.00}) than the walls");
            Check(bounds.Min.Y >= ItemModelLibrary.FloorTop - Tolerance, "sinks below the floor");
            var collider = root.GetComponent<BoxCollider>()!;
            Check(collider.Size.Y >= bounds.Size.Y * 0.8f, "the collider misses most of the model's height");
            // With no turn, the front of an item faces negative x, so the visitor's spot must lie
            // beyond the lowest x of the model and at height 0.
            if (item.waypoint is { } spot)
                Check(spot.Transform.Position.X < bounds.Min.X && spot.Transform.Position.Y == 0f, "the visitor's spot is not on the floor in front of the item");
            var badge = item.Badge;
            Check(!badge.GameObject.ActiveSelf, "a badge shown before it is needed");
            Check(badge.Transform.Position.Y > bounds.Max.Y, "the badge is inside the model");

            var stands = root.GetComponentsInChildren<ArtefactSkin>().ToList();
            // Measured on the item's own mesh alone. The bounds above include the stand, whose
            // bottom would hide whether the item rests on top of it.
            var geoBottom = WorldBounds(item.decorationGeo!.GetComponent<MeshRenderer>()!).Min.Y;
            if (spec.skins.Length > 0)
            {
                Check(stands.Count == 1, $"{stands.Count} stands instead of the family's first");
                // The expected height is the floor's top plus the stand's own height, taken from
                // the family's entry 0, the stand a new item starts with.
                float top = ItemModelLibrary.FloorTop + library.Get(Resources.Load<Skins>(spec.skins)!.GetPrefab(0))!.StandTop;
                Check(MathF.Abs(geoBottom - top) < Tolerance, $"rests at {geoBottom:0.00}, the stand's top is at {top:0.00}");
            }
            else
            {
                Check(stands.Count == 0, "a stand-less item has a stand");
                Check(MathF.Abs(geoBottom - ItemModelLibrary.FloorTop) < Tolerance, $"stands at {geoBottom:0.00}, not on the floor");
            }
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void Copies_of_an_item_share_one_mesh_but_each_has_its_own_material()
    {
        var spec = CatalogueItems().First();
        var a = ItemFactory.Create(spec, Vector3.Zero, Quaternion.Identity, null).decorationGeo!.GetComponent<MeshRenderer>()!;
        var b = ItemFactory.Create(spec, Vector3.One, Quaternion.Identity, null).decorationGeo!.GetComponent<MeshRenderer>()!;

        Assert.Same(a.Mesh, b.Mesh);
        Assert.NotSame(a.Material, b.Material);
        // Proves the separation by its effect: painting one copy red must leave the other at its
        // initial white, or tinting one item would tint all its copies.
        a.Material!.Color = Color.Red;
        Assert.Equal(Color.White, b.Material!.Color);
    }

    /// <summary>
    /// An item rests at the height of its stand's top, so equal heights within a family let one
    /// stand replace another without leaving the item floating or sunk.
    /// </summary>
    [Fact]
    public void Every_stand_of_every_family_is_a_registered_template_marked_as_a_stand_and_all_of_a_family_are_as_high()
    {
        var library = new ItemModelLibrary(game.Context);
        var families = Resources.LoadAll<Skins>(ItemModelLibrary.SkinsFolder);
        Assert.Contains(families, f => f.ResourcePath == "Items/Skins/VaseStands");
        Assert.Contains(families, f => f.ResourcePath == "Items/Skins/ArtStands");
        // The ids are formatted as text because a stand names its upgrade as text; the lookup
        // below works only if both use the same format.
        var upgrades = Resources.LoadAll<UpgradeData>("Upgrades").Select(u => GuidText.Format(u.ItemGuid)).ToHashSet();
        foreach (var family in families)
        {
            Assert.True(family.Count >= 3, family.ResourcePath);
            // At least one stand per family sits behind an upgrade. An empty neededUpgrade means
            // that the stand needs none.
            Assert.Contains(family.prefabs, e => e.neededUpgrade.Length > 0);
            foreach (var entry in family.prefabs)
            {
                Assert.True(game.Context.Templates.Contains(entry.prefab), entry.prefab);
                var stand = Templates.Instantiate(Templates.Get(entry.prefab)!);
                var skin = stand.GetComponent<ArtefactSkin>();
                Assert.NotNull(skin);
                Assert.Equal(entry.neededUpgrade, skin.neededUpgrade);
                Assert.True(entry.neededUpgrade.Length == 0 || upgrades.Contains(entry.neededUpgrade), entry.neededUpgrade);
                Assert.NotNull(library.Get(entry.prefab));
            }
            var tops = family.prefabs.Select(e => library.Get(e.prefab)!.StandTop).ToList();
            // Compares each height with the first to three decimals, much tighter than Tolerance,
            // because these come straight from the model data.
            Assert.All(tops, t => Assert.Equal(tops[0], t, 3));
        }
    }

    [Fact]
    public void The_placeholder_table_reads_its_footprints_and_has_a_registered_placeholder_for_every_artifact()
    {
        var table = Resources.Load<MissingArtifactPrefabs>("Items/MissingArtifactPrefabs");
        Assert.NotNull(table);
        // Compared as a sequence, so the order of the entries counts as well as their sizes: 1 by
        // 1, then 2 by 1, then 2 by 2.
        Assert.Equal([new CellIndex(1, 1), new CellIndex(2, 1), new CellIndex(2, 2)], table.noStandPrefabs.Select(e => e.size));
        Assert.NotNull(Resources.Load<Skins>(table.vaseSkins));
        Assert.NotNull(Resources.Load<Skins>(table.artSkins));

        var names = new[] { table.vaseStandPrefab, table.artStandPrefab }.Concat(table.noStandPrefabs.Select(e => e.prefab));
        Assert.All(names, n => Assert.True(game.Context.Templates.Contains(n), n));
        foreach (var artifact in MuseumResourceManager.Instance!.GetArtifactSpecsByCategory(ArtifactCategory.Unspecified))
        {
            var (prefab, _) = table.GetPrefab(artifact);
            // The null test comes first, so an artifact the table has no answer for fails here
            // with its prefab name and never reaches the template lookup.
            Assert.True(prefab is not null && game.Context.Templates.Contains(prefab), artifact.prefab);
            Assert.NotNull(Templates.Instantiate(Templates.Get(prefab!)!).GetComponentInChildren<MeshRenderer>());
        }
    }

    [Fact]
    public void Every_item_floor_and_room_icon_resolves_and_paints_its_model_once_on_a_clear_background()
    {
        var store = game.Context.Resources;
        var names = store.LoadAll<DecorationSpec>("Inventory").Select(s => s.itemSprite)
            .Concat(store.LoadAll<FloorSpec>(MuseumResourceManager.FloorsFolder).Select(f => f.itemSprite))
            .Concat(store.LoadAll<RoomSpec>(MuseumResourceManager.RoomsFolder).Select(r => r.itemSprite))
            .ToList();
        // 39 items, 6 floors and 4 rooms. Content added to any of these folders has to raise its
        // number here.
        Assert.Equal(39 + 6 + 4, names.Count);
        foreach (string name in names)
        {
            Assert.True(game.Context.Ui.Sprites.TryGet(name, out var sprite), name);
            var icon = Assert.IsType<ItemIconSprite>(sprite);
            // Must be asked before Texture is read, because that read is what paints the icon. The
            // second read then has to return the same texture, not paint a new one.
            Assert.False(icon.IsRendered, $"{name} was painted before anything drew it");
            var texture = icon.Texture;
            Assert.Same(texture, icon.Texture);
            Assert.Equal((ItemIcons.IconSize, ItemIcons.IconSize), (texture.Width, texture.Height));
            Assert.Equal(0f, texture.GetPixel(0, 0).A);
            int covered = texture.Pixels.ToArray().Count(p => p.A > 0.5f);
            // More than one fiftieth of the area must be mostly opaque, for example over 200
            // pixels of a 100 by 100 icon, which catches a model drawn far too small or out of
            // view.
            Assert.True(covered > texture.Width * texture.Height / 50, $"{name} covers only {covered} pixels");
        }
    }

    /// <summary>
    /// Records textures and ignores every other drawing call, so the number of entries after a
    /// frame is the number of icons that drew their painted picture.
    /// </summary>
    sealed class TexturePainter : IUiPainter
    {
        public readonly List<Texture> Drawn = [];
        public void DrawTexture(Texture texture, Rect destination, Color tint) => Drawn.Add(texture);
        public void FillRect(Rect rect, Color color) { }
        public void FillRoundedRect(Rect rect, float radius, Color color) { }
        public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) { }
        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
        public void FillFan(Vector2 center, ReadOnlySpan<Vector2> rim, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void DrawText(string text, Vector2 topLeft, float pixelSize, Color color) { }
        public void PushClip(Rect rect) { }
        public void PopClip() { }
    }

    [Fact]
    public void A_page_of_new_icons_is_painted_a_few_per_frame_and_painted_icons_draw_every_frame()
    {
        // A sprite that is not found becomes null and fails at its first Draw, so a missing icon
        // cannot silently shorten the page.
        var page = Resources.LoadAll<DecorationSpec>(MuseumResourceManager.DecorationsFolder).Take(8)
            .Select(s => (ItemIconSprite)(game.Context.Ui.Sprites.TryGet(s.itemSprite, out var sprite) ? sprite : null!)).ToList();
        var painter = new TexturePainter();
        var counts = new List<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            // Cleared per frame, so each count covers one frame only and not the sum so far.
            painter.Drawn.Clear();
            foreach (var icon in page) icon.Draw(painter, new Rect(0, 0, 64, 64), Color.White);
            counts.Add(painter.Drawn.Count);
            // Stepping the game ends the frame and renews the paint budget; without it the later
            // passes would get no new icons painted.
            game.Host.Step();
        }

        int perFrame = IconPaintBudget.DefaultPerFrame;
        // Painted icons keep drawing while new ones join them: a budget of 3 gives 3, 6, 8, 8. For
        // a page of 8 the expected list holds only for a budget of 3 or 4, so changing the default
        // means adjusting the page size or the number of frames.
        Assert.Equal([perFrame, 2 * perFrame, page.Count, page.Count], counts);
        Assert.All(page, icon => Assert.True(icon.IsRendered));
    }
}
