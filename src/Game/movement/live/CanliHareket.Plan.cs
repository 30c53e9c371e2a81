/*
 * Plans a click's way around land on the cached island grid and answers questions about the
 * straight course. Blocked marks land and coast margin alike; the Pad of PayBilgi tells the two
 * apart. LiveStep may first let AdaHedefKaydir move the target, then calls AdaPlan, and on -1 may
 * ask KuralAdayaGiriyor; LiveDetour asks KuralEngelli. AdaPlan opens margin cells through
 * KoridorAc for its search, and KoridorKapat must restore them before other code reads the grid.
 * The static collections are shared scratch, so calls must not overlap.
 */
using System.Numerics;
using Tidewake.Engine;

// The island plan of a click: a predicted route around islands the way the server's will go, the
// target moved out of the coast margin, a way out of the margin when the ship stands in it, and
// two questions about the server's straight course.
public static partial class CanliHareket
{
    public const int RotaSiniri = 400;

    static readonly List<Vector3Int> adaCikti = new(160);
    static readonly List<Vector3Int> adaHucreler = new(160);
    /// <summary>
    /// KoridorAc returns this very list, so its content holds good only until the next call.
    /// </summary>
    static readonly List<int> koridor = new(32);
    static readonly Queue<int> s_bfs = new(256);
    static readonly Dictionary<int, int> s_parent = new(256);
    static readonly Stack<int> s_flood = new(64);
    static readonly HashSet<int> s_seen = new(64);

    /// <summary>1 when an island plan from d to tc was written into p, 0 when none is needed (or planning is off), -1 when none is possible.</summary>
    public static int AdaPlan(Path8 p, ShipRouteMove_Mirror m, Grid grid, Vector2 d, Vector3Int tc)
    {
        // After five exceptions, counted together with those of AdaIsit, planning is skipped and
        // clicks use the straight course.
        if (!CanliHareketAyar.LiveIslandPlan || adaHata > 4) return 0;
        try
        {
            var nav = AdaIzgara(m, grid, out var bounds);
            if (nav == null) return 0;
            var c0 = Flat(grid.WorldToCell(d));
            adaCikti.Clear();
            // TryBuild refuses a blocked start cell, so a ship inside the margin gets a temporary
            // way out first.
            var opened = CanliHareketAyar.IslandSnapTarget ? KoridorAc(nav, PayOf(nav), c0) : null;
            bool built;
            try
            {
                built = CanliAdaRota.TryBuild(nav, c0, tc, default, false, adaCikti, RotaSiniri);
            }
            finally
            {
                // The grid is cached, so cells left open after a throwing search would stay open
                // for later searches.
                KoridorKapat(nav, opened);
            }
            if (opened is { Count: > 0 })
            {
                NAdaKacis++;
                Kayit("island edge: the ship was in the coast margin; a route through an escape corridor of " + N(opened.Count) + " cells " + (built ? "was built" : "still could not be built"));
            }
            if (!built)
            {
                NAdaKurulamadi++;
                return -1;
            }
            adaHucreler.Clear();
            for (int i = 0; i < adaCikti.Count && adaHucreler.Count < RotaSiniri; i++)
                if (i > 0 || !CanliAdaRota.SameXY(adaCikti[i], c0)) adaHucreler.Add(adaCikti[i]);
            if (adaHucreler.Count == 0) return 0;
            if (!CanliAdaRota.SameXY(adaHucreler[^1], tc))
            {
                NAdaKurulamadi++;
                return -1;
            }
            // Replays the stepping rule beside the route. If each cell matches, 0 is returned and
            // LiveRule draws the straight course itself. From (0,0) to (2,1) the rule starts with
            // (1,0), so a route starting with (0,1) differs at once.
            var walk = c0;
            bool same = true;
            foreach (var c in adaHucreler)
            {
                walk = CanliAdaRota.NextNormalCell(walk, tc);
                if (CanliAdaRota.SameXY(walk, c)) continue;
                same = false;
                break;
            }
            if (same)
            {
                NAdaAyni++;
                return 0;
            }
            p.Clear();
            p.Add(d);
            foreach (var c in adaHucreler) p.Add(Center(grid, c));
            p.FirstDir = Center(grid, adaHucreler[0]) - Center(grid, c0);
            p.Arc();
            NAdaPlan++;
            Kayit("island plan #" + N(NAdaPlan) + ": (" + N(c0.X) + "," + N(c0.Y) + ") to (" + N(tc.X) + "," + N(tc.Y) + "), a local route of " + N(adaHucreler.Count) + " cells");
            return 1;
        }
        catch (Exception e)
        {
            adaHata++;
            Kayit("island plan failure " + N(adaHata) + " of 5: " + e.GetType().Name + " " + e.Message);
            return 0;
        }
    }

