using System.Globalization;
using System.Text;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Exchange;

/// <summary>
/// The pearl-to-gold swap. A hello is answered with the swap's state; a trade is checked (open,
/// rate code, pack count, the most per trade, the day's limit on the server's UTC day, the pearls
/// held, the gold cap) and then the wallet and the day's count are stored in one transaction before
/// the captain hears "ok"; a refusal moves nothing and says how many packs would have fitted. The
/// state and the refusals, which carry it, go one in flight to a connection (<see cref="WholeAnswers"/>:
/// a refusal owed is sent as the latest one's, with the packs that fit as it goes). Runs on the
/// server's thread.
/// </summary>
public sealed class PearlSwapDesk
{
    const string Tag = "[LocalServer] ";

    /// <summary>The least time between two trades of one captain.</summary>
    public const double TradeCooldown = 0.5;

    static readonly WarningKind Refused = new(Tag, "refused swaps", Info: true);

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly RequestLimiter limiter;
    readonly WholeAnswers answers;

    public PearlSwapDesk(NetServer server, SeaWorld sea, AccountStore store, PearlSwapRules? rules = null)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        Rules = rules ?? PearlSwapRules.LoadPackaged();
        limiter = new RequestLimiter(server, TradeCooldown);
        answers = new WholeAnswers(server, sea.WholeStates, SendState);
        sea.CommandDesks.Add(TryHandleCommand);
    }

    /// <summary>The terms in force; a test or an operator may change them, which moves the rate code the client echoes.</summary>
    public PearlSwapRules Rules { get; set; }

    /// <summary>The server's clock in unix seconds; the system clock unless a test sets its own.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    long Today => UnixNow() / 86400;

    /// <summary>Sends the states and refusals that waited for the answer before them.</summary>
    public void Tick() => answers.AnswerDue(0);

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.QuestManager || hash != Fnv.FunctionHash(QuestManagerCalls.CmdAbandonQuest)) return false;
        int start = args.Position;
        int code = args.ReadVarInt();
        if (code == PearlSwapBridge.HelloCode)
        {
            server.Charge(sender, AskCosts.PearlSwapHello);
            answers.Ask(sender, 0);
            return true;
        }
        if (!PearlSwapBridge.TryReadTrade(code, out int packs, out int rateCode))
        {
            args.Position = start;
            return false;
        }
        server.Charge(sender, AskCosts.PearlSwapTrade);
        Trade(player, packs, rateCode);
        return true;
    }

    void Trade(SeaPlayer player, int packs, int rateCode)
    {
        var rules = Rules;
        string name = player.Account.Username;
        var wallet = Holdings.Read(player.Currency);
        long day = Today;
        int used = store.PearlSwapPacks(player.Account.Id, day);
        int fit = Fit(rules, wallet, used, out string reason);
        string? refusal =
            !rules.Open ? "off"
            : !limiter.IsReady(player.Connection) ? "cd"
            : rateCode != rules.RateCode ? "rate"
            : packs < 1 || packs > PearlSwapBridge.HardMaxPackets ? "bad"
            : packs > fit ? reason
            : null;
        if (refusal != null)
        {
            server.Warn(player.Connection, Refused, Tag + name + " swap of " + packs + " packs refused: " + refusal + " (fit " + fit + ")");
            answers.Ask(player.Connection, 0, refusal);
            return;
        }
        long pearls = (long)packs * rules.PearlsPerPack;
        long gold = (long)packs * rules.GoldPerPack;
        var after = wallet with { Pearls = wallet.Pearls - (int)pearls, Gold = wallet.Gold + (int)gold };
        if (!StoreWrite.Saved(() => store.SavePearlSwap(player.Account.Id, after, day, used + packs), "the swap of " + name))
        {
            answers.Ask(player.Connection, 0, "busy");
            return;
        }
        limiter.Start(player.Connection);
        Holdings.Put(player.Currency, after);
        Log.Info(Tag + name + " swapped " + pearls + " pearls for " + gold + " gold (" + packs + " packs)");
        var json = Body(player, "r", used + packs).Append(",\"st\":\"ok\",\"k\":").Append(packs).Append(",\"p\":").Append(pearls)
            .Append(",\"g\":").Append(gold).Append(",\"pb\":").Append(after.Pearls).Append(",\"gb\":").Append(after.Gold).Append('}');
        Send(player, json.ToString());
    }

    /// <summary>The packs that fit now and the tightest limit's name: the most per trade, the pearls held, the day's limit, the gold cap.</summary>
    public static int Fit(PearlSwapRules rules, Wallet wallet, int usedToday, out string reason)
    {
        int fit = rules.MaxPerTrade;
        reason = "max";
        int byPearls = wallet.Pearls / rules.PearlsPerPack;
        if (byPearls < fit) (fit, reason) = (byPearls, "pearl");
        if (rules.DailyLimit > 0 && Math.Max(0, rules.DailyLimit - usedToday) < fit) (fit, reason) = (Math.Max(0, rules.DailyLimit - usedToday), "limit");
        long byCap = Math.Max(0, ((long)int.MaxValue - wallet.Gold) / rules.GoldPerPack);
        if (byCap < fit) (fit, reason) = ((int)byCap, "cap");
        return Math.Max(0, fit);
    }

    // The state, or with a refusal's code the refusal, with the packs that fit now.
    bool SendState(ServerConnection c, string? refusal)
    {
        if (sea.PlayerOf(c) is not { } player) return false;
        int used = store.PearlSwapPacks(player.Account.Id, Today);
        if (refusal == null) return Send(player, Body(player, "st", used).Append('}').ToString());
        int fit = Fit(Rules, Holdings.Read(player.Currency), used, out _);
        return Send(player, Body(player, "r", used).Append(",\"st\":\"").Append(refusal).Append("\",\"fit\":").Append(fit).Append('}').ToString());
    }

    StringBuilder Body(SeaPlayer player, string kind, int used)
    {
        var r = Rules;
        var b = new StringBuilder(160);
        b.Append("{\"t\":\"").Append(kind).Append("\",\"on\":").Append(r.Open ? "true" : "false")
            .Append(",\"rp\":").Append(r.PearlsPerPack.ToString(CultureInfo.InvariantCulture))
            .Append(",\"rg\":").Append(r.GoldPerPack.ToString(CultureInfo.InvariantCulture))
            .Append(",\"max\":").Append(r.MaxPerTrade).Append(",\"lim\":").Append(r.DailyLimit)
            .Append(",\"used\":").Append(used).Append(",\"rc\":").Append(r.RateCode);
        return b;
    }

    bool Send(SeaPlayer player, string json) => sea.Bridge.Announce(player.Connection, BridgeText.Tagged(PearlSwapBridge.Tag, json));
}
