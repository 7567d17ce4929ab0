using System.Collections;
using Relicora.Engine;

/// <summary>
/// The account panel: forms to register and to log in, the logged-in view with its log-out
/// button, and a cover while a login runs. It drives the game manager's account service; this
/// version has none online, so every request only reaches the service's warning and nobody is
/// ever logged in. Password fields show dots and are emptied after every attempt.
/// </summary>
public sealed class AuthenticationUI : BaseUI
{
    /// <summary>A password needs this many characters (UTF-16 units) before a registration is sent.</summary>
    public const int MinimumPasswordLength = 8;

    public const string UnsecureTitleTerm = "General/alert_title_pass_unsecure";
    public const string UnsecureBodyTerm = "General/alert_desc_pass_unsecure";
    public const string MismatchTitleTerm = "General/alert_title_pass_error";
    public const string MismatchBodyTerm = "General/alert_desc_pass_error";

    public GameObject? registerPanel;
    public GameObject? loginPanel;
    public GameObject? logoutPanel;
    public GameObject? loadingPanel;
    public TextInput? existingUsernameInput;
    public TextInput? existingPasswordInput;
    public TextInput? newUsernameInput;
    public TextInput? newEmailInput;
    public TextInput? newPasswordInput;
    public TextInput? newPasswordConfirmInput;
    public Label? usernameText;
    public bool isRegistering;

    public bool IsRegistering => isRegistering;

    static CloudServiceManager? Service => GameManagerRC.Instance?.ThisCloudServiceManager;

    protected override void Awake()
    {
        // Masked however the form was built: a password must never show on screen.
        foreach (var field in new[] { existingPasswordInput, newPasswordInput, newPasswordConfirmInput })
            if (field is not null) field.IsPassword = true;
    }

    public override void SetPanelVisibility(bool isVisible)
    {
        base.SetPanelVisibility(isVisible);
        SetActivePanel();
    }

    public void SetRegister(bool newIsRegistering)
    {
        isRegistering = newIsRegistering;
        SetActivePanel();
    }

    public void Login()
    {
        Log.Info("Logging in user");
        Service?.LoginUsername(existingUsernameInput?.Text ?? "", existingPasswordInput?.Text ?? "");
        StartLoginWait();
        existingPasswordInput?.SetTextWithoutNotify("");
    }

    public void Register()
    {
        Log.Info("Register user");
        string password = newPasswordInput?.Text ?? "";
        string confirmation = newPasswordConfirmInput?.Text ?? "";
        if (password.Length < MinimumPasswordLength)
        {
            ShowAlert(UnsecureTitleTerm, UnsecureBodyTerm);
        }
        else if (!string.Equals(password, confirmation, StringComparison.Ordinal))
        {
            ShowAlert(MismatchTitleTerm, MismatchBodyTerm);
        }
        else
        {
            Service?.RegisterUsername(newUsernameInput?.Text ?? "", newEmailInput?.Text ?? "", password);
            StartLoginWait();
        }
        // Typed passwords never stay in the form, whether the attempt was refused here or sent.
        newPasswordInput?.SetTextWithoutNotify("");
        newPasswordConfirmInput?.SetTextWithoutNotify("");
    }

    public void Logout()
    {
        Service?.Logout();
        isRegistering = false;
        SetActivePanel();
    }

    /// <summary>Shows the stored user name, and the logged-in view when there is one, else the chosen form.</summary>
    void SetActivePanel()
    {
        string username = Settings.GetString(SettingsKeys.Username, "");
        if (usernameText is not null) usernameText.Text = username;
        bool loggedIn = username.Length > 0;
        registerPanel?.SetActive(!loggedIn && isRegistering);
        loginPanel?.SetActive(!loggedIn && !isRegistering);
        logoutPanel?.SetActive(loggedIn);
    }

    void StartLoginWait()
    {
        // A panel closed in the meantime has nothing to cover; it picks its sub-panel when shown again.
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(WaitForLogin());
    }

    IEnumerator WaitForLogin()
    {
        loadingPanel?.SetActive(true);
        while (Service is { LoginInProgress: true }) yield return null;
        loadingPanel?.SetActive(false);
        SetActivePanel();
    }

    static void ShowAlert(string titleTerm, string bodyTerm) =>
        PopUpManager.Instance?.ShowAlert(Localization.Get(titleTerm), Localization.Get(bodyTerm), null, null);
}
