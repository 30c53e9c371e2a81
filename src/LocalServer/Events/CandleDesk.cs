using System.Numerics;
using Tidewake.Engine;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Npc;

namespace Tidewake.LocalServer.Events;

/// <summary>
/// The experience candles at sea: a captain lights one (one burning at a time each), the server
/// places it on the ship's map for its seconds, and every tick each captain within its radius on
/// that map gains experience through the wallet, once however many candles overlap. A burnt-out
/// candle is removed for everyone. Runs on the server's thread.
/// </summary>
public sealed class CandleDesk
{
    const string Tag = "[LocalServer] ";

    sealed record Candle(int ZoneId, int OwnerId, string MapId, Vector2 At, double EndsAt, ServerObject Object);

    readonly NetServer server;
    readonly RewardPayer rewards;
    readonly Func<IEnumerable<SeaPlayer>> playersAtSea;
    readonly List<Candle> candles = [];
    int nextZoneId = 1;
    double nextTick;

    public CandleDesk(NetServer server, CandleRules rules, RewardPayer rewards, Func<IEnumerable<SeaPlayer>> playersAtSea)
    {
        this.server = server;
        this.rewards = rewards;
        this.playersAtSea = playersAtSea;
        Rules = rules;
    }

    public CandleRules Rules { get; }

    public int Burning => candles.Count;

    /// <summary>Whether the captain may light a candle now: at sea, with none of its own burning.</summary>
    public bool CanLight(SeaPlayer player) => player.Mover != null && player.Ship != null && RemainingFor(player) <= 0;

    /// <summary>Seconds until the captain's own candle burns out; 0 when none burns.</summary>
    public float RemainingFor(SeaPlayer player)
    {
        double left = 0;
        foreach (var c in candles)
        {
            if (c.OwnerId == player.Account.Id) left = Math.Max(left, c.EndsAt - server.LocalTime);
        }
        return (float)Math.Max(0, left);
    }

    /// <summary>Lights a candle at the captain's ship; false while one of its own still burns or without a ship.</summary>
    public bool Light(SeaPlayer player)
    {
        if (!CanLight(player) || player.Mover is not { } mover) return false;
        var state = new CandleState();
        state.zoneId.Value = nextZoneId++;
        state.ownerPlayerId.Value = player.Account.Id;
        state.mapId.Value = player.MapZone.currentMapId.Value ?? "";
        state.durationSeconds.Value = Rules.Seconds;
        var at = mover.Position;
        var obj = server.Spawn(CandleState.AssetId, [state], position: new Vector3(at, 0), mapId: state.mapId.Value);
        candles.Add(new Candle(state.zoneId.Value, player.Account.Id, state.mapId.Value ?? "", at, server.LocalTime + Rules.Seconds, obj));
        Log.Info(Tag + player.Account.Username + " lit a candle on " + state.mapId.Value);
        if (candles.Count == 1) nextTick = server.LocalTime + Rules.TickSeconds;
        return true;
    }

    /// <summary>Whether a captain's ship stands within a burning candle's radius on its map.</summary>
    public bool IsInside(SeaPlayer player)
    {
        if (player.Mover is not { } mover) return false;
        foreach (var c in candles)
        {
            if (string.Equals(c.MapId, player.MapZone.currentMapId.Value, StringComparison.OrdinalIgnoreCase)
                && Vector2.Distance(c.At, mover.Position) <= Rules.Radius) return true;
        }
        return false;
    }

    /// <summary>Pays the tick's experience to the captains inside and removes the candles that burnt out.</summary>
    public void Tick()
    {
        double now = server.LocalTime;
        for (int i = candles.Count - 1; i >= 0; i--)
        {
            if (now < candles[i].EndsAt) continue;
            server.Destroy(candles[i].Object);
            candles.RemoveAt(i);
        }
        if (candles.Count == 0 || now < nextTick) return;
        nextTick = now + Rules.TickSeconds;
        foreach (var player in playersAtSea())
        {
            if (IsInside(player)) rewards.TryPay(player, 0, 0, Rules.ExpPerTick, []);
        }
    }
}
