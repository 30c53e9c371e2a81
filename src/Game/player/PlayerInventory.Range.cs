// The ship's cannon reach as the weapons read it: the fitted offensive cannons' average range, weighted by count, times the weather factor.
public sealed partial class PlayerInventory
{
    public const float WindstormRangeFactor = 1.33f;
    public const float HailstormRangeFactor = 0.8f;

    /// <summary>1.33 with the windstorm on and held, else 0.8 with the hailstorm on and held, else 1.</summary>
    public float GetCannonRangeMultiplier()
    {
        if (windstormActive && GetEquipmentCount("equip_windstorm") > 0) return WindstormRangeFactor;
        if (hailstormActive && GetEquipmentCount("equip_hailstorm") > 0) return HailstormRangeFactor;
        return 1f;
    }

    /// <summary>The count-weighted average range of the fitted offensive cannons times the range multiplier; 0 without catalogue or cannons.</summary>
    public float GetMaxRange(MarketUI? market)
    {
        if (market == null) return 0f;
        float sum = 0;
        int count = 0;
        foreach (var item in activeItems)
        {
            if (item.quantity <= 0 || item.itemId == RepairCannonId) continue;
            float range = market.GetRange(item.itemId);
            if (range <= 0) continue;
            sum += range * item.quantity;
            count += item.quantity;
        }
        return count == 0 ? 0f : sum / count * GetCannonRangeMultiplier();
    }
}
