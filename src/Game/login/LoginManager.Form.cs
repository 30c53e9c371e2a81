using System.Net.Mail;
using System.Text.RegularExpressions;
using QorNative;
using Tidewake.Engine.UI;
using Tidewake.Engine;

public sealed partial class LoginManager
{
    public const string RegisterPanelName = "RegisterImagePanel";
    public const string RegisterUsernameName = "EmriRegister";
    public const string RegisterEmailName = "EmailRegister";
    public const string RegisterPasswordName = "PasswordRegister";
    public const string RegisterConfirmPasswordName = "ConfirmPasswordRegister";

    public const string PleaseWaitText = "Please wait...";
    public const string EnterCredentialsText = "Enter username and password!";
    public const string WaitingForServerText = "Waiting for server...";
    public const string EnterEmailText = "Enter email!";
    public const string EmailInvalidText = "Email is not valid!";
    public const string PasswordsDifferText = "Passwords do not match!";

    public const int MaxEmailLength = 254;

    static readonly List<Button> ButtonsScratch = [];

    // Over what the player typed, at most MaxEmailLength long: no quantifier inside another.
    [GeneratedRegex(@"^[^@\s]{1,64}@[^@\s]+\.[^@\s]{2,}$", RegexOptions.CultureInvariant)]
    private static partial Regex EmailPattern();

    /// <summary>The login button: checks the fields and the cooldown, then logs in, connecting first when needed.</summary>
    public void Login()
    {
        if (authRequestPending)
        {
            ShowStatus(PleaseWaitText);
            return;
        }
        string user = OyuncuMetni.Temizle(usernameInput?.Text);
        string password = ResolveTypedPassword(user, passwordInput?.Text ?? "");
        if (user.Length == 0 || password.Length == 0)
        {
            ShowStatus(EnterCredentialsText);
            return;
        }
        if (waitingForNonce)
        {
            ShowStatus(WaitingForServerText);
            return;
        }
        if (!TryConsumeAuthAttempt()) return;
        ResetBusyRetries();
        currentUsername = user;
        savedRememberPassword = password;
        pendingRememberLoginShouldSave = IsRememberLoginEnabled();
        pendingRememberPasswordToSave = pendingRememberLoginShouldSave ? password : null;
        pendingBaseHash = ComputeSHA256(password);
        SetAuthRequestPending(true);
        loginRidesOpenConnection = IsClientConnected;
        if (loginRidesOpenConnection) DoLoginRequest();
        else
        {
            pendingLoginAfterConnect = true;
            pendingRegisterAfterConnect = false;
            StartRoutine(ConnectAndExecute());
        }
    }

    /// <summary>The register button: checks the register fields and the cooldown, then registers, connecting first when needed.</summary>
    public void Register()
    {
        if (authRequestPending)
        {
            ShowStatus(PleaseWaitText);
            return;
        }
        string user = OyuncuMetni.Temizle((registerUsernameInput ?? usernameInput)?.Text);
        string password = (registerPasswordInput ?? passwordInput)?.Text ?? "";
        string confirmation = registerConfirmPasswordInput?.Text ?? password;
        string email = OyuncuMetni.Temizle(registerEmailInput?.Text);
        if (user.Length == 0 || password.Length == 0)
        {
            ShowStatus(EnterCredentialsText);
            return;
        }
        if (registerEmailInput != null && string.IsNullOrWhiteSpace(email))
        {
            ShowStatus(EnterEmailText);
            return;
        }
        if (registerEmailInput != null && !IsLikelyValidEmail(email))
        {
            ShowStatus(EmailInvalidText);
            return;
        }
        if (registerConfirmPasswordInput != null && !string.Equals(confirmation, password, StringComparison.Ordinal))
        {
            ShowStatus(PasswordsDifferText);
            return;
        }
        if (!TryConsumeAuthAttempt()) return;
        ResetBusyRetries();
        pendingRegisterUsernameForLogin = user;
        pendingRegisterEmail = email.Trim();
        pendingRegisterPasswordForLogin = password;
        currentUsername = user;
        pendingBaseHash = ComputeSHA256(password);
        SetAuthRequestPending(true);
        if (IsClientConnected) DoRegisterRequest();
        else
        {
            pendingLoginAfterConnect = false;
            pendingRegisterAfterConnect = true;
            StartRoutine(ConnectAndExecute());
        }
    }

    /// <summary>
    /// A plausible e-mail address: not blank; trimmed, at most 254 characters, one at sign with up
    /// to 64 characters before it and a dot after it followed by two or more; and one the mail
    /// address parser takes.
    /// </summary>
    public static bool IsLikelyValidEmail(string? email)
    {
        if (string.IsNullOrWhiteSpace(email)) return false;
        email = email.Trim();
        if (email.Length > MaxEmailLength) return false;
        return EmailPattern().IsMatch(email) && MailAddress.TryCreate(email, out _);
    }

    /// <summary>Sets the attempt flag; buttons are disabled while an attempt is in flight.</summary>
    public void SetAuthRequestPending(bool pending)
    {
        authRequestPending = pending;
        if (!pending) authConnectionEstablished = false;
        SetAuthButtonsInteractable(!pending);
    }

    /// <summary>Every button under the login form and the register form.</summary>
    public void SetAuthButtonsInteractable(bool interactable)
    {
        SetButtonsInteractable(LoginRoot(), interactable);
        SetButtonsInteractable(registerPanel, interactable);
    }

    static void SetButtonsInteractable(GameObject? root, bool interactable)
    {
        if (root == null) return;
        var buttons = root.GetComponentsInChildren(includeInactive: true, ButtonsScratch);
        foreach (var b in buttons) b.Interactable = interactable;
        buttons.Clear();
    }

    /// <summary>The login form: <see cref="loginPanel"/>, else the parent of the user-name field.</summary>
    public GameObject? LoginRoot() => loginPanel ?? usernameInput?.Transform.Parent?.GameObject;

    public void ShowLoginUI()
    {
        LoginRoot()?.SetActive(true);
        RefreshSavedLoginList();
    }

    public void HideLoginUI() => LoginRoot()?.SetActive(false);

    /// <summary>
    /// Binds the register form by name when the scene did not: "RegisterImagePanel" (an active one
    /// first), and under it (else under the login form) each unset field by its object's name.
    /// </summary>
    public void AutoBindRegisterUI()
    {
        registerPanel ??= FindInScene(RegisterPanelName);
        var root = registerPanel ?? loginPanel;
        if (root == null) return;
        registerUsernameInput ??= FindInputFieldByName(root, RegisterUsernameName);
        registerEmailInput ??= FindInputFieldByName(root, RegisterEmailName);
        registerPasswordInput ??= FindInputFieldByName(root, RegisterPasswordName);
        registerConfirmPasswordInput ??= FindInputFieldByName(root, RegisterConfirmPasswordName);
    }

    /// <summary>The first input field below the root, inactive ones included, whose object has that name.</summary>
    public static InputField? FindInputFieldByName(GameObject root, string name)
    {
        foreach (var field in root.GetComponentsInChildren<InputField>(includeInactive: true))
        {
            if (field.GameObject.Name == name) return field;
        }
        return null;
    }
}
