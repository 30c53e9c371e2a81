/*
 * Pins ShipSailing.SlotOf by comparing its result with the index that EliteSpriteSet.SlotIndex
 * gives for the expected slot name.
 */
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Boot;

public sealed class ShipSailingTests
{
    /// <summary>
    /// Straight facings number their slots from one, so Up at frame 1 is up2. UpLeft has one slot
    /// for both frames, and the flag adds the low_ prefix.
    /// </summary>
    [Theory]
    [InlineData(ShipSailing.Facing.Up, 0, false, "up1")]
    [InlineData(ShipSailing.Facing.Up, 1, false, "up2")]
    [InlineData(ShipSailing.Facing.Down, 1, false, "down2")]
    [InlineData(ShipSailing.Facing.Left, 0, false, "left1")]
    [InlineData(ShipSailing.Facing.Right, 1, false, "right2")]
    [InlineData(ShipSailing.Facing.UpLeft, 0, false, "upLeft")]
    [InlineData(ShipSailing.Facing.UpLeft, 1, false, "upLeft")]
    [InlineData(ShipSailing.Facing.DownRight, 0, false, "downRight")]
    [InlineData(ShipSailing.Facing.Right, 0, true, "low_right1")]
    [InlineData(ShipSailing.Facing.DownLeft, 1, true, "low_downLeft")]
    public void Each_facing_and_frame_shows_its_slot(ShipSailing.Facing facing, int frame, bool second, string slot) =>
        Assert.Equal(EliteSpriteSet.SlotIndex(slot), ShipSailing.SlotOf(facing, frame, second));
}
