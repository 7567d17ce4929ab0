using System.Numerics;
using Relicora.Engine;

/// <summary>
/// The game's one way to show a message, a refusal or a yes/no question. Every call opens a
/// window of its own; callers pass texts already translated.
/// </summary>
public sealed class PopUpManager : Component
{
    /// <summary>Button names that stand for the translated default labels.</summary>
    public const string DefaultOkButtonName = "Okay";
    public const string DefaultCancelButtonName = "Close";
    public const string OkButtonTerm = "General/alert_btn_ok";
    public const string CancelButtonTerm = "General/alert_btn_cancel";

    public const SoundType AlertSound = SoundType.stolenArtifactNotification;

    /// <summary>The template of one alert window (it carries its own overlay canvas).</summary>
    public Template? popUpWindowPrefab;

    public static PopUpManager? Instance => GameSingleton<PopUpManager>.Instance;

    protected override void Awake()
    {
        GameSingleton<PopUpManager>.Claim(this, LaterCopy.DestroysObject, keepAcrossLoads: true);
    }

    protected override void OnDestroy() => GameSingleton<PopUpManager>.Release(this);

    /// <summary>
    /// Opens an alert. With both actions it shows two buttons; otherwise one, which runs the ok
    /// action when there is one (a cancel action without an ok action is never run). Either
    /// button closes the window. Null only when the window template is missing.
    /// </summary>
    public PopUpWindow? ShowAlert(string header, string body, Action? okAction, Action? cancelAction,
        string okButtonName = DefaultOkButtonName, string cancelButtonName = DefaultCancelButtonName)
    {
        if (popUpWindowPrefab is null)
        {
            Log.Error("PopUpManager has no alert window template; alert not shown: " + header);
            return null;
        }
        var window = Templates.Instantiate(popUpWindowPrefab, Vector3.Zero, Quaternion.Identity).GetComponent<PopUpWindow>();
        if (window is null)
        {
            Log.Error("The alert window template has no PopUpWindow; alert not shown: " + header);
            return null;
        }

        // Only the exact default names are translated; callers pass any other label translated.
        if (string.Equals(okButtonName, DefaultOkButtonName, StringComparison.Ordinal)) okButtonName = Localization.Get(OkButtonTerm);
        if (string.Equals(cancelButtonName, DefaultCancelButtonName, StringComparison.Ordinal)) cancelButtonName = Localization.Get(CancelButtonTerm);

        window.PopUpHeader(header);
        window.PopUpBody(body);
        window.Pulse();
        GameManagerRC.Instance?.ThisSFXManager?.PlaySound(AlertSound);

        if (okAction is not null && cancelAction is not null)
        {
            window.TwoButton(okButtonName, cancelButtonName);
            window.confirmButton?.OnClick.AddListener(okAction);
            window.cancelButton?.OnClick.AddListener(cancelAction);
        }
        else
        {
            window.OneButton(okButtonName);
            if (okAction is not null) window.confirmButton?.OnClick.AddListener(okAction);
        }
        return window;
    }
}
