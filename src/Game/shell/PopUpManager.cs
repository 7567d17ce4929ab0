using Relicora.Engine;

/// <summary>
/// The game's one way to show a message or a yes/no question. The alert window itself comes
/// with the interface shell; until then an alert is only written to the log.
/// </summary>
public sealed class PopUpManager : Component
{
    public static PopUpManager? Instance => GameSingleton<PopUpManager>.Instance;

    protected override void Awake()
    {
        if (!GameSingleton<PopUpManager>.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => GameSingleton<PopUpManager>.Release(this);

    public void ShowAlert(string header, string body, Action? okAction, Action? cancelAction,
        string okButtonName = "Okay", string cancelButtonName = "Close")
    {
        Log.Info($"Alert: {header} - {body}");
    }
}
