using System.CommandLine;
using Tidewake.Engine;

namespace Tidewake.Desktop;

/// <summary>
/// Presses the logout button once the player is in the world, for scripts that take pictures of
/// the logout countdown and the dialog at its end.
/// </summary>
internal sealed class ScriptedLogout : Component
{
    public static readonly Option<bool> Flag = Flags.Switch("--logout", "once in the world, press the logout button");

    public static readonly ScriptedRun Run = new("Logging out", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Has(Flag)) Attach();
        },
    };

    const string Tag = "[ScriptedLogout] ";
    const double SettleSeconds = 1.0;

    double readyAt = -1;

    public static void Attach() => new GameObject(nameof(ScriptedLogout)).AddComponent<ScriptedLogout>();

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var button = GameObject.FindFirst<LoginManager>()?.logoutButton;
        if (button == null) return;
        double now = Time.UnscaledTime;
        if (readyAt < 0) readyAt = now;
        if (now - readyAt < SettleSeconds) return;
        button.Press();
        Log.Info(Tag + "logout pressed");
        Destroy(GameObject);
    }
}
