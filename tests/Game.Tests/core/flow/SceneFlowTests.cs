using Relicora.Engine;

namespace Relicora.Game.Tests.core.flow;

public class SceneFlowTests
{
    [Fact]
    public void The_scene_button_moves_between_museum_and_map_behind_the_fade()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

        Assert.True(game.Host.Click("SceneButton"));
        Assert.True(game.Host.StepUntil(() => LevelManagerMap.Instance is not null, 300));
        var fade = GeneralCanvas.Instance!.FadeOverlayRef!;
        Assert.True(fade.GameObject.ActiveSelf); // still fading out over the new scene
        game.Host.RunFor(0.7);
        Assert.False(fade.GameObject.ActiveSelf);
        Assert.Equal(SceneNames.Museum, GeneralCanvas.Instance.SceneButtonRef!.sceneToLoad);

        Assert.True(game.Host.Click("SceneButton"));
        Assert.True(game.Host.StepUntil(() => LevelManagerMuseum.Instance is not null, 300));
        Assert.Null(LevelManagerMap.Instance);
    }

    [Fact]
    public void A_change_saves_a_frame_before_the_fade_loads_extra_scenes_in_order_and_ignores_a_second_request()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var manager = GameManagerRC.Instance!;
        var fade = GeneralCanvas.Instance!.FadeOverlayRef!;
        var events = new List<string>();
        manager.onSave.AddListener(() => events.Add($"save@{Time.FrameCount} fade={fade.GameObject.ActiveSelf}"));
        game.Context.Scenes.SceneLoaded += (scene, _) => events.Add("loaded " + scene.Name);

        DigDriver.HandOver(DigDriver.DefaultSite);
        int asked = Time.FrameCount;
        manager.LoadScene(SceneNames.Excavation, ["Excavation-Tundra", SceneNames.DefaultExcavationEnvironment]);
        manager.LoadScene(SceneNames.Map, null);
        Assert.Equal($"save@{asked} fade=False", events.Single());
        game.Host.Step();
        Assert.True(fade.GameObject.ActiveSelf);

        Assert.True(game.Host.StepUntil(() => !manager.IsChangingScene, 300));
        Assert.Equal(["loaded Excavation", "loaded Excavation-Tundra", "loaded Excavation-Sandy"], events.Skip(1));
        Assert.Equal(SceneNames.Excavation, game.Context.Scenes.ActiveScene!.Name);
        Assert.Equal(1, events.Count(e => e.StartsWith("save")));
        Assert.Contains(game.Messages(LogLevel.Warning), m => m.Contains("already running"));
    }

    [Fact]
    public void Escape_outside_the_museum_leaves_through_the_scene_button_and_asks_to_quit_in_the_museum()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

        game.Host.TapKey(Key.Escape);
        game.Host.Step();
        Assert.Equal(Localization.Get("General/alert_title_quit_game"), Assert.Single(GameObject.FindObjectsOfType<PopUpWindow>()).popUpTitleText!.Text);
        Assert.Null(LevelManagerMap.Instance);

        GameManagerRC.Instance!.LoadScene(SceneNames.Map, null);
        Assert.True(game.Host.StepUntil(() => !GameManagerRC.Instance.IsChangingScene, 300));
        game.Host.TapKey(Key.Escape);
        Assert.True(game.Host.StepUntil(() => LevelManagerMuseum.Instance is not null, 300));
    }
}
