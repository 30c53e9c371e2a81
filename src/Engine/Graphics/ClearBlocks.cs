namespace Tidewake.Engine;

/// <summary>
/// Which square blocks of a picture's texels are clear: every texel in the block and in the ring
/// one texel round it fully transparent, so that sampling anywhere inside the block, bilinear or
/// nearest, reads alpha 0. Measured from the pixels (by the backend as it uploads them) for one
/// <see cref="Texture2D.Version"/>; the draw list trims quads to the blocks that are not clear.
/// </summary>
public sealed class ClearBlocks
{
    /// <summary>Texels a block a side.</summary>
    public const int Size = 8;

    readonly bool[] held;

    ClearBlocks(int columns, int rows, int version)
    {
        Columns = columns;
        Rows = rows;
        Version = version;
        held = new bool[columns * rows];
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The texture's version the pixels were measured at.</summary>
    public int Version { get; private set; }

    /// <summary>Every block holds something (an opaque picture): nothing to narrow.</summary>
    public bool Full { get; private set; }

    /// <summary>Whether a block holds a texel that is not fully transparent, in it or one texel round it.</summary>
    public bool Holds(int column, int row) => held[row * Columns + column];

    /// <summary>
    /// Measures pixels of <paramref name="width"/> by <paramref name="height"/>, rows from the top,
    /// RGBA or alpha-only; into <paramref name="reuse"/> when it has the same blocks.
    /// </summary>
    public static ClearBlocks Measure(ReadOnlySpan<byte> pixels, int width, int height, TextureFormat format, int version, ClearBlocks? reuse = null)
    {
        int columns = (width + Size - 1) / Size, rows = (height + Size - 1) / Size;
        var blocks = reuse != null && reuse.Columns == columns && reuse.Rows == rows ? reuse : new ClearBlocks(columns, rows, version);
        blocks.Version = version;
        Array.Clear(blocks.held);
        int stride = format == TextureFormat.Rgba32 ? 4 : 1, alpha = stride - 1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * stride + alpha;
            // The blocks whose rows or rings this texel row reaches.
            int r0 = Math.Max(0, (y - 1) / Size), r1 = Math.Min(rows - 1, (y + 1) / Size);
            for (int x = 0; x < width; x++)
            {
                if (pixels[row + x * stride] == 0) continue;
                int c0 = Math.Max(0, (x - 1) / Size), c1 = Math.Min(columns - 1, (x + 1) / Size);
                for (int r = r0; r <= r1; r++)
                    for (int c = c0; c <= c1; c++) blocks.held[r * columns + c] = true;
            }
        }
        blocks.Full = Array.TrueForAll(blocks.held, static h => h);
        return blocks;
    }

    /// <summary>
    /// Narrows a rectangle of texel coordinates to the blocks in it that hold anything, widened by
    /// a texel and kept inside the rectangle; false when every block it touches is clear.
    /// </summary>
    public bool Narrow(ref float x0, ref float y0, ref float x1, ref float y1)
    {
        if (Full) return true;
        int c0 = Math.Clamp((int)MathF.Floor(x0 / Size), 0, Columns - 1), c1 = Math.Clamp((int)MathF.Ceiling(x1 / Size) - 1, 0, Columns - 1);
        int r0 = Math.Clamp((int)MathF.Floor(y0 / Size), 0, Rows - 1), r1 = Math.Clamp((int)MathF.Ceiling(y1 / Size) - 1, 0, Rows - 1);
        int minC = int.MaxValue, maxC = -1, minR = int.MaxValue, maxR = -1;
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                if (!held[r * Columns + c]) continue;
                minC = Math.Min(minC, c);
                maxC = Math.Max(maxC, c);
                minR = Math.Min(minR, r);
                maxR = Math.Max(maxR, r);
            }
        }
        if (maxC < 0) return false;
        x0 = MathF.Max(x0, minC * Size - 1);
        x1 = MathF.Min(x1, (maxC + 1) * Size + 1);
        y0 = MathF.Max(y0, minR * Size - 1);
        y1 = MathF.Min(y1, (maxR + 1) * Size + 1);
        return true;
    }
}
