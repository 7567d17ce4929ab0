/*
 * Checks the alert windows that PopUpManager opens: their buttons and labels, how they close,
 * their place in the drawing order, their sound, their pulse and their layout. Most tests use
 * BareShell, which serves alerts without the whole game, and only the sound test also starts a
 * museum. A test shows an alert, steps the host so that the window is laid out, then clicks or
 * measures it. Counters raised in the button actions tell which action ran and how often.
 */
using System.Numerics;
using Relicora.Engine;
using SoundType = Sound.SoundType;

namespace Relicora.Game.Tests.shell;

public class AlertTests
{
    const string Ok = "{ok}";
    const string Cancel = "{cancel}";

    /// <summary>
    /// Turns the two markers into the current language's button labels. Any other label is expected
    /// letter for letter, so "Close " keeps its trailing space.
    /// </summary>
    static string Expected(string label) => label switch
    {
        Ok => Localization.Get(PopUpManager.OkButtonTerm),
        Cancel => Localization.Get(PopUpManager.CancelButtonTerm),
        _ => label,
    };

    /// <summary>
    /// The confirm button is there in every row, even without an action. The cancel button needs
    /// both actions, so a null cancelLabel means that it must be hidden.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Okay", "Close", Ok, Cancel, false, 1, 0)]
    [InlineData(true, true, "Okay", "Close", Ok, Cancel, true, 0, 1)]
    [InlineData(true, false, "Okay", "Close", Ok, null, false, 1, 0)]
    [InlineData(false, true, "Okay", "Close", Ok, null, false, 0, 0)] // a lone cancel action is never run
    [InlineData(false, false, "Okay", "Close", Ok, null, false, 0, 0)]
    [InlineData(true, true, "okay", "Close ", "okay", "Close ", false, 1, 0)] // only the exact names are translated
    [InlineData(true, true, "OKAY", "close", "OKAY", "close", true, 0, 1)]
    [InlineData(true, true, "Yes", "No", "Yes", "No", false, 1, 0)]
    public void Alerts_show_the_buttons_their_actions_ask_for_and_either_button_closes_the_window(
        bool withOk, bool withCancel, string okName, string cancelName, string confirmLabel, string? cancelLabel,
        bool clickCancel, int okRuns, int cancelRuns)
    {
        using var shell = BareShell.Start();
        int ok = 0, cancel = 0;
        var window = BareShell.Alerts.ShowAlert("Title", "Body text", withOk ? () => ok++ : null, withCancel ? () => cancel++ : null, okName, cancelName)!;
        shell.Host.Step();

        Assert.Equal("Title", window.popUpTitleText!.Text);
        Assert.Equal("Body text", window.popUpContentText!.thisText!.Text);
        Assert.True(window.confirmButton!.GameObject.ActiveInHierarchy);
        Assert.Equal(Expected(confirmLabel), window.confirmButtonText!.Text);
        Assert.Equal(cancelLabel is not null, window.cancelButton!.GameObject.ActiveInHierarchy);
        if (cancelLabel is not null) Assert.Equal(Expected(cancelLabel), window.cancelButtonText!.Text);

        // The click goes by object name through the host, as a player's would, and the window must
        // be gone right after it.
        Assert.True(shell.Host.Click(clickCancel ? "CancelButton" : "ConfirmButton"));

        Assert.Equal((okRuns, cancelRuns), (ok, cancel));
        Assert.False(window.IsAlive);
        Assert.Empty(GameObject.FindObjectsOfType<PopUpWindow>());
    }

    [Fact]
    public void A_window_takes_one_click_so_its_reward_cannot_be_paid_twice_and_other_alerts_stay_open()
    {
        using var shell = BareShell.Start();
        int ok = 0, cancel = 0;
        var first = BareShell.Alerts.ShowAlert("First", "", () => ok++, () => cancel++)!;
        // Adds 100 instead of 1, so a click that reached the wrong window would show in the total.
        var second = BareShell.Alerts.ShowAlert("Second", "", () => ok += 100, null)!;
        shell.Host.Step();

        // These clicks go straight to the buttons with no step between them, while the window
        // still exists. Only the first may count, whichever button comes next.
        first.confirmButton!.Click();
        first.confirmButton.Click();
        first.cancelButton!.Click();
        Assert.Equal((1, 0), (ok, cancel));
        Assert.False(first.confirmButton.Interactable);
        Assert.False(first.cancelButton.Interactable);

        // The closed window is removed by the step, so its buttons had to be read before it.
        shell.Host.Step();
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        Assert.Single(GameObject.FindObjectsOfType<PopUpWindow>());
    }

    [Fact]
    public void The_window_draws_over_the_hud_under_the_fade_and_its_backdrop_takes_clicks_that_miss_the_panel()
    {
        using var shell = BareShell.Start();
        var behind = UiFactory.Button(BareShell.Canvas.Transform, "Behind", "Behind");
        // Puts the canvas on the HUD's sort order, so that the button stands in for one of the
        // HUD's own.
        BareShell.Canvas.SortOrder = HudBuilder.HudSortOrder;
        int clicked = 0;
        behind.OnClick.AddListener(() => clicked++);
        behind.Rect.Place(UiRect.TopLeft, new Vector2(20f, 20f), new Vector2(200f, 80f));
        var window = BareShell.Alerts.ShowAlert("Title", "Body", null, null)!;
        shell.Host.Step();

        var sort = window.GetComponent<Canvas>()!.SortOrder;
        // InRange includes both ends, so the +1 and -1 demand a place strictly between the HUD and
        // the fade.
        Assert.InRange(sort, HudBuilder.HudSortOrder + 1, HudBuilder.FadeSortOrder - 1);
        // The click finds the button on screen, but the count of 0 shows that the backdrop over it
        // took the click.
        Assert.True(shell.Host.Click("Behind"));
        Assert.Equal(0, clicked);
        Assert.True(window.IsAlive);
    }

