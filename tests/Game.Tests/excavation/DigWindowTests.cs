using Excavation;
using Relicora.Game.Tests.Support;
using Relicora.Game.Tests.Window;

namespace Relicora.Game.Tests.Excavation;

[Collection(VirtualDisplayRuns.Name)]
public class DigWindowTests
{
    [WindowFact]
    public void A_dig_site_with_an_opened_column_shows_its_layers_down_to_the_floor_with_the_tools_panel()
    {
        using var display = PictureWindow.Open(1280, 720);
        var window = display.Window;
        using var game = TestGame.Create().WithRenderer(window).StartingIn(SceneNames.Museum).Start();

        var depths = new int[6, 5];
        // Steps up toward the back, so each step's wall faces the camera with its layers, and the
        // two front rows down to the floor of a 12-row site.
        for (int x = 1; x <= 4; x++)
        {
            depths[x, 0] = 11;
            depths[x, 1] = 11;
            depths[x, 2] = 6;
            depths[x, 3] = 2;
        }
        game.Dig.Enter(entries: [new ExcavationSiteState
        {
            siteGuid = DigDriver.DefaultSite, xSizeState = 6, zSizeState = 5, depthState = 12, siteSeed = 31337,
            siteDepthMap = depths, artifactExcavationPositions = [new SerializedVector3(4f, -1f, 3f)],
            junkExcavationStates = [], crystalExcavationPositions = [], goldBarExcavationPositions = [],
        }]);
        game.Dig.Pick("Pickaxe");
        game.RunFor(1.0);
        string shot = game.Folder.Combine("dig.png");
        Assert.True(window.SaveScreenshot(shot), "no screenshot");
        var image = PngImage.Read(shot);

        // Lit from above, the trench floor (the invincible row) is far darker than the sand on an undug column.
        var floor = Pixel(image, game.Dig.ScreenOfColumn(2, 1));
        var sand = Pixel(image, game.Dig.ScreenOfColumn(5, 2));
        Assert.True(sand.R > sand.B + 40, $"the sand on top reads {sand}");
        Assert.True(floor.R + floor.G + floor.B < (sand.R + sand.G + sand.B) / 2, $"the floor {floor} is not darker than the sand {sand}");
        // The chosen tab's details panel is drawn: its name label says the pickaxe.
        Assert.Equal(Relicora.Engine.Localization.Get("Tools/pickaxe_name"), game.Dig.Tab("Pickaxe").nameText!.Text);
    }

    [WindowFact]
    public void The_scanner_rings_orange_over_a_buried_artifact_and_the_reveal_shows_the_find_under_its_name()
    {
        using var display = PictureWindow.Open(1280, 720);
        var window = display.Window;
        using var game = TestGame.Create().WithRenderer(window).StartingIn(SceneNames.Museum).Start();
        var dig = game.Dig;
        DigDriver.HandOverScanner(ToolLevel.Decent, 100f);
        dig.Enter(entries: [DigDriver.SiteWith(artifacts: [new(2f, -0.3f, 2f), new(4f, -1f, 3f)])]);
        string before = game.Folder.Combine("before.png");
        Assert.True(window.SaveScreenshot(before), "no screenshot");

        string rings = game.Folder.Combine("rings.png");
        int frame = 0;
        dig.ScanAt(4f, 3f, 8, () =>
        {
            if (++frame == 8) Assert.True(window.SaveScreenshot(rings), "no screenshot");
        });
        // The artifact's colour, lit: red high, green middling, blue low; the sand is far greener.
        static int Orange(PngImage.Image image) => Count(image, p => p.R > 200 && p.G is > 90 and < 185 && p.B < 120);
        int ringPixels = Orange(PngImage.Read(rings)), plainPixels = Orange(PngImage.Read(before));
        Assert.True(ringPixels > plainPixels + 300, $"{ringPixels} orange pixels with the scanner held, {plainPixels} without");

        dig.Tap(dig.Site.artifacts[0]);
        game.RunFor(ExcavatableArtifactBehaviour.RevealSeconds + 0.1);
        string reveal = game.Folder.Combine("reveal.png");
        Assert.True(window.SaveScreenshot(reveal), "no screenshot");
        var shown = PngImage.Read(reveal);
        var show = dig.ScreenOf(dig.Level.artifactShowTransform!.Position);
        var plain = PngImage.Read(before);
        // The find covers the middle of the view, where the sky was.
        Assert.NotEqual(Pixel(plain, show), Pixel(shown, show));
        var ui = dig.Level.ExcavationUIRef!;
        Assert.True(ui.artifactDisplayUI!.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(ui.artifactNameText!.Text));
        // The name's plate is dark against the light sky.
        var plate = Pixel(shown, new System.Numerics.Vector2(640f, (ExcavationCanvasBuilder.ArtifactNameTop + 6f) * 720f / 1080f));
        Assert.True(plate.R + plate.G + plate.B < 300, $"the name plate reads {plate}");
    }

    static int Count(PngImage.Image image, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.At(x, y);
                if (match((r, g, b))) n++;
            }
        return n;
    }

    static (int R, int G, int B) Pixel(PngImage.Image image, System.Numerics.Vector2 at)
    {
        var (r, g, b) = image.At((int)at.X, (int)at.Y);
        return (r, g, b);
    }
}
