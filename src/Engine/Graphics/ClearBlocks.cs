using System.Buffers;

namespace Tidewake.Engine;

/// <summary>
/// Which square blocks of a picture's texels are clear: every texel in the block and in the ring
/// one texel round it fully transparent, so that sampling anywhere inside the block, bilinear or
/// nearest, reads alpha 0. Measured from the pixels (by the backend as it uploads them) for one
/// <see cref="Texture2D.Version"/>; the draw list trims quads to the blocks that are not clear.
/// A block is opaque when every texel in it and in its ring is fully opaque: what samples only
/// opaque blocks hides whatever was drawn beneath it.
/// </summary>
public sealed class ClearBlocks
{
    /// <summary>Texels a block a side.</summary>
    public const int Size = 4;

    /// <summary>The opaque rectangles kept of a picture that is not opaque all over.</summary>
    public const int MostOpaqueRects = 8;

    // An opaque rectangle smaller than this many blocks is not kept.
    const int SmallestOpaqueRect = 4;

    // One bit a block, row after row: holding, and see-through. A picture keeps these as long as
    // its texture lives, so they are packed rather than a byte a block.
    readonly BlockBits held;
    readonly BlockBits seeThrough;
    readonly RectF[] opaqueRects = new RectF[MostOpaqueRects];

    ClearBlocks(int columns, int rows, int version)
    {
        Columns = columns;
        Rows = rows;
        Version = version;
        held = new BlockBits(columns * rows);
        seeThrough = new BlockBits(columns * rows);
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>The texture's version the pixels were measured at.</summary>
    public int Version { get; private set; }

    /// <summary>Every block holds something (an opaque picture): nothing to narrow.</summary>
    public bool Full { get; private set; }

    /// <summary>Whether a block holds a texel that is not fully transparent, in it or one texel round it.</summary>
    public bool Holds(int column, int row) => held[row * Columns + column];

    /// <summary>Whether every texel of a block, in it and one texel round it, is fully opaque.</summary>
    public bool Opaque(int column, int row) => !seeThrough[row * Columns + column];

    /// <summary>How many of <see cref="OpaqueRect"/> there are.</summary>
    public int OpaqueRectCount { get; private set; }

    /// <summary>
    /// Rectangles of texel coordinates where sampling, bilinear or nearest, reads alpha 1: the
    /// largest of opaque blocks, each the largest of those its forerunners leave, grown texel by
    /// texel while the texels they reach stay opaque.
    /// </summary>
    public RectF OpaqueRect(int index) => opaqueRects[index];

    /// <summary>
    /// Measures pixels of <paramref name="width"/> by <paramref name="height"/>, rows from the top,
    /// RGBA or alpha-only; into <paramref name="reuse"/> when it has the same blocks.
    /// </summary>
    public static ClearBlocks Measure(ReadOnlySpan<byte> pixels, int width, int height, TextureFormat format, int version, ClearBlocks? reuse = null)
    {
        int columns = (width + Size - 1) / Size, rows = (height + Size - 1) / Size;
        var blocks = reuse != null && reuse.Columns == columns && reuse.Rows == rows ? reuse : new ClearBlocks(columns, rows, version);
        blocks.Version = version;
        blocks.held.Clear();
        blocks.seeThrough.Clear();
        int stride = format == TextureFormat.Rgba32 ? 4 : 1, alpha = stride - 1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * stride + alpha;
            // The blocks whose rows or rings this texel row reaches.
            int r0 = Math.Max(0, (y - 1) / Size), r1 = Math.Min(rows - 1, (y + 1) / Size);
            for (int x = 0; x < width; x++)
            {
                byte a = pixels[row + x * stride];
                // Every texel marks the blocks it reaches: holding unless clear, see-through unless opaque.
                int c0 = Math.Max(0, (x - 1) / Size), c1 = Math.Min(columns - 1, (x + 1) / Size);
                for (int r = r0; r <= r1; r++)
                {
                    for (int c = c0; c <= c1; c++)
                    {
                        int k = r * columns + c;
                        if (a != 0) blocks.held.Set(k);
                        if (a != 255) blocks.seeThrough.Set(k);
                    }
                }
            }
        }
        blocks.Full = blocks.held.All();
        blocks.OpaqueRectCount = 0;
        if (blocks.seeThrough.Any()) blocks.FindOpaqueRects(pixels, width, height, stride);
        return blocks;
    }