    [Fact]
    public void The_alert_sound_plays_through_the_games_effects_and_its_absence_is_no_fault()
    {
        // The braces dispose of the bare shell before the whole game starts. Here there is no
        // sound to play, and the alert must still open without a logged problem.
        using (var shell = BareShell.Start())
        {
            var quiet = BareShell.Alerts.ShowAlert("Title", "Body", null, null);
            shell.Host.Step();
            Assert.NotNull(quiet);
            Assert.Empty(shell.Problems);
        }

        using var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        var sfx = GameManagerRC.Instance!.ThisSFXManager!;
        var notice = Array.Find(sfx.sounds, s => s.soundType == SoundType.stolenArtifactNotification)!;
        // The clip must be silent beforehand, or the check after the alert would prove nothing.
        Assert.DoesNotContain(sfx.audioSources, s => s.IsPlaying && s.Clip == notice.clip);

        PopUpManager.Instance!.ShowAlert("Title", "Body", null, null);
        Assert.Contains(sfx.audioSources, s => s.IsPlaying && s.Clip == notice.clip);
    }

    [Fact]
    public void The_panel_pulses_and_settles_back_on_its_size()
    {
        using var shell = BareShell.Start();
        var window = BareShell.Alerts.ShowAlert("Title", "Body", null, null)!;
        var scales = new List<float>();
        // Fifteen steps of 0.02 seconds cover 0.3 seconds. The pulse must pass 1.01 on the way and
        // end at exactly 1.
        for (int i = 0; i < 15; i++)
        {
            shell.Host.Step(1, 0.02);
            scales.Add(window.panelTransform!.Scale);
        }
        Assert.Contains(scales, s => s > 1.01f);
        Assert.Equal(1f, scales[^1]);
    }

    [Fact]
    public void A_second_alert_service_removes_itself_and_the_first_keeps_serving()
    {
        using var shell = BareShell.Start();
        var first = BareShell.Alerts;
        var later = new GameObject("PopUpManager 2").AddComponent<PopUpManager>();
        // The step gives the second service time to remove itself.
        shell.Host.Step();

        Assert.False(later.IsAlive);
        Assert.Same(first, PopUpManager.Instance);
    }

    [Fact]
    public void A_title_too_long_for_a_line_wraps_and_the_body_and_the_panel_make_room_for_it()
    {
        using var shell = BareShell.Start();
        // Long enough that the panel is sized by its text, not held at its smallest height.
        string body = string.Join(" ", Enumerable.Repeat("The same body under both titles.", 8));
        // Both alerts share one body, so a difference in height can only come from the title.
        var shortOne = BareShell.Alerts.ShowAlert("Short", body, null, null)!;
        var longOne = BareShell.Alerts.ShowAlert(string.Join(" ", Enumerable.Repeat("A rather long alert title", 6)), body, null, null)!;
        shell.Host.Step(3);

        // Reads the screen rectangles of one window. They are valid only after the steps above
        // have laid it out.
        static (Rect Title, Rect Body, Rect Panel, Rect Button) Layout(PopUpWindow w) => (
            w.popUpTitleText!.Rect.ScreenRect, w.popUpContentText!.thisText!.Rect.ScreenRect,
            w.panelTransform!.ScreenRect, w.confirmButton!.GetComponent<UiRect>()!.ScreenRect);
        var plain = Layout(shortOne);
        var wrapped = Layout(longOne);

        Assert.Single(shortOne.popUpTitleText!.Lines);
        Assert.True(plain.Panel.Height > ShellTemplates.AlertMinHeight);
        Assert.InRange(longOne.popUpTitleText!.Lines.Count, 2, 4);
        // The height the longer title adds. If it is 40, the body must start 40 lower and the
        // panel must be 40 taller, each within 1.
        float extra = wrapped.Title.Height - plain.Title.Height;
        Assert.True(extra > 0f);
        // Every line of the title fits its box, and what follows it moves down by as much.
        Assert.True(wrapped.Title.Height >= longOne.popUpTitleText.PreferredHeight - 0.5f);
        Assert.True(wrapped.Title.Bottom <= wrapped.Body.Y);
        // Measured from each panel's own top, because panels of different heights need not start
        // at the same place on screen.
        Assert.Equal(plain.Body.Y - plain.Panel.Y + extra, wrapped.Body.Y - wrapped.Panel.Y, 1f);
        Assert.Equal(plain.Panel.Height + extra, wrapped.Panel.Height, 1f);
        Assert.True(wrapped.Body.Bottom <= wrapped.Button.Y);
        Assert.True(wrapped.Panel.Contains(new Vector2(wrapped.Title.Center.X, wrapped.Title.Y)));
    }
}
