using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Bridge;
using Tidewake.Protocol.Store;

namespace Tidewake.LocalServer.Store;

/// <summary>
/// The token store: its catalogue goes down tagged <see cref="StoreBridge.Tag"/> and its requests
/// come up as op codes on the quest-abandon carrier. A buy is checked (state number, product,
/// limit, ownership, balance, cool-down), then the tokens, the purchase count and everything the
/// product grants are stored in one transaction before the player hears "ok"; a refusal changes
/// nothing. Pearl packs give a multiple of their pearls while the pearl event's window runs, by
/// the server's clock. A top-up is only
/// simulated: its link points at the test page of the allowed payment host, no payment is taken
/// and the pack's tokens are credited at once, marked as a test. Runs on the server's thread.
/// </summary>
public sealed partial class StoreDesk
{
    const string Tag = "[LocalServer] ";

    static readonly WarningKind NoSuchOp = new(Tag, "store ops that do not exist");

    /// <summary>The least time between two buys or top-ups of one player.</summary>
    public const double RequestCooldown = 0.5;

    /// <summary>Characters of JSON per chunk of a message.</summary>
    public const int ChunkLength = 900;

    /// <summary>The simulated payment page: on the client's default payment host, it takes no payment.</summary>
    public const string TestPaymentUrl = "https://pay.tidewake.game/test-topup";

    /// <summary>The reason a simulated top-up credit carries.</summary>
    public const string TestTopupWhy = "topup (test, no payment)";

    public const int PaymentWaitSeconds = 900;

    readonly NetServer server;
    readonly SeaWorld sea;
    readonly AccountStore store;
    readonly Ship.ShipDesk? ships;
    readonly List<StoreProduct> products;
    readonly RequestLimiter requestLimit;
    readonly WholeAnswers stateAnswers;
    int nextKey;
    int nextOrder;

    /// <param name="ships">The depot's keeper, which says whether a player's depot may be written; without it designs are not sold.</param>
    public StoreDesk(NetServer server, SeaWorld sea, AccountStore store, StoreCatalogue? catalogue = null, Ship.ShipDesk? ships = null)
    {
        this.server = server;
        this.sea = sea;
        this.store = store;
        this.ships = ships;
        Catalogue = catalogue ?? StoreCatalogue.LoadPackaged();
        PearlEvent = Catalogue.PearlEvent;
        products = [.. Catalogue.Products];
        sea.CommandDesks.Add(TryHandleCommand);
        requestLimit = new RequestLimiter(server, RequestCooldown);
        stateAnswers = new WholeAnswers(server, sea.WholeStates, SendState);
    }

    /// <summary>Answers the asks for the whole state that waited for the answer before them.</summary>
    public void Tick() => stateAnswers.AnswerDue(0);

    public StoreCatalogue Catalogue { get; }

