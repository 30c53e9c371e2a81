namespace Tidewake.Game.Tests.Movement.Live;

public sealed class CoastMarginTests
{
    // Bits: 0 E, 1 NE, 2 N, 3 NW, 4 W, 5 SW, 6 S, 7 SE.
    [Theory]
    [InlineData(0b0000_0000, false)] // no land beside it
    [InlineData(0b0000_0001, true)] // land to the east only
    [InlineData(0b0000_0010, true)] // a corner of land
    [InlineData(0b0000_0111, true)] // one body wrapping a corner
    [InlineData(0b0001_0001, false)] // land east and west: would join two bodies
    [InlineData(0b0010_0010, false)] // opposite corners
    [InlineData(0b0100_0100, false)] // land north and south
    [InlineData(0b1111_1111, false)] // no free side left
    [InlineData(0b1111_1101, false)] // free only at a corner: no free orthogonal neighbour
    [InlineData(0b1111_1011, true)] // free only to the north
    [InlineData(0b1110_1111, true)] // free only to the west
    [InlineData(0b1110_1110, false)] // free west and east (bit 0): two free groups
    public void TheTableAllowsACellOnlyWhenItJoinsOneBodyAndKeepsTheWaterInOnePiece(int mask, bool allowed) =>
        Assert.Equal(allowed, CanliKiyiPayi.Lut[mask]);

    static (byte[] cur, bool[] inside) Sea(string[] rows)
    {
        int h = rows.Length, w = rows[0].Length;
        var cur = new byte[w * h];
        var inside = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                char c = rows[h - 1 - y][x];
                cur[x + w * y] = (byte)(c == '#' ? 1 : 0);
                inside[x + w * y] = c != 'o';
            }
        return (cur, inside);
    }

    static string Show(byte[] cur, byte[] pad, int w, int h)
    {
        var lines = new string[h];
        for (int y = 0; y < h; y++)
        {
            var row = new char[w];
            for (int x = 0; x < w; x++) row[x] = pad[x + w * y] != 0 ? '+' : cur[x + w * y] != 0 ? '#' : '.';
            lines[h - 1 - y] = new string(row);
        }
        return string.Join("\n", lines);
    }

    [Fact]
    public void OneLayerLinesAnOpenCoastAndLeavesAOneCellStraitOpen()
    {
        var (cur, inside) = Sea([
            ".......",
            "...#...",
            "##.#...",
            "##.#...",
            ".......",
        ]);
        var pad = new byte[cur.Length];
        int padCount = 0, kept = 0;
        CanliKiyiPayi.Compute(cur, inside, 7, 5, 1, protect: true, pad, ref padCount, ref kept);
        var shown = Show(cur, pad, 7, 5);
        Assert.Equal('.', shown.Split('\n')[2][2]);
        Assert.Equal('.', shown.Split('\n')[3][2]);
        Assert.True(kept >= 2, shown);
        Assert.Equal('+', shown.Split('\n')[2][4]);
        Assert.Equal('+', shown.Split('\n')[4][0]);
        Assert.Equal(padCount, pad.Count(b => b != 0));
    }

    [Fact]
    public void CellsOutsideTheSeaNeverBecomeMarginAndDepthZeroWritesNone()
    {
        var (cur, inside) = Sea([
            "oooo",
            "o#.o",
            "o..o",
            "oooo",
        ]);
        var pad = new byte[cur.Length];
        int padCount = 0, kept = 0;
        CanliKiyiPayi.Compute(cur, inside, 4, 4, 0, protect: true, pad, ref padCount, ref kept);
        Assert.Equal(0, padCount);

        CanliKiyiPayi.Compute(cur, inside, 4, 4, 2, protect: false, pad, ref padCount, ref kept);
        for (int i = 0; i < pad.Length; i++)
            if (!inside[i]) Assert.Equal(0, pad[i]);
        Assert.Equal(3, padCount);
    }
}
