/*
 * Checks the artifact details panel from two sides: ShowDetails called with a spec built in the
 * test, and a double tap on an artifact already standing in the museum. The first covers texts,
 * the optional source line, the event and closing; the second covers the way from pointer to
 * panel. Both read the panel's widgets after the game has handled the input.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.museum.build.items;

public class ArtifactDetailsTests
{
    /// <summary>
    /// The category string serves twice, parsed into the enum and compared with the text shown. A
    /// null last value means no source line, expected for blanks as well as for an empty string.
    /// </summary>
    public static TheoryData<string, string, string, string, string?> Artifacts() => new()
    {
        // name term, description term, category, source line as written, the source line expected on the panel
        { "Artifacts/amphora_name", "Artifacts/amphora_desc", "Greece", "Athens, Greece. Archaic period, about 530 BC.", "Athens, Greece. Archaic period, about 530 BC." },
        { "Artifacts/jade_mask_name", "Artifacts/jade_mask_desc", "MayanAztec", "   ", null },
        { "Artifacts/kente_cloth_name", "Artifacts/kente_cloth_desc", "African", "", null },
    };

    [Theory]
    [MemberData(nameof(Artifacts))]
    public void The_details_show_the_translated_name_and_description_the_plain_category_and_a_source_line_only_when_there_is_one(
        string nameTerm, string descriptionTerm, string category, string source, string? shownSource)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var spec = new DecorationSpec
        {
            itemNameLocKey = nameTerm,
            itemDescriptionLocKey = descriptionTerm,
            category = Enum.Parse<ArtifactCategory>(category),
            itemDescriptionSource = source,
            zantuUrl = "https://example.org/artifact",
        };
        var details = MuseumItems.Manager.ArtifactDetailsRef!;
        // The listener is added before ShowDetails, since it could not record an event raised
        // earlier.
        var shown = new List<(int, object?)>();
        details.OnShowArtifactDetails.AddListener((count, context) => shown.Add((count, context)));

        details.ShowDetails(spec);
        game.Host.Step();

        Assert.NotNull(game.Host.FindRect(ArtifactDetailsUI.PanelName));
        Assert.Equal(Localization.Get(nameTerm), details.titleText!.Text);
        // Rules out a lookup that merely returns its key, which would satisfy the line above with
        // untranslated text.
        Assert.NotEqual(nameTerm, details.titleText.Text);
        Assert.Equal(Localization.Get(descriptionTerm), details.descriptionText!.Text);
        Assert.Equal(category, details.themeText!.Text);
        Assert.Equal(shownSource is not null, game.Host.FindRect(ArtifactDetailsUI.SourceLineName) is not null);
        if (shownSource is not null) Assert.Equal(shownSource, details.descriptionSourceText!.Text);
        // The spec carries a link, yet no link button may appear.
        Assert.Null(game.Host.FindRect(ArtifactDetailsUI.LinkButtonName));
        Assert.Equal([(1, (object?)spec)], shown);
        Assert.Same(details, GameManagerRC.Instance!.CurrentUIPanel);

        Assert.True(game.Host.Click(ArtifactDetailsUI.CloseButtonName));
        Assert.Null(game.Host.FindRect(ArtifactDetailsUI.PanelName));
    }

    [Fact]
    public void A_double_tap_on_a_displayed_artifact_opens_its_details_with_its_picture()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        game.Host.Step(3);
        var amphora = MuseumItems.Item(MuseumItems.Amphora);
        // Aims half a unit above the item's position, at its body rather than its base.
        var screen = MuseumItems.Hub.CameraRef!.WorldToScreenPoint(amphora.Transform.Position + new System.Numerics.Vector3(0, 0.5f, 0));
        var point = new System.Numerics.Vector2(screen.X, screen.Y);

        // No time is run between the two clicks, so they count as a double tap.
        game.Host.ClickAt(point);
        game.Host.ClickAt(point);

        var details = MuseumItems.Manager.ArtifactDetailsRef!;
        Assert.NotNull(game.Host.FindRect(ArtifactDetailsUI.PanelName));
        Assert.Same(amphora.decorationSpecs, details.visibleSpec);
        Assert.Equal("Painted Amphora", details.titleText!.Text);
        // Expects no picture when the sprite is not among those loaded.
        Assert.Equal(Ui.Sprites.Contains(amphora.decorationSpecs!.itemSprite) ? amphora.decorationSpecs.itemSprite : null, details.thumbnailImage!.Sprite);
    }
}
