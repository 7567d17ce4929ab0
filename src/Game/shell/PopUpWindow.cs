using System.Numerics;
using Relicora.Engine;

/// <summary>
/// One alert window: a title, a body that grows the panel to fit, and one or two buttons that
/// both close it. The first click on either button switches both off, so a second click in the
/// same frame (or a click on the other button) cannot run an action twice.
/// </summary>
public sealed class PopUpWindow : Component
{
    public const float PulseStrength = 0.1f;
    public const float PulseSeconds = 0.2f;
    public const int PulseOscillations = 2;
    public const float PulseElasticity = 1f;

    public UiRect? panelTransform;
    public Label? popUpTitleText;
    public TextResizerWorkaround? popUpContentText;
    public Button? confirmButton;
    public Button? cancelButton;
    public Label? confirmButtonText;
    public Label? cancelButtonText;

    /// <summary>What sits under the title (the divider and the body): it moves down as a long title wraps.</summary>
    public UiRect? belowTitle;

    // The layout the template gave, for a title of one line.
    float titleRestHeight;
    float belowTitleRestTop;
    int bodyRestOffset;

    Tween? pulse;

    /// <summary>True once a button was clicked: the window is on its way out.</summary>
    public bool IsClosing { get; private set; }

    BackKeyLink? backKey;

    protected override void Awake()
    {
        // Bound before any action, so the buttons are off by the time the action runs.
        confirmButton?.OnClick.AddListener(CloseOnClick);
        cancelButton?.OnClick.AddListener(CloseOnClick);
        backKey = BackKeyChain.Join(this, BackKeyStage.PopUp, AnswerBackKey, CanvasLayers.Alerts);
        if (popUpTitleText is not null) titleRestHeight = popUpTitleText.Rect.Height;
        if (belowTitle is not null) belowTitleRestTop = belowTitle.AnchoredPosition.Y;
        if (popUpContentText is not null) bodyRestOffset = popUpContentText.verticalOffset;
    }

    protected override void OnDestroy() => backKey?.Leave();

    /// <summary>The back key answers like the cancel button where there is one and otherwise only closes: it never confirms.</summary>
    bool AnswerBackKey()
    {
        if (IsClosing) return false;
        if (cancelButton is { } cancel && cancel.GameObject.ActiveInHierarchy && cancel.IsInteractable) cancel.Click();
        else CloseOnClick();
        return true;
    }

    void CloseOnClick()
    {
        IsClosing = true;
        if (confirmButton is not null) confirmButton.Interactable = false;
        if (cancelButton is not null) cancelButton.Interactable = false;
        HidePopUp();
    }

    public void OneButton(string btn1Text)
    {
        if (confirmButtonText is not null) confirmButtonText.Text = btn1Text;
        confirmButton?.GameObject.SetActive(true);
        cancelButton?.GameObject.SetActive(false);
    }

    public void TwoButton(string btn1Text, string btn2Text)
    {
        if (confirmButtonText is not null) confirmButtonText.Text = btn1Text;
        if (cancelButtonText is not null) cancelButtonText.Text = btn2Text;
        confirmButton?.GameObject.SetActive(true);
        cancelButton?.GameObject.SetActive(true);
    }

    /// <summary>Sets the title. One too long for a line wraps, and the body and the panel make room for its extra lines.</summary>
    public void PopUpHeader(string name)
    {
        if (popUpTitleText is not null)
        {
            popUpTitleText.Text = name;
            FitTitle(popUpTitleText);
        }
    }

    void FitTitle(Label title)
    {
        float extra = MathF.Max(0f, title.PreferredHeight - titleRestHeight);
        title.Rect.SetSize(1, titleRestHeight + extra);
        if (belowTitle is not null) belowTitle.AnchoredPosition = new Vector2(belowTitle.AnchoredPosition.X, belowTitleRestTop + extra);
        // Read by the body's fitting at the end of this frame, so the panel grows by the title's extra lines too.
        if (popUpContentText is not null) popUpContentText.verticalOffset = bodyRestOffset + (int)MathF.Ceiling(extra);
    }

    public void PopUpBody(string text) => popUpContentText?.SetText(text);

    /// <summary>A short elastic punch of the panel's scale that settles back on its rest size.</summary>
    public void Pulse()
    {
        if (panelTransform is null) return;
        pulse?.Kill();
        panelTransform.Scale = 1f;
        pulse = panelTransform.Transform.TweenPunchScale(new Vector3(PulseStrength), PulseSeconds,
            PunchSwings.Vibrato(PulseOscillations, PulseSeconds), PulseElasticity);
    }

    public void HidePopUp() => Destroy(GameObject);
}
