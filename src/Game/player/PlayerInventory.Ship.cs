using Tidewake.Net.Sync;

/// <summary>The ship's combined cannon and sail values that the ship window shows.</summary>
public sealed partial class PlayerInventory
{
    /// <summary>Cannon slots: the admin override when above 0, else the selected class's capacity (75 without one) and the deck levels.</summary>
    public int GetMaxActiveCannons()
    {
        if (adminCannonCapacityOverride > 0) return adminCannonCapacityOverride;
        int capacity = MaxActiveCannons;
        if (GetComponent<PlayerElite>() is { } elite)
            capacity = EliteDef.Get(elite.equippedElite >= 1 ? elite.equippedElite : EliteDef.NewPlayerLevel)?.cannonCapacity ?? MaxActiveCannons;
        int decks = GetEquipmentCount("gold_deck_level") + GetEquipmentCount("pearl_deck_level");
        return decks >= 0 ? capacity + decks : capacity;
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

    /// <summary>(1 + the sails' bonus percent / 100) times the selected class's speed multiplier.</summary>
    public float GetSailSpeedMultiplier()
    {
        float percent = 0;
        foreach (var sail in equippedSails) percent += GetSailBonusPercent(sail.itemId) * sail.quantity;
        float classMultiplier = 1;
        if (GetComponent<PlayerElite>() is { } elite && EliteDef.Get(elite.equippedElite) is { } def) classMultiplier = def.speedMultiplier;
        return (1 + percent / 100f) * classMultiplier;
    }

    /// <summary>The critical multiplier of the ship's combat input; 1 without one.</summary>
    public float GetCritMultiplier() => GetComponent<NpcClickAttack>()?.critMultiplier ?? 1f;

    /// <summary>Reload seconds of the damage cannons on the ship averaged by their quantities; 3 without a catalogue or such cannons.</summary>
    public float GetEffectiveReload(MarketUI? market) => Weighted(market, static (m, id) => m.GetReloadTime(id), 3f);

    public float GetWeightedHitProbability(MarketUI? market) => Weighted(market, static (m, id) => m.GetHitProbability(id), 100f);

    public float GetWeightedCritChance(MarketUI? market) => Weighted(market, static (m, id) => m.GetCritChance(id), 0f);

    float Weighted(MarketUI? market, Func<MarketUI, string, float> value, float fallback)
    {
        if (market == null) return fallback;
        float sum = 0;
        int count = 0;
        foreach (var item in activeItems)
        {
            if (item.quantity <= 0 || !IsOffensiveCannon(item.itemId)) continue;
            sum += value(market, item.itemId!) * item.quantity;
            count += item.quantity;
        }
        return count == 0 ? fallback : sum / count;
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
