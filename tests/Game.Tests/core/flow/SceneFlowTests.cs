/*
 * Drives scene changes in a running game, through the scene button, the Escape key and
 * GameManagerRC.LoadScene. A change spans many frames, so the tests step the host until a level
 * manager's Instance appears or IsChangingScene turns false, with 300 steps as the limit. They
 * check what surrounds the load: the fade, the save before it, the order of extra scenes, and that
 * the museum left behind can be collected.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.core.flow;

public class SceneFlowTests
{
    [Fact]
    public void The_scene_button_moves_between_museum_and_map_behind_the_fade()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

        Assert.True(game.Host.Click("SceneButton"));
        // The map's level manager exists only once its scene is loaded, so its Instance marks the
        // moment of arrival.
        Assert.True(game.Host.StepUntil(() => LevelManagerMap.Instance is not null, 300));
        var fade = GeneralCanvas.Instance!.FadeOverlayRef!;
        Assert.True(fade.GameObject.ActiveSelf); // still fading out over the new scene
        game.Host.RunFor(0.7);
        Assert.False(fade.GameObject.ActiveSelf);
        // The button's target turns round with the scene: on the map it leads back to the museum.
        Assert.Equal(SceneNames.Museum, GeneralCanvas.Instance.SceneButtonRef!.sceneToLoad);

        Assert.True(game.Host.Click("SceneButton"));
        Assert.True(game.Host.StepUntil(() => LevelManagerMuseum.Instance is not null, 300));
        Assert.Null(LevelManagerMap.Instance);
    }

    [Fact]
    public void A_museum_left_for_the_map_leaves_nothing_behind_that_keeps_it_in_memory()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        // Only weak references come back, so the test itself keeps none of the watched objects
        // alive.
        var left = PointAtAnItemAndWatch(game);

        // Left without moving the pointer, so the map casts no ray of its own that would refill the queries' lists.
        GameManagerRC.Instance!.LoadScene(SceneNames.Map, null);
        Assert.True(game.Host.StepUntil(() => LevelManagerMap.Instance is not null, 300));
        game.Step(2);
        // Objects with finalizers survive the first collection; the second one, after the
        // finalizers have run, can free them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(left, weak => Assert.False(weak.IsAlive, $"{weak.Target} of the unloaded museum is still reachable"));
    }

    // Apart from the test, so no temporary of the test's own frame holds a museum object.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference[] PointAtAnItemAndWatch(TestGame game)
    {
        var museum = game.Museum;
        var item = museum.Items.decorations[0];
        // The pointer over an item: the cursor's ray casts and the item badges have run, as in play.
        game.Host.Input.MovePointer(museum.ScreenOfItem(item));
        game.Step(3);
        // The level, one item and its grid cell are watched separately, as each could be held by a
        // different leftover reference.
        return [new(museum.Level), new(item), new(museum.Grid.GetCell(item.cellIndex))];
    }

    [Fact]
    public void A_change_saves_a_frame_before_the_fade_loads_extra_scenes_in_order_and_ignores_a_second_request()
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var manager = GameManagerRC.Instance!;
        var fade = GeneralCanvas.Instance!.FadeOverlayRef!;
        var events = new List<string>();
        // Each save notes its frame and whether the fade is showing, so the order can be checked
        // from the text alone.
        manager.onSave.AddListener(() => events.Add($"save@{Time.FrameCount} fade={fade.GameObject.ActiveSelf}"));
        game.Context.Scenes.SceneLoaded += (scene, _) => events.Add("loaded " + scene.Name);

        DigDriver.HandOver(DigDriver.DefaultSite);
        int asked = Time.FrameCount;
        manager.LoadScene(SceneNames.Excavation, ["Excavation-Tundra", SceneNames.DefaultExcavationEnvironment]);
        manager.LoadScene(SceneNames.Map, null);
        // Single proves three things before any step: LoadScene saved within the call, the fade
        // was still off, and the second request saved nothing.
        Assert.Equal($"save@{asked} fade=False", events.Single());
        game.Host.Step();
        Assert.True(fade.GameObject.ActiveSelf);

        Assert.True(game.Host.StepUntil(() => !manager.IsChangingScene, 300));
        // Skip drops the save entry. The main scene comes first, then the extras in the order they
        // were passed.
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
        // Waits for the end of the change and not just for the map, since a request made during a
        // running change is ignored.
        Assert.True(game.Host.StepUntil(() => !GameManagerRC.Instance.IsChangingScene, 300));
        game.Host.TapKey(Key.Escape);
        Assert.True(game.Host.StepUntil(() => LevelManagerMuseum.Instance is not null, 300));
    }
}
