using Tidewake.Engine;

namespace QorNative.Entegrasyon;

/// <summary>
/// RoketMenzil: a rocket reaches a share of the ship's own cannon reach, measured without the
/// weather equipment's bonus; the rocket type's fixed range when the rule is off or the ship has
/// no cannon reach.
/// </summary>
public static class RoketMenzil
{
    /// <summary>Oran: the share of the cannon range; 0 or less turns the rule off.</summary>
    public static float Oran = 0.75f;

    /// <summary>BuffHaric: divide the weather factor out of the cannon range first.</summary>
    public static bool BuffHaric = true;

    public static float Hesapla(RocketAttackSystem? rs, string? rocketId)
    {
        float typeRange = RocketTypeDef.GetRange(rocketId);
        if (Oran <= 0 || rs == null || !KapiAyar.CanliKapiAcik) return typeRange;
        try
        {
            var inv = rs.GetComponent<PlayerInventory>();
            if (inv == null) return typeRange;
            float range = inv.GetMaxRange(rs.GetComponent<MarketUI>());
            if (range <= 0) return typeRange;
            if (BuffHaric)
            {
                float f = BuffCarpani(inv);
                if (f != 1f) range /= f;
            }
            return range * Oran;
        }
        catch (Exception e)
        {
            Log.Warning("[P12] RoketMenzil: " + e.Message);
            return typeRange;
        }
    }

    /// <summary>BuffCarpani: the weather factor of the cannon range (windstorm wins over hailstorm).</summary>
    public static float BuffCarpani(PlayerInventory inv) => inv.GetCannonRangeMultiplier();
}
