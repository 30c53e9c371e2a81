using System.Numerics;
using Tidewake.Engine;
using Tidewake.Game;

namespace Tidewake.Desktop;

/// <summary>
/// Sends the local ship to one sea point once the player is in the world, for scripts that take
/// pictures of a ship under way: the move command goes out as a click's does (the next click
/// sequence, the ship's teleport epoch, the reliable channel while the mover asks for it).
/// </summary>
internal sealed class ScriptedSail : Component
{
    const string Tag = "[ScriptedSail] ";

    // The ship's first resync answer arrives before the command, as after a player's first look around.
    const double SettleSeconds = 0.5;

    Vector2 target;
    double readyAt = -1;

    public static void Attach(Vector2 target) => new GameObject(nameof(ScriptedSail)).AddComponent<ScriptedSail>().target = target;

    protected override void Update()
    {
        if (!LoginManager.IsGameplayReady) return;
        var mover = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<ShipRouteMove_Mirror>();
        if (mover == null) return;
        double now = Time.UnscaledTime;
        if (readyAt < 0) readyAt = now;
        if (now - readyAt < SettleSeconds) return;
        uint sequence = mover.NextClientSeq();
        bool sent = mover.ShouldSendNextClickReliable()
            ? mover.CmdSetTargetReliable(target, sequence, mover.CurrentTeleportEpoch)
            : mover.CmdSetTarget(target, sequence, mover.CurrentTeleportEpoch);
        if (sent) mover.NotifyLocalMoveCommandSent();
        Log.Info(Tag + (sent ? "ship sent to " : "could not send the ship to ") + target.X + ", " + target.Y);
        Destroy(GameObject);
    }
}
