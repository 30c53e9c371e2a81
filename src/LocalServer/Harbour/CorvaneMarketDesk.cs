/*
 * Sells a fixed list of offers to players at one harbour berth, charging either a token balance or
 * pearls. The constructor registers two message handlers, and both end in Answer, which sends a
 * fresh StateOf snapshot with the refusal text, if there is one. A buy message first goes through
 * Buy, which runs its checks in order, works out the new balances as copies, adds the goods to the
 * live inventory and then hands everything to the ledger to commit. The cooldown starts only after
 * that commit succeeds. A state request skips the season and berth checks, so it is answered at
 * any time of year and from anywhere.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Harbour;

namespace Tidewake.LocalServer.Harbour;

/// <summary>
/// Corvane's seasonal black market: designs for cursed tokens or pearls, stack goods for pumpkin
/// or cursed tokens. Each request is answered with the player's state; a refusal (out of season,
/// away from Corvane, too soon, a bad amount, not enough, already owned) carries its text and
/// changes nothing. Server thread only.
/// </summary>
public sealed class CorvaneMarketDesk
{
    const string Tag = "[LocalServer] ";

    public const double RequestCooldownSeconds = 1.5;

    readonly NetServer server;
    readonly TradeLedger ledger;
    readonly Func<DateTimeOffset> utcNow;
    readonly RequestLimiter buyLimit;

    public CorvaneMarketDesk(NetServer server, TradeLedger ledger, CorvaneSeason? season = null, Func<DateTimeOffset>? utcNow = null)
    {
        this.server = server;
        this.ledger = ledger;
        Season = season ?? CorvaneSeason.Default;
        this.utcNow = utcNow ?? (() => DateTimeOffset.UtcNow);
        server.Handle<CorvaneMarketStateRequestMessage>((c, _) => Answer(c, null));
        server.Handle<CorvaneMarketBuyRequestMessage>(OnBuy);
        buyLimit = new RequestLimiter(server, RequestCooldownSeconds);
    }

    /// <summary>
    /// Read afresh on each purchase, so a new value applies from the next request.
    /// </summary>
    public CorvaneSeason Season { get; set; }

    public static bool CanUseServer(SeaPlayer player) =>
        HarbourBerth.Beside(player, HarbourKeepers.CorvanePirate);

    void OnBuy(ServerConnection c, CorvaneMarketBuyRequestMessage m)
    {
        if (ledger.Sea.PlayerOf(c) is not { } player) return;
        Answer(c, Buy(player, m.offerId, m.quantity));
    }

    /// <summary>Checks and makes one purchase; null on success, else the refusal's text.</summary>
    public string? Buy(SeaPlayer player, string? offerId, int quantity)
    {
        if (!buyLimit.IsReady(player.Connection)) return HarbourTexts.TooFast;
        if (!Season.IsOpen(utcNow())) return HarbourTexts.OutOfSeason;
        if (!CanUseServer(player)) return HarbourTexts.NotNearCorvane;
        if (!player.InventoryLoaded) return HarbourTexts.NotSaved;
        if (CorvaneOffers.Find(offerId) is not { } offer) return HarbourTexts.UnknownOffer;
        // A design ignores the quantity sent: 0 or 500 both become 1 and pass the range check
        // below.
        if (offer.Design) quantity = 1;
        if (quantity < 1 || quantity > CorvaneOffers.MaxStackPurchaseQuantity) return HarbourTexts.InvalidQuantity;
        var inv = player.Inventory.State;
        if (offer.Design && Holdings.Count(inv.equipmentItems, offer.ItemId) > 0) return HarbourTexts.AlreadyOwnedDesign;

        // Multiplied as long so that price times quantity cannot wrap; 3 units of blood_rage at 2
        // each cost 6 pumpkin tokens.
        long cost = (long)offer.UnitPrice * quantity;
        var b = ledger.Of(player);
        var wallet = Holdings.Read(player.Currency);
        // Stays null when tokens pay, so only a pearl purchase hands the ledger a changed wallet.
        Wallet? paid = null;
        // The guarded cases come first, so a subtracting case is reached only when the balance
        // covers the cost. The default charges pearls, so a new currency needs its own check and
        // its own subtraction here.
        switch (offer.Currency)
        {
            case CorvaneCurrency.Cursed when b.CursedTokens < cost: return HarbourTexts.NotEnoughCursed;
            case CorvaneCurrency.Pumpkin when b.PumpkinTokens < cost: return HarbourTexts.NotEnoughPumpkin;
            case CorvaneCurrency.Pearls when wallet.Pearls < cost: return HarbourTexts.NotEnoughPearls;
            case CorvaneCurrency.Cursed: b = b with { CursedTokens = b.CursedTokens - (int)cost }; break;
            case CorvaneCurrency.Pumpkin: b = b with { PumpkinTokens = b.PumpkinTokens - (int)cost }; break;
            default: paid = wallet with { Pearls = wallet.Pearls - (int)cost }; break;
        }
        // Must be written before Holdings.Add changes the live lists, so that TryCommit receives
        // the inventory as it stood before the purchase.
        string before = InventoryRecord.Write(inv);
        // Three units of confetti give 3 × 1000 = 3000 pieces; the product is taken as long and
        // capped at int.MaxValue rather than wrapping.
        int pieces = (int)Math.Min((long)offer.PerUnit * quantity, int.MaxValue);
        Holdings.Add(offer.Ammo ? inv.ammoItems : inv.equipmentItems, offer.ItemId, pieces);
        if (!ledger.TryCommit(player, b, paid, before)) return HarbourTexts.NotSaved;
        buyLimit.Start(player.Connection);
        Log.Info(Tag + player.Account.Username + " bought " + quantity + "x " + offer.Id + " at Corvane's");
        return null;
    }

    public CorvaneMarketStateMessage StateOf(SeaPlayer player, string? error)
    {
        var b = ledger.Of(player);
        var inv = player.Inventory.State;
        return new CorvaneMarketStateMessage
        {
            pumpkinTokens = b.PumpkinTokens,
            cursedTokens = b.CursedTokens,
            pearls = player.Currency.pearls.Value,
            ownsBrivel = Holdings.Count(inv.equipmentItems, "design_brivel") > 0,
            ownsZuzazeva = Holdings.Count(inv.equipmentItems, "design_zuzazeva") > 0,
            ownsZidivUvir = Holdings.Count(inv.equipmentItems, "design_zidivuvir") > 0,
            ownsHalloweenZuver = Holdings.Count(inv.equipmentItems, "design_halloweennerus") > 0,
            error = error ?? "",
        };
    }

    void Answer(ServerConnection c, string? error)
    {
        if (ledger.Sea.PlayerOf(c) is not { } player) return;
        c.Send(StateOf(player, error));
    }
}
