using System.Numerics;
using QorNative.P17Gemi;

namespace Tidewake.Game.Tests.Skins;

/// <summary>The buff grid's rules: its steps from the options, and where each icon goes from the game's single row.</summary>
public sealed class BuffGridTests
{
    [Theory]
    [InlineData(true, 4, 54, 6, 4, 54, 78)]
    [InlineData(true, 4, 10, 6, 4, 20, 78)]
    [InlineData(true, 4, 500, 6, 4, 200, 78)]
    [InlineData(true, 4, 54, -50, 4, 54, 52)]
    [InlineData(true, 4, 54, 150, 4, 54, 172)]
    [InlineData(false, 4, 54, 6, 0, 54, 78)]
    public void TheStepsAreHeldToTheirLimitsAndTheSkinSwitchTurnsTheGridOff(bool skin, int perRow, float aralik, float satirAra, int rowIcons, float col, float row) =>
        Assert.Equal((rowIcons, col, row), BuffGrid.Steps(skin, perRow, aralik, satirAra));

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(4, -216, -78)]
    [InlineData(5, -216, -78)]
    [InlineData(8, -432, -156)]
    public void NineIconsFormRowsOfFourFourAndOneUnderTheFirst(int k, float dx, float dy)
    {
        // Icon k sits at column (k mod 4) × 54 and row (k div 4) × 78 below the first icon.
        var shift = BuffGrid.Shift(k, 4, 54, 78);
        Assert.Equal(new Vector2(dx, dy), shift);
        Assert.Equal(new Vector2(k % 4 * 54, -(k / 4) * 78), new Vector2(k * 54, 0) + shift);
    }
}
