/*
 * Answers two client messages, one asking for the current counts and one asking for an exchange. A
 * buy request runs through Buy, which checks it, changes the live inventory, and has TradeLedger
 * store purse and inventory together. The text or null that Buy returns then goes out with a fresh
 * StateOf. The inventory changes before the save, so the copy taken beforehand is what a failed
 * save is undone from.
 */
using Tidewake.Engine;
using Tidewake.LocalServer.Accounts;
using Tidewake.LocalServer.Market;
using Tidewake.LocalServer.Player;
using Tidewake.Net.Server;
using Tidewake.Protocol.Harbour;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Harbour;

/// <summary>
/// Captain Zadaz Vorav's exchange: 4 dragon scales for a Masterwork Tools, 2 Masterwork Tools for
/// a Legendary Tools, 1,000 scales for the Cosmic design once. Each request is answered with the
/// player's state; a refusal (away from the captain, too soon, a bad amount, not enough, already
/// owned) carries its text and changes nothing. Server thread only.
/// </summary>
public sealed class DragonScaleExchangeSystem
{
    const string Tag = "[LocalServer] ";

    public const string GoldOffer = "gold_tool", DiamondOffer = "diamond_tool", CosmicDesignOffer = "cosmic_design";
    public const int DragonScalesPerGoldTool = 4;
    public const int GoldToolsPerDiamondTool = 2;
    public const int CosmicDesignCost = 1000;
    /// <summary>
    /// Keeps the products below within int: 2 * 100,000 is 200,000 tools.
    /// HarbourTexts.InvalidQuantity spells out the same limit, so change both together.
    /// </summary>
    public const int MaxQuantity = 100_000;
    public const string CosmicDesignItem = "design_cosmic";
    public const double RequestCooldownSeconds = 1.5;

    readonly TradeLedger ledger;
    readonly RequestLimiter buyLimit;

    public DragonScaleExchangeSystem(NetServer server, TradeLedger ledger)
    {
        this.ledger = ledger;
        server.Handle<DragonScaleExchangeStateRequest>((c, _) => Answer(c, null));
        server.Handle<DragonScaleExchangeBuyRequest>(OnBuy);
        buyLimit = new RequestLimiter(server, RequestCooldownSeconds);
    }

    /// <summary>Exchanges are made on every map, not only beside the captain.</summary>
    public bool EveryMap { get; init; }

    /// <summary>Whether the ship is beside the captain on his map.</summary>
    public static bool CanUseServer(SeaPlayer player) =>
        HarbourBerth.Beside(player, HarbourKeepers.DragonCaptain);

    void OnBuy(ServerConnection c, DragonScaleExchangeBuyRequest m)
    {
        if (ledger.Sea.PlayerOf(c) is not { } player) return;
        Answer(c, Buy(player, m.offerId, m.quantity));
    }

    /// <summary>Checks and makes one exchange; null on success, else the refusal's text.</summary>
    public string? Buy(SeaPlayer player, string? offerId, int quantity)
    {
        // Only tests the cooldown; Start runs after a stored exchange, so a refused request does
        // not make the player wait.
        if (!buyLimit.IsReady(player.Connection)) return HarbourTexts.TooFast;
        if (!EveryMap && !CanUseServer(player)) return HarbourTexts.NotNearZadaz;
        if (!player.InventoryLoaded) return HarbourTexts.NotSaved;
        // A null offer id matches none of the three and is refused here, which leaves the switch's
        // default case to the design alone.
        if (offerId is not (GoldOffer or DiamondOffer or CosmicDesignOffer)) return HarbourTexts.UnknownOffer;
        // The design is sold singly, so whatever amount was sent is replaced before the range
        // check; a request for 0 or 500 still buys one.
        if (offerId == CosmicDesignOffer) quantity = 1;
        if (quantity < 1 || quantity > MaxQuantity) return HarbourTexts.InvalidQuantity;

        var items = player.Inventory.State.equipmentItems;
        var wallet = Holdings.Read(player.Currency);
        // Must be written before any Holdings call changes the list, because TryCommit restores
        // the inventory from this text when the save fails.
        string before = InventoryRecord.Write(player.Inventory.State);
        // Stays null for the diamond offer, which is paid in tools, so the commit leaves the purse
        // alone.
        Wallet? paid = null;
        switch (offerId)
        {
            case GoldOffer:
                // For a quantity of 3 this is 12 scales. The check below bounds it by the wallet's
                // count before it is cast back to int.
                long scales = (long)DragonScalesPerGoldTool * quantity;
                if (wallet.DragonScales < scales) return HarbourTexts.NotEnoughDragonScales;
                paid = wallet with { DragonScales = wallet.DragonScales - (int)scales };
                Holdings.Add(items, DeckCosts.GoldToolId, quantity);
                break;
            case DiamondOffer:
                // Three diamond tools take 6 gold tools, and the grant follows only when Take
                // succeeds.
                if (!Holdings.Take(items, DeckCosts.GoldToolId, GoldToolsPerDiamondTool * quantity)) return HarbourTexts.NotEnoughMasterwork;
                Holdings.Add(items, DeckCosts.PearlToolId, quantity);
                break;
            default:
                if (Holdings.Count(items, CosmicDesignItem) > 0) return HarbourTexts.AlreadyOwnedDesign;
                if (wallet.DragonScales < CosmicDesignCost) return HarbourTexts.NotEnoughDragonScales;
                paid = wallet with { DragonScales = wallet.DragonScales - CosmicDesignCost };
                Holdings.Add(items, CosmicDesignItem, 1);
                break;
        }
        // The trade balances are passed unchanged; handing over the earlier inventory text is also
        // what makes TryCommit store the inventory.
        if (!ledger.TryCommit(player, ledger.Of(player), paid, before)) return HarbourTexts.NotSaved;
        buyLimit.Start(player.Connection);
        Log.Info(Tag + player.Account.Username + " exchanged " + quantity + "x " + offerId + " at Zadaz Vorav's");
        return null;
    }

    /// <summary>
    /// Reads the live inventory and purse, so after a successful Buy it shows the new counts; a
    /// null error is sent as an empty string.
    /// </summary>
    public DragonScaleExchangeState StateOf(SeaPlayer player, string? error)
    {
        var items = player.Inventory.State.equipmentItems;
        return new DragonScaleExchangeState
        {
            dragonScales = player.Currency.dragonScales.Value,
            goldTools = Holdings.Count(items, DeckCosts.GoldToolId),
            diamondTools = Holdings.Count(items, DeckCosts.PearlToolId),
            ownsCosmicDesign = Holdings.Count(items, CosmicDesignItem) > 0,
            error = error ?? "",
        };
    }

    void Answer(ServerConnection c, string? error)
    {
        if (ledger.Sea.PlayerOf(c) is not { } player) return;
        c.Send(StateOf(player, error));
    }
}
