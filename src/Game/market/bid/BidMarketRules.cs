using System.Globalization;

/// <summary>The bid market panel's pure rules: the countdown text, the typed amount, the level-1 elite lot and the item icons.</summary>
public static class BidMarketRules
{
    public const string EliteOneId = "bid_elite1";

    /// <summary>"HH:MM:SS" to the round's end, never below zero; hours are not wrapped.</summary>
    public static string Countdown(long endUnix, long nowUnix)
    {
        int s = Math.Max((int)endUnix - (int)nowUnix, 0);
        return string.Format(CultureInfo.InvariantCulture, " {0:00}:{1:00}:{2:00} (UTC)", s / 3600, s % 3600 / 60, s % 60);
    }

    /// <summary>A bid amount: a whole 32-bit number of at least 1 (sign and surrounding blanks allowed); null otherwise.</summary>
    public static int? ParseBid(string? text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out int n)) return null;
        return n >= 1 ? n : null;
    }

    /// <summary>Whether a lot is the level-1 elite ship: by its id, or a name holding "elite 1" in any case.</summary>
    public static bool IsEliteOne(string? itemId, string? displayName) =>
        itemId == EliteOneId || (displayName?.Contains("elite 1", StringComparison.OrdinalIgnoreCase) ?? false);

    /// <summary>Whether the ship classes own level 1: listed among the owned levels, or the equipped or worn level.</summary>
    public static bool OwnsEliteOne(IReadOnlyList<int> owned, int equipped, int worn)
    {
        if (equipped == 1 || worn == 1) return true;
        for (int i = 0; i < owned.Count; i++)
        {
            if (owned[i] == 1) return true;
        }
        return false;
    }

    /// <summary>The packaged icon of a lot; null for one not in the table.</summary>
    public static string? IconPath(string? itemId) => itemId switch
    {
        "bid_explosive" => "AmmoIcons/explosive",
        "bid_flares" => "AmmoIcons/flares",
        "bid_repair" => "AmmoIcons/repair_lvl1",
        "bid_rocket" => "RocketIcons/basic",
        "bid_elmos" => "RocketIcons/elmo",
        "bid_harpoon" => "HarpoonIcons/damask",
        EliteOneId => "EliteIcons/elite_1",
        _ => null,
    };
}
