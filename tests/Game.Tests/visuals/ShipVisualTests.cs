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

    [Theory]
    [InlineData(1f, 0f, Facing.Right)]
    [InlineData(1f, 1f, Facing.UpRight)]
    [InlineData(0f, 1f, Facing.Up)]
    [InlineData(-1f, 0.3f, Facing.Left)]
    [InlineData(-1f, -0.9f, Facing.DownLeft)]
    [InlineData(0.2f, -1f, Facing.Down)]
    [InlineData(1f, -0.8f, Facing.DownRight)]
    [InlineData(-0.5f, 1f, Facing.UpLeft)]
    public void A_course_is_drawn_in_the_nearest_of_eight_facings(float x, float y, Facing facing) =>
        Assert.Equal(facing, ShipVisualAnim8Dir_FromDelta.FacingOf(new System.Numerics.Vector2(x, y)));

    [Fact]
    public void Every_facing_points_its_own_way()
    {
        foreach (var facing in Enum.GetValues<Facing>())
        {
            var d = ShipVisualAnim8Dir_FromDelta.DirectionOf(facing);
            Assert.Equal(1f, d.Length(), 4);
            Assert.Equal(facing, ShipVisualAnim8Dir_FromDelta.FacingOf(d));
        }
    }
}
