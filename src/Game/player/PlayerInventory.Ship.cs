using Tidewake.Net.Sync;

// The ship's cannon slots, the fitted cannons' averaged figures and the sails' speed, recomputed
// from the synchronised lists on every call. The outside figures come from the components of the
// same ship: the trophies count in the cannon slots, the speed trophy and skill in the sail speed.
public sealed partial class PlayerInventory
{
    /// <summary>
    /// Cannon slots: the admin override when above 0; otherwise the class capacity (75 without a
    /// class component), the equipped trophies' extra slots and the deck levels, each share only
    /// when not negative. A top-three place's extra slots count in both, for the local player's
    /// ship only (the trophy snapshot too reaches that ship alone).
    /// </summary>
    public int GetMaxActiveCannons()
    {
        int topThree = QorNative.P23Murettebat.IlkUc.Ek(this);
        if (adminCannonCapacityOverride > 0) return adminCannonCapacityOverride + topThree;
        int capacity = GetComponent<PlayerElite>()?.GetCannonCapacity() ?? MaxActiveCannons;
        int trophy = TrophyManager.GetOrAdd(GameObject)?.GetBonusCannonSlots() ?? 0;
        int decks = GetEquipmentCount("gold_deck_level") + GetEquipmentCount("pearl_deck_level");
        return capacity + Math.Max(0, trophy) + Math.Max(0, decks) + topThree;
    }

    public bool CanAddActive(int count) => GetMaxActiveCannons() >= count + GetActiveCount();

    /// <summary>False for an invalid cannon, or while a cannon of the other kind (repair against damage) is mounted.</summary>
    public bool CanMixWithActiveCannons(string? itemId)
    {
        if (!IsValidCannon(itemId)) return false;
        bool repair = IsRepairCannon(itemId);
        foreach (var item in activeItems)
        {
            if (item.quantity < 1 || !IsValidCannon(item.itemId)) continue;
            if (IsRepairCannon(item.itemId) != repair) return false;
        }
        return true;
    }

    /// <summary>The catalogue damage of the mounted damage cannons times their quantities; 0 without a catalogue.</summary>
    public int GetActiveDamage(MarketUI? market)
    {
        if (market == null) return 0;
        int sum = 0;
        foreach (var item in activeItems)
        {
            if (IsOffensiveCannon(item.itemId)) sum += market.GetDamage(item.itemId) * item.quantity;
        }
        return sum;
    }

    /// <summary>Speed bonus percent of one sail: the shop catalogue's when above 0, else 3 for the basic sail, 1.5 for the small one, else 0.</summary>
    public static float GetSailBonusPercent(string? sailId)
    {
        float market = QorNative.P17Gemi.YelkenBonus.Market(sailId);
        if (market > 0) return market;
        return sailId switch
        {
            "sail_basic" => SailSpeedBonusPercent,
            "sail_small" => SmallSailSpeedBonusPercent,
            _ => 0f,
        };
    }

    /// <summary>(1 + the rigged sails' bonus percent / 100) times the class speed, the speed trophy's and the speed skill's factors.</summary>
    public float GetSailSpeedMultiplier()
    {
        float percent = 0;
        foreach (var sail in equippedSails)
        {
            if (sail.quantity > 0) percent += GetSailBonusPercent(sail.itemId) * sail.quantity;
        }
        float classMultiplier = GetComponent<PlayerElite>()?.GetSpeedMultiplier() ?? 1f;
        return (1 + percent / 100f) * classMultiplier * (Bonuses?.ShipSpeedFactor ?? 1f);
    }

    /// <summary>The critical multiplier of the ship's combat input; 1 without one.</summary>
    public float GetCritMultiplier() => GetComponent<NpcClickAttack>()?.critMultiplier ?? 1f;

    /// <summary>Reload seconds of the damage cannons averaged by their quantities; 3 without a catalogue or such cannons.</summary>
    public float GetEffectiveReload(MarketUI? market) => Weighted(market, static (m, id) => m.GetReloadTime(id), 3f);

    /// <summary>Hit chance in percent averaged over the damage cannons; 100 without a catalogue or such cannons.</summary>
    public float GetWeightedHitProbability(MarketUI? market) => Weighted(market, static (m, id) => m.GetHitProbability(id), 100f);

    /// <summary>Critical chance in percent averaged over the damage cannons; 0 without a catalogue or such cannons.</summary>
    public float GetWeightedCritChance(MarketUI? market) => Weighted(market, static (m, id) => m.GetCritChance(id), 0f);

    float Weighted(MarketUI? market, Func<MarketUI, string, float> value, float fallback)
    {
        if (market == null) return fallback;
        float sum = 0, count = 0;
        foreach (var item in activeItems)
        {
            if (!IsOffensiveCannon(item.itemId)) continue;
            sum += value(market, item.itemId!) * item.quantity;
            count += item.quantity;
        }
        return count > 0 ? sum / count : fallback;
    }

    /// <summary>The sum of the quantities of a list's valid entries.</summary>
    public static int CountValid(SyncList<InventoryItemData> items, Func<string?, bool> valid)
    {
        int sum = 0;
        foreach (var item in items)
        {
            if (valid(item.itemId)) sum += item.quantity;
        }
        return sum;
    }
}
