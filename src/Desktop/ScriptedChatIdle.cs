using System.CommandLine;
using QorNative.P22Sohbet;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>
/// For pictures of the idle mist: fades the idle chat for this run (the setting, not stored) and,
/// once the dressed chat is open in the world, lets go of its input as a click on the sea would.
/// </summary>
internal sealed class ScriptedChatIdle : Component
{
    public static readonly Option<bool> Flag = Flags.Switch("--chat-idle", "fade the chat when idle (the setting, for this run only)");

    public static readonly ScriptedRun Run = new("The idle chat", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Has(Flag)) Attach();
        },
    };

    public static void Attach() => new GameObject(nameof(ScriptedChatIdle)).AddComponent<ScriptedChatIdle>();

    protected override void Update()
    {
        GameKeybinds.ChatIdleFade = true;
        if (!LoginManager.IsGameplayReady || ChatUI.instance is not { IsOpen: true } chat || !SohbetSis.Bound) return;
        chat.P22_ReleaseWriteInputFocus();
        Log.Info("[ScriptedChatIdle] the chat's input let go; it fades when idle");
        EngineObject.Destroy(GameObject);
    }
}