    void FindOpaqueRects(ReadOnlySpan<byte> pixels, int width, int height, int stride)
    {
        var taken = ArrayPool<bool>.Shared.Rent(Columns * Rows);
        var heights = ArrayPool<int>.Shared.Rent(Columns);
        var stack = ArrayPool<int>.Shared.Rent(Columns + 1);
        Array.Clear(taken, 0, Columns * Rows);
        while (OpaqueRectCount < MostOpaqueRects)
        {
            var (column, row, columns, rows) = LargestFree(taken, heights, stack);
            if (columns * rows < SmallestOpaqueRect) break;
            for (int r = row; r < row + rows; r++)
                for (int c = column; c < column + columns; c++) taken[r * Columns + c] = true;
            var grown = Grown(pixels, width, height, stride, column, row, columns, rows);
            // Blocks left beside a rectangle may grow into the same one.
            if (Array.IndexOf(opaqueRects, grown, 0, OpaqueRectCount) < 0) opaqueRects[OpaqueRectCount++] = grown;
        }
        ArrayPool<bool>.Shared.Return(taken);
        ArrayPool<int>.Shared.Return(heights);
        ArrayPool<int>.Shared.Return(stack);
    }

    // Opaque blocks reach a texel into their rings; from there each side moves out while the next
    // line of texels is opaque. A bilinear sample reads the texels within half a texel of it, so
    // what is kept stops half a texel short of the opaque texels (but reaches the picture's edges,
    // past which the sampler repeats the edge).
    static RectF Grown(ReadOnlySpan<byte> pixels, int width, int height, int stride, int column, int row, int columns, int rows)
    {
        int x0 = Math.Max(0, column * Size - 1), x1 = Math.Min(width, (column + columns) * Size + 1);
        int y0 = Math.Max(0, row * Size - 1), y1 = Math.Min(height, (row + rows) * Size + 1);
        while (x0 > 0 && AllOpaque(pixels, width, stride, x0 - 1, y0, x0, y1)) x0--;
        while (x1 < width && AllOpaque(pixels, width, stride, x1, y0, x1 + 1, y1)) x1++;
        while (y0 > 0 && AllOpaque(pixels, width, stride, x0, y0 - 1, x1, y0)) y0--;
        while (y1 < height && AllOpaque(pixels, width, stride, x0, y1, x1, y1 + 1)) y1++;
        float left = x0 == 0 ? 0 : x0 + 0.5f, right = x1 == width ? width : x1 - 0.5f;
        float top = y0 == 0 ? 0 : y0 + 0.5f, bottom = y1 == height ? height : y1 - 0.5f;
        return new RectF(left, top, right - left, bottom - top);
    }

    static bool AllOpaque(ReadOnlySpan<byte> pixels, int width, int stride, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (pixels[(y * width + x) * stride + stride - 1] != 255) return false;
        return true;
    }

    // The largest rectangle of opaque blocks not yet taken: row by row, the height of such blocks
    // upwards from each column, and the widest rectangle each height allows (a stack of columns
    // of rising height, each popped when a lower one ends its reach).
    (int Column, int Row, int Columns, int Rows) LargestFree(bool[] taken, int[] heights, int[] stack)
    {
        Array.Clear(heights, 0, Columns);
        (int, int, int, int) best = (0, 0, 0, 0);
        int bestArea = 0;
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
                heights[c] = seeThrough[r * Columns + c] || taken[r * Columns + c] ? 0 : heights[c] + 1;
            int top = 0;
            for (int c = 0; c <= Columns; c++)
            {
                int h = c < Columns ? heights[c] : 0;
                while (top > 0 && heights[stack[top - 1]] >= h)
                {
                    int height = heights[stack[--top]];
                    int left = top > 0 ? stack[top - 1] + 1 : 0;
                    if (height * (c - left) > bestArea)
                    {
                        bestArea = height * (c - left);
                        best = (left, r - height + 1, c - left, height);
                    }
                }
                stack[top++] = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Whether a rectangle of texel coordinates lies in opaque blocks only, so that sampling
    /// anywhere inside it, bilinear or nearest, reads alpha 1.
    /// </summary>
    public bool OpaqueWithin(float x0, float y0, float x1, float y1)
    {
        if (x1 <= x0 || y1 <= y0) return false;
        int c0 = Math.Clamp((int)MathF.Floor(x0 / Size), 0, Columns - 1), c1 = Math.Clamp((int)MathF.Ceiling(x1 / Size) - 1, 0, Columns - 1);
        int r0 = Math.Clamp((int)MathF.Floor(y0 / Size), 0, Rows - 1), r1 = Math.Clamp((int)MathF.Ceiling(y1 / Size) - 1, 0, Rows - 1);
        for (int r = r0; r <= r1; r++)
            if (seeThrough.AnyIn(r * Columns + c0, r * Columns + c1 + 1)) return false;
        return true;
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
