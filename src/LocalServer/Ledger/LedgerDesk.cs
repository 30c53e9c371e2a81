using System.Text.Json;
using Tidewake.Engine;
using Tidewake.LocalServer.Harbour;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;

namespace Tidewake.LocalServer.Ledger;

/// <summary>
/// The ship ledger on the interface link's "ledger" channel: {"t":"get"} from a captain at sea is
/// answered with the ship's stats as this server counts them (<see cref="ShipLedgerCount"/>). A
/// captain asks at most once every <see cref="Cooldown"/> seconds. Runs on the server's thread.
/// </summary>
public sealed class LedgerDesk
{
    const string Tag = "[LocalServer] ";
    public const string Channel = "ledger";
    public const double Cooldown = 0.5;

    static readonly WarningKind NotAGet = new(Tag, "ledger requests that are not a get");

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly TradeLedger trades;
    readonly InterfaceLinkDesk link;
    readonly RequestLimiter limiter;

    public LedgerDesk(NetServer server, SeaWorld sea, TradeLedger trades, InterfaceLinkDesk link)
    {
        this.server = server;
        this.sea = sea;
        this.trades = trades;
        this.link = link;
        limiter = new RequestLimiter(server, Cooldown);
        link.Listen(Channel, Request);
    }

    /// <summary>The extra cannon slots of an account's top-three place; none without the rankings.</summary>
    public Func<int, int> TopThreeSlots { get; set; } = static _ => 0;

    /// <summary>The extra cannon slots a captain's equipped trophies pay; none without the trophy room.</summary>
    public Func<SeaPlayer, int> TrophySlots { get; set; } = static _ => 0;

    /// <summary>Requests refused as too soon.</summary>
    public int Refused => limiter.Refused;

    void Request(ServerConnection c, string json)
    {
        if (sea.PlayerOf(c) is not { } player) return;
        if (!IsGet(json))
        {
            server.Warn(c, NotAGet, Tag + player.Account.Username + " sent a ledger request that is not {\"t\":\"get\"} (" + LogText.Escape(json) + "); ignored");
            return;
        }
        if (!limiter.IsReady(c))
        {
            Log.Debug(Tag + player.Account.Username + " asked the ledger again too soon; ignored");
            return;
        }
        limiter.Start(c);
        var damage = sea.Combat.DamageOf(player, atPlayer: false, ammoId: null);
        link.Send(c, Channel, ShipLedgerCount.Answer(player, damage, trades.Of(player), TopThreeSlots(player.Account.Id), TrophySlots(player), server.LocalTime));
    }

    static bool IsGet(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("t", out var t)
                && t.ValueKind == JsonValueKind.String && t.GetString() == "get";
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
