/// <summary>A booster of the catalogue.</summary>
public sealed class BoosterItemDef
{
    public string? boosterId;
    public string? displayName;
    public int goldCost;
    public int pearlsCost;
    public float damagePercent;
    public string? iconSpritePath;
}
