/*
 * Checks where MobilKisayol.DefendCardsTop places the card column when the compass may cover it.
 */
using QorNative.MobilUi;
using Tidewake.Engine;

namespace Tidewake.Game.Tests.Mobile;

/// <summary>
/// A compass from 80 to 260 pushes the cards to 268, 8 units below it. A 400-unit column would then
/// end at 668, past 561, so it stays at 88.
/// </summary>
public sealed class DefendCardsTopTests
{
    // The column spans x 800 to 1085 and stands 88 units down; the floor lies 561 units down.
    [Theory]
    [InlineData(0, 0, 0, 0, 120, 88)]
    [InlineData(820, 80, 250, 180, 120, 268)]
    [InlineData(820, 80, 250, 300, 120, 388)]
    [InlineData(820, 380, 250, 180, 120, 88)]
    [InlineData(820, 520, 250, 180, 120, 88)]
    [InlineData(820, 80, 250, 180, 400, 88)]
    [InlineData(400, 80, 250, 180, 120, 88)]
    [InlineData(1090, 80, 250, 180, 120, 88)]
    public void TheCardsGoUnderTheCompassOnlyWhereItStandsOverThemAndTheyStillEndAboveTheFloor(float x, float y, float width, float height, float column, float top) =>
        Assert.Equal(top, MobilKisayol.DefendCardsTop(88, new RectF(x, y, width, height), 800, 1085, column, 561));
}
