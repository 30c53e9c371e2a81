/// <summary>A cannon of the catalogue.</summary>
public sealed class MarketItemDef
{
    public string? itemId;
    public string? displayName;
    public int goldCost;
    public int pearlsCost;
    public int damage;

    /// <summary>Firing range in the world units of <see cref="RangeHelper"/>.</summary>
    public float range;

    /// <summary>Chance of a critical hit, in percent.</summary>
    public float critChance;

    /// <summary>Seconds between volleys.</summary>
    public float reloadTime;

    /// <summary>Chance to hit, in percent.</summary>
    public float hitProbability;

    public string? iconSpritePath;
}
