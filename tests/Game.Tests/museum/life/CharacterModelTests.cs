/*
 * Tests that character models are cheap to draw in numbers yet keep their own colours. The first
 * test builds two visitors from one template without a museum and compares their meshes and
 * materials. The second fills a museum, measures the renderer's counters before and after a crowd
 * appears, and judges the difference, so the building and its items drop out of the result.
 */
using System.Numerics;
using Relicora.Engine;
using Relicora.Game.Tests.Support;

namespace Relicora.Game.Tests.museum.life;

public class CharacterModelTests
{
    [Fact]
    public void Two_visitors_of_one_kind_share_every_part_mesh_but_not_their_colours()
    {
        using var game = TestGame.Create().WithSetups(context =>
        {
            GameAssets.Register(context.Resources);
            CharacterTemplates.Register(context);
            return null;
        }).WithRandom(new SystemRandomSource(11)).WithScene("Pair", _ => { }).Start();
        var template = Templates.Get(CharacterTemplates.VisitorMan)!;
        var a = Templates.Instantiate(template).GetComponentInChildren<NpcModel>()!;
        var b = Templates.Instantiate(template).GetComponentInChildren<NpcModel>()!;
        game.Step();

        // Compares the meshes part by part in order, so both models must also list their parts in
        // the same sequence.
        Assert.Equal(a.parts.Select(p => p.GetComponent<MeshRenderer>()!.Mesh), b.parts.Select(p => p.GetComponent<MeshRenderer>()!.Mesh));
        Assert.All(a.parts, p => Assert.True(p.GetComponent<MeshRenderer>()!.Instanced));
        Assert.Empty(a.materials.Intersect(b.materials));
        Assert.Null(a.GetComponentInParent<NPCColorVariations>());
        var skin = game.Asset<MaterialVariations>(CharacterModelLibrary.PalettesFolder + "/Skin");
        Assert.Contains(a.materials[0].Color, skin.Colors);

        var before = b.materials[0].Color;
        // Painting one visitor black would show on the other if they shared the material.
        a.materials[0].Color = Color.Black;
        Assert.Equal(before, b.materials[0].Color);
    }

    [Fact]
    public void A_crowd_in_view_costs_one_draw_per_part_mesh_not_one_per_part()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        LifeMuseums.WriteFullGrid(game, LifeMuseums.Aisles);
        game.Start();
        var museum = game.Museum;
        // With the doors shut no further visitors should come in and blur the difference between
        // the two measurements.
        museum.Characters.museumIsOpenedForVisitors = false;
        game.Step();
        int drawsBefore = game.Host.Renderer.DrawCallsLastFrame, meshesBefore = game.Host.Renderer.SubmittedLastFrame;

        // A hundred visitors right where the camera looks.
        var aim = museum.Level.CameraRef!.Transform;
        // Follows the camera's view to the floor at height zero: from height 10 with Forward.Y at
        // -0.5 the factor is -20, so the point lies 20 units ahead.
        var centre = aim.Position - aim.Forward * (aim.Position.Y / aim.Forward.Y);
        // Ten rows of ten, half a metre apart, from -2.5 to +2 around the centre; i / 10 is
        // integer division and gives the row.
        for (int i = 0; i < 100; i++) museum.LetVisitorIn(centre + new Vector3(i % 10 - 5, 0, i / 10 - 5) * 0.5f);
        game.Step(2);
        var distinctMeshes = museum.Visitors().SelectMany(v => v.GetComponentsInChildren<MeshRenderer>()).Select(r => r.Mesh).Distinct().Count();

        // Seven submitted meshes per visitor are required, otherwise a low draw count could simply
        // mean that the crowd was culled.
        Assert.True(game.Host.Renderer.SubmittedLastFrame - meshesBefore >= 700, "the crowd is not in view");
        Assert.InRange(game.Host.Renderer.DrawCallsLastFrame - drawsBefore, 1, distinctMeshes);
    }
}
