using Tidewake.Engine;
using Tidewake.Game.Tests.Ui;

namespace Tidewake.Game.Tests.Hud;

/// <summary>The coordinate overlay's grid from the sea's bounds and its label texts.</summary>
public sealed class CoordinateOverlayTests : IDisposable
{
    readonly ClientUiWorld world = new();
    readonly CoordinateHUD_Overlay overlay = CoordinateHudBuilder.Build();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(120.4f, 60)]
    [InlineData(121f, 60)]
    [InlineData(123f, 62)]
    [InlineData(0.8f, 1)]
    public void TheGridCountsWholeCellsRoundingHalvesToEven(float width, int columns)
    {
        overlay.cellSize = 2;
        overlay.UpdateSeaBounds(new RectF(-10, -20, width, 40));
        Assert.Equal(columns, overlay.columns);
        Assert.Equal(20, overlay.rows);
        Assert.Equal(new System.Numerics.Vector3(-10, 20, 0), overlay.seaTopLeftAnchor!.Position);
        Assert.Equal(columns, overlay.P25Sutunlar.Length);
    }

    [Fact]
    public void AZeroCellKeepsTheGridButRebuildsTheTexts()
    {
        overlay.cellSize = 0;
        overlay.UpdateSeaBounds(new RectF(0, 0, 500, 500));
        Assert.Equal((60, 60), (overlay.columns, overlay.rows));
        Assert.Equal("60", overlay.P25Sutunlar[^1]);
    }

    [Theory]
    [InlineData(0, "AA")]
    [InlineData(25, "AZ")]
    [InlineData(26, "BA")]
    [InlineData(59, "CH")]
    public void RowCodes(int row, string code) => Assert.Equal(code, CoordinateHUD_Overlay.GetLetterCode(row));

    [Theory]
    [InlineData(0, "01")]
    [InlineData(59, "60")]
    [InlineData(99, "100")]
    public void ColumnLabels(int column, string label) => Assert.Equal(label, CoordinateHUD_Overlay.ColumnLabel(column));
}
