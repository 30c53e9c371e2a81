using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// Signs in without typing, for scripts that take pictures of the world: once the login form is
/// up it fills in the name and password and presses the buttons as a player would (register
/// first when asked), pressing login again each second while the cooldown or a running attempt
/// refuses. The password
/// is given from the environment, never on the command line, and is forgotten once the world is
/// reached or the script gives up.
/// </summary>
internal sealed class ScriptedLogin : Component
{
    const string Tag = "[ScriptedLogin] ";
    const double RetrySeconds = 1.0;
    const double GiveUpSeconds = 60.0;

    string username = "";
    string password = "";
    bool registerFirst;
    bool registerPressed;
    double nextPress;
    double startedAt = -1;

    public static void Attach(string username, string password, bool registerFirst)
    {
        var script = new GameObject(nameof(ScriptedLogin)).AddComponent<ScriptedLogin>();
        script.username = username;
        script.password = password;
        script.registerFirst = registerFirst;
    }

    protected override void Update()
    {
        var manager = GameObject.FindFirst<LoginManager>();
        if (manager == null || manager.usernameInput == null || manager.passwordInput == null) return;
        double now = Time.UnscaledTime;
        if (startedAt < 0)
        {
            // The manager binds its forms on its first frame; the script starts on the next.
            startedAt = now;
            return;
        }
        if (LoginManager.IsLoginLoadingScreenVisible || LoginManager.IsGameplayReady)
        {
            Finish("the login was accepted");
            return;
        }
        if (now - startedAt > GiveUpSeconds)
        {
            Finish("no login after " + GiveUpSeconds + " s; status: " + manager.statusText?.Text);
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

    void Finish(string outcome)
    {
        Log.Info(Tag + outcome);
        password = "";
        Destroy(GameObject);
    }
}
