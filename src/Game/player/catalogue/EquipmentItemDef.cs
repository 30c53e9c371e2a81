/// <summary>Ship equipment or a single-use item of the catalogue.</summary>
public sealed class EquipmentItemDef
{
    public string? equipId;
    public string? displayName;
    public int goldCost;
    public int pearlsCost;

    /// <summary>One-line effect text shown in the shop.</summary>
    public string? description;

    public string? iconSpritePath;
}
