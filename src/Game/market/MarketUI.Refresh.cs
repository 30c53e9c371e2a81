using System.Globalization;
using Tidewake.Net.Sync;
using Tidewake.Protocol.Player;

public sealed partial class MarketUI
{
    /// <summary>The open window's read-outs: the purse, the status line and each card's owned count.</summary>
    void RefreshShopData()
    {
        var currency = GetComponent<PlayerCurrency>();
        if (currency != null)
        {
            if (goldValueText != null) goldValueText.Text = currency.gold.ToString("#,0", LocalizationManager.Culture);
            if (pearlsValueText != null) pearlsValueText.Text = currency.pearls.ToString("#,0", LocalizationManager.Culture);
        }
        if (statusMsg.Length > 0) ShowStatus();
        var inventory = GetComponent<PlayerInventory>();
        if (inventory == null) return;
        for (int i = 0; i < shopCards.Count; i++)
        {
            var card = shopCards[i];
            if (card.ownedText == null) continue;
            card.ownedText.Text = LocalizationManager.T("Owned:") + " " + OwnedCount(inventory, card).ToString("#,0", LocalizationManager.Culture);
        }
    }

    static int OwnedCount(PlayerInventory inventory, ShopCardTag card) => card.itemType switch
    {
        "cannon" => Sum(inventory.activeItems, card.itemId) + Sum(inventory.storageItems, card.itemId),
        "ammo" => inventory.GetAmmoCount(card.itemId),
        "sail" => Sum(inventory.equippedSails, card.itemId) + Sum(inventory.storageSails, card.itemId),
        "pirate" => card.itemId == "pirate_pearls" ? inventory.equippedPiratesLevel2 + inventory.storagePiratesLevel2 : inventory.equippedPirates + inventory.storagePirates,
        "crew" => inventory.GetCrewEquipCount(card.itemId),
        "harpoon" => inventory.GetHarpoonCount(card.itemId),
        "booster" => card.itemId == PumpkinPowerId ? inventory.GetAmmoCount(card.itemId) : inventory.GetBoosterCount(card.itemId),
        "rocket" => inventory.GetRocketCount(card.itemId),
        "equipment" => inventory.GetEquipmentCount(card.itemId),
        _ => 0,
    };

    static int Sum(SyncList<InventoryItemData> items, string? id)
    {
        int sum = 0;
        foreach (var item in items)
        {
            if (item.itemId == id) sum += item.quantity;
        }
        return sum;
    }
}
