// The fitted cannons' reach and the storm books: Windstorm reaches further and hits softer,
// Hailstorm the other way round; each counts only switched on and held, and Windstorm wins.
public sealed partial class PlayerInventory
{
    public const string WindstormId = "equip_windstorm";
    public const string HailstormId = "equip_hailstorm";
    public const float WindstormRangeFactor = 1.33f;
    public const float HailstormRangeFactor = 0.8f;
    public const float WindstormDamageFactor = 0.9f;
    public const float HailstormDamageFactor = 1.1f;

    bool WindstormCounts => windstormActive && GetEquipmentCount(WindstormId) >= 1;

    bool HailstormCounts => hailstormActive && GetEquipmentCount(HailstormId) >= 1;

    /// <summary>1.33 with Windstorm, else 0.8 with Hailstorm, else 1; times the range skill's factor.</summary>
    public float GetCannonRangeMultiplier() =>
        (WindstormCounts ? WindstormRangeFactor : HailstormCounts ? HailstormRangeFactor : 1f) * (Bonuses?.CannonRangeFactor ?? 1f);

    /// <summary>0.9 with Windstorm, else 1.1 with Hailstorm, else 1.</summary>
    public float GetCannonDamageMultiplier() => WindstormCounts ? WindstormDamageFactor : HailstormCounts ? HailstormDamageFactor : 1f;

    /// <summary>The storm book in force: "equip_windstorm", "equip_hailstorm" or the empty string.</summary>
    public string GetActiveCannonBookId() => WindstormCounts ? WindstormId : HailstormCounts ? HailstormId : "";

    /// <summary>The quantity-weighted average range of the mounted damage cannons times the range multiplier; 0 without a catalogue or cannons.</summary>
    public float GetMaxRange(MarketUI? market)
    {
        if (market == null) return 0f;
        float sum = 0;
        int count = 0;
        foreach (var item in activeItems)
        {
            if (item.quantity <= 0 || !IsOffensiveCannon(item.itemId)) continue;
            sum += market.GetRange(item.itemId) * item.quantity;
            count += item.quantity;
        }
        return count < 1 ? 0f : sum / count * GetCannonRangeMultiplier();
    }
}