    /// <summary>A click target in the coast margin moves to the nearest open cell that is not in a small pocket; real land stays.</summary>
    public static Vector3Int AdaHedefKaydir(ShipRouteMove_Mirror m, Grid grid, Vector2 click, Vector3Int tc)
    {
        try
        {
            var nav = AdaIzgara(m, grid, out _);
            var pi = PayOf(nav);
            if (nav == null || pi == null || !nav.Contains(tc) || nav.Blocked.Length != nav.Width * nav.Height) return tc;
            int ti = nav.Index(tc);
            if (!nav.Blocked[ti] || pi.Pad[ti] == 0) return tc;
            // With a margin of 2 layers r is 4, so a square of 9 by 9 cells around tc is searched,
            // cut at the grid's edges.
            int r = CanliHareketAyar.IslandPadK + 2;
            bool found = false;
            int bx = 0, by = 0;
            float best = float.MaxValue;
            for (int y = Math.Max(nav.MinY, tc.Y - r); y <= Math.Min(nav.MaxY, tc.Y + r); y++)
                for (int x = Math.Max(nav.MinX, tc.X - r); x <= Math.Min(nav.MaxX, tc.X + r); x++)
                {
                    int i = nav.Index(x, y);
                    if (nav.Blocked[i]) continue;
                    var c = Center(grid, new Vector3Int(x, y, 0));
                    // Cells outside the sea rectangle are skipped: the margin was grown only
                    // inside it, so they may be unblocked although they are out of bounds.
                    if (!(c.X > pi.X0 && c.X < pi.X1 && c.Y > pi.Y0 && c.Y < pi.Y1)) continue;
                    float d2 = Vector2.DistanceSquared(c, click);
                    // The distance is measured from the click itself, so the side of the cell that
                    // was clicked counts. The pocket test comes last, as its flood fill is then
                    // run only for a cell that would win.
                    if (d2 >= best || Cep(nav.Blocked, nav.Width, nav.Height, i)) continue;
                    best = d2;
                    (bx, by, found) = (x, y, true);
                }
            if (!found) return tc;
            NAdaHedefKaydirma++;
            Kayit("island edge: the target was in the coast margin; the nearest open cell to (" + N(tc.X) + "," + N(tc.Y) + ") is (" + N(bx) + "," + N(by) + ")");
            return new Vector3Int(bx, by, 0);
        }
        catch (Exception)
        {
            return tc;
        }
    }

    /// <summary>Whether the free cell k lies in a pocket of at most 47 free cells.</summary>
    public static bool Cep(bool[] q, int w, int h, int k)
    {
        s_flood.Clear();
        s_seen.Clear();
        s_flood.Push(k);
        s_seen.Add(k);
        while (s_flood.Count > 0)
        {
            // Seen cells include those still waiting, so the fill stops once 48 are known and open
            // sea costs little.
            if (s_seen.Count > 47) return false;
            int i = s_flood.Pop();
            int x = i % w, y = i / w;
            Visit(q, w, h, x + 1, y);
            Visit(q, w, h, x - 1, y);
            Visit(q, w, h, x, y + 1);
            Visit(q, w, h, x, y - 1);
        }
        return s_seen.Count <= 47;
    }

    static void Visit(bool[] q, int w, int h, int x, int y)
    {
        // The range check must come before the index: with w = 10, x = 10 and y = 2 would give 30,
        // which is cell (0,3).
        if (x < 0 || y < 0 || x >= w || y >= h) return;
        int i = x + w * y;
        if (q[i] || !s_seen.Add(i)) return;
        s_flood.Push(i);
    }

