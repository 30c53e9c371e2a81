using System.Globalization;
using Tidewake.Protocol.Player;

public sealed partial class PlayerInventory
{
    /// <summary>The saved form of a wheel slot starts with this, then the slot index, ":" and the emote id.</summary>
    public const string EmoteSlotSavePrefix = "slot_";

    /// <summary>
    /// The emote in a wheel slot: the first <see cref="emoteSlotItems"/> entry whose quantity is the
    /// slot index + 1 and whose id is a valid emote; empty for a slot outside 0 to 5 or none.
    /// </summary>
    public string GetEmoteSlot(int slotIndex)
    {
        if (slotIndex < 0 || slotIndex >= PlayerInventoryCalls.EmoteSlotCount) return "";
        foreach (var item in emoteSlotItems)
        {
            if (item.quantity == slotIndex + 1 && IsValidEmote(item.itemId)) return item.itemId!;
        }
        return "";
    }

    /// <summary>One entry per filled slot, slot 0 first: "slot_2:emote_pvp1" with quantity 1.</summary>
    public List<InventoryItemData> EmoteSlotsToSaveData()
    {
        var saved = new List<InventoryItemData>();
        for (int slot = 0; slot < PlayerInventoryCalls.EmoteSlotCount; slot++)
        {
            string emote = GetEmoteSlot(slot);
            if (emote.Length == 0) continue;
            saved.Add(new InventoryItemData { itemId = EmoteSlotSavePrefix + slot.ToString(CultureInfo.InvariantCulture) + ":" + emote, quantity = 1 });
        }
        return saved;
    }

    /// <summary>Reads a saved slot back: slot 0 to 5 and an empty or valid emote id.</summary>
    public static bool TryDecodeEmoteSlot(string? storedId, out int slotIndex, out string emoteId)
    {
        slotIndex = -1;
        emoteId = "";
        if (string.IsNullOrEmpty(storedId) || !storedId.StartsWith(EmoteSlotSavePrefix, StringComparison.Ordinal)) return false;
        int colon = storedId.IndexOf(':');
        if (colon < EmoteSlotSavePrefix.Length + 1) return false;
        string number = storedId[EmoteSlotSavePrefix.Length..colon];
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out slotIndex)) return false;
        emoteId = storedId[(colon + 1)..];
        return slotIndex >= 0 && slotIndex < PlayerInventoryCalls.EmoteSlotCount && (emoteId.Length == 0 || IsValidEmote(emoteId));
    }
}
