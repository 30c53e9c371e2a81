namespace Tidewake.Engine;

/// <summary>
/// A draw list's batches in the order they go to the GPU: a batch moves back to join the latest
/// earlier one of its texture, material and clip when nothing drawn between them comes near any of
/// its triangles, so the picture is the same in fewer draws and fewer changes of the GPU's state (a
/// software driver keeps a copy of its whole shading state for every change within a frame).
/// What has been drawn where is kept in a grid of screen cells, each holding the last draw that
/// reaches into it. Batches of a disposed texture are left out. The ordered vertices go into a
/// buffer the caller lends (<see cref="DrawList.Order"/>: the one its cut of hidden parts leaves
/// free); buffers are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class SubmissionOrder
{
    /// <summary>Pixels added round a triangle's bounds before its cells are found.</summary>
    const float Margin = 1;

    const int CellSize = 32;

    struct Draw
    {
        public int Batch, First, Last, Vertices;
    }

    readonly List<DrawBatch> batches = [];
    Draw[] draws = new Draw[64];
    int[] nextMember = new int[256];
    int[] lastDraw = [];
    // The cells of each triangle of the batch being placed, found once for both the search and the marking.
    (int X0, int Y0, int X1, int Y1)[] batchCells = new (int, int, int, int)[256];
    int columns, rows;
    int vertexCount;

    /// <summary>The vertices the last <see cref="Build"/> wrote.</summary>
    public int VertexCount => vertexCount;

    /// <summary>The batches as drawn, each a range of the vertices the last <see cref="Build"/> wrote.</summary>
    public IReadOnlyList<DrawBatch> Batches => batches;

    /// <summary>
    /// Orders <paramref name="sourceBatches"/> (ranges of <paramref name="source"/>) for a screen of
    /// the given size, writing their vertices in that order into <paramref name="ordered"/> (grown when
    /// it is too small; it must not hold <paramref name="source"/>); what lies beyond the screen
    /// counts as lying on its edge.
    /// </summary>
    public void Build(ReadOnlySpan<Vertex> source, IReadOnlyList<DrawBatch> sourceBatches, int screenWidth, int screenHeight, ref Vertex[] ordered)
    {
        batches.Clear();
        vertexCount = 0;
        columns = Math.Max(1, (screenWidth + CellSize - 1) / CellSize);
        rows = Math.Max(1, (screenHeight + CellSize - 1) / CellSize);
        BufferRoom.Reserve(ref lastDraw, columns * rows, 0);
        lastDraw.AsSpan(0, columns * rows).Fill(-1);
        BufferRoom.Reserve(ref nextMember, sourceBatches.Count, 0);
        int count = 0;
        for (int b = 0; b < sourceBatches.Count; b++)
        {
            var batch = sourceBatches[b];
            if (batch.Texture.IsDisposed) continue;
            var span = source.Slice(batch.Start, batch.Count);
            BufferRoom.Reserve(ref batchCells, span.Length / 3, 0);
            int reaching = 0;
            for (int t = 0; t + 2 < span.Length; t += 3)
                if (Cells(span, t, batch, out var cells)) batchCells[reaching++] = cells;
            int after = -1;
            for (int k = 0; k < reaching; k++) after = Math.Max(after, Latest(batchCells[k]));
            int into = -1;
            for (int d = count - 1; d >= Math.Max(after, 0); d--)
            {
                if (!SameState(sourceBatches[draws[d].Batch], batch)) continue;
                into = d;
                break;
            }
            nextMember[b] = -1;
            if (into < 0)
            {
                if (count == draws.Length) Array.Resize(ref draws, draws.Length * 2);
                into = count++;
                draws[into] = new Draw { Batch = b, First = b, Last = b };
            }
            else
            {
                nextMember[draws[into].Last] = b;
                draws[into].Last = b;
            }
            draws[into].Vertices += batch.Count;
            for (int k = 0; k < reaching; k++) Mark(batchCells[k], into);
        }
        int total = 0;
        for (int d = 0; d < count; d++) total += draws[d].Vertices;
        BufferRoom.Reserve(ref ordered, total, 0);
        for (int d = 0; d < count; d++)
        {
            int start = vertexCount;
            for (int m = draws[d].First; m >= 0; m = nextMember[m])
            {
                var member = sourceBatches[m];
                source.Slice(member.Start, member.Count).CopyTo(ordered.AsSpan(vertexCount));
                vertexCount += member.Count;
            }
            batches.Add(sourceBatches[draws[d].Batch] with { Start = start, Count = vertexCount - start });
        }
    }

    static bool SameState(in DrawBatch a, in DrawBatch b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.Clipped == b.Clipped && (!a.Clipped || a.Clip == b.Clip) && a.Material.Equals(b.Material);

    int Latest((int X0, int Y0, int X1, int Y1) cells)
    {
        int latest = -1;
        for (int y = cells.Y0; y <= cells.Y1; y++)
            for (int x = cells.X0; x <= cells.X1; x++) latest = Math.Max(latest, lastDraw[y * columns + x]);
        return latest;
    }

    void Mark((int X0, int Y0, int X1, int Y1) cells, int draw)
    {
        for (int y = cells.Y0; y <= cells.Y1; y++)
            for (int x = cells.X0; x <= cells.X1; x++) lastDraw[y * columns + x] = draw;
    }

    // The cells a triangle can reach, with a margin: its bounds, inside the pixels its batch's clip
    // reaches into; false when the clip leaves it nothing to draw. Bounds that are not numbers reach
    // every cell.
    bool Cells(ReadOnlySpan<Vertex> span, int t, in DrawBatch batch, out (int X0, int Y0, int X1, int Y1) cells)
    {
        var a = span[t].Position;
        var b = span[t + 1].Position;
        var c = span[t + 2].Position;
        float x0 = MathF.Min(a.X, MathF.Min(b.X, c.X)), x1 = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float y0 = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), y1 = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        if (float.IsNaN(x0 + x1 + y0 + y1))
        {
            cells = (0, 0, columns - 1, rows - 1);
            return true;
        }
        x0 = MathF.Floor(x0) - Margin;
        y0 = MathF.Floor(y0) - Margin;
        x1 = MathF.Ceiling(x1) + Margin;
        y1 = MathF.Ceiling(y1) + Margin;
        if (batch.Clipped)
        {
            var clip = batch.Clip;
            float cx0 = MathF.Floor(clip.X), cy0 = MathF.Floor(clip.Y), cx1 = MathF.Ceiling(clip.XMax), cy1 = MathF.Ceiling(clip.YMax);
            if (cx1 <= cx0 || cy1 <= cy0 || x1 <= cx0 || cx1 <= x0 || y1 <= cy0 || cy1 <= y0)
            {
                cells = default;
                return false;
            }
            x0 = MathF.Max(x0, cx0 - Margin);
            y0 = MathF.Max(y0, cy0 - Margin);
            x1 = MathF.Min(x1, cx1 + Margin);
            y1 = MathF.Min(y1, cy1 + Margin);
        }
        cells = (Cell(x0, columns), Cell(y0, rows), Cell(x1, columns), Cell(y1, rows));
        return true;
    }

    // The cell of a pixel coordinate, those beyond the grid on its edge.
    static int Cell(float pixel, int cells) => (int)Math.Clamp(MathF.Floor(pixel / CellSize), 0, cells - 1);
}
