using System.Globalization;
using Tidewake.Engine;

/// <summary>
/// The emote wheel's slots on a ship: six emote ids, kept in the preference store and reconciled
/// with the server's answers to slot requests. The wheel itself lands with the emote feature.
/// </summary>
public sealed class PlayerEmoteSystem : Component
{
    public const int SlotCount = 6;
    public const string SlotPrefKeyPrefix = "emote_slot_";

    /// <summary>The emote id in each slot; empty for an empty slot.</summary>
    public readonly string[] equippedSlots = ["", "", "", "", "", ""];

    /// <summary>The revision the next slot request carries.</summary>
    public uint nextSlotRequestRevision = 1;

    /// <summary>The newest slot request not yet answered; 0 when none is pending.</summary>
    public uint latestPendingSlotRevision;

    /// <summary>
    /// The server's answer to a slot request. An answer older than the pending request is ignored;
    /// otherwise its six slots are the truth, accepted or not, so a refused change rolls back.
    /// </summary>
    public void ResolveEmoteSlotRequest(uint revision, bool accepted, string? slot0, string? slot1, string? slot2, string? slot3, string? slot4, string? slot5)
    {
        if (latestPendingSlotRevision > revision) return;
        latestPendingSlotRevision = 0;
        equippedSlots[0] = slot0 ?? "";
        equippedSlots[1] = slot1 ?? "";
        equippedSlots[2] = slot2 ?? "";
        equippedSlots[3] = slot3 ?? "";
        equippedSlots[4] = slot4 ?? "";
        equippedSlots[5] = slot5 ?? "";
        SaveLocalSlots();
    }

    /// <summary>Writes the six slot preferences and flushes the store.</summary>
    void SaveLocalSlots()
    {
        for (int i = 0; i < SlotCount; i++) Prefs.SetString(SlotPrefKeyPrefix + i.ToString(CultureInfo.InvariantCulture), equippedSlots[i]);
        Prefs.Save();
    }
}