    /// <summary>For a ship standing in the coast margin: opens the margin cells from it to the nearest open water.</summary>
    public static List<int>? KoridorAc(CanliAdaIzgara? nav, PayBilgi? pi, Vector3Int c0)
    {
        if (nav == null || pi == null || !nav.Contains(c0) || nav.Blocked.Length != nav.Width * nav.Height) return null;
        int start = nav.Index(c0);
        if (!nav.Blocked[start] || pi.Pad[start] == 0) return null;
        s_bfs.Clear();
        s_parent.Clear();
        s_bfs.Enqueue(start);
        s_parent[start] = -1;
        int exit = -1, taken = 0;
        int w = nav.Width, h = nav.Height;
        // Breadth-first through margin cells only, so the exit found is the fewest steps away.
        // exit is the last margin cell, the one next to open water, and at most 256 cells are
        // expanded.
        while (s_bfs.Count > 0 && taken < 256 && exit < 0)
        {
            int i = s_bfs.Dequeue();
            taken++;
            int x = i % w, y = i / w;
            for (int j = 0; j < 4 && exit < 0; j++)
            {
                int nx = x + (j == 0 ? 1 : j == 1 ? -1 : 0), ny = y + (j == 2 ? 1 : j == 3 ? -1 : 0);
                if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                int n = nx + w * ny;
                if (pi.Pad[n] != 0)
                {
                    if (s_parent.TryAdd(n, i)) s_bfs.Enqueue(n);
                }
                else if (!nav.Blocked[n]) exit = i;
            }
        }
        koridor.Clear();
        // Goes back over the parents to the -1 of the start. If water touches B and the way was
        // start, A, B, the cells opened are B, A, start; without an exit only the start cell is
        // opened.
        for (int i = exit >= 0 ? exit : start; i != -1; i = s_parent[i])
        {
            if (pi.Pad[i] == 0 || !nav.Blocked[i]) continue;
            nav.Blocked[i] = false;
            koridor.Add(i);
        }
        return koridor;
    }

    public static void KoridorKapat(CanliAdaIzgara? nav, List<int>? opened)
    {
        if (nav == null || opened == null) return;
        foreach (int i in opened) nav.Blocked[i] = true;
    }

    /// <summary>The server's straight course from c0 toward t steps onto land that is not coast margin.</summary>
    public static bool KuralAdayaGiriyor(ShipRouteMove_Mirror m, Grid grid, Vector3Int c0, Vector3Int t)
    {
        try
        {
            var nav = AdaIzgara(m, grid, out _);
            if (nav == null || nav.Blocked.Length != nav.Width * nav.Height) return false;
            var pi = PayOf(nav);
            var c = c0;
            // The limit of 80 matches LiveRule, so just the cells that would be drawn are tested.
            for (int i = 0; i < 80; i++)
            {
                if (CanliAdaRota.SameXY(c, t)) return false;
                c = CanliAdaRota.NextNormalCell(c, t);
                if (!nav.IsBlocked(c)) continue;
                // Margin cells are stepped over. Without a margin record, or off the grid, a
                // blocked cell counts as land.
                if (pi == null || !nav.Contains(c) || pi.Pad[nav.Index(c)] == 0) return true;
            }
            return false;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The straight course from a to b passes within one cell of a blocked cell; true when it cannot be told.</summary>
    public static bool KuralEngelli(ShipRouteMove_Mirror m, Grid grid, Vector3Int a, Vector3Int b, int maxSteps)
    {
        try
        {
            var nav = AdaIzgara(m, grid, out _);
            // An unknown answer is true, so LiveDetour goes on to compare the route with the live
            // path instead of dismissing the detour.
            if (nav == null || nav.Blocked.Length != nav.Width * nav.Height) return true;
            var c = a;
            for (int n = 0; n < maxSteps + 4; n++)
            {
                // Looks at the 3 by 3 cells around c before the end test, so the neighbours of b
                // count too; margin cells count as blocked.
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (nav.Contains(c.X + dx, c.Y + dy) && nav.Blocked[nav.Index(c.X + dx, c.Y + dy)]) return true;
                if (CanliAdaRota.SameXY(c, b)) return false;
                c = CanliAdaRota.NextNormalCell(c, b);
            }
            return false;
        }
        catch (Exception)
        {
            return true;
        }
    }
}
