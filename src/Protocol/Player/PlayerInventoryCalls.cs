namespace Tidewake.Protocol.Player;

/// <summary>The 32-bit function hashes of the inventory's remote calls; the low 16 bits travel.</summary>
public static class PlayerInventoryCalls
{
    /// <summary>Command without arguments: send the consumable lists again.</summary>
    public const uint CmdRequestConsumableResync = 0xd7649bbc;

    /// <summary>Command: slot index (int), emote id (string), request revision (uint).</summary>
    public const uint CmdSetEmoteSlot = 0x94316124;

    /// <summary>Targeted call: request revision (uint), accepted (bool), slot 0 to slot 5 (strings).</summary>
    public const uint TargetEmoteSlotResult = 0xdc861eaa;

    /// <summary>Slots of the emote wheel.</summary>
    public const int EmoteSlotCount = 6;
}
