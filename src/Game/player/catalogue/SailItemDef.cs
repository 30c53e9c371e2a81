/// <summary>A sail of the catalogue.</summary>
public sealed class SailItemDef
{
    public string? sailId;
    public string? displayName;
    public int goldCost;
    public int pearlsCost;

    /// <summary>Speed added per rigged sail, in percent.</summary>
    public float speedBonusPercent;

    public string? iconSpritePath;
}
