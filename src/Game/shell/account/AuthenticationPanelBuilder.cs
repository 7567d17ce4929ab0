/*
 * Assembles the account window in code and connects it to an AuthenticationUI, which holds all the
 * behaviour. Build creates the frame and the component first, then fills the component's fields
 * form by form and routes clicks and submits to its methods. From then on the component switches
 * the forms and the cover through those references, so a part that is built but not assigned would
 * not be switched. BuildOpenButton needs the component Build returns, so it has to be called
 * second; the small helpers below give the rows of each form the same width.
 */
using System.Numerics;
using Relicora.Engine;

/// <summary>
/// Builds the account panel under the HUD canvas: one window holding the login form, the
/// registration form, the logged-in view and the loading cover, of which the panel shows one.
/// It starts hidden; so does the HUD button that opens it, as this version has no account service.
/// </summary>
public static class AuthenticationPanelBuilder
{
    /// <summary>
    /// These names are given to the created objects; the texts a player reads come from the terms
    /// further down.
    /// </summary>
    public const string HolderName = "Authentication";
    public const string PanelName = "Authentication Panel";
    public const string OpenButtonName = "AuthenticationButton";
    public const string LoginPanelName = "Login Panel";
    public const string RegisterPanelName = "Register Panel";
    public const string LogoutPanelName = "Logout Panel";
    public const string LoadingPanelName = "Loading Panel";
    public const string LoginUsernameName = "Login Username";
    public const string LoginPasswordName = "Login Password";
    public const string LoginButtonName = "Login Button";
    public const string ToRegisterButtonName = "To Register Button";
    public const string RegisterUsernameName = "Register Username";
    public const string RegisterEmailName = "Register Email";
    public const string RegisterPasswordName = "Register Password";
    public const string RegisterConfirmName = "Register Password Confirm";
    public const string RegisterButtonName = "Register Button";
    public const string ToLoginButtonName = "To Login Button";
    public const string LogoutButtonName = "Logout Button";

    /// <summary>
    /// Translation keys, handed to the Translated helpers and the frame instead of finished text.
    /// </summary>
    public const string TitleTerm = "Account/title";
    public const string OpenButtonTerm = "General/hud_account";
    public const string LoginTitleTerm = "Account/login_title";
    public const string RegisterTitleTerm = "Account/register_title";
    public const string UsernameTerm = "Account/username";
    public const string EmailTerm = "Account/email";
    public const string PasswordTerm = "Account/password";
    public const string PasswordConfirmTerm = "Account/password_confirm";
    public const string LoginTerm = "Account/btn_login";
    public const string RegisterTerm = "Account/btn_register";
    public const string LogoutTerm = "Account/btn_logout";
    public const string ToRegisterTerm = "Account/btn_to_register";
    public const string ToLoginTerm = "Account/btn_to_login";
    public const string LoggedInAsTerm = "Account/logged_in_as";
    public const string LoadingTerm = "Account/loading";

    // Layout, in interface units.
    static readonly Vector2 WindowSize = new(1000f, 880f);
    const float FormWidth = 640f;
    /// <summary>
    /// Registration is the tallest form: a heading, four fields and two buttons with six gaps. That
    /// is 56 + 6 * 18 = 164 units plus four field and two button heights, which must fit in the 880
    /// high window less its title and padding.
    /// </summary>
    const float FormSpacing = 18f;
    const float HeadingHeight = 56f;
    const float OpenButtonMargin = 36f;
    const float OpenButtonCaptionRoom = 40f;

    public static AuthenticationUI Build(Transform hudCanvas)
    {
        var theme = Ui.Theme;
        // The component sits on a holder that stays active, so its login wait can run while a form is swapped.
        var holder = PanelFrame.Holder(hudCanvas, HolderName);
        var frame = PanelFrame.Centered(holder.Transform, PanelName, WindowSize, TitleTerm);
        var window = frame.Window;
        // The component must exist before the forms, because their listeners call it and their
        // inputs are stored in its fields.
        var ui = frame.Bind(holder.GameObject.AddComponent<AuthenticationUI>(a => a.panelRef = frame.Root));
        var body = UiFactory.Element("Body", window.Transform);
        // The top inset adds the title's height, so the forms start below the window's title.
        body.Stretch(theme.Padding, PanelTitle.Height + theme.Padding, theme.Padding, theme.Padding);

        // The three forms are each stretched over the same body, so two active at once would
        // overlap. Login is the one left active, matching isRegistering, which starts false.
        var login = Form(body.Transform, LoginPanelName, LoginTitleTerm);
        ui.existingUsernameInput = Field(login, LoginUsernameName, UsernameTerm, password: false);
        ui.existingPasswordInput = Field(login, LoginPasswordName, PasswordTerm, password: true);
        // Submitting the password does the same as the login button. The username field gets no
        // such listener, so submitting there sends nothing.
        ui.existingPasswordInput.OnSubmit.AddListener(_ => ui.Login());
        FormButton(login, LoginButtonName, LoginTerm, ButtonStyle.Primary, ui.Login);
        // Only flips the flag and picks the form again; text already typed stays in the fields.
        FormButton(login, ToRegisterButtonName, ToRegisterTerm, ButtonStyle.Secondary, () => ui.SetRegister(true));
        ui.loginPanel = login.GameObject;

        var register = Form(body.Transform, RegisterPanelName, RegisterTitleTerm);
        ui.newUsernameInput = Field(register, RegisterUsernameName, UsernameTerm, password: false);
        ui.newEmailInput = Field(register, RegisterEmailName, EmailTerm, password: false);
        ui.newPasswordInput = Field(register, RegisterPasswordName, PasswordTerm, password: true);
        ui.newPasswordConfirmInput = Field(register, RegisterConfirmName, PasswordConfirmTerm, password: true);
        // Only the last field submits. Register then checks the input itself: a password of 7
        // characters, or one that differs from its confirmation, brings up an alert and is not
        // sent.
        ui.newPasswordConfirmInput.OnSubmit.AddListener(_ => ui.Register());
        FormButton(register, RegisterButtonName, RegisterTerm, ButtonStyle.Primary, ui.Register);
        FormButton(register, ToLoginButtonName, ToLoginTerm, ButtonStyle.Secondary, () => ui.SetRegister(false));
        ui.registerPanel = register.GameObject;
        ui.registerPanel.SetActive(false);

        var logout = Form(body.Transform, LogoutPanelName, LoggedInAsTerm);
        // Starts empty; SetActivePanel writes the stored user name here and shows this form only
        // when that name is not empty.
        ui.usernameText = UiFactory.Label(logout.Transform, "Username", "", theme.HeadingSize, theme.Accent, HorizontalAlignment.Center,
            new Vector2(FormWidth, HeadingHeight * 1.4f));
        ui.usernameText.Wrap = false;
        FormButton(logout, LogoutButtonName, LogoutTerm, ButtonStyle.Danger, ui.Logout);
        ui.logoutPanel = logout.GameObject;
        ui.logoutPanel.SetActive(false);

        // Attached to the window rather than the body, so it also covers the title, and added
        // after the forms so it lies over them.
        ui.loadingPanel = BuildLoadingCover(window.Transform);

        // Hides the frame, not the holder: the component sits on the holder, and StartLoginWait
        // starts no routine while that object is inactive.
        frame.Root.SetActive(false);
        return ui;
    }

