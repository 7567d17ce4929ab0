/*
 * Drives the stock UI controls the way a player would, with clicks, drags, wheel and keys sent
 * through Host, and checks their state and the events they raise. The constructor makes a canvas,
 * and the tests build controls on it with UiFactory or ButtonAt and place them by their top left
 * corner. Listeners such as EventLog and SignalCounter are attached before the input, because they
 * record only what happens afterwards. A Host.Step comes between building or moving a control and
 * pointing at it.
 */
using System.Numerics;
using Relicora.Engine;

namespace Relicora.Engine.Tests.UI;

public class UiControlTests : UiFixture
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no control is carried over
    /// from one test to another.
    /// </summary>
    readonly Canvas canvas;

    public UiControlTests() => canvas = MakeCanvas();

    [Fact]
    public void A_toggle_flips_on_click_and_reports_changes_unless_told_not_to()
    {
        var toggle = UiFactory.Toggle(canvas.Transform, "Sound", "Sound");
        toggle.Rect.Place(UiRect.TopLeft, new Vector2(100, 100), new Vector2(400, 60));
        var changes = new EventLog<bool>(toggle.OnValueChanged);
        Host.Step();
        Assert.False(toggle.Checkmark!.ActiveSelf);

        Host.Click("Sound");
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.ActiveSelf);

        toggle.IsOn = true;                 // no change, no event
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Checkmark.ActiveSelf);
        toggle.IsOn = true;

        // The two entries are the click and the last assignment. The silent change to false leaves
        // no entry, but it is what makes that last assignment a real change.
        Assert.Equal([true, true], changes.Values);
    }

    /// <summary>
    /// A button that is not interactable does not answer, so "Locked" appears nowhere in the order.
    /// Calling Click from code takes the same route as the pointer: the shared hook first, then the
    /// button's own listener.
    /// </summary>
    [Fact]
    public void Every_answered_button_click_is_announced_once_before_the_buttons_own_listeners()
    {
        var play = ButtonAt(canvas.Transform, "Play", new Vector2(100, 100), new Vector2(300, 80));
        var locked = ButtonAt(canvas.Transform, "Locked", new Vector2(100, 300), new Vector2(300, 80));
        locked.Interactable = false;
        var order = new List<string>();
        Interface.ButtonClicked += b => order.Add("hook " + b.GameObject.Name);
        play.OnClick.AddListener(() => order.Add("listener"));
        Host.Step();

        Host.Click("Play");
        Host.Click("Locked");
        play.Click();

        Assert.Equal(["hook Play", "listener", "hook Play", "listener"], order);
    }

    [Fact]
    public void A_toggle_group_keeps_one_member_on()
    {
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var tabs = Enumerable.Range(0, 3).Select(i =>
        {
            var t = UiFactory.Toggle(canvas.Transform, "Tab" + i, "Tab " + i);
            t.Rect.Place(UiRect.TopLeft, new Vector2(100, 100 + i * 100), new Vector2(400, 60));
            t.Group = group;
            return t;
        }).ToArray();
        // Attached before the first tab is turned on, so that tab's log holds both its true and
        // the false it gets when Tab2 takes over.
        var logs = tabs.Select(t => new EventLog<bool>(t.OnValueChanged)).ToArray();
        tabs[0].IsOn = true;
        Host.Step();

        Host.Click("Tab2");
        Assert.Equal([false, false, true], tabs.Select(t => t.IsOn));
        Assert.Equal([true, false], logs[0].Values);
        Assert.Equal([true], logs[2].Values);

        Host.Click("Tab2");                 // the last one on cannot be clicked off
        Assert.True(tabs[2].IsOn);
        Assert.Same(tabs[2], group.ActiveToggle);
    }

    [Fact]
    public void A_slider_clamps_rounds_and_follows_the_pointer()
    {
        var slider = UiFactory.Slider(canvas.Transform, "Volume", 0f, 10f, 2f);
        slider.Rect.Place(UiRect.TopLeft, new Vector2(100, 100), new Vector2(440, 40));
        var values = new EventLog<float>(slider.OnValueChanged);
        Host.Step();

        // 25 is clamped to 10 and raises one event. Repeating it changes nothing, and the silent 4
        // raises none, so the log holds just the 10.
        slider.Value = 25f;
        slider.Value = 25f;
        slider.SetValueWithoutNotify(4f);
        Assert.Equal([10f], values.Values);
        Assert.Equal(4f, slider.Value);

        // The track runs between the handle's half widths: 120..520 across.
        var track = slider.TrackRect!.ScreenRect;
        // Three quarters along a track 400 units wide is x = 420, which maps to 7.5 in the 0 to 10
        // range.
        Host.ClickAt(new Vector2(track.X + track.Width * 0.75f, 120));
        Assert.Equal(7.5f, slider.Value, 3);
        // The drag ends at y = 400, far below the slider. Once it has been grabbed, only the
        // horizontal position counts, so a quarter of the track gives 2.5.
        Host.Drag(new Vector2(track.X + track.Width * 0.75f, 120), new Vector2(track.X + track.Width * 0.25f, 400));
        Assert.Equal(2.5f, slider.Value, 3);

        slider.WholeNumbers = true;
        // Turning whole numbers on rounds the present value at once, without waiting for a new one
        // to be set.
        Assert.Equal(2f, slider.Value);     // round half to even
        Host.Step();
        // The fill's right anchor is the value as a share of the range: 2 / 10.
        Assert.Equal(0.2f, slider.FillRect!.AnchorMax.X, 3);
    }

    [Fact]
    public void A_dropdown_opens_above_everything_picks_an_option_and_closes_on_a_click_elsewhere()
    {
        var dropdown = UiFactory.Dropdown(canvas.Transform, "Frame Rate", ["25", "30", "60"]);
        dropdown.Rect.Place(UiRect.TopLeft, new Vector2(100, 100), new Vector2(400, 70));
        var upper = MakeCanvas("Upper", 50);
        // This button covers the area under the dropdown, from y = 180 to 580, on another canvas.
        // A click that got past the open list would be counted here.
        var behindList = ButtonAt(upper.Transform, "Behind", new Vector2(100, 180), new Vector2(400, 400));
        var behindClicks = new SignalCounter(behindList.OnClick);
        var picks = new EventLog<int>(dropdown.OnValueChanged);
        Host.Step();
        Assert.Equal("25", dropdown.CaptionLabel!.Text);

        Assert.True(Host.ChooseOption("Frame Rate", 2));
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("60", dropdown.CaptionLabel.Text);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, behindClicks.Count);

        // Reopened, a click beside the list only closes it: nothing below hears it.
        dropdown.Show();
        Host.Step();
        Assert.True(Interface.IsPopupOpen);
        // The point lies within the "Behind" button, so the unchanged count shows that the click
        // was used up by closing the list.
        Host.ClickAt(new Vector2(300, 560));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, behindClicks.Count);

        // Puts the value back to 0 silently, so that 7, clamped to the last index 2, is a change
        // and raises an event. From 2 it would raise none.
        dropdown.SetValueWithoutNotify(0);
        dropdown.Value = 7;
        Assert.Equal([2, 2], picks.Values);
    }

    [Fact]
    public void A_text_field_takes_typing_and_backspace_and_submits_on_enter()
    {
        var field = UiFactory.TextInput(canvas.Transform, "Name", "Your name");
        field.Rect.Place(UiRect.TopLeft, new Vector2(100, 100), new Vector2(400, 70));
        var changes = new EventLog<string>(field.OnValueChanged);
        var ended = new EventLog<string>(field.OnEndEdit);
        var submitted = new EventLog<string>(field.OnSubmit);
        Host.Step();
        Assert.True(field.PlaceholderLabel!.GameObject.ActiveSelf);

        Host.TypeText("ignored");           // not selected yet
        Host.Click("Name");
        Host.TypeText("Ann");
        Host.TapKey(Key.Backspace);
        Host.TypeText("na");
        Assert.Equal("Anna", field.Text);
        // One event for each character typed or removed: three for "Ann", one for the backspace
        // and two for "na".
        Assert.Equal(["A", "An", "Ann", "An", "Ann", "Anna"], changes.Values);
        Assert.False(field.PlaceholderLabel.GameObject.ActiveSelf);

        // Enter submits, ends the edit and clears the selection, so later typing would not reach
        // the field.
        Host.TapKey(Key.Enter);
        Assert.Equal(["Anna"], submitted.Values);
        Assert.Equal(["Anna"], ended.Values);
        Assert.False(field.IsEditing);
        Assert.Null(Interface.Selected);

        field.SetTextWithoutNotify("Bob");
        // Still the six events from typing, so the silent setter added none; the plain Text setter
        // below does raise one.
        Assert.Equal(6, changes.Values.Count);
        field.Text = "Cleo";
        Assert.Equal("Cleo", changes.Values[^1]);
    }

    [Fact]
    public void A_password_field_shows_only_mask_characters_and_limits_its_length()
    {
        var field = UiFactory.TextInput(canvas.Transform, "Password", "Password", password: true);
        field.CharacterLimit = 6;
        field.Rect.Place(UiRect.TopLeft, new Vector2(100, 100), new Vector2(400, 70));
        Host.Step();

        Host.Click("Password");
        Host.TypeText("secret42");

        // The two characters past the limit are dropped. Text keeps what was really typed, and
        // only DisplayText and the label carry the mask.
        Assert.Equal("secret", field.Text);
        Assert.Equal(new string('\u2022', 6), field.DisplayText);
        Assert.Equal(field.DisplayText, field.TextLabel!.Text);
    }

    [Fact]
    public void A_scroll_view_scrolls_by_wheel_and_drag_within_its_content()
    {
        var view = UiFactory.ScrollView(canvas.Transform, "List", vertical: true, size: new Vector2(600, 316));
        view.Rect.Place(UiRect.TopLeft, new Vector2(100, 100), new Vector2(600, 316));
        var group = view.Content!.GetComponent<VerticalLayoutGroup>()!;
        // With no padding or spacing, ten rows of 100 make the content exactly 1000 high, so the
        // furthest scroll is 1000 - 300 = 700.
        group.Padding = new UiPadding(0);
        group.Spacing = 0;
        var rows = Enumerable.Range(0, 10).Select(i => ButtonAt(view.Content.Transform, "Row" + i, Vector2.Zero, new Vector2(10, 100))).ToArray();
        var lastClicks = new SignalCounter(rows[9].OnClick);
        Host.Step(2);
        // A viewport of 300 units over content of 1000.
        Assert.Equal(new Vector2(0, 700), view.MaxScroll);

        Host.ScrollOver("List", -3f);
        // A negative wheel value scrolls down by 90 units a notch. The larger turns below would
        // run past the content and stop at 700 and 0.
        Assert.Equal(270f, view.ScrollPosition.Y, 3);
        Host.ScrollOver("List", -100f);
        Assert.Equal(700f, view.ScrollPosition.Y, 3);
        Host.ScrollOver("List", 100f);
        Assert.Equal(0f, view.ScrollPosition.Y, 3);

        // Dragging a row scrolls the list and is not a click on the row.
        var firstClicks = new SignalCounter(rows[0].OnClick);
        Host.Drag(new Vector2(300, 380), new Vector2(300, 230));
        // The content follows the pointer one to one: moving up from 380 to 230 scrolls down by
        // 150.
        Assert.Equal(150f, view.ScrollPosition.Y, 3);
        Assert.Equal(0, firstClicks.Count);

        // Rows outside the viewport are clipped away from the pointer.
        Host.ClickAt(rows[9].Rect.ScreenRect.Center);
        Assert.Equal(0, lastClicks.Count);
        // One is the far end of the scroll range, which brings the last row into the viewport. Its
        // screen rectangle is read again after the step, since the row has moved.
        view.NormalizedPosition = Vector2.One;
        Host.Step();
        Host.ClickAt(rows[9].Rect.ScreenRect.Center);
        Assert.Equal(1, lastClicks.Count);
    }
}
