namespace Tidewake.Engine;

/// <summary>
/// The greatest value of an alpha-only picture (a glyph atlas, whose alpha is a distance field)
/// in each square block of its texels and the ring one texel round it: sampling anywhere inside
/// a block, bilinear or nearest, reads no more than that. Measured from the pixels (by the
/// backend as it uploads them) for one <see cref="Texture2D.Version"/>; the draw list trims glyph
/// quads to the blocks where the text shader draws anything.
/// </summary>
public sealed class FieldPeaks
{
    /// <summary>Texels a block a side.</summary>
    public const int Size = 2;

    readonly byte[] peaks;

    FieldPeaks(int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
        peaks = new byte[columns * rows];
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The texture's version the pixels were measured at.</summary>
    public int Version { get; private set; }

    /// <summary>The greatest value in a block and its ring.</summary>
    public byte Peak(int column, int row) => peaks[row * Columns + column];

    /// <summary>
    /// Measures alpha-only pixels of <paramref name="width"/> by <paramref name="height"/>, rows from
    /// the top; into <paramref name="reuse"/> when it has the same blocks.
    /// </summary>
    public static FieldPeaks Measure(ReadOnlySpan<byte> pixels, int width, int height, int version, FieldPeaks? reuse = null)
    {
        int columns = (width + Size - 1) / Size, rows = (height + Size - 1) / Size;
        var field = reuse != null && reuse.Columns == columns && reuse.Rows == rows ? reuse : new FieldPeaks(columns, rows);
        field.Version = version;
        var peaks = field.peaks;
        Array.Clear(peaks);
        for (int r = 0; r < rows; r++)
        {
            // The texel rows of the block and its ring.
            int y0 = Math.Max(0, r * Size - 1), y1 = Math.Min(height - 1, r * Size + Size);
            for (int c = 0; c < columns; c++)
            {
                int x0 = Math.Max(0, c * Size - 1), x1 = Math.Min(width - 1, c * Size + Size);
                byte peak = 0;
                for (int y = y0; y <= y1; y++)
                {
                    int line = y * width;
                    for (int x = x0; x <= x1; x++) peak = Math.Max(peak, pixels[line + x]);
                }
                peaks[r * columns + c] = peak;
            }
        }
        return field;
    }

    /// <summary>
    /// Narrows a rectangle of texel coordinates to the blocks in it whose peak is above
    /// <paramref name="level"/>, kept inside the rectangle; false when there are none.
    /// </summary>
    public bool Narrow(int level, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (x1 <= x0 || y1 <= y0) return false;
        int c0 = Math.Clamp((int)MathF.Floor(x0 / Size), 0, Columns - 1), c1 = Math.Clamp((int)MathF.Ceiling(x1 / Size) - 1, 0, Columns - 1);
        int r0 = Math.Clamp((int)MathF.Floor(y0 / Size), 0, Rows - 1), r1 = Math.Clamp((int)MathF.Ceiling(y1 / Size) - 1, 0, Rows - 1);
        // Inwards from each side to the first row or column above the level.
        int top = r0;
        while (top <= r1 && !RowAbove(top, c0, c1, level)) top++;
        if (top > r1) return false;
        int bottom = r1;
        while (!RowAbove(bottom, c0, c1, level)) bottom--;
        int left = c0;
        while (!ColumnAbove(left, top, bottom, level)) left++;
        int right = c1;
        while (!ColumnAbove(right, top, bottom, level)) right--;
        // Past the picture's edges the sampler reads the edge's texels: a side there stays.
        if (left > c0) x0 = MathF.Max(x0, left * Size);
        if (right < c1) x1 = MathF.Min(x1, (right + 1) * Size);
        if (top > r0) y0 = MathF.Max(y0, top * Size);
        if (bottom < r1) y1 = MathF.Min(y1, (bottom + 1) * Size);
        return true;
    }

    bool RowAbove(int row, int c0, int c1, int level)
    {
        var line = peaks.AsSpan(row * Columns + c0, c1 - c0 + 1);
        foreach (var p in line)
            if (p > level) return true;
        return false;
    }

    bool ColumnAbove(int column, int r0, int r1, int level)
    {
        for (int r = r0; r <= r1; r++)
            if (peaks[r * Columns + column] > level) return true;
        return false;
    }
}
