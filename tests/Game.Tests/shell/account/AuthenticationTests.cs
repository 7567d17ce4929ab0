/*
 * Checks the account panel from outside, by typing into its fields and clicking its buttons in a
 * running museum scene. OpenAccountPanel starts a game and shows the panel, and each test then
 * reads the result from the AuthenticationUI component, the alerts, the log and the cloud
 * service's count of refused requests. Panel and ServiceCalls look up live objects through static
 * access, so they mean something only while a started game exists. Each test therefore holds its
 * game in a using variable until its last assertion.
 */
using Relicora.Engine;

namespace Relicora.Game.Tests.shell.account;

public class AuthenticationTests
{
    const string Unsecure = AuthenticationUI.UnsecureTitleTerm;
    const string Mismatch = AuthenticationUI.MismatchTitleTerm;

    /// <summary>The whole game in the museum with the account panel open.</summary>
    static TestGame OpenAccountPanel()
    {
        var game = TestGame.Create().StartingIn(SceneNames.Museum).Start();
        Panel.SetPanelVisibility(true);
        // One frame runs with the panel visible before a test types or clicks.
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Looked up anew on each use. The null-forgiving mark checks nothing at run time, so without a
    /// panel in the scene the caller fails on its first member access.
    /// </summary>
    static AuthenticationUI Panel => GameObject.FindObjectOfType<AuthenticationUI>()!;

    /// <summary>
    /// A running total kept by the service manager, so a test has to compare it before and after
    /// its action.
    /// </summary>
    static int ServiceCalls => GameManagerRC.Instance!.ThisCloudServiceManager.RequestsRefused;

    /// <summary>
    /// "päss7ch" has seven characters but eight bytes in UTF-8, so its refusal shows that
    /// characters are counted. Both mismatch pairs are eight long and so get past the length check.
    /// A null term stands for no alert and exactly one request to the service.
    /// </summary>
    [Theory]
    [InlineData("", "", Unsecure)]
    [InlineData("1234567", "1234567", Unsecure)]
    [InlineData("päss7ch", "päss7ch", Unsecure)]
    [InlineData("12345678", "12345679", Mismatch)]
    [InlineData("abcdefgh", "ABCDEFGH", Mismatch)] // compared exactly
    [InlineData("12345678", "12345678", null)]
    [InlineData("päss wörd", "päss wörd", null)]
    public void Registering_checks_length_then_confirmation_and_only_then_reaches_the_service(string password, string confirmation, string? alertTerm)
    {
        using var game = OpenAccountPanel();
        Panel.SetRegister(true);
        game.Host.Step();
        game.Panels.Type(AuthenticationPanelBuilder.RegisterUsernameName, "ada");
        game.Panels.Type(AuthenticationPanelBuilder.RegisterPasswordName, password);
        game.Panels.Type(AuthenticationPanelBuilder.RegisterConfirmName, confirmation);
        int callsBefore = ServiceCalls;

        Assert.True(game.Host.Click(AuthenticationPanelBuilder.RegisterButtonName));

        if (alertTerm is null) Assert.Empty(game.Panels.AlertTitles);
        else Assert.Equal([Localization.Get(alertTerm)], game.Panels.AlertTitles);
        Assert.Equal(alertTerm is null ? 1 : 0, ServiceCalls - callsBefore);
        // Both password fields are emptied on every outcome, refused or sent, while the user name
        // stays for another try.
        Assert.Equal(("", ""), (Panel.newPasswordInput!.Text, Panel.newPasswordConfirmInput!.Text));
        Assert.Equal("ada", Panel.newUsernameInput!.Text);
        // The service never logs anyone in, so the cover is gone and the form is back.
        Assert.False(Panel.loadingPanel!.ActiveSelf);
        Assert.True(Panel.registerPanel!.ActiveSelf);
    }

    [Fact]
    public void Passwords_are_shown_masked_and_the_login_password_is_emptied_whatever_the_result()
    {
        using var game = OpenAccountPanel();
        game.Panels.Type(AuthenticationPanelBuilder.LoginUsernameName, "ada");
        game.Panels.Type(AuthenticationPanelBuilder.LoginPasswordName, "secret99");

        var field = Panel.existingPasswordInput!;
        Assert.Equal("secret99", field.Text);
        // "secret99" has eight characters, so the label must show eight masks while the field's
        // Text still holds the real password.
        Assert.Equal(new string(Ui.Theme.PasswordMask, 8), field.TextLabel!.Text);
        Assert.True(Panel.newPasswordInput!.IsPassword && Panel.newPasswordConfirmInput!.IsPassword);
        Assert.False(Panel.existingUsernameInput!.IsPassword);

        Assert.True(game.Host.Click(AuthenticationPanelBuilder.LoginButtonName));

        Assert.Equal("", field.Text);
        Assert.Equal("ada", Panel.existingUsernameInput.Text);
        Assert.Contains("Logging in user", game.Messages(LogLevel.Info));
        Assert.True(Panel.loginPanel!.ActiveSelf);
    }

    [Fact]
    public void The_panel_opens_on_the_chosen_form_and_on_the_logged_in_view_for_a_stored_user()
    {
        using var game = OpenAccountPanel();
        var panel = Panel;
        // Passes when the open button is not found as well as when it is found but inactive in the
        // hierarchy.
        Assert.False(GameObject.Find(AuthenticationPanelBuilder.OpenButtonName) is { } button && button.ActiveInHierarchy);
        Assert.Equal((true, false, false), (panel.loginPanel!.ActiveSelf, panel.registerPanel!.ActiveSelf, panel.logoutPanel!.ActiveSelf));

        Assert.True(game.Host.Click(AuthenticationPanelBuilder.ToRegisterButtonName));
        Assert.Equal((false, true, false), (panel.loginPanel.ActiveSelf, panel.registerPanel.ActiveSelf, panel.logoutPanel.ActiveSelf));

        // The stored user name alone selects the logged-in view. The panel is hidden and shown
        // again because the view is chosen as it opens.
        Settings.SetString(SettingsKeys.Username, "ada");
        panel.SetPanelVisibility(false);
        panel.SetPanelVisibility(true);
        Assert.Equal((false, false, true), (panel.loginPanel.ActiveSelf, panel.registerPanel.ActiveSelf, panel.logoutPanel.ActiveSelf));
        Assert.Equal("ada", panel.usernameText!.Text);

        // A log-out always comes back to the login form, whichever form was chosen before.
        Settings.DeleteKey(SettingsKeys.Username);
        // Selecting the register form first means the login form seen after Logout cannot be left
        // over from an earlier choice.
        panel.SetRegister(true);
        panel.Logout();
        Assert.Equal((true, false, false), (panel.loginPanel.ActiveSelf, panel.registerPanel.ActiveSelf, panel.logoutPanel.ActiveSelf));
    }
}
