using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// Signs in without typing, for scripts that take pictures of the world: once the login form is
/// up it fills in the name and password and presses the buttons as a player would (register
/// first when asked), pressing login again each second while the cooldown or a running attempt
/// refuses, until the server answers the login. The answer is logged and kept in
/// <see cref="Outcome"/>; a refusal, or no answer within a minute, asks the program to end. The
/// password is given from the environment, never on the command line, and is forgotten once the
/// server has answered or the script gives up.
/// </summary>
internal sealed class ScriptedLogin : Component
{
    public enum Result { Pending, Accepted, Refused, GaveUp }

    const string Tag = "[ScriptedLogin] ";
    const double RetrySeconds = 1.0;
    const double GiveUpSeconds = 60.0;

    string username = "";
    string password = "";
    bool registerFirst;
    bool registerPressed;
    double nextPress;
    double startedAt = -1;
    LoginManager? listened;

    /// <summary>What the server answered the last script's login.</summary>
    public static Result Outcome { get; private set; }

    /// <summary>The server's words with the answer, or why the script gave up.</summary>
    public static string OutcomeText { get; private set; } = "";

    public static void Attach(string username, string password, bool registerFirst)
    {
        Outcome = Result.Pending;
        OutcomeText = "";
        var script = new GameObject(nameof(ScriptedLogin)).AddComponent<ScriptedLogin>();
        script.username = username;
        script.password = password;
        script.registerFirst = registerFirst;
    }

    protected override void Update()
    {
        var manager = GameObject.FindFirst<LoginManager>();
        if (manager == null || manager.usernameInput == null || manager.passwordInput == null) return;
        if (listened != manager)
        {
            if (listened != null) listened.LoginAnswered -= OnLoginAnswered;
            manager.LoginAnswered += OnLoginAnswered;
            listened = manager;
        }
        double now = Time.UnscaledTime;
        if (startedAt < 0)
        {
            // The manager binds its forms on its first frame; the script starts on the next.
            startedAt = now;
            return;
        }
        if (now - startedAt > GiveUpSeconds)
        {
            Finish(Result.GaveUp, "no answer to the login after " + GiveUpSeconds + " s; status: " + manager.statusText?.Text);
            return;
        }
        if (now < nextPress) return;
        nextPress = now + RetrySeconds;
        if (registerFirst && !registerPressed && manager.registerUsernameInput != null && manager.registerPasswordInput != null)
        {
            registerPressed = true;
            manager.registerPanel?.SetActive(true);
            manager.registerUsernameInput.Text = username;
            manager.registerPasswordInput.Text = password;
            if (manager.registerConfirmPasswordInput != null) manager.registerConfirmPasswordInput.Text = password;
            if (manager.registerEmailInput != null) manager.registerEmailInput.Text = username + "@example.com";
            manager.Register();
            return;
        }
        // A refused registration (the name is taken) leaves its form up; back to the login form as a player would.
        if (manager.registerPanel is { ActiveSelf: true })
        {
            manager.registerPanel.SetActive(false);
            return;
        }
        manager.usernameInput.Text = username;
        manager.passwordInput.Text = password;
        manager.Login();
    }

    protected override void OnDestroy()
    {
        if (listened != null) listened.LoginAnswered -= OnLoginAnswered;
        listened = null;
    }

    void OnLoginAnswered(LoginResponseMessage answer)
    {
        if (Outcome != Result.Pending) return;
        string words = string.IsNullOrEmpty(answer.message) ? "(no message)" : answer.message;
        if (answer.success) Finish(Result.Accepted, "the server accepted the login: " + words);
        else Finish(Result.Refused, "the server refused the login: " + words);
    }

    void Finish(Result result, string text)
    {
        Outcome = result;
        OutcomeText = text;
        password = "";
        if (result == Result.Accepted) Log.Info(Tag + text);
        else
        {
            Log.Error(Tag + text);
            Application.Quit();
        }
        Destroy(GameObject);
    }
}