    /// <summary>The HUD button that opens the panel; it starts hidden, as there is no account service to reach.</summary>
    public static Button BuildOpenButton(Transform hud, AuthenticationUI ui)
    {
        var button = HudButton.Build(hud, OpenButtonName, HudIcons.Account, OpenButtonTerm);
        // Leaves room for one HUD button to the left: a margin, a button's width and another
        // margin, so 72 units plus HudButton.Size.
        float x = OpenButtonMargin * 2f + HudButton.Size;
        // Y runs downwards, so -36 - 40 = -76 lifts the button above the bottom edge with room for
        // its caption. Its own size is passed back in so that only the position changes.
        button.Rect.Place(UiRect.BottomLeft, new Vector2(x, -OpenButtonMargin - OpenButtonCaptionRoom), button.Rect.SizeDelta);
        // Wired even though the button is hidden, so activating the object is enough to make it
        // usable.
        button.OnClick.AddListener(ui.TogglePanelVisibility);
        button.GameObject.SetActive(false);
        return button;
    }

    /// <summary>A column of form rows with a heading; its rows are centred and all as wide as the form.</summary>
    static UiRect Form(Transform body, string name, string headingTerm)
    {
        var theme = Ui.Theme;
        var form = UiFactory.Element(name, body);
        form.Stretch();
        // Rows are laid out from the top in the order they are added, so the order of calls in
        // Build is the order on screen, after the heading made here.
        form.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = FormSpacing;
            g.ChildAlignment = ChildAlignment.UpperCenter;
        });
        var heading = Translated.Label(form.Transform, "Heading", headingTerm, theme.HeadingSize, theme.Text,
            HorizontalAlignment.Center, new Vector2(FormWidth, HeadingHeight));
        heading.Wrap = false;
        return form;
    }

    /// <summary>
    /// The placeholder is the only caption a field gets, so its term has to say what to type.
    /// </summary>
    static TextInput Field(UiRect form, string name, string placeholderTerm, bool password)
    {
        var field = Translated.Field(form.Transform, name, placeholderTerm, password);
        // Set after creation, to give the field the same width as the heading and the buttons.
        field.Rect.SizeDelta = new Vector2(FormWidth, Ui.Theme.FieldHeight);
        return field;
    }

    static void FormButton(UiRect form, string name, string term, ButtonStyle style, Action onClick)
    {
        var button = Translated.Button(form.Transform, name, term, style, new Vector2(FormWidth, Ui.Theme.ButtonHeight));
        button.OnClick.AddListener(onClick);
    }

    /// <summary>Covers the whole window and takes every click while a login runs.</summary>
    static GameObject BuildLoadingCover(Transform window)
    {
        var theme = Ui.Theme;
        // Slightly see-through, so the form stays faintly visible beneath; the rounded corners use
        // the theme's radius.
        var cover = UiFactory.Image(window, LoadingPanelName, theme.Panel.WithAlpha(0.92f), null, theme.CornerRadius);
        cover.Rect.Stretch();
        var label = Translated.Label(cover.Transform, "Label", LoadingTerm, theme.HeadingSize, theme.Text, HorizontalAlignment.Center,
            new Vector2(FormWidth, HeadingHeight));
        // The cover has no layout group, so the label is centred by hand and keeps the size it was
        // created with.
        label.Rect.Place(UiRect.Center, Vector2.Zero, label.Rect.SizeDelta);
        // WaitForLogin shows the cover, keeps it up while the service reports a login in progress,
        // and then hides it again.
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
