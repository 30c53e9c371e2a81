using Tidewake.Engine;
using Facing = ShipVisualAnim8Dir_FromDelta.Facing;

namespace Tidewake.Game.Tests.Visuals;

public sealed class ShipVisualTests
{
    [Theory]
    [InlineData(Facing.Up, 0, true, "up1")]
    [InlineData(Facing.Up, 1, true, "up2")]
    [InlineData(Facing.Down, 1, true, "down2")]
    [InlineData(Facing.Left, 0, true, "left1")]
    [InlineData(Facing.Right, 1, true, "right2")]
    [InlineData(Facing.UpLeft, 0, true, "upLeft")]
    [InlineData(Facing.UpLeft, 1, true, "upLeft")]
    [InlineData(Facing.DownRight, 0, true, "downRight")]
    [InlineData(Facing.Right, 0, false, "low_right1")]
    [InlineData(Facing.DownLeft, 1, false, "low_downLeft")]
    public void Each_facing_frame_and_sail_state_shows_its_slot(Facing facing, int frame, bool sailsRaised, string slot) =>
        Assert.Equal(EliteSpriteSet.SlotIndex(slot), ShipVisualAnim8Dir_FromDelta.SlotOf(facing, frame, sailsRaised));
}
