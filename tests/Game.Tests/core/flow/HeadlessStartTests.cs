/*
 * Starts whole games without a window and checks the way from the first scene to the museum. Load
 * leaves the game at its first scene, Start takes it on past the splash, and stepping the host
 * then runs frames by hand. One test takes the plain start, one the window start with its boot
 * screen, and both must end with the same new-game balance and no logged error. The last looks at
 * the sprites the started museum refers to.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.flow;

public class HeadlessStartTests
{
    [Fact]
    public void A_new_game_starts_at_the_splash_and_reaches_the_museum_without_errors()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Load();
        Assert.Equal(SceneNames.Splash, game.Context.Scenes.ActiveScene!.Name);
        Assert.NotNull(GameManagerRC.Instance);
        Assert.NotNull(SaveManager.Instance);

        game.Start();
        game.Host.Step(120);

        Assert.Equal(SceneNames.Museum, game.Context.Scenes.ActiveScene!.Name);
        Assert.NotNull(Camera.Main);
        Assert.Equal(1000, Bank.Instance!.Money);
        Assert.Equal(4, Bank.Instance.Crystals);
        Assert.Equal(SceneNames.Map, GeneralCanvas.Instance!.SceneButtonRef!.sceneToLoad);
        Assert.Empty(game.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_window_start_shows_the_boot_screen_first_and_reaches_the_same_museum()
    {
        using var game = TestGame.Create().WithSetups(TestSetups.WindowStart).StartingIn(SceneNames.Museum).Load();
        Assert.Equal(SceneNames.Boot, game.Context.Scenes.ActiveScene!.Name);
        // The managers must not exist yet while the boot screen is up; they appear with the splash
        // two steps later.
        Assert.Null(GameManagerRC.Instance);

        // The first frame is drawn before anything else is set up; the splash follows it.
        game.Host.Step();
        Assert.Contains(game.Context.World.Objects, o => o.Name == "Loading Bar");
        game.Host.Step();
        Assert.Equal(SceneNames.Splash, game.Context.Scenes.ActiveScene!.Name);
        Assert.NotNull(GameManagerRC.Instance);

        game.Start();
        game.Host.Step(120);
        Assert.Equal(SceneNames.Museum, game.Context.Scenes.ActiveScene!.Name);
        Assert.Equal(1000, Bank.Instance!.Money);
        Assert.Equal(4, Bank.Instance.Crystals);
        Assert.Empty(game.Messages(LogLevel.Error));
    }

    [Fact]
    public void Every_picture_of_the_museum_and_its_hud_is_a_registered_sprite()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

        // Images without a sprite name are left out, and a name used by several images is checked
        // once.
        var named = game.Context.World.Objects.SelectMany(o => o.GetComponents<Image>())
            .Select(i => i.Sprite).Where(s => !string.IsNullOrEmpty(s)).Distinct().ToList();

        // Assert.All passes on an empty list, so these two icons also prove that the search found
        // the HUD's pictures.
        Assert.Contains(CurrencyIcons.Money, named);
        Assert.Contains(CurrencyIcons.Crystal, named);
        Assert.All(named, s => Assert.True(game.Context.Ui.Sprites.Contains(s!), "no sprite " + s));
    }
}
