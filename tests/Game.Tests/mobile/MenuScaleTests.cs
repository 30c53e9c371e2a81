/*
 * Checks the growth factor MobilKisayol.MenuOlcegi gives the menu rows.
 */
using QorNative.MobilUi;

namespace Tidewake.Game.Tests.Mobile;

/// <summary>
/// The result stays within 1 and 3: a 1500-unit row on a 1600-unit canvas keeps its size, and a
/// 20-unit one only triples.
/// </summary>
public sealed class MenuScaleTests
{
    [Theory]
    [InlineData(2400, 1080, 600, 120, 2, 2.2f)]
    [InlineData(1600, 720, 20, 20, 1, 3f)]
    [InlineData(1600, 720, 1500, 60, 1, 1f)]
    [InlineData(1600, 720, 560, 300, 3, 1.2329f)]
    public void The_rows_grow_to_the_width_or_height_share_never_shrink_and_stop_at_three(float w, float h, float widest, float heights, int rows, float k) =>
        Assert.Equal(k, MobilKisayol.MenuOlcegi(w, h, widest, heights, rows), 3);
}
