using Relicora.Engine;

namespace Relicora.Game.Tests.Support;

/// <summary>
/// What a player does with the panels and alerts over any scene: opens a panel with its HUD
/// button, presses buttons by name or caption, types into fields, goes back, answers an alert.
/// Every press goes through the real hit test at the element's place on screen.
/// </summary>
public sealed class PanelDriver(TestGame game)
{
    /// <summary>Frames an alert's opening animation takes before its buttons are where they stay.</summary>
    const int AlertOpeningFrames = 3;

    /// <summary>Frames after an answer, long enough for the alert's closing and what the answer started.</summary>
    const int AfterAnswerFrames = 30;

    HeadlessHost Host => game.Host;

    /// <summary>The panel of that kind in the running scene.</summary>
    public T Panel<T>() where T : BaseUI =>
        GameObject.FindObjectOfType<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " in the scene.");

    public bool IsShown(BaseUI panel) => panel.panelRef is { ActiveInHierarchy: true };

    /// <summary>Presses the HUD button and checks that it opened the panel of that kind.</summary>
    public T OpenWithHudButton<T>(string button) where T : BaseUI
    {
        Press(button);
        var panel = Panel<T>();
        Assert.True(IsShown(panel), $"'{button}' did not open the {typeof(T).Name}");
        return panel;
    }

    /// <summary>Clicks the active element of that object name or, failing that, the button whose caption reads so.</summary>
    public void Press(string nameOrCaption)
    {
        if (Host.Click(nameOrCaption)) return;
        var button = GameObject.FindObjectsOfType<Label>()
            .Where(l => l.Text == nameOrCaption && l.GameObject.ActiveInHierarchy)
            .Select(l => l.GetComponentInParent<Button>())
            .FirstOrDefault(b => b is not null);
        Assert.True(button is not null, $"no '{nameOrCaption}' on screen");
        Host.ClickAt(button.GetComponent<UiRect>()!.ScreenRect.Center);
    }

    /// <summary>Clicks into the field and types the text.</summary>
    public void Type(string field, string text)
    {
        Press(field);
        Host.TypeText(text);
    }

    /// <summary>The back key (Escape on the desktop).</summary>
    public void Back() => Host.TapKey(Key.Escape);

    public void AssertShown(BaseUI panel) => Assert.True(IsShown(panel), panel.GetType().Name + " is not shown");

    public void AssertHidden(BaseUI panel) => Assert.False(IsShown(panel), panel.GetType().Name + " is still shown");

    /// <summary>The titles of the alert windows in the scene, bottom first.</summary>
    public IEnumerable<string> AlertTitles => GameObject.FindObjectsOfType<PopUpWindow>().Select(w => w.popUpTitleText!.Text);

    /// <summary>Lets the alert that is opening finish, and returns it: there must be exactly one not closing.</summary>
    public PopUpWindow OpenAlert()
    {
        Host.Step(AlertOpeningFrames);
        return Assert.Single(GameObject.FindObjectsOfType<PopUpWindow>(), w => !w.IsClosing);
    }

    /// <summary>Closes every alert on screen with its okay button, the topmost first.</summary>
    public void DismissAlerts()
    {
        for (int guard = 0; guard < 16; guard++)
        {
            Host.Step(AlertOpeningFrames);
            var top = GameObject.FindObjectsOfType<PopUpWindow>().LastOrDefault(w => !w.IsClosing);
            if (top is null) return;
            // The newest alert lies on top, so the press at its okay button reaches it and no other.
            Host.ClickAt(top.confirmButton!.GetComponent<UiRect>()!.ScreenRect.Center);
            Host.Step(AfterAnswerFrames);
        }
        Assert.Fail("alerts kept opening: " + string.Join(", ", AlertTitles));
    }

    /// <summary>Answers the open alert with its confirm or its cancel button, and lets the answer play out.</summary>
    public void AnswerAlert(bool okay)
    {
        var window = OpenAlert();
        (okay ? window.confirmButton! : window.cancelButton!).OnClick.Invoke();
        Host.Step(AfterAnswerFrames);
    }
}
