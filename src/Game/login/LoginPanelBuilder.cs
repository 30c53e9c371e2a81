/*
 * Builds the login screen in code and hands its live controls to a LoginManager. Build lays down
 * the shade, the game's name and the card, then asks Card for two faces filling the same
 * rectangle: the login form, and above it the register form, which starts hidden. Labels are
 * created empty and given their text keys through the Localize overloads, which return the control
 * so that it can still be wired. Listeners and the manager's fields are set last, when the
 * controls they refer to exist.
 */
using Tidewake.Engine;
using Tidewake.Engine.UI;

/// <summary>
/// The login screen of the first scene: over the sea, a darkened frame; the game's name; a wooden
/// card with parchment holding the user name and password, the remember toggle, the login and
/// create-account buttons; over the card the register form "RegisterImagePanel" (hidden) with
/// "EmriRegister", "EmailRegister", "PasswordRegister" and "ConfirmPasswordRegister"; the status
/// line under both forms; the slot of the language selector at the top right.
/// </summary>
public static class LoginPanelBuilder
{
    public const string PanelName = "LoginPanel";
    public const string CardName = "LoginCard";
    public const string UsernameName = "Username";
    public const string PasswordName = "Password";
    public const string RememberName = "RememberLogin";
    public const string LoginButtonName = "LoginButton";
    public const string OpenRegisterButtonName = "CreateAccountButton";
    public const string RegisterButtonName = "RegisterButton";
    public const string BackButtonName = "BackButton";
    public const string StatusName = "StatusText";
    public const string LanguageSelectorName = "LanguageSelector";
    public const string SocialLinkName = "SocialLinkButton";

    /// <summary>
    /// Except for GameName, which is drawn as it stands, these texts are passed to LocalizedLabel
    /// as keys, so rewording one also changes the key its label is attached with.
    /// </summary>
    public const string GameName = "TIDEWAKE";
    public const string SignInText = "Sign in";
    public const string UsernameText = "Username";
    public const string PasswordText = "Password";
    public const string EmailText = "E-mail";
    public const string ConfirmPasswordText = "Confirm password";
    public const string RememberText = "Remember me";
    public const string LogInText = "Log in";
    public const string CreateAccountText = "Create account";
    public const string RegisterText = "Register";
    public const string BackText = "Back";
    public const string CommunityText = "Community";

    /// <summary>
    /// The column is centred on the card: 50 to the left, 340 of field, and 50 left over of the
    /// 440.
    /// </summary>
    const float CardWidth = 440;
    const float CardHeight = 530;
    const float FieldX = 50;
    const float FieldWidth = 340;

