using Tidewake.Net.Sync;
using Tidewake.Protocol.Combat;
using Tidewake.Protocol.Player;

namespace Tidewake.LocalServer.Combat;

/// <summary>
/// What the four equipment switches do to a ship's cannons while switched on and held: Black
/// Gunpowder +10% damage, Windstorm +33% range and -10% damage, Hailstorm +10% damage and -20%
/// range (Windstorm's range wins when both are on), Agwe's Armor -10% damage received. Each volley
/// fired spends one of every switched-on damage or range item, each volley taken one armour; a
/// switch whose last item is spent goes off.
/// </summary>
public static class EquipmentEffects
{
    public const float GunpowderDamage = 1.10f;
    public const float WindstormDamage = 0.90f;
    public const float HailstormDamage = 1.10f;
    public const float ArmorReceived = 0.90f;
    public const float WindstormRange = 1.33f;
    public const float HailstormRange = 0.8f;

    static bool On(SyncField<bool> flag, SyncList<InventoryItemData> items, string id) => flag.Value && StockList.Count(items, id) > 0;

    /// <summary>The damage factor of the attacker's switches; gunpowder adds its percent (10 without the captain's bonuses).</summary>
    public static float DamageFactor(PlayerInventoryState s, float gunpowderPercent = BonusTable.GunpowderBasePercent)
    {
        float f = GunpowderFactor(s, gunpowderPercent);
        if (On(s.windstormActive, s.equipmentItems, EquipmentAbilityState.WindstormId)) f *= WindstormDamage;
        if (On(s.hailstormActive, s.equipmentItems, EquipmentAbilityState.HailstormId)) f *= HailstormDamage;
        return f;
    }

    /// <summary>The switched-on gunpowder's share of <see cref="DamageFactor"/>: 1 + its percent / 100, or 1 while it is off or spent.</summary>
    public static float GunpowderFactor(PlayerInventoryState s, float gunpowderPercent = BonusTable.GunpowderBasePercent) =>
        On(s.gunpowderActive, s.equipmentItems, EquipmentAbilityState.GunpowderId) ? 1f + gunpowderPercent / 100f : 1f;

    /// <summary>The factor of the damage a ship takes with its armour on; the armour takes its percent off (10 without the captain's bonuses).</summary>
    public static float ReceivedFactor(PlayerInventoryState s, float armorPercent = BonusTable.ArmorBasePercent) =>
        On(s.armorActive, s.equipmentItems, EquipmentAbilityState.ArmorId) ? BonusTable.ArmorFactor(armorPercent) : 1f;

    /// <summary>The cannon range factor: Windstorm's, else Hailstorm's, else 1.</summary>
    public static float RangeFactor(PlayerInventoryState s)
    {
        if (On(s.windstormActive, s.equipmentItems, EquipmentAbilityState.WindstormId)) return WindstormRange;
        if (On(s.hailstormActive, s.equipmentItems, EquipmentAbilityState.HailstormId)) return HailstormRange;
        return 1f;
    }

    /// <summary>A damage scaled by a factor, rounded to the nearest whole point.</summary>
    public static int Scale(int damage, float factor) => factor == 1f ? damage : (int)MathF.Round(damage * factor);

    /// <summary>The attacker fired a volley: one of each switched-on damage or range item is spent; true when one was gunpowder.</summary>
    public static bool SpendOnVolley(PlayerInventoryState s)
    {
        bool gunpowder = Spend(s.gunpowderActive, s.equipmentItems, EquipmentAbilityState.GunpowderId);
        Spend(s.windstormActive, s.equipmentItems, EquipmentAbilityState.WindstormId);
        Spend(s.hailstormActive, s.equipmentItems, EquipmentAbilityState.HailstormId);
        return gunpowder;
    }

    /// <summary>The ship took a volley: one armour is spent when it is on; true when one was.</summary>
    public static bool SpendOnHit(PlayerInventoryState s) => Spend(s.armorActive, s.equipmentItems, EquipmentAbilityState.ArmorId);

    static bool Spend(SyncField<bool> flag, SyncList<InventoryItemData> items, string id)
    {
        if (!flag.Value) return false;
        bool spent = StockList.Count(items, id) > 0;
        if (spent) StockList.Spend(items, id, 1);
        if (StockList.Count(items, id) <= 0) flag.Value = false;
        return spent;
    }

    /// <summary>The inventory's flag of one of the four switches; null for any other id.</summary>
    public static SyncField<bool>? Flag(PlayerInventoryState s, string? id) => id switch
    {
        EquipmentAbilityState.GunpowderId => s.gunpowderActive,
        EquipmentAbilityState.ArmorId => s.armorActive,
        EquipmentAbilityState.WindstormId => s.windstormActive,
        EquipmentAbilityState.HailstormId => s.hailstormActive,
        _ => null,
    };
}
