namespace Tidewake.LocalServer.Market;

/// <summary>One lot of the hourly bid market: what is auctioned, how it is shown, and what the winner receives.</summary>
public sealed record BidLot(string ItemId, string DisplayName, string RewardType, string RewardKey, int RewardQuantity)
{
    /// <summary>The reward's name in the winner's message.</summary>
    public string RewardName => RewardType == "elite" ? DisplayName : RewardKey switch
    {
        "ammo_explosive" => "explosive ammunition",
        "ammo_flares" => "flares ammunition",
        "ammo_repair_l1" => "repair ammunition",
        "rocket_basic" => "rockets",
        "rocket_elmo" => "Elmo's Fire rockets",
        "harpoon_damask" => "damask harpoons",
        _ => DisplayName.Length > 0 ? DisplayName : "items",
    };
}

/// <summary>The lots auctioned every hour, and the round's clock (rounds end at each full UTC hour).</summary>
public static class BidLots
{
    /// <summary>The least first bid on a lot.</summary>
    public const int MinimumBid = 1000;

    public static readonly BidLot[] All =
    [
        new("bid_explosive", "Explosive Ammunition", "ammo", "ammo_explosive", 5000),
        new("bid_flares", "Flares Ammunition", "ammo", "ammo_flares", 5000),
        new("bid_repair", "Repair Ammunition Lv1", "ammo", "ammo_repair_l1", 5000),
        new("bid_rocket", "Rocket", "rocket", "rocket_basic", 5),
        new("bid_elmos", "Elmo's Fire", "rocket", "rocket_elmo", 5),
        new("bid_harpoon", "Damask Harpoon", "harpoon", "harpoon_damask", 50),
        new("bid_elite1", "Elite 1", "elite", "1", 1),
    ];

    public static BidLot? Find(string? id)
    {
        foreach (var lot in All)
        {
            if (lot.ItemId == id) return lot;
        }
        return null;
    }

    /// <summary>The end of the round running at that time: the start of its UTC hour plus one hour.</summary>
    public static long RoundEnd(long unixSeconds) => unixSeconds - (((unixSeconds % 3600) + 3600) % 3600) + 3600;
}
