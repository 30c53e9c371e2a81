/*
 * Pins the drawing of the grip and the padlock. Icon sets the static look switch and asks
 * QuestFrame for a sprite, and Pixel reads one point of it for comparison with a fixed colour. The
 * remaining tests call the distance, coverage and blend helpers directly.
 */
using System.Numerics;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Game.Tests.Ui.Modules;

namespace Tidewake.Game.Tests.quests.tracker;

/// <summary>The tracker frame's three icons, drawn in code: exact pixels of each look, and the distance and blend rules.</summary>
public sealed class FrameIconTests : IDisposable
{
    readonly ClientWorld world = new();

    public void Dispose() => world.Dispose();

    // Pixel (i, j): column i from the left, row j from the bottom.
    static Color32 Pixel(Sprite s, int i, int j) => s.Texture.GetPixel(i, QuestFrame.IconSize - 1 - j);

    /// <summary>
    /// Sade is static and outlives a test, so it is set before the sprite is requested.
    /// </summary>
    static Sprite Icon(string which, bool plain)
    {
        QuestFrame.Sade = plain;
        return which switch
        {
            "grip" => QuestFrame.GripIcon(),
            "closed" => QuestFrame.Padlock(true),
            _ => QuestFrame.Padlock(false),
        };
    }

    /// <summary>
    /// Columns are icon, plain look, i, j, then red, green, blue and alpha. Point (21, 20) tells
    /// the padlocks apart: the closed one is painted there, the open one is clear.
    /// </summary>
    public static TheoryData<string, bool, int, int, byte, byte, byte, byte> Pixels => new()
    {
        { "grip", false, 0, 0, 0, 0, 0, 0 },
        { "closed", true, 0, 0, 0, 0, 0, 0 },
        { "grip", false, 15, 24, 20, 10, 3, 183 },
        { "grip", true, 15, 24, 0, 0, 0, 0 },
        { "closed", false, 16, 12, 46, 26, 8, 255 },
        { "closed", true, 16, 12, 46, 26, 8, 255 },
        { "closed", true, 15, 24, 242, 193, 78, 255 },
        { "closed", false, 21, 20, 233, 184, 73, 255 },
        { "open", true, 21, 20, 0, 0, 0, 0 },
        { "grip", true, 17, 15, 217, 167, 63, 255 },
        { "grip", false, 17, 15, 217, 167, 63, 255 },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void EachIconDrawsItsPixelsExactly(string which, bool plain, int i, int j, byte r, byte g, byte b, byte a) =>
        Assert.Equal(new Color32(r, g, b, a), Pixel(Icon(which, plain), i, j));

    [Fact]
    public void BlendingWithNoOpacityKeepsTheDestinationAndFullOpacityOverClearGivesTheSource()
    {
        var dst = new Vector4(10, 20, 30, 0.4f);
        // Zero opacity must leave the destination's own alpha of 0.4 as it was.
        Assert.Equal(dst, QuestFrame.Blend(dst, new Vector3(200, 0, 0), 0));
        Assert.Equal(new Vector4(1, 2, 3, 1), QuestFrame.Blend(Vector4.Zero, new Vector3(1, 2, 3), 1));
    }

    [Fact]
    public void ASegmentWithEqualEndsIsADiscAndAnArcCoversNothingBelowItsCentre()
    {
        // With both ends at the origin, the distance from (3, 4) is 5, less the half width of 1.5,
        // which gives 3.5.
        Assert.Equal(5 - 1.5f, QuestFrame.Seg(3, 4, 0, 0, 0, 0, 1.5f), 4);
        // The point's height of 10 lies below the centre at 19.5, so the arc reports the largest
        // float.
        Assert.Equal(float.MaxValue, QuestFrame.Arc(16, 10, 16, 19.5f, 5.2f, 1.3f));
        // Coverage falls with signed distance: 3 outside the shape gives 0, 3 inside gives 1.
        Assert.Equal(0, QuestFrame.Cov(3));
        Assert.Equal(1, QuestFrame.Cov(-3));
    }
}
