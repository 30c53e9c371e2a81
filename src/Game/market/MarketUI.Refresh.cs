using Tidewake.Engine;
using System.Globalization;
using Tidewake.Net.Sync;
using Tidewake.Protocol.Player;

public sealed partial class MarketUI
{
    /// <summary>
    /// The open window's read-outs: the purse, the status line, the owned categories, each card's
    /// shown state (an owned ship class or booster leaves the list) and owned line; then the rows
    /// are packed again where a card came or went; the cards' titles are written again in the
    /// player's language when it changed since they were written.
    /// </summary>
    void RefreshShopData()
    {
        TitleCardsInTheLanguage();
        var currency = GetComponent<PlayerCurrency>();
        if (currency != null)
        {
            if (goldValueText != null) goldValueText.Text = currency.gold.ToString("#,0", LocalizationManager.Culture);
            if (pearlsValueText != null) pearlsValueText.Text = currency.pearls.ToString("#,0", LocalizationManager.Culture);
        }
        if (statusMsg.Length > 0) ShowStatus();
        var inventory = GetComponent<PlayerInventory>();
        var elite = GetComponent<PlayerElite>();
        UpdateOwnedCategoryHiding(inventory, elite);
        bool movedCards = false;
        for (int i = 0; i < shopCards.Count; i++)
        {
            var card = shopCards[i];
            if (!card.IsAlive()) continue;
            // A scene card is matched to its item again: its place or title may have changed. A
            // code-built card was made for its catalogue row and keeps it.
            if (sceneShop) movedCards |= ResolveSceneCardOnRefresh(card);
            bool owned = IsCardOwned(card, inventory, elite);
            bool shown = !owned && MatchesSearch(card) && !QorNative.P18Market.MarketGizle.Gizli(card.itemId) && QorNative.P29Icerik.Dukkan.Satista(card.itemType, card.itemId);
            if (card.GameObject.ActiveSelf != shown)
            {
                card.GameObject.SetActive(shown);
                layoutDirty = true;
            }
            if (owned) continue;
            UpdateCardPriceWithDiscount(card);
            if (card.ownedText != null && OwnedLine(card, inventory, currency, elite) is { } line && card.ownedText.Text != line) card.ownedText.Text = line;
        }
        if (movedCards) TidySceneCardsAfterMove();
        QorNative.P18Market.VezizIraver.Uygula(this);
        QorNative.P18Market.MarketSearch.YenilemeSonu(this);
        LayOutSections();
    }

    /// <summary>A booster the player holds and a ship class the player owns are owned; nothing else is.</summary>
    static bool IsCardOwned(ShopCardTag card, PlayerInventory? inventory, PlayerElite? elite) => card.itemType switch
    {
        "booster" => inventory != null && (card.itemId == PumpkinPowerId ? inventory.GetAmmoCount(card.itemId) > 0 : inventory.HasBooster(card.itemId)),
        "elite" => IsEliteOwnedLocal(elite, card.eliteLevel),
        _ => false,
    };

    /// <summary>The owned line of a card by its type; null when the state it needs is missing.</summary>
    static string? OwnedLine(ShopCardTag card, PlayerInventory? inventory, PlayerCurrency? currency, PlayerElite? elite)
    {
        string owned = LocalizationManager.T("Owned:");
        var culture = LocalizationManager.Culture;
        if (card.itemType is "elite" or "booster")
        {
            if (card.cardGroup != null) card.cardGroup.Alpha = 1f;
            // A ship the market module keeps listed once bought says so, in the module's own words.
            if (card.itemType == "elite" && QorNative.P18Market.VezizIraver.SahipkenListede(card.eliteLevel) && elite != null && elite.OwnsElite(card.eliteLevel))
                return QorNative.P18Market.VezizIraver.SahipYazisi;
            return LocalizationManager.T("Not Owned");
        }
        if (card.itemType == "equipment" && card.itemId == "skill_crystal")
            return currency == null ? null : owned + " x" + currency.crystals.ToString("#,0", culture);
        if (inventory == null) return null;
        switch (card.itemType)
        {
            case "cannon":
                int active = Sum(inventory.activeItems, card.itemId);
                int total = active + Sum(inventory.storageItems, card.itemId);
                return owned + " x" + total.ToString("#,0", culture) + " (" + LocalizationManager.T("Active:") + " " + active.ToString(CultureInfo.InvariantCulture)
                    + "/" + inventory.GetMaxActiveCannons().ToString(CultureInfo.InvariantCulture) + ")";
            case "ammo": return owned + " x" + inventory.GetAmmoCount(card.itemId).ToString("#,0", culture);
            case "harpoon": return owned + " x" + inventory.GetHarpoonCount(card.itemId).ToString("#,0", culture);
            case "rocket": return owned + " x" + inventory.GetRocketCount(card.itemId).ToString("#,0", culture);
            case "equipment": return owned + " x" + inventory.GetEquipmentCount(card.itemId).ToString("#,0", culture);
            case "crew": return owned + " x" + inventory.GetCrewEquipCount(card.itemId).ToString(CultureInfo.InvariantCulture) + "/240";
            case "pirate":
                int pirates = card.itemId == "pirate_pearls" ? inventory.equippedPiratesLevel2 + inventory.storagePiratesLevel2 : inventory.equippedPirates + inventory.storagePirates;
                return owned + " " + pirates.ToString(CultureInfo.InvariantCulture) + " | " + LocalizationManager.T("Total:") + " " + inventory.TotalPirates.ToString(CultureInfo.InvariantCulture);
            case "sail":
                int equipped = Sum(inventory.equippedSails, card.itemId);
                int sails = equipped + Sum(inventory.storageSails, card.itemId);
                return owned + " x" + sails.ToString(CultureInfo.InvariantCulture) + " (" + LocalizationManager.T("Equipped:") + " " + equipped.ToString(CultureInfo.InvariantCulture) + "/3)";
            default: return null;
        }
    }

    static int Sum(SyncList<InventoryItemData> items, string? id)
    {
        int sum = 0;
        foreach (var item in items)
        {
            if (item.itemId == id) sum += item.quantity;
        }
        return sum;
    }

    // The language the cards' titles were last written in.
    string? cardsTitledIn;

    // A card hidden when the language changed is never drawn, so the language layer never writes
    // its title anew: the market writes every card's title in the new language itself.
    void TitleCardsInTheLanguage()
    {
        string language = LocalizationManager.Instance?.CurrentLanguage ?? LocalizationManager.DefaultLanguage;
        if (language == cardsTitledIn) return;
        cardsTitledIn = language;
        foreach (var card in shopCards)
        {
            if (card.IsAlive()) ApplyCardNameForTag(card);
        }
    }
}
