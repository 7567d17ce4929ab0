/*
 * Checks the rules for showing, hiding and backing out of HUD panels. CountingPanel is a BaseUI
 * that records its hide calls and back events, and Create hangs a hidden one on the HUD canvas, so
 * a game must be running first. The tests show and hide such panels and compare the counts with
 * the manager's CurrentUIPanel, through which showing one panel hides another.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.shell;

/// <summary>A panel that counts its hide steps and its back events.</summary>
sealed class CountingPanel : BaseUI
{
    public int Hides;
    public int Backs;

    protected override void Awake() => onBackButtonPress.AddListener(() => Backs++);

    /// <summary>
    /// Calls are counted, not changes: hiding a panel that is already hidden adds one too, and the
    /// tests rely on that.
    /// </summary>
    public override void SetPanelVisibility(bool isVisible)
    {
        if (!isVisible) Hides++;
        base.SetPanelVisibility(isVisible);
    }

    /// <summary>A hidden panel on the HUD canvas: the component on a holder, its root a child.</summary>
    public static CountingPanel Create(string name)
    {
        // Visibility switches the root alone, so the holder and the component on it stay active
        // while the panel is hidden. The root is switched off before the component is added, so
        // the panel starts hidden.
        var holder = UiFactory.Element(name, GeneralCanvas.Instance!.Transform);
        var root = UiFactory.Element(name + " Root", holder.Transform);
        root.Stretch();
        root.GameObject.SetActive(false);
        return holder.GameObject.AddComponent<CountingPanel>(p => p.panelRef = root.GameObject);
    }
}

public sealed class PanelTests : IDisposable
{
    readonly TestGame game = TestGame.Create().StartingIn(SceneNames.Museum).Start();

    public void Dispose() => game.Dispose();

    static GameManagerRC Manager => GameManagerRC.Instance!;

    [Fact]
    public void One_panel_is_open_at_a_time_and_the_last_one_shown_is_hidden_again_before_the_next()
    {
        var a = CountingPanel.Create("Panel A");
        var b = CountingPanel.Create("Panel B");

        a.TogglePanelVisibility();
        Assert.True(a.panelRef!.ActiveSelf);
        Assert.Same(a, Manager.CurrentUIPanel);

        b.SetPanelVisibility(true);
        Assert.False(a.panelRef.ActiveSelf);
        Assert.True(b.panelRef!.ActiveSelf);
        Assert.Same(b, Manager.CurrentUIPanel);
        Assert.Equal((1, 0), (a.Hides, b.Hides));

        b.TogglePanelVisibility();
        Assert.False(b.panelRef.ActiveSelf);
        Assert.Same(b, Manager.CurrentUIPanel); // hiding keeps naming the last panel shown

        a.SetPanelVisibility(true);
        // Panel b was hidden twice: by its own toggle, and again when a was shown, because b was
        // still the current panel.
        Assert.Equal((1, 2), (a.Hides, b.Hides));
        Assert.Same(a, Manager.CurrentUIPanel);
    }

    [Fact]
    public void Hiding_clears_the_selected_element_and_a_destroyed_current_panel_counts_as_none()
    {
        var a = CountingPanel.Create("Panel A");
        var button = UiFactory.Button(a.panelRef!.Transform, "Panel Button", "Press");
        a.SetPanelVisibility(true);
        game.Host.Step();
        Assert.True(game.Host.Click("Panel Button"));
        Assert.Same(button, Ui.Selected);

        a.SetPanelVisibility(false);
        Assert.Null(Ui.Selected);

        // The panel is destroyed while it is still the current one, so neither the hide call nor
        // showing the next panel may trip over the dead object.
        EngineObject.DestroyImmediate(a.GameObject);
        Manager.HideCurrentUIPanel();
        CountingPanel.Create("Panel B").SetPanelVisibility(true);
        Assert.Equal("Panel B", Manager.CurrentUIPanel!.GameObject.Name);
    }

    [Fact]
    public void The_back_event_is_raised_only_while_the_panels_root_is_shown_and_no_alert_is_over_it()
    {
        var a = CountingPanel.Create("Panel A");

        game.Host.TapKey(Key.Escape);
        Assert.Equal(0, a.Backs);
        Assert.True(game.Host.Click("CancelButton")); // the quit question the hidden panel left to the HUD

        a.SetPanelVisibility(true);
        PopUpManager.Instance!.ShowAlert("Over the panel", "Body", null, null);
        game.Host.TapKey(Key.Escape);
        Assert.Equal(0, a.Backs);
        Assert.Empty(GameObject.FindObjectsOfType<PopUpWindow>());

        // The previous Escape was spent on closing the alert; with nothing left over the panel,
        // this one reaches it.
        game.Host.TapKey(Key.Escape);
        Assert.Equal(1, a.Backs);
    }
}
