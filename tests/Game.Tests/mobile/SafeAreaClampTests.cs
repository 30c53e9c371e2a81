/*
 * Checks the shift MobileSafeAreaLayout.Duzeltme returns to bring a box back inside the safe area.
 */
using System.Numerics;
using QorNative.MobilUi;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Mobile;

public sealed class SafeAreaClampTests
{
    /// <summary>
    /// The area runs from 10 to 1190 across: a box ending at 1220 moves by -30, while a 1300-unit
    /// box cannot fit and moves by 60 from -50 to start at 10.
    /// </summary>
    static readonly RectF Area = RectF.FromMinMax(new Vector2(10, 10), new Vector2(1190, 710));

    [Theory]
    [InlineData(100, 100, 200, 50, 0, 0)]
    [InlineData(1020, 100, 200, 50, -30, 0)]
    [InlineData(0, 0, 200, 50, 10, 10)]
    [InlineData(500, 690, 200, 50, 0, -30)]
    [InlineData(-50, 300, 1300, 50, 60, 0)]
    [InlineData(300, -20, 100, 800, 0, 30)]
    public void A_box_moves_back_inside_by_the_least_shift_and_an_oversized_one_keeps_its_leading_edge(float x, float y, float w, float h, float dx, float dy)
    {
        var shift = MobileSafeAreaLayout.Duzeltme(new RectF(x, y, w, h), Area);
        Assert.Equal(new Vector2(dx, dy), shift);
    }
}
