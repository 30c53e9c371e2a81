using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Combat;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;

namespace Tidewake.LocalServer.Guild;

/// <summary>
/// The fleet tax: a fleet's leader or co-leader sets a rate of 0 to 10 %, and once a day, at
/// midnight UTC on the server's clock, that share of the reward gold each member earned since the
/// last collection moves from the member's wallet to the treasury, all of it in one transaction
/// with the wallets. A member asks for the state (rate, rights, next collection, own last
/// payment), answered one in flight to a connection (<see cref="WholeAnswers"/>); a set is checked
/// for the fleet, the role, the range and a 1 s spacing, and answered. Members online when their
/// tax is taken see their purse change and a notice. Runs on the server's thread.
/// </summary>
public sealed class FleetTaxDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind NoSuchOp = new(Tag, "fleet tax ops that do not exist");
    static readonly WarningKind RateSet = new(Tag, "fleet tax rates set", Info: true);

    public const int Day = 86400;
    public const double SetCooldownSeconds = 1;
    public const int RetrySeconds = 60;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly GuildStore store;
    readonly RequestLimiter sets;
    readonly WholeAnswers states;
    readonly Dictionary<int, long> retryAt = [];
    double nextCheck;

    public FleetTaxDesk(NetServer server, SeaWorld sea, GuildStore store)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        sets = new RequestLimiter(server, SetCooldownSeconds);
        states = new WholeAnswers(server, sea.WholeStates, c => sea.PlayerOf(c) is { } p && Send(p, State(p)));
        sea.CommandDesks.Add(TryHandleCommand);
        sea.Rewards.GoldPaid += Earned;
        sea.Shots.Booking += Book;
    }

    /// <summary>The Unix time collections follow; a test sets its own.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The first midnight UTC after a collection (or after the rate was first set).</summary>
    public static long NextCollection(long lastCollectUnix) => (Math.Max(0, lastCollectUnix) / Day + 1) * Day;

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (!BridgeDesk.TryBandOp(index, hash, args, FleetTaxBridge.TryReadOp, out int op)) return false;
        if (op == FleetTaxBridge.OpHello)
        {
            server.Charge(sender, AskCosts.FleetTaxHello);
            states.Ask(sender, 0);
        }
        else if (op >= FleetTaxBridge.OpSet)
        {
            server.Charge(sender, AskCosts.FleetTaxSet);
            Send(player, Set(player, op - FleetTaxBridge.OpSet));
        }
        else server.Warn(player.Connection, NoSuchOp, Tag + player.Account.Username + " sent the unknown fleet tax op " + op + "; dropped");
        return true;
    }

    /// <summary>The state a member sees: in a fleet, its id, the rate and the top rate, the right to change it, the next collection, the last one's total and payers, the own last payment.</summary>
    public JsonObject State(SeaPlayer player)
    {
        var membership = store.MembershipOf(player.Account.Id);
        var tax = membership == null ? null : store.Tax(membership.GuildId);
        return new JsonObject
        {
            ["t"] = "st",
            ["in"] = membership == null ? 0 : 1,
            ["g"] = membership?.GuildId ?? 0,
            ["rate"] = tax?.Rate ?? 0,
            ["max"] = FleetTaxBridge.MaxRate,
            ["can"] = membership != null && GuildRules.Manages(membership.Role) ? 1 : 0,
            ["next"] = tax is { Rate: > 0 } ? NextCollection(tax.LastCollectUnix) : 0,
            ["now"] = UnixNow(),
            ["lt"] = tax?.LastTotal ?? 0,
            ["lc"] = tax?.LastCount ?? 0,
            ["my"] = membership == null ? -1 : store.LastTaxPaid(player.Account.Id),
        };
    }

    /// <summary>Sets the fleet's rate: "ok", "noguild", "role", "max" or "busy"; nothing changes on a refusal.</summary>
    public JsonObject Set(SeaPlayer player, int rate)
    {
        var answer = new JsonObject { ["t"] = "r" };
        var membership = store.MembershipOf(player.Account.Id);
        if (membership == null) return Result(answer, "noguild");
        if (!GuildRules.Manages(membership.Role)) return Result(answer, "role");
        if (rate < 0 || rate > FleetTaxBridge.MaxRate)
        {
            answer["max"] = FleetTaxBridge.MaxRate;
            return Result(answer, "max");
        }
        if (!sets.IsReady(player.Connection)) return Result(answer, "busy");
        if (!StoreWrite.Saved(() => store.SetTaxRate(membership.GuildId, rate, UnixNow(), player.Account.Username + " set the fleet tax to " + rate + "%."), "the fleet tax of guild " + membership.GuildId))
            return Result(answer, "error");
        sets.Start(player.Connection);
        server.Warn(player.Connection, RateSet, Tag + player.Account.Username + " set the fleet tax of guild " + membership.GuildId + " to " + rate + "%");
        answer["rate"] = rate;
        return Result(answer, "ok");
    }

    static JsonObject Result(JsonObject answer, string status)
    {
        answer["st"] = status;
        return answer;
    }

    // Reward gold counts for the fleet the captain sails with when it is paid.
    void Earned(SeaPlayer player, int gold)
    {
        if (gold > 0 && store.MembershipOf(player.Account.Id) is { } membership)
            StoreWrite.Saved(() => store.AddTaxableEarning(player.Account.Id, membership.GuildId, gold), "the taxable gold of " + player.Account.Username, "it is not taxed");
    }

    // The gold a shot's sinking pays counts for each captain's fleet in the shot's own transaction.
    void Book(Shot shot)
    {
        if (shot.Kill is not { } kill) return;
        for (int i = 0; i < kill.Payout.Count; i++)
        {
            var captain = kill.Payout.Captain(i);
            if (kill.Payout.Gold(i) > 0 && store.MembershipOf(captain.Account.Id) is { } membership)
                shot.Record.TaxableGold.Add((captain.Account.Id, membership.GuildId, kill.Payout.Gold(i)));
        }
    }

    /// <summary>Sends the states whose hellos waited for the answer before them; collects every fleet whose collection is due, looked at once a second.</summary>
    public void Tick()
    {
        states.AnswerDue(0);
        if (server.LocalTime < nextCheck) return;
        nextCheck = server.LocalTime + 1;
        long unix = UnixNow();
        foreach (var tax in store.TaxingGuilds())
        {
            if (unix >= NextCollection(tax.LastCollectUnix) && unix >= retryAt.GetValueOrDefault(tax.GuildId)) Collect(tax, unix);
        }
    }

    void Collect(GuildTax tax, long unix)
    {
        List<TaxPayment> payments;
        try
        {
            payments = store.CollectTax(tax.GuildId, tax.Rate, unix, total => "Fleet tax: " + total + " gold moved to the treasury (" + tax.Rate + "%).");
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            Log.Error(Tag + "the fleet tax of guild " + tax.GuildId + " was not collected (" + e.Message + "); nothing moved, tried again in " + RetrySeconds + " s");
            retryAt[tax.GuildId] = unix + RetrySeconds;
            return;
        }
        retryAt.Remove(tax.GuildId);
        Log.Info(Tag + "fleet tax of guild " + tax.GuildId + ": " + payments.Count + " members paid");
        foreach (var p in payments)
        {
            if (sea.PlayerOfAccount(p.CaptainId) is not { } player) continue;
            Holdings.Put(player.Currency, store.WalletOf(p.CaptainId));
            Send(player, new JsonObject { ["t"] = "n", ["a"] = p.Gold, ["r"] = tax.Rate });
        }
    }

    bool Send(SeaPlayer player, JsonObject body) => sea.Bridge.Announce(player.Connection, BridgeText.Tagged(FleetTaxBridge.Tag, body.ToJsonString()));
}
