using Tidewake.Protocol.Player;

namespace Tidewake.Protocol.Combat;

/// <summary>
/// The rules of boarding shared by both ends: the reach and the cooldown that light the capture
/// button and that the server checks, a crew's power (a level-2 pirate counts 2), and the pirates
/// a crew loses for a given power.
/// </summary>
public static class PirateCaptureRules
{
    /// <summary>How close, in world units, a ship must lie to be boarded.</summary>
    public const float CAPTURE_RANGE = 1.5f;

    /// <summary>Seconds after a capture during which the ship cannot be captured again.</summary>
    public const float CAPTURE_COOLDOWN = 3600f;

    /// <summary>The equipped crew's power: level-1 pirates count 1, level-2 pirates 2.</summary>
    public static int Power(PlayerInventoryState inv) => inv.equippedPirates.Value + 2 * inv.equippedPiratesLevel2.Value;

    public static int EquippedCount(PlayerInventoryState inv) => inv.equippedPirates.Value + inv.equippedPiratesLevel2.Value;

    /// <summary>
    /// Removes equipped pirates worth <paramref name="powerToRemove"/>: level-2 pirates first, two
    /// power each, then level-1 pirates; a power of 1 still left takes one more level-2 pirate, so
    /// the loss may exceed the power by 1.
    /// </summary>
    public static void RemoveEquippedPiratesByPower(PlayerInventoryState? inv, int powerToRemove)
    {
        if (powerToRemove < 1 || inv == null) return;
        int two = Math.Min(powerToRemove / 2, inv.equippedPiratesLevel2.Value);
        inv.equippedPiratesLevel2.Value -= two;
        powerToRemove -= 2 * two;
        int one = Math.Min(powerToRemove, inv.equippedPirates.Value);
        inv.equippedPirates.Value -= one;
        powerToRemove -= one;
        if (powerToRemove >= 1 && inv.equippedPiratesLevel2.Value > 0) inv.equippedPiratesLevel2.Value--;
    }
}
