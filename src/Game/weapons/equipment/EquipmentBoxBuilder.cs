using System.Numerics;
using Tidewake.Engine;

/// <summary>
/// The combat bar's two item boxes right of the harpoon box, as their owners find them: "equipment"
/// (the equipment and abilities popup) and "kutibosh1" (the boosters popup). Each owner turns its
/// box into a button and puts its picture in it.
/// </summary>
public static class EquipmentBoxBuilder
{
    public const string BoosterBoxName = "kutibosh1";

    /// <summary>From the combat bar's bottom centre, which stands 10 units above the screen's.</summary>
    public static readonly Vector2 EquipmentPosition = new(224f, 6f);
    public static readonly Vector2 BoosterPosition = new(288f, 6f);

    public static void Build(Transform hud)
    {
        var bar = hud.Find(CombatBarBuilder.BarName) ?? hud;
        HudBottomSlot.Create("equipment", bar, EquipmentPosition);
        HudBottomSlot.Create(BoosterBoxName, bar, BoosterPosition);
    }
}
