using System.Globalization;

namespace QorNative.P27ContentMod;

public static partial class OlayPusulasi
{
    /// <summary>Dur: a countdown in its two largest units ("1d 1h", "2h 30m", "1m 0s", "59s"), rounded up.</summary>
    public static string Dur(float seconds)
    {
        double up = Math.Ceiling(seconds);
        int s = double.IsNaN(up) || up <= 0 ? 0 : up >= int.MaxValue ? int.MaxValue : (int)up;
        if (s >= 86400) return Bound(ArenaHud.F(DaysHours, s / 86400, s % 86400 / 3600));
        if (s >= 3600) return Bound(ArenaHud.F(HoursMinutes, s / 3600, s % 3600 / 60));
        if (s < 60) return Bound(ArenaHud.F(SecondsOnly, s));
        return Bound(ArenaHud.F(MinutesSeconds, s / 60, s % 60));
    }

    // Each count held to its unit, so a wrapped line never ends on "56" with "Min" on the next.
    static string Bound(string duration) => TextTemplate.BindCounts(duration);

    /// <summary>Num: a multiplier, whole when within 0.005 of a whole number, with the language's decimal comma.</summary>
    public static string Num(double x)
    {
        double r = Math.Round(x, MidpointRounding.ToEven);
        string n = x.ToString(Math.Abs(x - r) < 0.005 ? "0" : "0.##", CultureInfo.InvariantCulture);
        return Decimal(n, LangCode);
    }

    /// <summary>Count: "n/of · p%", not translated.</summary>
    public static string Count(int n, int of) =>
        n.ToString(CultureInfo.InvariantCulture) + "/" + of.ToString(CultureInfo.InvariantCulture) + " · " + ArenaHud.Pct(of < 1 ? 0 : n * 100.0 / of);

    /// <summary>Map: a map's name in the chosen language, kept on one line.</summary>
    public static string Map(string id) =>
        id.Length == 0 ? "" : "<nobr>" + LocalizationManager.LookUp(MinimapIcons_NoPrefab.GetDisplayMapName(id)) + "</nobr>";

    /// <summary>Name: the server's English name of an event, a ship or a boss, in the chosen language.</summary>
    public static string Name(JsonDeger e) => LocalizationManager.LookUp(ArenaHud.Str(e, "name", ""));

    public static string BlockName(string block) => block switch
    {
        "pumpkins" => T(PumpkinsText),
        "glitter" => T(GlitterText),
        "chests" => T(ChestsText),
        "tropical" => T(TropicalText),
        "admiral" => T(AdmiralText),
        _ => block,
    };

    /// <summary>EventIcon: the game-look icon key of an event's line, by its type (a block by what it holds); none for others.</summary>
    public static string? EventIcon(JsonDeger e) => ArenaHud.Str(e, "type", "") switch
    {
        "rates" => "reward",
        "ships" => "npc",
        "boss" => "monster",
        "calendar" => "calendar",
        "shop" => "shop",
        "block" => ArenaHud.Str(e, "block", "") switch
        {
            "pumpkins" => "pumpkins",
            "glitter" => "glitter",
            "chests" => "key",
            "tropical" => "bonus",
            "admiral" => "npc",
            _ => null,
        },
        _ => null,
    };

    /// <summary>RewardIcon: the game-look icon key of a calendar reward; none for equipment, items and others.</summary>
    public static string? RewardIcon(JsonDeger r) => ArenaHud.Str(r, "type", "") switch
    {
        "elite" => "elite",
        "buff" => "book",
        "pearls" => "pearls",
        "premium_days" => "premium",
        "fener" => "fener",
        "tokens" => "tokens",
        "booster" => "gunner",
        _ => null,
    };

    public static string RewardText(JsonDeger r)
    {
        int amount = ArenaHud.Int(r, "amount", 1);
        return ArenaHud.Str(r, "type", "") switch
        {
            "elite" => T(EliteReward),
            "buff" => T(BuffReward),
            "pearls" => ArenaHud.F(PearlsReward, amount),
            "premium_days" => ArenaHud.F(PremiumReward, amount),
            "fener" => ArenaHud.F(OilReward, amount),
            "tokens" => ArenaHud.F(TokensReward, amount),
            "booster" => ArenaHud.F(BoosterReward, amount),
            "equipment" => ArenaHud.F(EquipmentReward, amount),
            "inventory" => ArenaHud.F(ItemsReward, amount),
            _ => amount.ToString(CultureInfo.InvariantCulture),
        };
    }
}