    /// <summary>Builds the screen on the canvas and binds its parts to the login manager as the scene would.</summary>
    public static void Build(Transform canvas, LoginManager manager)
    {
        var panel = LoginKit.Fill(PanelName, canvas);
        // Made first so that it lies behind everything else on the panel; it takes the pointer,
        // which keeps clicks beside the card from reaching what is under the screen.
        LoginKit.Picture(LoginKit.Fill("Shade", panel), "UI/ornaments/vignette", tint: new Color(0, 0, 0, 0.9f), catchesPointer: true);
        LoginKit.Title(LoginKit.Centred("GameName", panel, 0, 314, 700, 64), GameName, 52);

        var card = LoginKit.Centred(CardName, panel, 0, -24, CardWidth, CardHeight);
        var loginForm = Card(card, "LoginForm", SignInText);
        Localize(LoginKit.Caption(loginForm, FieldX, 120, FieldWidth, ""), UsernameText);
        var username = Localize(LoginKit.Field(UsernameName, loginForm, FieldX, 144, FieldWidth, "", ContentType.Standard), UsernameText);
        Localize(LoginKit.Caption(loginForm, FieldX, 200, FieldWidth, ""), PasswordText);
        var password = Localize(LoginKit.Field(PasswordName, loginForm, FieldX, 224, FieldWidth, "", ContentType.Password), PasswordText);
        var remember = Localize(LoginKit.CheckBox(RememberName, loginForm, FieldX, 282, FieldWidth, ""), RememberText);
        var logIn = Localize(LoginKit.Button(LoginButtonName, loginForm, 80, 330, 280, 52, "gold", "", LoginKit.Ink), LogInText);
        var openRegister = Localize(LoginKit.Button(OpenRegisterButtonName, loginForm, 110, 396, 220, 44, "wood", "", LoginKit.Gold), CreateAccountText);

        // The login form is never switched off: this face is made after it on the same card and
        // simply covers it while active.
        var register = Card(card, LoginManager.RegisterPanelName, CreateAccountText);
        Localize(LoginKit.Caption(register, FieldX, 116, FieldWidth, ""), UsernameText);
        // Unlike the login fields, the register fields are not assigned to the manager here; their
        // names come from LoginManager's own constants, so both sides must keep using the same
        // ones.
        Localize(LoginKit.Field(LoginManager.RegisterUsernameName, register, FieldX, 138, FieldWidth, "", ContentType.Standard), UsernameText);
        Localize(LoginKit.Caption(register, FieldX, 182, FieldWidth, ""), EmailText);
        Localize(LoginKit.Field(LoginManager.RegisterEmailName, register, FieldX, 204, FieldWidth, "", ContentType.EmailAddress), EmailText);
        Localize(LoginKit.Caption(register, FieldX, 248, FieldWidth, ""), PasswordText);
        Localize(LoginKit.Field(LoginManager.RegisterPasswordName, register, FieldX, 270, FieldWidth, "", ContentType.Password), PasswordText);
        Localize(LoginKit.Caption(register, FieldX, 314, FieldWidth, ""), ConfirmPasswordText);
        Localize(LoginKit.Field(LoginManager.RegisterConfirmPasswordName, register, FieldX, 336, FieldWidth, "", ContentType.Password), ConfirmPasswordText);
        var registerButton = Localize(LoginKit.Button(RegisterButtonName, register, FieldX, 394, 200, 52, "gold", "", LoginKit.Ink), RegisterText);
        var back = Localize(LoginKit.Button(BackButtonName, register, 260, 398, 130, 44, "wood", "", LoginKit.Gold), BackText);
        register.GameObject.SetActive(false);

        // A child of the card rather than of a form, and made after both, so one line serves
        // whichever form is showing. It starts at 454, below the lowest button of either form
        // (login ends at 396 + 44 = 440, register at 394 + 52 = 446).
        var status = LoginKit.Text(LoginKit.At(StatusName, card, 40, 454, CardWidth - 80, 44), "", 15, LoginManager.StatusColour, TextAlignment.Center, FontStyles.Bold);
        status.EnableWordWrapping = true;

        // Measured on a 1280-wide layout: x is 984, so the 180-wide slot ends at 1164 and leaves
        // 116 free at the right edge.
        LoginKit.At(LanguageSelectorName, panel, 1280 - 116 - 180, 18, 180, 22).GameObject.AddComponent<LoginLanguageSelector>();
        Localize(LoginKit.Button(SocialLinkName, panel, 1070, 658, 180, 40, "wood", "", LoginKit.Gold), CommunityText).GameObject.AddComponent<LoginSocialLinkButton>();

        logIn.OnClick.AddListener(manager.Login);
        // Submitting from the password field logs in just as the button does; the submitted text
        // is ignored.
        password.OnSubmit.AddListener(_ => manager.Login());
        openRegister.OnClick.AddListener(() => register.GameObject.SetActive(true));
        registerButton.OnClick.AddListener(manager.Register);
        back.OnClick.AddListener(() => register.GameObject.SetActive(false));

        manager.loginPanel = panel.GameObject;
        manager.usernameInput = username;
        manager.passwordInput = password;
        manager.statusText = status;
        manager.rememberLoginToggle = remember;
        // The list hangs on the panel, not the card, and comes back hidden; the manager receives
        // the object to show.
        manager.savedLoginListObj = SavedLoginRowBuilder.BuildList(panel);
    }

    static void Localize(TextLabel label, string key) => LocalizedLabel.Attach(label, key);

    /// <summary>
    /// An InputField argument picks this overload over the generic one, so the key goes to the
    /// placeholder and not to whichever child label is found first, which could be the typed text.
    /// A placeholder that is not a TextLabel is left alone.
    /// </summary>
    static InputField Localize(InputField field, string key)
    {
        if (field.Placeholder is TextLabel hint) LocalizedLabel.Attach(hint, key);
        return field;
    }

    /// <summary>
    /// Attaches the key to the first label under the control, inactive ones included; a control
    /// without a label is returned unchanged.
    /// </summary>
    static T Localize<T>(T control, string key) where T : Selectable
    {
        var label = control.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (label != null) LocalizedLabel.Attach(label, key);
        return control;
    }

    // A face of the card: the wooden frame, the parchment, the crest on the top edge, the title and a gold rule under it.
    static RectTransform Card(RectTransform card, string name, string title)
    {
        // Each face fills the card, so coordinates inside a form are card coordinates. The
        // parchment is inset by 22 to leave the wooden frame visible around it.
        var face = LoginKit.Fill(name, card);
        LoginKit.Frame(face);
        LoginKit.Parchment(LoginKit.Fill("Parchment", face, 22));
        LoginKit.Picture(LoginKit.Centred("Crest", face, 0, CardHeight / 2 - 6, 240, 120), "UI/ornaments/crest");
        LocalizedLabel.Attach(LoginKit.Text(LoginKit.At("Title", face, 40, 60, CardWidth - 80, 36), "", 26, LoginKit.Ink, TextAlignment.Center, FontStyles.Bold, serif: true), title);
        LoginKit.Picture(LoginKit.At("Rule", face, 100, 100, CardWidth - 200, 8), "UI/ornaments/line");
        return face;
    }
}
