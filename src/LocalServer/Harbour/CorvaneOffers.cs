namespace Tidewake.LocalServer.Harbour;

public enum CorvaneCurrency
{
    Cursed,
    Pumpkin,
    Pearls,
}

/// <summary>One offer of the black market: its price per unit, what a unit gives, and whether it is a one-off design.</summary>
public sealed record CorvaneOffer(string Id, CorvaneCurrency Currency, int UnitPrice, bool Design, string ItemId, int PerUnit, bool Ammo = false);

/// <summary>The four designs and four stack goods of Corvane's seasonal exchange.</summary>
public static class CorvaneOffers
{
    /// <summary>The most units of a stack good in one request.</summary>
    public const int MaxStackPurchaseQuantity = 100_000;

    public static readonly CorvaneOffer[] All =
    [
        new("brivel", CorvaneCurrency.Cursed, 700, true, "design_brivel", 1),
        new("zuzazeva", CorvaneCurrency.Pearls, 3_000_000, true, "design_zuzazeva", 1),
        new("zidivuvir", CorvaneCurrency.Cursed, 700, true, "design_zidivuvir", 1),
        new("halloweennerus", CorvaneCurrency.Pearls, 3_000_000, true, "design_halloweennerus", 1),
        new("confetti", CorvaneCurrency.Cursed, 1, false, "pumpkin_power", 1000, Ammo: true),
        new("candle", CorvaneCurrency.Pumpkin, 1, false, "exp_candle", 1),
        new("blood_rage", CorvaneCurrency.Pumpkin, 2, false, "equip_critical_buff", 1),
        new("triton_vitality", CorvaneCurrency.Pumpkin, 2, false, "equip_health_10k", 1),
    ];

    public static CorvaneOffer? Find(string? id)
    {
        foreach (var o in All)
        {
            if (o.Id == id) return o;
        }
        return null;
    }
}

/// <summary>
/// The black market's season: the days of the year (UTC) on which it trades, from the opening
/// month and day to the closing one inclusive; a season whose close comes before its opening
/// runs over the new year.
/// </summary>
public sealed record CorvaneSeason(int OpenMonth, int OpenDay, int CloseMonth, int CloseDay)
{
    /// <summary>From the first of October to the end of January.</summary>
    public static readonly CorvaneSeason Default = new(10, 1, 1, 31);

    public bool IsOpen(DateTimeOffset utc)
    {
        int day = utc.UtcDateTime.Month * 100 + utc.UtcDateTime.Day;
        int open = OpenMonth * 100 + OpenDay;
        int close = CloseMonth * 100 + CloseDay;
        return open <= close ? day >= open && day <= close : day >= open || day <= close;
    }
}
