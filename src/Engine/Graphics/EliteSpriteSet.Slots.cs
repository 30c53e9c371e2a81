/*
 * Gives names to the entries of the private slots array, the same storage the indexer and Get work
 * on, so a sprite set through one route is seen through the others and counted by AssignedCount.
 * The fixed indices must follow the order of FacingNames, because SlotIndex turns a name into a
 * position in that list.
 */
namespace Tidewake.Engine;

// The 24 slots under the names the ship visuals use.
public sealed partial class EliteSpriteSet
{
    /// <summary>
    /// Frame pairs take two neighbouring indices for each axis facing, 0 to 7; null empties a slot.
    /// </summary>
    public Sprite? up1 { get => slots[0]; set => slots[0] = value; }
    public Sprite? up2 { get => slots[1]; set => slots[1] = value; }
    public Sprite? down1 { get => slots[2]; set => slots[2] = value; }
    public Sprite? down2 { get => slots[3]; set => slots[3] = value; }
    public Sprite? left1 { get => slots[4]; set => slots[4] = value; }
    public Sprite? left2 { get => slots[5]; set => slots[5] = value; }
    public Sprite? right1 { get => slots[6]; set => slots[6] = value; }
    public Sprite? right2 { get => slots[7]; set => slots[7] = value; }
    public Sprite? upLeft { get => slots[8]; set => slots[8] = value; }
    public Sprite? upRight { get => slots[9]; set => slots[9] = value; }
    public Sprite? downLeft { get => slots[10]; set => slots[10] = value; }
    public Sprite? downRight { get => slots[11]; set => slots[11] = value; }
    /// <summary>
    /// The second look starts at 12, the length of FacingNames: "low_upLeft" is 12 + 8 = 20. Names
    /// with the "dmg_" prefix resolve to these same slots.
    /// </summary>
    public Sprite? low_up1 { get => slots[12]; set => slots[12] = value; }
    public Sprite? low_up2 { get => slots[13]; set => slots[13] = value; }
    public Sprite? low_down1 { get => slots[14]; set => slots[14] = value; }
    public Sprite? low_down2 { get => slots[15]; set => slots[15] = value; }
    public Sprite? low_left1 { get => slots[16]; set => slots[16] = value; }
    public Sprite? low_left2 { get => slots[17]; set => slots[17] = value; }
    public Sprite? low_right1 { get => slots[18]; set => slots[18] = value; }
    public Sprite? low_right2 { get => slots[19]; set => slots[19] = value; }
    public Sprite? low_upLeft { get => slots[20]; set => slots[20] = value; }
    public Sprite? low_upRight { get => slots[21]; set => slots[21] = value; }
    public Sprite? low_downLeft { get => slots[22]; set => slots[22] = value; }
    public Sprite? low_downRight { get => slots[23]; set => slots[23] = value; }
}