    /// <summary>The server's clock in unix seconds: the pearl event, premium time and bonuses run by it.</summary>
    public Func<long> UnixNow { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The pearl event schedule in force: the catalogue's, unless <see cref="RunPearlEventNow"/> moved it.</summary>
    public PearlEventSchedule PearlEvent { get; private set; }

    /// <summary>Test switch: moves the weekly window to today and the current hour by <see cref="UnixNow"/>, so pearl packs are multiplied now.</summary>
    public void RunPearlEventNow()
    {
        PearlEvent = Catalogue.PearlEvent.RunningAt(UnixNow());
        Log.Info(Tag + "TEST pearl event: the weekly window runs today (weekday " + PearlEvent.Weekday + ") from " + PearlEvent.Hour + ":00 UTC for " + PearlEvent.Minutes + " minutes, pearls x" + PearlEvent.Multiplier(UnixNow()));
    }

    /// <summary>The catalogue's state number, 1 to 9999; a request made against another number is stale.</summary>
    public int StateNumber { get; private set; } = 1;

    /// <summary>The products on sale now, with their current prices.</summary>
    public IReadOnlyList<StoreProduct> Products => products;

    /// <summary>The stored token balance of an account; a new account starts with the catalogue's tokens.</summary>
    public long Tokens(int accountId) => store.LoadStoreTokens(accountId) ?? Catalogue.StartingTokens;

    /// <summary>Changes a product's price; the catalogue's state number moves on, so requests made against the old list are stale.</summary>
    public void SetPrice(int productId, int price)
    {
        int at = products.FindIndex(p => p.Id == productId);
        if (at < 0 || price < 1) return;
        products[at] = products[at] with { Price = price };
        StateNumber = StateNumber % StoreBridge.MaxNonce + 1;
        Log.Info(Tag + "store product " + productId + " now costs " + price + " tokens (state " + StateNumber + ")");
    }

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (!BridgeDesk.TryBandOp(index, hash, args, StoreBridge.TryOp, out int op)) return false;
        if (op is StoreBridge.OpHello or StoreBridge.OpRefresh)
        {
            server.Charge(sender, AskCosts.StoreHello);
            AnswerState(player);
        }
        else if (StoreBridge.TryReadBuy(op, out int product, out int nonce))
        {
            server.Charge(sender, AskCosts.StoreBuy);
            Buy(player, product, nonce);
        }
        else if (StoreBridge.TryReadTopup(op, out int pack, out nonce))
        {
            server.Charge(sender, AskCosts.StoreBuy);
            Topup(player, pack, nonce);
        }
        else server.Warn(sender, NoSuchOp, Tag + sender + " sent store op " + op + "; no such op");
        return true;
    }

    // The whole state, some 8 KB for an ask of some 40 bytes: one in flight to a connection, the asks
    // that come meanwhile answered once, with the state then in force.
    void AnswerState(SeaPlayer player) => stateAnswers.Ask(player.Connection, 0);

    bool SendState(ServerConnection c)
    {
        if (sea.PlayerOf(c) is not { } player) return false;
        int me = player.Account.Id;
        var account = new StoreJson.AccountView(id => store.StorePurchases(me, id), level => Owns(player, level), key => store.StoreBuffUntil(me, key));
        return Send(c, StoreJson.State(Catalogue, products, StateNumber, Tokens(me), account, PearlEvent, UnixNow()));
    }

    // The status that refuses a request before its own checks: a cool-down (since the last accepted request) or an old state number.
    string? Gate(SeaPlayer player, int nonce, out int waitMs)
    {
        waitMs = (int)Math.Ceiling(requestLimit.SecondsLeft(player.Connection) * 1000);
        if (waitMs > 0) return "cd";
        return nonce != StateNumber ? "stale" : null;
    }

    void Topup(SeaPlayer player, int packId, int nonce)
    {
        string name = player.Account.Username;
        string? status = Gate(player, nonce, out int waitMs);
        var pack = Catalogue.Pack(packId);
        if (status == null && pack == null) status = "not_found";
        if (status != null)
        {
            Send(player.Connection, StoreJson.Reply("topup", status, packId, StateNumber, -1, waitMs));
            return;
        }
        requestLimit.Start(player.Connection);
        long balance = Tokens(player.Account.Id);
        string url = TestPaymentUrl + "?pack=" + packId.ToString(CultureInfo.InvariantCulture);
        Send(player.Connection, StoreJson.Reply("topup", "ok", packId, StateNumber, balance, url: url, expires: PaymentWaitSeconds));
        long gained = pack!.Tokens + pack.Bonus;
        if (!StoreWrite.Saved(() => store.SaveStoreTokens(player.Account.Id, balance + gained), "the test top-up of " + name, "no tokens credited")) return;
        Log.Info(Tag + "TEST top-up, no payment taken: " + name + " credited " + gained + " tokens for pack " + packId);
        Send(player.Connection, StoreJson.Credit(balance + gained, gained, TestTopupWhy));
    }

    bool Send(ServerConnection c, string json) => sea.Bridge.AnnounceInPieces(c, StoreBridge.Tag, ++nextKey, json, ChunkLength, StoreBridge.MaxChunks, "store");
}
