using System.CommandLine;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>Once in the world, types a line into the chat and presses send, as a player would (a chat command such as "/voyage", for pictures).</summary>
internal sealed class ScriptedChatSay : Component
{
    public static readonly Option<string?> Flag = Flags.Text("--chat-say", "TEXT", "once in the world, type TEXT into the chat and send it (such as /voyage)");

    public static readonly ScriptedRun Run = new("Chat commands", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(Flag) is { } value) Attach(value);
        },
    };

    string text = "";

    public static void Attach(string text) => new GameObject(nameof(ScriptedChatSay)).AddComponent<ScriptedChatSay>().text = text;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || ChatUI.instance is not { IsOpen: true } chat || chat.P22_writeInput == null) return;
        chat.P22_writeInput.Text = text;
        chat.SendFromInput();
        Log.Info("[ScriptedChatSay] sent \"" + text + "\"");
        EngineObject.Destroy(GameObject);
    }
}
