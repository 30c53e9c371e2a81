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

    const float CardWidth = 440;
    const float CardHeight = 530;
    const float FieldX = 50;
    const float FieldWidth = 340;

    /// <summary>Builds the screen on the canvas and binds its parts to the login manager as the scene would.</summary>
    public static void Build(Transform canvas, LoginManager manager)
    {
        var panel = LoginKit.Fill(PanelName, canvas);
        LoginKit.Picture(LoginKit.Fill("Shade", panel), "UI/ornaments/vignette", tint: new Color(0, 0, 0, 0.9f), catchesPointer: true);
        LoginKit.Title(LoginKit.Centred("GameName", panel, 0, 314, 700, 64), GameName, 52);

        var card = LoginKit.Centred(CardName, panel, 0, -24, CardWidth, CardHeight);
        var loginForm = Card(card, "LoginForm", SignInText);
        LoginKit.Caption(loginForm, FieldX, 120, FieldWidth, LocalizationManager.T(UsernameText));
        var username = LoginKit.Field(UsernameName, loginForm, FieldX, 144, FieldWidth, LocalizationManager.T(UsernameText), ContentType.Standard);
        LoginKit.Caption(loginForm, FieldX, 200, FieldWidth, LocalizationManager.T(PasswordText));
        var password = LoginKit.Field(PasswordName, loginForm, FieldX, 224, FieldWidth, LocalizationManager.T(PasswordText), ContentType.Password);
        var remember = LoginKit.CheckBox(RememberName, loginForm, FieldX, 282, FieldWidth, LocalizationManager.T(RememberText));
        var logIn = LoginKit.Button(LoginButtonName, loginForm, 80, 330, 280, 52, "gold", LocalizationManager.T(LogInText), LoginKit.Ink);
        var openRegister = LoginKit.Button(OpenRegisterButtonName, loginForm, 110, 396, 220, 44, "wood", LocalizationManager.T(CreateAccountText), LoginKit.Gold);

        var register = Card(card, LoginManager.RegisterPanelName, CreateAccountText);
        LoginKit.Caption(register, FieldX, 116, FieldWidth, LocalizationManager.T(UsernameText));
        LoginKit.Field(LoginManager.RegisterUsernameName, register, FieldX, 138, FieldWidth, LocalizationManager.T(UsernameText), ContentType.Standard);
        LoginKit.Caption(register, FieldX, 182, FieldWidth, LocalizationManager.T(EmailText));
        LoginKit.Field(LoginManager.RegisterEmailName, register, FieldX, 204, FieldWidth, LocalizationManager.T(EmailText), ContentType.EmailAddress);
        LoginKit.Caption(register, FieldX, 248, FieldWidth, LocalizationManager.T(PasswordText));
        LoginKit.Field(LoginManager.RegisterPasswordName, register, FieldX, 270, FieldWidth, LocalizationManager.T(PasswordText), ContentType.Password);
        LoginKit.Caption(register, FieldX, 314, FieldWidth, LocalizationManager.T(ConfirmPasswordText));
        LoginKit.Field(LoginManager.RegisterConfirmPasswordName, register, FieldX, 336, FieldWidth, LocalizationManager.T(ConfirmPasswordText), ContentType.Password);
        var registerButton = LoginKit.Button(RegisterButtonName, register, FieldX, 394, 200, 52, "gold", LocalizationManager.T(RegisterText), LoginKit.Ink);
        var back = LoginKit.Button(BackButtonName, register, 260, 398, 130, 44, "wood", LocalizationManager.T(BackText), LoginKit.Gold);
        register.GameObject.SetActive(false);

        var status = LoginKit.Text(LoginKit.At(StatusName, card, 40, 454, CardWidth - 80, 44), "", 15, new Color(0.55f, 0.13f, 0.07f), TextAlignment.Center, FontStyles.Bold);
        status.EnableWordWrapping = true;

        LoginKit.At(LanguageSelectorName, panel, 1080, 16, 180, 22);

        logIn.OnClick.AddListener(manager.Login);
        password.OnSubmit.AddListener(_ => manager.Login());
        openRegister.OnClick.AddListener(() => register.GameObject.SetActive(true));
        registerButton.OnClick.AddListener(manager.Register);
        back.OnClick.AddListener(() => register.GameObject.SetActive(false));

        manager.loginPanel = panel.GameObject;
        manager.usernameInput = username;
        manager.passwordInput = password;
        manager.statusText = status;
        manager.rememberLoginToggle = remember;
    }

    // A face of the card: the wooden frame, the parchment, the crest on the top edge, the title and a gold rule under it.
    static RectTransform Card(RectTransform card, string name, string title)
    {
        var face = LoginKit.Fill(name, card);
        LoginKit.Frame(face);
        LoginKit.Parchment(LoginKit.Fill("Parchment", face, 22));
        LoginKit.Picture(LoginKit.Centred("Crest", face, 0, CardHeight / 2 - 6, 240, 120), "UI/ornaments/crest");
        LoginKit.Text(LoginKit.At("Title", face, 40, 60, CardWidth - 80, 36), LocalizationManager.T(title), 26, LoginKit.Ink, TextAlignment.Center, FontStyles.Bold, serif: true);
        LoginKit.Picture(LoginKit.At("Rule", face, 100, 100, CardWidth - 200, 8), "UI/ornaments/line");
        return face;
    }
}
