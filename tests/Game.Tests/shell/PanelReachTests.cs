using System.Numerics;
using Relicora.Engine;

namespace Relicora.Game.Tests.shell;

/// <summary>
/// Every full-screen panel, opened in every scene, answers a click on each of its visible
/// buttons itself: no canvas of the scene (the museum's tool bar) lies over it or takes the
/// pointer first.
/// </summary>
public sealed class PanelReachTests
{
    static bool OnScreenAndUnmasked(Transform t, Vector2 point)
    {
        if (!new Rect(0f, 0f, Ui.ScreenSize.X, Ui.ScreenSize.Y).Contains(point)) return false;
        for (var at = t.Parent; at is not null; at = at.Parent)
            if (at.GameObject.GetComponent<UiMask>() is { IsActiveAndEnabled: true } && !at.GameObject.GetComponent<UiRect>()!.ScreenRect.Contains(point))
                return false;
        return true;
    }

    /// <summary>
    /// Points all over the button where a player might click it (its centre first), those on
    /// screen and inside every mask above it; none when its centre is hidden or it cannot be pressed.
    /// </summary>
    static List<Vector2> ClickPoints(Button button)
    {
        var points = new List<Vector2>();
        if (!button.GameObject.ActiveInHierarchy || !button.IsInteractable) return points;
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        if (rect.Width < 1f || rect.Height < 1f || !OnScreenAndUnmasked(button.Transform, rect.Center)) return points;
        points.Add(rect.Center);
        float[] at = [0.15f, 0.5f, 0.85f];
        foreach (float fx in at)
            foreach (float fy in at)
            {
                var point = new Vector2(rect.X + rect.Width * fx, rect.Y + rect.Height * fy);
                if (point != rect.Center && OnScreenAndUnmasked(button.Transform, point)) points.Add(point);
            }
        return points;
    }

    static Button? ButtonHitAt(Vector2 point)
    {
        for (var t = EngineContext.Current.Ui.Raycast(point)?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Button>() is { } button) return button;
        return null;
    }

    /// <summary>What is open that the back key can close, or null when nothing is.</summary>
    static string? SomethingOpen()
    {
        if (GameObject.FindObjectsOfType<PopUpWindow>().FirstOrDefault(w => !w.IsClosing) is { } alert) return "alert " + alert.popUpTitleText?.Text;
        if (GameObject.FindObjectsOfType<DialogueWindow>().Any(d => d.IsOpen)) return "dialogue";
        if (EngineContext.Current.Ui.IsPopupOpen) return "list";
        if (LevelManagerMuseum.Instance?.MuseumCanvasManagerRef?.HasEditInHand == true) return "edit";
        if (GameManagerRC.Instance!.CurrentUIPanel is { panelRef.ActiveInHierarchy: true } panel) return "panel " + panel.GetType().Name;
        return null;
    }

    /// <summary>Backs out of whatever the last click opened, the way a player would, and opens the panel again.</summary>
    static void Reopen(TestGame game, BaseUI panel)
    {
        for (int press = 0; press < 8 && SomethingOpen() is not null; press++) game.Host.TapKey(Key.Escape);
        Assert.True(SomethingOpen() is null, $"the back key left {SomethingOpen()} open");
        panel.SetPanelVisibility(true);
        game.Host.Step(2);
    }

    [Theory]
    [InlineData(SceneNames.Museum)]
    [InlineData(SceneNames.Map)]
    [InlineData(SceneNames.Excavation)]
    public void A_click_on_each_visible_button_of_every_full_screen_panel_reaches_that_button(string scene)
    {
        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        if (scene != SceneNames.Museum)
        {
            if (scene == SceneNames.Excavation) DigDriver.HandOver(DigDriver.DefaultSite);
            GameManagerRC.Instance!.LoadScene(scene, null);
            Assert.True(game.Host.StepUntil(() => !GameManagerRC.Instance.IsChangingScene, 300));
            game.Host.RunFor(0.6);
        }

        var hud = GeneralCanvas.Instance!;
        var debug = GameObject.Find(DebugCanvasBuilder.RootName);
        foreach (var canvas in game.Context.Ui.Canvases.Where(c => c.IsRoot && c.GameObject != hud.GameObject && c.GameObject != debug))
            Assert.True(CanvasLayers.InSceneBand(canvas.SortOrder), $"{canvas.GameObject.Name} sorts at {canvas.SortOrder}, among the HUD's layers");

        // The museum's tool bar is a panel only in name: it is never shown or hidden as one.
        // The settings' quit button ends the game, so it is clicked last of all.
        var panels = GameObject.FindObjectsOfType<BaseUI>(includeInactive: true).Where(p => p is not MuseumCanvas)
            .OrderBy(p => p is PreferencesUI).ToList();
        Assert.Contains(panels, p => p is PreferencesUI);
        Assert.Contains(panels, p => p is UpgradesUI);
        var reached = new List<string>();
        var missed = new List<string>();
        foreach (var panel in panels)
        {
            Reopen(game, panel);
            var buttons = panel.panelRef!.GetComponentsInChildren<Button>().Where(b => ClickPoints(b).Count > 0)
                .OrderBy(b => b.GameObject.Name == PreferencesPanelBuilder.QuitButtonName).ToList();
            Assert.NotEmpty(buttons);
            foreach (var button in buttons)
            {
                // An earlier click may have changed the panel (another tab, another form): only what still shows counts.
                var points = ClickPoints(button);
                if (points.Count == 0) continue;
                string name = $"{panel.GetType().Name}/{button.GameObject.Name}";
                foreach (var point in points)
                    if (ButtonHitAt(point) != button)
                        missed.Add($"{name} at {point}: {EngineContext.Current.Ui.Raycast(point)?.GameObject.Name ?? "nothing"} takes the pointer");

                int clicks = 0;
                void Count() => clicks++;
                button.OnClick.AddListener(Count);
                game.Host.ClickAt(points[0]);
                button.OnClick.RemoveListener(Count);
                if (clicks == 1) reached.Add(name);
                else missed.Add($"{name}: a click on its centre did not reach it");
                if (game.Context.Application.QuitRequested) break;
                Reopen(game, panel);
            }
        }
        Assert.Empty(missed);
        Assert.True(game.Context.Application.QuitRequested);
        Assert.Contains($"{nameof(PreferencesUI)}/{PreferencesPanelBuilder.QuitButtonName}", reached);
    }
}
