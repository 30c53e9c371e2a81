/*
 * Checks which sprite a ship shows for its facing, animation frame and sail state, and how it
 * turns towards a target. ChooseIn is tested on its own with sets built by SetOf, then through a
 * hull object whose visual applies the choice to a renderer. The sprites share one small texture
 * and differ in name, so the tests compare names. The tests that build objects open a TestWorld
 * with drawing on, since they read the sprite from the renderer.
 */
using System.Numerics;
using Tidewake.Engine;
using Tidewake.Testing;
using Dir = ShipVisualAnim8Dir_FromNpc.Dir;

namespace Tidewake.Game.Tests.Visuals;

public sealed class ShipVisualTests
{
    static readonly Texture2D Sheet = new(4, 4, name: "sheet");

    static Sprite Named(string name) => new(Sheet, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4, name: name);

    /// <summary>
    /// Slots that are not named stay empty, which is how the fallback tests describe a partial set.
    /// </summary>
    static EliteSpriteSet SetOf(params string[] names)
    {
        var set = new EliteSpriteSet(name: "test");
        foreach (var n in names) set[EliteSpriteSet.SlotIndex(n)] = Named(n);
        return set;
    }

    /// <summary>
    /// There are 24 names, twelve for raised sails and the same twelve with the low_ prefix. The
    /// four straight facings have two frames each and the four diagonals have one, so frame 1 of
    /// UpLeft shows upLeft.
    /// </summary>
    static readonly string[] Full =
    [
        "up1", "up2", "down1", "down2", "left1", "left2", "right1", "right2", "upLeft", "upRight", "downLeft", "downRight",
        "low_up1", "low_up2", "low_down1", "low_down2", "low_left1", "low_left2", "low_right1", "low_right2",
        "low_upLeft", "low_upRight", "low_downLeft", "low_downRight",
    ];

    [Theory]
    [InlineData(Dir.Up, 0, false, "up1")]
    [InlineData(Dir.Up, 1, false, "up2")]
    [InlineData(Dir.Down, 1, false, "down2")]
    [InlineData(Dir.UpLeft, 1, false, "upLeft")]
    [InlineData(Dir.Right, 0, true, "low_right1")]
    [InlineData(Dir.DownLeft, 1, true, "low_downLeft")]
    public void Each_facing_frame_and_sail_state_shows_its_slot(Dir dir, int frame, bool lowered, string slot) =>
        Assert.Equal(slot, ShipVisualAnim8Dir_FromNpc.ChooseIn(SetOf(Full), dir, frame, lowered)?.Name);

    /// <summary>
    /// The last column is the first slot of the chain that is present. For Left, frame 1, lowered,
    /// the order is low_left2, left2, low_left1: with left1 and low_left1 present the first two
    /// miss and low_left1 is shown, but with left2 present left2 wins.
    /// </summary>
    [Theory]
    [InlineData(Dir.Up, 1, false, "up1", "up1")]                        // the other frame
    [InlineData(Dir.UpLeft, 0, false, "left1 up1", "left1")]           // a diagonal: its side
    [InlineData(Dir.DownRight, 0, false, "down1", "down1")]            // then its end
    [InlineData(Dir.Left, 1, true, "left1 low_left1", "low_left1")]   // lowered second frame: the lowered first
    [InlineData(Dir.Left, 1, true, "left2 low_left1", "left2")]         // before it the raised second frame
    [InlineData(Dir.UpRight, 0, true, "right1", "right1")]             // a lowered diagonal: the raised chain
    public void A_missing_slot_falls_back_along_its_chain(Dir dir, int frame, bool lowered, string present, string shown) =>
        Assert.Equal(shown, ShipVisualAnim8Dir_FromNpc.ChooseIn(SetOf(present.Split(' ')), dir, frame, lowered)?.Name);

    [Fact]
    public void Every_facing_points_its_own_way()
    {
        foreach (var dir in Enum.GetValues<Dir>())
        {
            // Turning a facing into a vector and back must return the same facing, and the vector
            // must have length one. The loop runs over the enum itself, so a facing added later is
            // tested too.
            var d = ShipVisualAnim8Dir_FromDelta.DirectionOf(dir);
            Assert.Equal(1f, d.Length(), 4);
            Assert.Equal(dir, ShipVisualAnim8Dir_FromDelta.DirFromVector(d));
        }
    }

    /// <summary>
    /// Broadside means that the target lies at a right angle to the facing. In the third row the
    /// target is straight up, so left and right both qualify; DownRight is 45 degrees from right
    /// and 135 from left, so the ship turns right.
    /// </summary>
    [Theory]
    [InlineData(Dir.Up, 5f, 0f, Dir.Up)]          // target to the right of a ship facing up: already broadside
    [InlineData(Dir.Right, 5f, 0f, Dir.Up)]       // ahead: the nearer broadside turn is up (ties go counter-clockwise)
    [InlineData(Dir.DownRight, 0f, 5f, Dir.Right)]
    [InlineData(Dir.Left, 0f, -5f, Dir.Left)]
    public void A_stopped_ship_turns_the_nearer_broadside_to_its_target(Dir facing, float tx, float ty, Dir expected)
    {
        using var world = new TestWorld(headless: false);
        var ship = new GameObject("ship");
        var hull = new GameObject("hull", ship.Transform);
        hull.AddComponent<SpriteRenderer>();
        var visual = hull.AddComponent<ShipVisualAnim8Dir_FromDelta>();
        visual.DefaultSprites = SetOf(Full);
        // Sets the starting facing directly, so the turn that follows is the one under test.
        visual.currentDir = facing;
        visual.FaceTowardWorldPosition(new Vector3(tx, ty, 0));
        Assert.Equal(expected, visual.CurrentDir);
        // The expected sprite comes from a second, equal set, so names are compared and not
        // instances. A ship that has turned shows frame 0 with raised sails.
        Assert.Equal(ShipVisualAnim8Dir_FromNpc.ChooseIn(SetOf(Full), expected, 0, false)?.Name, visual.ShipRenderer?.Sprite?.Name);
    }

    [Fact]
    public void A_design_replaces_only_its_assigned_slots_and_the_defaults_come_back()
    {
        using var world = new TestWorld(headless: false);
        var hull = new GameObject("hull");
        hull.AddComponent<SpriteRenderer>();
        var visual = hull.AddComponent<ShipVisualAnim8Dir_FromDelta>();
        visual.DefaultSprites = SetOf(Full);
        var design = new EliteSpriteSet(670, "design");
        // Fills one slot of the design, the one a fresh hull shows, so the swap is visible at once
        // on the renderer. The other slots stay empty and must not blank the default sprites,
        // which the up1 check proves.
        design[EliteSpriteSet.SlotIndex("down1")] = Named("670_down1");

        visual.ApplyEliteSprites(design);
        Assert.Equal("670_down1", visual.ShipRenderer?.Sprite?.Name);
        Assert.Equal("up1", visual.Sprites[EliteSpriteSet.SlotIndex("up1")]?.Name);

        visual.RevertToDefaultSprites();
        Assert.Equal("down1", visual.ShipRenderer?.Sprite?.Name);
    }
}
