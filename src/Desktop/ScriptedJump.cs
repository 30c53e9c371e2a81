using System.CommandLine;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>
/// Asks for the jump once the local ship is at a map edge that offers one (the jump bar or the
/// safe-haven bar shows), as a press of the bar would, for scripts that take pictures of a jump.
/// </summary>
internal sealed class ScriptedJump : Component
{
    public static readonly Option<bool> Flag = Flags.Switch("--jump", "once the ship is at a map edge that offers a jump, ask for it");

    public static readonly ScriptedRun Run = new("Jumping maps", Flag)
    {
        Attach = s =>
        {
            if (s.Cli.Has(Flag)) Attach();
        },
    };

    const string Tag = "[ScriptedJump] ";

    public static void Attach() => new GameObject(nameof(ScriptedJump)).AddComponent<ScriptedJump>();

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var zone = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<MapZoneManager>();
        if (zone == null || !(zone.JumpActionBarVisible || zone.SafeHeavenActionBarVisible)) return;
        Log.Info(Tag + "jump asked for on " + zone.currentMapId);
        zone.TryJump();
        Destroy(GameObject);
    }
}
