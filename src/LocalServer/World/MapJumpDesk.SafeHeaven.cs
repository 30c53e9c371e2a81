/*
 * Runs the wait between an accepted jump request and the teleport into the haven. A non-null
 * Countdown on the player's state marks it as running: Tick then calls TickCountdown instead of
 * the portal check, and further jump requests are refused. Finishing and cancelling both clear
 * that field and send the closing value.
 */
using Tidewake.Engine;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;
using Tidewake.Protocol.World;

namespace Tidewake.LocalServer.World;

// The safe-haven entry: the ship stops, the owner sees 5, 4 ... 0, then the ship is teleported and
// the countdown ends with -1; a cancel, a sinking or leaving the edge ends it early with -1.
public sealed partial class MapJumpDesk
{
    /// <summary>Length of the entry countdown in seconds.</summary>
    public const int SafeHeavenEnterSeconds = 5;

    sealed class SafeHeavenCountdown(string spawnSide, double startedAt)
    {
        public string SpawnSide { get; } = spawnSide;
        public double StartedAt { get; } = startedAt;
        /// <summary>
        /// Starts at a value no countdown reaches, so the first tick sends its number.
        /// </summary>
        public int LastSent = int.MaxValue;
    }

    void StartSafeHeavenEnterCountdown(JumpState state, string spawnSide)
    {
        var player = state.Player;
        player.Mover?.ForceStopAll();
        state.Countdown = new SafeHeavenCountdown(spawnSide, server.LocalTime);
        Log.Debug(Tag + "ship " + player.Ship?.NetId + ": safe-haven countdown of " + SafeHeavenEnterSeconds + " s");
        // Ticks at once, so the owner gets the 5 without waiting for the next step.
        TickCountdown(state, server.LocalTime);
    }

    void TickCountdown(JumpState state, double now)
    {
        var c = state.Countdown!;
        var player = state.Player;
        // Checked before the time, so a sunk ship is not teleported even when the countdown has
        // run out.
        if (player.Health.State.isDead.Value)
        {
            CancelSafeHeavenEnter(state, "the ship sank");
            return;
        }
        // Started at 10.0, it gives 3 at 12.3, 0 from 15.0 and -1 at 16.0, so zero lasts a second
        // before the teleport.
        int left = SafeHeavenEnterSeconds - (int)Math.Floor(now - c.StartedAt);
        if (left < 0)
        {
            state.Countdown = null;
            var haven = maps[MapEdgeRules.SafeHeavenMapId];
            if (haven != null) FinishMapJump(state, haven, c.SpawnSide);
            else Log.Error(Tag + "the sea has no " + MapEdgeRules.SafeHeavenMapId + " map: the entry ends without a teleport");
            SendCountdown(state, -1);
            return;
        }
        // Steps come more often than the number changes; each number is sent once.
        if (left == c.LastSent) return;
        c.LastSent = left;
        SendCountdown(state, left);
    }

    void CancelSafeHeavenEnter(JumpState state, string why)
    {
        // A cancel with nothing running sends nothing.
        if (state.Countdown == null) return;
        state.Countdown = null;
        Log.Debug(Tag + "ship " + state.Player.Ship?.NetId + ": safe-haven countdown stopped (" + why + ")");
        SendCountdown(state, -1);
    }

    void SendCountdown(JumpState state, int seconds)
    {
        if (state.Player.Ship == null) return;
        // The desk's other calls share this writer, so it is emptied before each message.
        writer.Reset();
        writer.WriteVarInt(seconds);
        server.Call(state.Player.Ship, PlayerObjectLayout.MapZoneManager, MapZoneCalls.TargetSafeHeavenTeleportCountdown, writer, state.Player.Connection);
    }
}
