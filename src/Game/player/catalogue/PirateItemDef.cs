/// <summary>A crew member of the catalogue.</summary>
public sealed class PirateItemDef
{
    public string? pirateId;
    public string? displayName;
    public int goldCost;
    public int pearlsCost;

    /// <summary>Boarding power of one crew member.</summary>
    public int power;

    public string? iconSpritePath;
}
