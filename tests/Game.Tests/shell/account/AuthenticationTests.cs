using Relicora.Engine;

namespace Relicora.Game.Tests.shell.account;

public class AuthenticationTests
{
    const string Unsecure = AuthenticationUI.UnsecureTitleTerm;
    const string Mismatch = AuthenticationUI.MismatchTitleTerm;

    sealed class AccountGame : IDisposable
    {
        readonly TempFolder folder = new();

        public AccountGame()
        {
            Game = TestGame.Create().WithDataFolder(folder).StartingIn(SceneNames.Museum).Load();
            Game.Start();
            Panel.SetPanelVisibility(true);
            Host.Step();
        }

        public TestGame Game { get; }
        public HeadlessHost Host => Game.Host;
        public AuthenticationUI Panel => GameObject.FindObjectOfType<AuthenticationUI>()!;

        public void Type(string field, string text)
        {
            Assert.True(Host.Click(field), field);
            Host.TypeText(text);
        }

        public int ServiceCalls => GameManagerRC.Instance!.ThisCloudServiceManager.RequestsRefused;

        public IEnumerable<string> AlertTitles => GameObject.FindObjectsOfType<PopUpWindow>().Select(w => w.popUpTitleText!.Text);

        public void Dispose()
        {
            Game.Dispose();
            folder.Dispose();
        }
    }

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
        using var game = new AccountGame();
        game.Panel.SetRegister(true);
        game.Host.Step();
        game.Type(AuthenticationPanelBuilder.RegisterUsernameName, "ada");
        game.Type(AuthenticationPanelBuilder.RegisterPasswordName, password);
        game.Type(AuthenticationPanelBuilder.RegisterConfirmName, confirmation);
        int callsBefore = game.ServiceCalls;

        Assert.True(game.Host.Click(AuthenticationPanelBuilder.RegisterButtonName));

        if (alertTerm is null) Assert.Empty(game.AlertTitles);
        else Assert.Equal([Localization.Get(alertTerm)], game.AlertTitles);
        Assert.Equal(alertTerm is null ? 1 : 0, game.ServiceCalls - callsBefore);
        Assert.Equal(("", ""), (game.Panel.newPasswordInput!.Text, game.Panel.newPasswordConfirmInput!.Text));
        Assert.Equal("ada", game.Panel.newUsernameInput!.Text);
        // The service never logs anyone in, so the cover is gone and the form is back.
        Assert.False(game.Panel.loadingPanel!.ActiveSelf);
        Assert.True(game.Panel.registerPanel!.ActiveSelf);
    }

    [Fact]
    public void Passwords_are_shown_masked_and_the_login_password_is_emptied_whatever_the_result()
    {
        using var game = new AccountGame();
        game.Type(AuthenticationPanelBuilder.LoginUsernameName, "ada");
        game.Type(AuthenticationPanelBuilder.LoginPasswordName, "secret99");

        var field = game.Panel.existingPasswordInput!;
        Assert.Equal("secret99", field.Text);
        Assert.Equal(new string(Ui.Theme.PasswordMask, 8), field.TextLabel!.Text);
        Assert.True(game.Panel.newPasswordInput!.IsPassword && game.Panel.newPasswordConfirmInput!.IsPassword);
        Assert.False(game.Panel.existingUsernameInput!.IsPassword);

        Assert.True(game.Host.Click(AuthenticationPanelBuilder.LoginButtonName));

        Assert.Equal("", field.Text);
        Assert.Equal("ada", game.Panel.existingUsernameInput.Text);
        Assert.Contains("Logging in user", game.Game.Messages(LogLevel.Info));
        Assert.True(game.Panel.loginPanel!.ActiveSelf);
    }

    [Fact]
    public void The_panel_opens_on_the_chosen_form_and_on_the_logged_in_view_for_a_stored_user()
    {
        using var game = new AccountGame();
        var panel = game.Panel;
        Assert.False(GameObject.Find(AuthenticationPanelBuilder.OpenButtonName) is { } button && button.ActiveInHierarchy);
        Assert.Equal((true, false, false), (panel.loginPanel!.ActiveSelf, panel.registerPanel!.ActiveSelf, panel.logoutPanel!.ActiveSelf));

        Assert.True(game.Host.Click(AuthenticationPanelBuilder.ToRegisterButtonName));
        Assert.Equal((false, true, false), (panel.loginPanel.ActiveSelf, panel.registerPanel.ActiveSelf, panel.logoutPanel.ActiveSelf));

        Settings.SetString(SettingsKeys.Username, "ada");
        panel.SetPanelVisibility(false);
        panel.SetPanelVisibility(true);
        Assert.Equal((false, false, true), (panel.loginPanel.ActiveSelf, panel.registerPanel.ActiveSelf, panel.logoutPanel.ActiveSelf));
        Assert.Equal("ada", panel.usernameText!.Text);

        // A log-out always comes back to the login form, whichever form was chosen before.
        Settings.DeleteKey(SettingsKeys.Username);
        panel.SetRegister(true);
        panel.Logout();
        Assert.Equal((true, false, false), (panel.loginPanel.ActiveSelf, panel.registerPanel.ActiveSelf, panel.logoutPanel.ActiveSelf));
    }
}
