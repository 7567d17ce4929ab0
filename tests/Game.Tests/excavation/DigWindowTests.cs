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
        using var server = XvfbServer.Start(VirtualDisplay.Xvfb!);
        // The window library reads the display from the process's own environment, not .NET's copy of it.
        NativeEnvironment.Set("DISPLAY", server.Display);
        NativeEnvironment.Set("LIBGL_ALWAYS_SOFTWARE", "1");
        using var window = WatchWindow.OpenForPicture(1280, 720);
        Assert.True(window is not null, "no window on " + server.Display + ": " + server.Errors);
        using var game = TestGame.Create().WithRenderer(window!).StartingIn(SceneNames.Museum).Start();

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
        Assert.True(window!.SaveScreenshot(shot), "no screenshot");
        File.Copy(shot, "/tmp/dig-window.png", overwrite: true);
        var image = PngImage.Read(shot);

        // Lit from above, the trench floor (the invincible row) is far darker than the sand on an undug column.
        var floor = Pixel(image, game.Dig.ScreenOfColumn(2, 1));
        var sand = Pixel(image, game.Dig.ScreenOfColumn(5, 2));
        Assert.True(sand.R > sand.B + 40, $"the sand on top reads {sand}");
        Assert.True(floor.R + floor.G + floor.B < (sand.R + sand.G + sand.B) / 2, $"the floor {floor} is not darker than the sand {sand}");
        // The chosen tab's details panel is drawn: its name label says the pickaxe.
        Assert.Equal(Relicora.Engine.Localization.Get("Tools/pickaxe_name"), game.Dig.Tab("Pickaxe").nameText!.Text);
    }

    static (int R, int G, int B) Pixel(PngImage.Image image, System.Numerics.Vector2 at)
    {
        var (r, g, b) = image.At((int)at.X, (int)at.Y);
        return (r, g, b);
    }
}
