public sealed partial class PlayerInventory
{
    public const string CrewDagger = "crew_dagger";
    public const string CrewChainmail = "crew_chainmail";
    public const string CrewFlintlock = "crew_flintlock";

    /// <summary>Boarding protection of one piece of crew equipment.</summary>
    public static int GetCrewBoardingProtection(string? itemId) => itemId switch
    {
        CrewDagger => 8,
        CrewChainmail => 16,
        CrewFlintlock => 12,
        _ => 0,
    };

    /// <summary>Boarding bonus of one piece of crew equipment; chainmail protects and adds none.</summary>
    public static int GetCrewBoardingBonus(string? itemId) => itemId is CrewDagger or CrewFlintlock ? 12 : 0;

    public int GetTotalBoardingProtection()
    {
        int sum = 0;
        foreach (var item in crewEquipment) sum += item.quantity * GetCrewBoardingProtection(item.itemId);
        return sum;
    }

    public int GetTotalBoardingBonus()
    {
        int sum = 0;
        foreach (var item in crewEquipment) sum += item.quantity * GetCrewBoardingBonus(item.itemId);
        return sum;
    }
}
