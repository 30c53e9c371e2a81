/// <summary>
/// CanliKiyiPayi: grows a coast margin of blocked cells along every coast, one layer at a time. A
/// cell joins the margin only when that neither joins two separate bodies of land nor cuts the
/// free water around it, so narrow straits stay open.
/// </summary>
public static class CanliKiyiPayi
{
    /// <summary>The eight neighbour offsets; bit j of a neighbour mask is Off[j], even j are orthogonal.</summary>
    public static readonly (int dx, int dy)[] Off = [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)];

    /// <summary>Lut[mask]: a cell whose solid neighbours form the mask may be made solid.</summary>
    public static readonly bool[] Lut = BuildLut();

    static readonly List<int> s_candidates = new(4096);

    /// <summary>
    /// Grows <paramref name="n"/> layers into <paramref name="cur"/> (1 = solid) over cells that are
    /// <paramref name="inside"/>; new margin cells get 1 in <paramref name="pad"/>. With protect a
    /// cell is taken only when the table allows it, and <paramref name="kept"/> counts the cells left open.
    /// </summary>
    public static void Compute(byte[] cur, bool[] inside, int w, int h, int n, bool protect, byte[] pad, ref int padCount, ref int kept)
    {
        padCount = kept = 0;
        if (n < 1) return;
        var keptMark = new bool[w * h];
        for (int layer = 0; layer < n; layer++)
        {
            s_candidates.Clear();
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = x + w * y;
                    if (cur[i] != 0 || !inside[i]) continue;
                    for (int j = 0; j < 8; j++)
                    {
                        int nx = x + Off[j].dx, ny = y + Off[j].dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h || cur[nx + w * ny] == 0) continue;
                        s_candidates.Add(i);
                        break;
                    }
                }
            if (!protect)
            {
                foreach (int i in s_candidates)
                {
                    cur[i] = 1;
                    pad[i] = 1;
                    padCount++;
                }
                continue;
            }
            foreach (int i in s_candidates)
            {
                int x = i % w, y = i / w;
                int mask = 0;
                for (int j = 0; j < 8; j++)
                {
                    int nx = x + Off[j].dx, ny = y + Off[j].dy;
                    if (nx < 0 || ny < 0 || nx >= w || ny >= h || cur[nx + w * ny] != 0 || !inside[nx + w * ny]) mask |= 1 << j;
                }
                if (Lut[mask])
                {
                    cur[i] = 1;
                    pad[i] = 1;
                    padCount++;
                }
                else if (!keptMark[i])
                {
                    keptMark[i] = true;
                    kept++;
                }
            }
        }
        s_candidates.Clear();
    }

    /// <summary>True where the solid neighbours form one 8-connected group and the free ones one 4-connected group holding an orthogonal cell.</summary>
    public static bool[] BuildLut()
    {
        var lut = new bool[256];
        for (int m = 0; m < 256; m++) lut[m] = Groups(m, solid: true) == 1 && Groups(m, solid: false) == 1;
        return lut;
    }

    // Groups of neighbours of one kind; free groups count only when they hold an orthogonal neighbour.
    static int Groups(int mask, bool solid)
    {
        int seen = 0, groups = 0;
        Span<int> stack = stackalloc int[8];
        for (int s = 0; s < 8; s++)
        {
            if (Is(mask, s) != solid || (seen & (1 << s)) != 0) continue;
            bool orthogonal = false;
            int top = 0;
            stack[top++] = s;
            seen |= 1 << s;
            while (top > 0)
            {
                int a = stack[--top];
                if ((a & 1) == 0) orthogonal = true;
                for (int b = 0; b < 8; b++)
                {
                    if (Is(mask, b) != solid || (seen & (1 << b)) != 0 || !Adjacent(a, b, solid)) continue;
                    seen |= 1 << b;
                    stack[top++] = b;
                }
            }
            if (solid || orthogonal) groups++;
        }
        return groups;
    }

    static bool Is(int mask, int j) => (mask & (1 << j)) != 0;

    static bool Adjacent(int a, int b, bool eight)
    {
        int dx = Math.Abs(Off[a].dx - Off[b].dx), dy = Math.Abs(Off[a].dy - Off[b].dy);
        return eight ? dx <= 1 && dy <= 1 : dx + dy == 1;
    }
}
