using Tidewake.Engine;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Harbour;

namespace Tidewake.LocalServer.Harbour;

/// <summary>
/// The Legacy pirate's market: battle points become legacy tokens (one per thousand, collected
/// on request), the weekly PvP quests pay one each, and tokens buy the seven offers. Every request is answered with the player's
/// state; a refusal carries its text in <c>error</c> and changes nothing. Collecting and buying
/// need the ship at the pirate and are limited to one per 1.5 s. Server thread only.
/// </summary>
public sealed class LegacyMarketDesk
{
    const string Tag = "[LocalServer] ";

    public const double RequestCooldown = 1.5;

    readonly NetServer server;
    readonly TradeLedger ledger;
    readonly RequestLimiter actionLimit;

    readonly LegacyWeeklyDesk weekly;

    public LegacyMarketDesk(NetServer server, TradeLedger ledger)
    {
        this.server = server;
        this.ledger = ledger;
        weekly = new LegacyWeeklyDesk(server, ledger);
        weekly.ProgressChanged += p => p.Connection.Send(StateOf(p, 0, null));
        server.Handle<LegacyMarketStateRequestMessage>((c, _) => Answer(c, 0, null));
        server.Handle<LegacyMarketCollectRequestMessage>((c, _) => Act(c, p => Collect(p)));
        server.Handle<LegacyMarketBuyRequestMessage>((c, m) => Act(c, p => Buy(p, m.offerId)));
        server.Handle<LegacyWeeklyQuestAcceptRequestMessage>((c, m) => Act(c, p => (0, weekly.Accept(p, m.questIndex))));
        server.Handle<LegacyWeeklyQuestCancelRequestMessage>((c, m) => Act(c, p => (0, weekly.Cancel(p, m.questIndex)), atPirate: false));
        server.Handle<LegacyWeeklyQuestClaimRequestMessage>((c, m) => Act(c, p => (0, weekly.Claim(p, m.questIndex)), atPirate: false));
        actionLimit = new RequestLimiter(server, RequestCooldown);
    }

    public static bool CanUseServer(SeaPlayer player) =>
        HarbourBerth.Beside(player, HarbourKeepers.LegacyPirate);

    /// <summary>The weekly quests: accepted at the pirate, counted by the fights, cancelled and finished anywhere.</summary>
    public LegacyWeeklyDesk Weekly => weekly;

    // One action per cooldown; trades and accepting need the ship at the pirate, the quest tracker's cancel and finish do not.
    void Act(ServerConnection c, Func<SeaPlayer, (long Collected, string? Error)> action, bool atPirate = true)
    {
        if (ledger.Sea.PlayerOf(c) is not { } player) return;
        string? error;
        long collected = 0;
        if (!actionLimit.IsReady(c)) error = HarbourTexts.TooFast;
        else
        {
            if (atPirate && !CanUseServer(player)) error = HarbourTexts.NotNearLegacy;
            else if (!player.InventoryLoaded) error = HarbourTexts.NotSaved;
            else (collected, error) = action(player);
            if (error == null) actionLimit.Start(c);
        }
        Answer(c, collected, error);
    }

    (long, string?) Collect(SeaPlayer player)
    {
        var b = ledger.Of(player);
        long available = LegacyOffers.Available(b.BattlePoints, b.LegacyClaimed);
        if (available < 1) return (0, HarbourTexts.NothingToCollect);
        if (!ledger.TryCommit(player, b with { LegacyClaimed = b.LegacyClaimed + available })) return (0, HarbourTexts.NotSaved);
        Log.Info(Tag + player.Account.Username + " collected " + available + " legacy tokens");
        return (available, null);
    }

    (long, string?) Buy(SeaPlayer player, string? offerId)
    {
        if (LegacyOffers.Find(offerId) is not { } offer) return (0, HarbourTexts.UnknownOffer);
        var b = ledger.Of(player);
        if (b.LegacyTokens < offer.Price) return (0, HarbourTexts.NotEnoughLegacyTokens);
        var inv = player.Inventory.State;
        bool owned = Holdings.Count(inv.equipmentItems, offer.ItemId) > 0;
        if (offer.Grant == LegacyGrant.Design && owned) return (0, HarbourTexts.AlreadyOwnedDesign);
        if (offer.Grant == LegacyGrant.Emote && owned) return (0, HarbourTexts.AlreadyOwnedEmote);
        string before = InventoryRecord.Write(inv);
        Holdings.Add(offer.Grant == LegacyGrant.Ammo ? inv.ammoItems : inv.equipmentItems, offer.ItemId, offer.Quantity);
        if (!ledger.TryCommit(player, b with { LegacySpent = b.LegacySpent + offer.Price }, null, before)) return (0, HarbourTexts.NotSaved);
        Log.Info(Tag + player.Account.Username + " bought legacy offer " + offer.Id + " for " + offer.Price + " tokens");
        return (0, null);
    }

    /// <summary>The player's state as the window shows it.</summary>
    public LegacyMarketStateMessage StateOf(SeaPlayer player, long collectedNow, string? error)
    {
        var b = ledger.Of(player);
        var week = weekly.Of(player);
        return new LegacyMarketStateMessage
        {
            battlePoints = b.BattlePoints,
            legacyTokens = b.LegacyTokens,
            claimedTokens = b.LegacyClaimed,
            spentTokens = b.LegacySpent,
            availableTokens = LegacyOffers.Available(b.BattlePoints, b.LegacyClaimed),
            collectedNow = collectedNow,
            error = error ?? "",
            weeklyKills = (int)Math.Min(week.PvpDamage, int.MaxValue),
            weeklyTowerDamage = week.TowerDamage,
            weeklyBoardings = week.Boardings,
            weeklyClaimedMask = week.ClaimedMask,
            weeklyActiveQuest = week.Active,
        };
    }

    void Answer(ServerConnection c, long collectedNow, string? error)
    {
        if (ledger.Sea.PlayerOf(c) is not { } player) return;
        c.Send(StateOf(player, collectedNow, error));
    }
}
