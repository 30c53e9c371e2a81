/*
 * Turns an inventory state into JSON text and fills a state from such text. Both directions walk
 * the same three name tables, so a list or field entered in a table is saved and restored
 * together, while premiumUntilUnix is handled by itself in each. RewardPayer stores the text with
 * a wallet, and also takes it before adding loot so that a failed store can be undone by reading
 * it back into the live state.
 */
using Tidewake.Net.Sync;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Player;

/// <summary>
/// A ship's inventory as the account store keeps it: a JSON object with each list by name, as
/// pairs of item id and quantity, and each field by name. Unknown names are skipped, missing ones
/// keep the state's value.
/// </summary>
public static class InventoryRecord
{
    /// <summary>
    /// Stock of 200 hollow shot comes out as "ammoItems":[["ammo_hollow",200]]; an empty list is
    /// still written, as [], so that reading it back empties the list.
    /// </summary>
    public static string Write(PlayerInventoryState state) => JsonObjectText.Write(w =>
    {
        foreach (var (name, list) in Lists(state))
        {
            w.WriteStartArray(name);
            foreach (var item in list)
            {
                w.WriteStartArray();
                w.WriteStringValue(item.itemId);
                w.WriteNumberValue(item.quantity);
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        foreach (var (name, field) in IntFields(state)) w.WriteNumber(name, field.Value);
        foreach (var (name, field) in BoolFields(state)) w.WriteBoolean(name, field.Value);
        w.WriteNumber(nameof(state.premiumUntilUnix), state.premiumUntilUnix.Value);
    });

    /// <summary>Fills a fresh state from a stored record; false when the record does not parse, and the state is then to be dropped.</summary>
    public static bool TryRead(string data, PlayerInventoryState state, out string error) => JsonObjectText.TryRead(data, root =>
    {
        // Values go straight into the state as they are read, with no rollback, so an entry that
        // fails midway leaves the earlier ones already replaced.
        foreach (var (name, list) in Lists(state))
        {
            if (!root.TryGetProperty(name, out var items)) continue;
            // Replaces instead of appending: when a payout is put back, the state still holds the
            // loot, which would otherwise stay beside the restored items.
            list.Clear();
            // Position gives the meaning, id first and quantity second, matching the order in
            // Write.
            foreach (var pair in items.EnumerateArray())
                list.Add(new InventoryItemData { itemId = pair[0].GetString(), quantity = pair[1].GetInt32() });
        }
        foreach (var (name, field) in IntFields(state))
        {
            if (root.TryGetProperty(name, out var v)) field.Value = v.GetInt32();
        }
        foreach (var (name, field) in BoolFields(state))
        {
            if (root.TryGetProperty(name, out var v)) field.Value = v.GetBoolean();
        }
        if (root.TryGetProperty(nameof(state.premiumUntilUnix), out var premium)) state.premiumUntilUnix.Value = premium.GetInt64();
    }, out error);

    /// <summary>
    /// The property names are the stored keys, so renaming one makes existing records miss that
    /// list.
    /// </summary>
    static (string, SyncList<InventoryItemData>)[] Lists(PlayerInventoryState s) =>
    [
        (nameof(s.activeItems), s.activeItems),
        (nameof(s.storageItems), s.storageItems),
        (nameof(s.ammoItems), s.ammoItems),
        (nameof(s.equippedSails), s.equippedSails),
        (nameof(s.storageSails), s.storageSails),
        (nameof(s.crewEquipment), s.crewEquipment),
        (nameof(s.boosters), s.boosters),
        (nameof(s.equipmentItems), s.equipmentItems),
        (nameof(s.emoteSlotItems), s.emoteSlotItems),
        (nameof(s.harpoonItems), s.harpoonItems),
        (nameof(s.rocketItems), s.rocketItems),
    ];

    static (string, SyncField<int>)[] IntFields(PlayerInventoryState s) =>
    [
        (nameof(s.adminCannonCapacityOverride), s.adminCannonCapacityOverride),
        (nameof(s.equippedPirates), s.equippedPirates),
        (nameof(s.storagePirates), s.storagePirates),
        (nameof(s.equippedPiratesLevel2), s.equippedPiratesLevel2),
        (nameof(s.storagePiratesLevel2), s.storagePiratesLevel2),
    ];

    static (string, SyncField<bool>)[] BoolFields(PlayerInventoryState s) =>
    [
        (nameof(s.gunpowderActive), s.gunpowderActive),
        (nameof(s.armorActive), s.armorActive),
        (nameof(s.windstormActive), s.windstormActive),
        (nameof(s.hailstormActive), s.hailstormActive),
    ];
}
