/*
 * Checks how MuseumResourceManager indexes rooms, floors, missions, artifacts and decorations, and
 * how it answers for unknown, duplicate or damaged guids. Each test writes small assets through
 * AssetJson, calls StartCatalogue to load them, then compares the lookups, the lists and the log.
 * The files come first because StartCatalogue loads the catalogue at once. Log checks often
 * compare the whole list of errors, so an extra error fails a test just as a missing one does.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.data;

public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// Has to equal the guid the catalogue falls back to, or the fallback test would get null.
    /// </summary>
    const string DefaultRoom = "149678b5-8e1f-4ca1-b60d-f9a5ee51c730";
    /// <summary>
    /// The names are only labels: Oak and Gallery also serve as guids of missions, artifacts and
    /// decorations.
    /// </summary>
    const string Oak = "a1b2c3d4-0000-4000-8000-000000000001";
    const string Grass = "a1b2c3d4-0000-4000-8000-000000000002";
    const string Gallery = "a1b2c3d4-0000-4000-8000-000000000003";
    const string Missing = "0f0f0f0f-dead-4bee-8f00-00000000abcd";

    readonly ContentFixture content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void An_unknown_room_falls_back_to_the_default_room_silently()
    {
        // The JSON holds no name; the asset's Name is the last part of its path, here "Classic".
        content.Write("Inventory/Rooms/Classic", AssetJson.Room(DefaultRoom));
        content.Write("Inventory/Rooms/Gallery", AssetJson.Room(Gallery));
        var catalogue = content.StartCatalogue();

        Assert.Equal("Gallery", catalogue.GetRoomSpec(Guid.Parse(Gallery))?.Name);
        Assert.Equal("Classic", catalogue.GetRoomSpec(Guid.Parse(Missing))?.Name);
        Assert.Empty(content.Logged(LogLevel.Error));
        // Compares the order as well as the content, and shows that the fallback adds no entry for
        // the unknown guid.
        Assert.Equal(["Classic", "Gallery"], catalogue.GetRoomSpecs().Select(r => r.Name));
    }

    [Fact]
    public void Without_the_default_room_an_unknown_room_is_null_and_the_error_names_the_guid_asked_for()
    {
        content.Write("Inventory/Rooms/Gallery", AssetJson.Room(Gallery));
        var catalogue = content.StartCatalogue();

        Assert.Null(catalogue.GetRoomSpec(Guid.Parse(Missing)));
        // The error carries the guid that was asked for, not that of the absent default room, so
        // the faulty reference can be traced.
        Assert.Equal(["Room spec does not exist! GUID: " + Missing], content.Logged(LogLevel.Error));
    }

    [Fact]
    public void Floors_come_from_the_grid_materials_and_the_inventory_but_only_inventory_floors_are_listed()
    {
        content.Write("Materials/Grass", AssetJson.Floor(Grass));
        content.Write("Inventory/Floors/Oak", AssetJson.Floor(Oak));
        var catalogue = content.StartCatalogue();

        Assert.Equal("Grass", catalogue.GetFloorSpec(Guid.Parse(Grass))?.Name);
        Assert.Equal("Oak", catalogue.GetFloorSpec(Guid.Parse(Oak))?.Name);
        // Grass can be found by guid but is left out of the list, which holds only floors from the
        // Inventory folder.
        Assert.Equal(["Oak"], catalogue.GetFloorSpecs().Select(f => f.Name));
        Assert.Empty(content.Logged(LogLevel.Error));

        // Floors have no fallback as rooms do: an unknown guid gives null and one error.
        Assert.Null(catalogue.GetFloorSpec(Guid.Parse(Missing)));
        Assert.Equal(["Floor spec does not exist! GUID: " + Missing], content.Logged(LogLevel.Error));
    }

    [Fact]
    public void A_floor_in_both_materials_and_inventory_keeps_the_material_and_names_both_files()
    {
        content.Write("Materials/Grass", AssetJson.Floor(Grass));
        content.Write("Inventory/Floors/GrassCopy", AssetJson.Floor(Grass));
        var catalogue = content.StartCatalogue();

        Assert.Equal("Grass", catalogue.GetFloorSpec(Guid.Parse(Grass))?.Name);
        // The material keeps the guid and the inventory copy is dropped, so even the inventory
        // list is empty.
        Assert.Empty(catalogue.GetFloorSpecs());
        string error = Assert.Single(content.Logged(LogLevel.Error));
        Assert.Contains(Grass, error);
        Assert.Contains("'Materials/Grass'", error);
        Assert.Contains("'Inventory/Floors/GrassCopy'", error);
    }

    [Fact]
    public void A_duplicate_mission_keeps_the_first_loaded_and_the_error_names_the_second()
    {
        // Load order decides who keeps the guid: A_First comes before Daily/B_Second, so B_Second
        // is the one skipped.
        content.Write("Missions/A_First", AssetJson.Mission(Oak));
        content.Write("Missions/Daily/B_Second", AssetJson.Mission(Oak));
        content.Write("Missions/C_Other", AssetJson.Mission(Gallery));
        var catalogue = content.StartCatalogue();

        Assert.Equal("A_First", catalogue.GetMissionData(Guid.Parse(Oak))?.Name);
        Assert.Equal(["A_First", "C_Other"], catalogue.GetMissions().Select(m => m.Name));
        string error = Assert.Single(content.Logged(LogLevel.Error));
        // The message opens with the skipped mission and then gives both paths, so either file can
        // be corrected.
        Assert.StartsWith($"Mission with guid {Oak} already exists! (Mission name: B_Second)", error);
        Assert.Contains("'Missions/A_First'", error);
        Assert.Contains("'Missions/Daily/B_Second'", error);
    }

    [Fact]
    public void An_unknown_mission_is_null_and_logged()
    {
        var catalogue = content.StartCatalogue();

        Assert.Null(catalogue.GetMissionData(Guid.Parse(Missing)));
        Assert.Contains(Missing, Assert.Single(content.Logged(LogLevel.Error)));
    }

    /// <summary>
    /// Guid.Parse would accept the braces, the leading space and the form without hyphens, but an
    /// asset's guid must be the plain hyphenated text.
    /// </summary>
    [Theory]
    [InlineData("not-a-guid")]
    [InlineData("{149678b5-8e1f-4ca1-b60d-f9a5ee51c730}")]
    [InlineData(" 149678b5-8e1f-4ca1-b60d-f9a5ee51c730")]
    [InlineData("149678b58e1f4ca1b60df9a5ee51c730")]
    [InlineData("")]
    public void An_asset_with_a_damaged_guid_is_skipped_with_an_error_and_the_rest_load(string guidText)
    {
        content.Write("Inventory/Rooms/Broken", AssetJson.Room(guidText));
        content.Write("Inventory/Rooms/Gallery", AssetJson.Room(Gallery));
        var catalogue = content.StartCatalogue();

        Assert.Equal(["Gallery"], catalogue.GetRoomSpecs().Select(r => r.Name));
        // The damaged room must not end up under the all-zero guid. The answer is null because no
        // default room was written for this test.
        Assert.Null(catalogue.GetRoomSpec(Guid.Empty));
        var errors = content.Logged(LogLevel.Error);
        // Looks for one matching error among several, since the failed room lookup just above logs
        // an error of its own.
        Assert.Contains(errors, e => e.Contains("'Inventory/Rooms/Broken'") && e.Contains($"'{guidText}'"));
    }

    /// <summary>
    /// A guid left out differs from a damaged one: the asset still loads, and its guid counts as
    /// valid.
    /// </summary>
    [Fact]
    public void An_asset_written_without_a_guid_has_the_all_zero_guid()
    {
        content.Write("Inventory/Rooms/Unedited", """{ "type": "RoomSpec" }""");
        var catalogue = content.StartCatalogue();

        var room = Assert.Single(catalogue.GetRoomSpecs());
        Assert.True(room.HasValidGuid);
        Assert.Equal(Guid.Empty, room.ItemGuid);
    }

    [Fact]
    public void Artifacts_by_category_load_their_folder_once_and_unspecified_gives_all_in_load_order()
    {
        content.Write("Inventory/Artifacts/Egypt/Jar", AssetJson.Artifact(Oak, "Egypt"));
        content.Write("Inventory/Artifacts/Egypt/JarCopy", AssetJson.Artifact(Oak, "Egypt"));
        content.Write("Inventory/Artifacts/Greece/Amphora", AssetJson.Artifact(Gallery, "Greece"));
        var catalogue = content.StartCatalogue();

        var egypt = catalogue.GetArtifactSpecsByCategory(ArtifactCategory.Egypt);
        Assert.Equal(["Jar"], egypt.Select(a => a.Name)); // the skipped duplicate stays out
        // The same instance comes back, so the category was built once and is shared between
        // callers.
        Assert.Same(egypt, catalogue.GetArtifactSpecsByCategory(ArtifactCategory.Egypt));
        Assert.Equal(["Jar", "Amphora"], catalogue.GetArtifactSpecsByCategory(ArtifactCategory.Unspecified).Select(a => a.Name));
        Assert.Equal("Jar", catalogue.GetArtifactSpec(Guid.Parse(Oak))?.Name);
        Assert.Null(catalogue.GetArtifactSpec(Guid.Parse(Missing)));
        Assert.Single(content.Logged(LogLevel.Error)); // the duplicate only; an unknown artifact is not reported

        // An empty category is remembered too. Dino is asked for before Claw is written, so the
        // second request returns the same empty result.
        var dino = catalogue.GetArtifactSpecsByCategory(ArtifactCategory.Dino);
        content.Write("Inventory/Artifacts/Dino/Claw", AssetJson.Artifact(Missing, "Dino"));
        Assert.Empty(dino);
        Assert.Same(dino, catalogue.GetArtifactSpecsByCategory(ArtifactCategory.Dino));
    }

    [Fact]
    public void Decorations_by_placement_load_once_and_unspecified_joins_the_placements_in_the_order_asked()
    {
        content.Write("Inventory/Decorations/Interior/Bench", AssetJson.Decoration(Oak, "Interior"));
        content.Write("Inventory/Decorations/Exterior/Tree", AssetJson.Decoration(Gallery, "Exterior"));
        var catalogue = content.StartCatalogue();

        // Unspecified loads nothing by itself; it joins only the placements already asked for, so
        // at this point it is empty.
        Assert.Empty(catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Unspecified));
        // Exterior is asked for before Interior, which is why the joined list is later Tree,
        // Bench.
        var exterior = catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Exterior);
        Assert.Same(exterior, catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Exterior));
        Assert.Equal(["Tree"], catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Unspecified).Select(d => d.Name));
        catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Interior);
        Assert.Equal(["Tree", "Bench"], catalogue.GetDecorationSpecsByPlacement(DecorationPlacement.Unspecified).Select(d => d.Name));

        Assert.Equal("Bench", catalogue.GetDecorationSpec(Guid.Parse(Oak))?.Name);
        Assert.Null(catalogue.GetDecorationSpec(Guid.Parse(Missing)));
        // An unknown decoration is logged as a warning, unlike unknown rooms, floors and missions,
        // which are errors.
        Assert.Equal(["Non-existent decoration specs with guid: " + Missing], content.Logged(LogLevel.Warning));
    }
}
