using System.CommandLine;
using QorNative.P17Gemi;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>
/// Once in the world, types a line into the chat and presses the ship-talk button beside the send
/// button, as a player would, for pictures of the bubble over the ship.
/// </summary>
internal sealed class ScriptedShipTalk : Component
{
    public static readonly Option<string?> Flag = Flags.Text("--ship-talk", "TEXT", "once in the world, type TEXT into the chat and press the ship-talk button");

    public static readonly ScriptedRun Run = new("Ship talk", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Get(Flag) is { } value) Attach(value);
        },
    };

    string text = "";

    public static void Attach(string text) => new GameObject(nameof(ScriptedShipTalk)).AddComponent<ScriptedShipTalk>().text = text;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady || ChatUI.instance is not { IsOpen: true } chat || chat.P22_writeInput == null) return;
        var button = GemiUstu.ShipTalkButton;
        if (button == null || !button.ActiveInHierarchy) return;
        chat.P22_writeInput.Text = text;
        button.GetComponent<Tidewake.Engine.UI.Button>()?.Press();
        Log.Info("[ScriptedShipTalk] pressed the ship-talk button with \"" + text + "\"");
        EngineObject.Destroy(GameObject);
    }
}
