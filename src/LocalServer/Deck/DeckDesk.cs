using System.Globalization;
using Tidewake.Engine;
using Tidewake.LocalServer.Harbour;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Net.Wire;
using Tidewake.Protocol.Calls;
using Tidewake.Protocol.Harbour;
using Tidewake.Protocol.Player;
using Tidewake.Protocol.Spawning;

namespace Tidewake.LocalServer.Deck;

/// <summary>
/// The server's deck building: the three commands of the currency component. An upgrade is
/// checked (near the deck captain, rate, phase, the next level, currency and tools), then the
/// level, the purse and the tools change together through the ledger; the outcome is the
/// synchronised levels and status text. Server thread only.
/// </summary>
public sealed class DeckDesk
{
    const string Tag = "[LocalServer] ";

    /// <summary>Least time between two upgrades of one player.</summary>
    public const double UpgradeCooldown = 0.5;

    /// <summary>How far beyond the captain's reach the server still accepts (the ship may be a step ahead of the client).</summary>
    public const float ReachTolerance = 1f;

    readonly NetServer server;
    readonly TradeLedger ledger;
    readonly RequestLimiter upgradeLimit;

    public DeckDesk(NetServer server, TradeLedger ledger, DeckLevels? levels = null)
    {
        this.server = server;
        this.ledger = ledger;
        Levels = levels ?? DeckLevels.LoadPackaged();
        ledger.Sea.CommandDesks.Add(TryHandleCommand);
        // After the ledger has loaded the levels (it listens first).
        ledger.Sea.Logins.LoggedIn += (c, _) =>
        {
            if (ledger.Sea.PlayerOf(c) is { } p) ApplyLevels(p, 0);
        };
        upgradeLimit = new RequestLimiter(server, UpgradeCooldown);
    }

    /// <summary>Levels are built on every map, not only at the deck captain.</summary>
    public bool EveryMap { get; init; }

    /// <summary>The price and tools of each level; a test may put the built-in tables with their tools in place.</summary>
    public DeckLevels Levels { get; set; }

    /// <summary>
    /// The decks' hit points on top of the ship's own, and the levels on the name plate; a level
    /// just built also heals its 500 points.
    /// </summary>
    void ApplyLevels(SeaPlayer player, int levelsBuiltNow)
    {
        var b = ledger.Of(player);
        var health = player.Health.State;
        player.Health.SetDeckHp(DeckHp(b.GoldDeck, b.PearlDeck));
        if (levelsBuiltNow > 0) health.hp.Value = Math.Min(health.hp.Value + levelsBuiltNow * DeckCosts.HpPerLevel, health.maxHp.Value);
        health.goldDeckLevelForDisplay.Value = b.GoldDeck;
        health.pearlDeckLevelForDisplay.Value = b.PearlDeck;
    }

    static int DeckHp(int gold, int pearl) => (Math.Clamp(gold, 0, DeckCosts.Levels) + Math.Clamp(pearl, 0, DeckCosts.Levels)) * DeckCosts.HpPerLevel;

    /// <summary>Whether the player's ship is at the deck captain (the server's rule).</summary>
    public static bool CanUseServer(SeaPlayer player) =>
        player.Mover is { } m && HarbourKeepers.DeckCaptain.InReach(player.MapZone.currentMapId.Value, m.Position, HarbourKeepers.DeckCaptain.Reach + ReachTolerance);

    bool TryHandleCommand(SeaPlayer player, int index, ushort hash, NetworkReader args, ServerConnection sender)
    {
        if (index != PlayerObjectLayout.PlayerCurrency) return false;
        if (hash == Fnv.FunctionHash(PlayerCurrencyCalls.CmdRequestGoldDeckState))
        {
            var b = ledger.Of(player);
            player.Currency.goldDeckLevel.Value = b.GoldDeck;
            player.Currency.pearlDeckLevel.Value = b.PearlDeck;
            return true;
        }
        bool gold = hash == Fnv.FunctionHash(PlayerCurrencyCalls.CmdUpgradeGoldDeck);
        if (!gold && hash != Fnv.FunctionHash(PlayerCurrencyCalls.CmdUpgradePearlDeck)) return false;
        player.Currency.goldDeckStatus.Value = Upgrade(player, gold);
        return true;
    }

    /// <summary>Checks and builds the next level of one deck; the status text for the owner.</summary>
    public string Upgrade(SeaPlayer player, bool goldDeck)
    {
        if (!upgradeLimit.IsReady(player.Connection)) return DeckTexts.TooFast;
        if (!EveryMap && !CanUseServer(player)) return DeckTexts.NotNearCaptain;
        if (!player.InventoryLoaded) return DeckTexts.NotSaved;
        var b = ledger.Of(player);
        bool pearlPhase = DeckCosts.IsPearlPhase(b.GoldDeck);
        if (goldDeck && pearlPhase) return DeckTexts.GoldDeckComplete;
        if (!goldDeck && !pearlPhase) return DeckTexts.GoldDeckFirst;
        int built = goldDeck ? b.GoldDeck : b.PearlDeck;
        if (built >= DeckCosts.Levels) return DeckTexts.PearlDeckComplete;
        int i = Math.Max(built, 0);
        var (price, tools) = (goldDeck ? Levels.Gold : Levels.Pearl)[i];
        string toolId = goldDeck ? DeckCosts.GoldToolId : DeckCosts.PearlToolId;
        var wallet = Holdings.Read(player.Currency);
        var inv = player.Inventory.State;
        if (goldDeck && wallet.Gold < price) return DeckTexts.NotEnoughGold;
        if (!goldDeck && wallet.Pearls < price) return DeckTexts.NotEnoughPearls;
        if (Holdings.Count(inv.equipmentItems, toolId) < tools) return goldDeck ? DeckTexts.NotEnoughMasterwork : DeckTexts.NotEnoughLegendary;

        string before = InventoryRecord.Write(inv);
        Holdings.Take(inv.equipmentItems, toolId, tools);
        var paid = goldDeck ? wallet with { Gold = wallet.Gold - price } : wallet with { Pearls = wallet.Pearls - price };
        var next = goldDeck ? b with { GoldDeck = built + 1 } : b with { PearlDeck = built + 1 };
        if (!ledger.TryCommit(player, next, paid, before)) return DeckTexts.NotSaved;
        upgradeLimit.Start(player.Connection);
        ApplyLevels(player, 1);
        Log.Info(Tag + player.Account.Username + " built " + (goldDeck ? "gold" : "pearl") + " deck level " + (built + 1));
        return string.Format(CultureInfo.InvariantCulture, goldDeck ? DeckTexts.GoldBuilt : DeckTexts.PearlBuilt, built + 1);
    }
}
