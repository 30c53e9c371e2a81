/// <summary>A crew weapon or armour of the catalogue.</summary>
public sealed class CrewEquipItemDef
{
    public string? crewId;
    public string? displayName;
    public int goldCost;
    public int pearlsCost;
    public int boardingProtection;
    public int boardingBonus;
    public string? iconSpritePath;
}
