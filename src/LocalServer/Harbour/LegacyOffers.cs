namespace Tidewake.LocalServer.Harbour;

/// <summary>What a legacy offer costs and grants: an item id in one of the inventory lists, and how many.</summary>
public sealed record LegacyOffer(string Id, int Price, LegacyGrant Grant, string ItemId, int Quantity);

public enum LegacyGrant
{
    Ammo,
    Design,
    Emote,
}

/// <summary>The seven legacy offers bought with tokens (the exchange row itself costs nothing).</summary>
public static class LegacyOffers
{
    /// <summary>Battle points that make one legacy token.</summary>
    public const int BattlePointsPerToken = 1000;

    public static readonly LegacyOffer[] All =
    [
        new("confetti", 1, LegacyGrant.Ammo, "ammo_confetti", 1000),
        new("flares", 1, LegacyGrant.Ammo, "ammo_flares", 1000),
        new("vadudezove", 15, LegacyGrant.Design, "design_vadudezove", 1),
        new("zozizerud", 50, LegacyGrant.Design, "design_zozizerud", 1),
        new("pvp1", 10, LegacyGrant.Emote, "emote_pvp1", 1),
        new("pvp2", 10, LegacyGrant.Emote, "emote_pvp2", 1),
        new("pvp3", 10, LegacyGrant.Emote, "emote_pvp3", 1),
    ];

    public static LegacyOffer? Find(string? id)
    {
        foreach (var o in All)
        {
            if (o.Id == id) return o;
        }
        return null;
    }

    /// <summary>Tokens the battle points have earned and that were not claimed yet (never below 0).</summary>
    public static long Available(long battlePoints, long claimed) => Math.Max(0, battlePoints / BattlePointsPerToken - claimed);
}
