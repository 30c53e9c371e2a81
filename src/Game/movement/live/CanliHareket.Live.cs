/*
 * Works out where the local ship is drawn, once per frame for each mover. Hesapla keeps the result
 * in the mover's Durum and calls LiveStep, which either snaps to the root or runs three stages in
 * order: a pending click becomes a path, HandOver may replace it with one onto the server's route,
 * and Advance moves along whichever is left. Builders write into LiveBuf, the buffer not being
 * followed, and FreePath and FreeU are then switched together. The static scratch is shared, so
 * calls must not overlap.
 */
using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

// The live point of the local ship: at a click it starts along a predicted path at once, and it
// hands over to the server's route on refusal, after the settle window when the destinations
// differ, on an island detour of the server, or when it strays too far from the replayed root.
public static partial class CanliHareket
{
    static readonly List<Vector2> LivePts = new(96);
    /// <summary>
    /// Distances in cells, stored by LiveDetour when it returns true. Each is the first value that
    /// reached the limit, not the largest.
    /// </summary>
    static float sonAdaKural, sonAdaPlan;

    /// <summary>The live point for this frame; false (and the root) while the module is off or fails.</summary>
    public static bool Hesapla(ShipRouteMove_Mirror? m, Vector2 root, ref Vector2 d)
    {
        d = root;
        if (!Acik || m == null) return false;
        try
        {
            var s = Al(m);
            long frame = Time.FrameCount;
            if (s.Done != frame)
            {
                // Marked before the step, so further calls in this frame return the same point
                // instead of advancing by the frame time again, and a step that throws is not
                // repeated.
                s.Done = frame;
                LiveStep(s, m, root);
            }
            d = s.Dd;
            return true;
        }
        catch (Exception e)
        {
            Hata(e);
            d = root;
            return false;
        }
    }

    static float Hucre(ShipRouteMove_Mirror m) => MathF.Max(0.01f, m.CanliHucreBoyu());

    public static Vector2 Center(Grid g, Vector3Int c) => Xy(g.GetCellCenterWorld(c));

    static void LiveStep(Durum s, ShipRouteMove_Mirror m, Vector2 r)
    {
        var grid = m.grid;
        float cell = Hucre(m);
        float dt = Math.Clamp(Time.DeltaTime, 0f, 0.1f);
        // A new Durum has no path, so its first frame lands here too. Past this block grid and
        // FreePath are not null, which HandOver and Advance rely on.
        if (!s.Have || s.FreePath == null || s.Epoch != m.CurrentTeleportEpoch || m.CanliHardResync || grid == null || s.Izgara != grid
            || Vector2.Distance(r, s.Root) > 1.5f * cell)
        {
            if (s.Have) NSifirlama++;
            LiveSnap(s, m, r, grid);
            if (m.CanliHardResync || grid == null) s.Have = false;
            return;
        }
        s.Root = r;
        double now = Time.RealtimeSinceStartup;
        var cells = m.CanliRotaHucreleri;
        bool moving = m.CanliRemoteMoving;
        float v = Speed(m, cell);

        if (s.FreeClick)
        {
            s.FreeClick = false;
            var tc = Flat(grid.WorldToCell(s.FreeTarget));
            var g = Flat(grid.WorldToCell(s.Dd));
            if (CanliHareketAyar.IslandSnapTarget && CanliHareketAyar.LiveIslandPlan) tc = AdaHedefKaydir(m, grid, s.FreeTarget, tc);
            if (tc.X != g.X || tc.Y != g.Y)
            {
                var buf = s.LiveBuf;
                int h = AdaPlan(buf, m, grid, s.Dd, tc);
                // No way round was found and the straight course would run onto land, so the ship
                // does not set off by itself. PlanTarget takes the server's present destination by
                // the same rule HandOver uses, so HandOver sees no difference in this frame.
                if (h < 0 && CanliHareketAyar.IslandHold && KuralAdayaGiriyor(m, grid, g, tc))
                {
                    LiveServer(s, grid, r, m.CanliSegA, m.CanliSegB, cells, cells.Count, m.CanliSegBIdx, moving);
                    s.PlanTarget = moving && cells.Count > 0 ? cells[^1] : Flat(grid.WorldToCell(r));
                    s.SettleUntil = 0;
                    NAdaBekleme++;
                }
                else
                {
                    if (h < 1) LiveRule(buf, grid, s.Dd, tc);
                    s.FreePath = buf;
                    s.FreeU = 0;
                    s.PlanTarget = tc;
                    s.SettleUntil = now + SettleSeconds(m);
                }
            }
        }

        HandOver(s, m, grid, r, cell, now);
        Advance(s, m, r, cell, v, dt, now);
    }

    /// <summary>The replay's speed in world units a second: its current segment's, else one cell a step time.</summary>
    static float Speed(ShipRouteMove_Mirror m, float cell)
    {
        float st = m.CanliSegStepTime;
        float seg = Vector2.Distance(Xy(m.CanliSegA), Xy(m.CanliSegB));
        if (seg > 0.2f * cell && m.CanliRemoteMoving && st > 0.0001f && st < 10f) return seg / st;
        float step = m.CanliAdimSuresi();
        // Written as a negated range so that NaN also falls back to 0.13.
        if (!(step > 0.0001f && step < 10f)) step = 0.13f;
        return cell / step;
    }

    /// <summary>How long the live plan stays in force although the server's route differs: twice the round trip plus 0.4 s, 0.3 to 1 s.</summary>
    public static double SettleSeconds(ShipRouteMove_Mirror m)
    {
        double rtt = m.Client is { } c ? Math.Clamp(c.RoundTripTime, 0, 0.5) : 0.06;
        return Klamp(2 * rtt + 0.4, 0.3, 1.0);
    }

    /// <summary>
    /// Takes at most one branch a frame, and the order matters: a changed route to the planned
    /// cell, then refusal or another destination, then a detour, then drift. Each new path starts
    /// at the live point, so the ship does not jump.
    /// </summary>
    static void HandOver(Durum s, ShipRouteMove_Mirror m, Grid grid, Vector2 r, float cell, double now)
    {
        var cells = m.CanliRotaHucreleri;
        bool moving = m.CanliRemoteMoving;
        bool hasRoute = moving && cells.Count > 0;
        var dest = hasRoute ? cells[^1] : Flat(grid.WorldToCell(r));
        bool changed = s.RouteChanged;
        // Cleared even when no branch acts, so a route change is judged in one frame only.
        s.RouteChanged = false;
        bool atPlan = dest.X == s.PlanTarget.X && dest.Y == s.PlanTarget.Y;
        if (hasRoute && changed && CanliHareketAyar.LiveAlignOnRoute && atPlan)
        {
            FollowServer(s, m, grid, r);
        }
        else if (s.FreeReject || (now >= s.SettleUntil && !atPlan))
        {
            s.FreeReject = false;
            FollowServer(s, m, grid, r);
            // Without taking over dest as the new plan, atPlan would stay false and this branch
            // would run again on the next frame.
            s.PlanTarget = dest;
            s.SettleUntil = 0;
            NSunucuya++;
        }
        else if (cells.Count > 1 && moving && changed && CanliHareketAyar.LiveIslandAlign && atPlan
            && LiveDetour(s, m, grid, cells, cells.Count, m.CanliSegBIdx, cell))
        {
            // Reached only with LiveAlignOnRoute off, since the first branch takes the same
            // changed route otherwise. PlanTarget already equals dest and needs no update.
            FollowServer(s, m, grid, r);
            NAda++;
            Kayit("island: the server's route left the plan, so the server's route is followed (" + sonAdaKural.ToString("0.0", CultureInfo.InvariantCulture)
                + " cells from the rule, " + sonAdaPlan.ToString("0.0", CultureInfo.InvariantCulture) + " from the plan)");
        }
        else if (now >= s.SettleUntil && Vector2.Distance(s.Dd, r) > cell * CanliHareketAyar.LiveThrK)
        {
            // Drift counts only after the settle window, because after a click the live point can
            // set off before the root does.
            FollowServer(s, m, grid, r);
            s.PlanTarget = dest;
            NSapma++;
        }
    }

    static void FollowServer(Durum s, ShipRouteMove_Mirror m, Grid grid, Vector2 r)
    {
        var cells = m.CanliRotaHucreleri;
        LiveServer(s, grid, r, m.CanliSegA, m.CanliSegB, cells, cells.Count, m.CanliSegBIdx, m.CanliRemoteMoving);
    }

    static void Advance(Durum s, ShipRouteMove_Mirror m, Vector2 r, float cell, float v, float dt, double now)
    {
        var path = s.FreePath!;
        float f = 1;
        if (m.CanliRemoteMoving)
        {
            var tan = path.Tangent(s.FreeU);
            if (tan.LengthSquared() > 0.5f)
            {
                // Signed lead over the root along the path, positive when the ship is ahead. With
                // a soft limit of 1 cell and a hand-over limit of 3, a lead of 2 cells gives 1 -
                // 0.25 * 1 / 2 = 0.875, and from 3 cells on the factor stays at 0.75. A lag raises
                // it the same way, up to 1.25.
                float a = Vector2.Dot(tan, path.Point(s.FreeU) - r);
                float soft = cell * CanliHareketAyar.LiveSoftK;
                float span = MathF.Max(1e-6f, cell * CanliHareketAyar.LiveThrK - soft);
                if (a > soft) f = MathF.Max(0.75f, 1 - 0.25f * (a - soft) / span);
                else if (a < -soft) f = MathF.Min(1.25f, 1 + 0.25f * (-a - soft) / span);
                if (f != 1) NYumusak++;
            }
        }
        s.FreeU = MathF.Min(path.Length, s.FreeU + dt * (v / CanliHareketAyar.LiveStepK) * f);
        var p = path.Point(s.FreeU);
        bool moved = Vector2.DistanceSquared(p, s.Dd) > 1e-12f;
        if (moved)
        {
            Vector2 facing;
            // The first leg starts at the live point, often off a cell centre, so it may slant;
            // FirstDir holds the direction the builder wants shown there.
            if (path.FirstDir != Vector2.Zero && path.Count >= 2 && s.FreeU < path.S[1]) facing = path.FirstDir;
            else
            {
                facing = path.Tangent(s.FreeU >= path.Length ? MathF.Max(0, path.Length - 0.0001f) : s.FreeU);
                if (facing == Vector2.Zero) facing = p - s.Dd;
            }
            int sector = Sector(facing);
            if (sector != s.Face)
            {
                if (s.Face >= 0) NYonDegisim++;
                s.Face = sector;
                s.FaceAt = now;
            }
            s.MovedAt = now;
        }
        s.SolPredActive = moved;
        s.Dd = p;
        s.OffCells = Vector2.Distance(p, r) / cell;
        s.Moving = m.CanliRemoteMoving || moved;
        EnBuyukSapmaHucre = MathF.Max(EnBuyukSapmaHucre, s.OffCells);
    }

    /// <summary>Seeds the live point at the root with an empty path.</summary>
    static void LiveSnap(Durum s, ShipRouteMove_Mirror m, Vector2 r, Grid? grid)
    {
        s.ResetTo(r, m.CurrentTeleportEpoch, grid);
        AdaIsit(m, grid);
        s.FreeA.Clear();
        s.FreeA.Add(r);
        s.FreeA.Arc();
        s.FreePath = s.FreeA;
        s.FreeU = 0;
        s.FreeClick = false;
        s.FreeReject = false;
        s.PlanTarget = grid != null ? Flat(grid.WorldToCell(r)) : default;
        s.SettleUntil = 0;
        s.SolPredActive = false;
    }

    /// <summary>The server's straight course from d to cell t, cell centre by cell centre.</summary>
    static void LiveRule(Path8 p, Grid grid, Vector2 d, Vector3Int t)
    {
        p.Clear();
        p.Add(d);
        var c = Flat(grid.WorldToCell(d));
        var start = c;
        // At most 80 steps are drawn, so a farther target gets a path that stops short of it. From
        // (0,0) to (2,1) the cells are (1,0), (2,0), (2,1), as a tie goes to x.
        for (int i = 0; i < 80 && (c.X != t.X || c.Y != t.Y); i++)
        {
            c = CanliAdaRota.NextNormalCell(c, t);
            if (i == 0) p.FirstDir = Center(grid, c) - Center(grid, start);
            p.Add(Center(grid, c));
        }
        p.Arc();
    }

    /// <summary>The live point's way onto the replayed route: from it to the nearest segment, then along the rest of the route.</summary>
    static void LiveServer(Durum s, Grid grid, Vector2 r, Vector3 a, Vector3 b, List<Vector3Int> cells, int n, int bIdx, bool moving)
    {
        var p = s.LiveBuf;
        if (n > 0 && moving)
        {
            LivePts.Clear();
            LivePts.Add(Xy(a));
            LivePts.Add(Xy(b));
            for (int i = Math.Max(0, bIdx + 1); i < n && LivePts.Count < 90; i++) LivePts.Add(Center(grid, cells[i]));
            int best = 0;
            float bestD = float.MaxValue;
            for (int i = 0; i + 1 < LivePts.Count; i++)
            {
                float d2 = SegmentDistanceSquared(s.Dd, LivePts[i], LivePts[i + 1]);
                if (d2 < bestD)
                {
                    bestD = d2;
                    best = i;
                }
            }
            p.Clear();
            p.Add(s.Dd);
            // The path goes to the end of the nearest segment, not back to its nearest point. With
            // points (0,0), (1,0), (2,0) and the ship at (1.4,0.3), the second segment is nearest
            // and the path is (1.4,0.3), (2,0).
            for (int i = best + 1; i < LivePts.Count; i++) p.Add(LivePts[i]);
            p.FirstDir = LivePts[best + 1] - LivePts[best];
            p.Arc();
        }
        else LiveRule(p, grid, s.Dd, Flat(grid.WorldToCell(r)));
        s.FreePath = p;
        s.FreeU = 0;
    }

    /// <summary>True when the server's new route goes around an island that the live path does not.</summary>
    static bool LiveDetour(Durum s, ShipRouteMove_Mirror m, Grid grid, List<Vector3Int> cells, int n, int bIdx, float cell)
    {
        var path = s.FreePath;
        if (path == null || path.Count == 0 || n <= 1) return false;
        float k = CanliHareketAyar.LiveIslandK;
        float k2 = k * k;
        var walk = cells[0];
        var end = cells[n - 1];
        float worst = 0;
        for (int i = 1; i < n; i++)
        {
            // Walks the straight course in step with the route and waits at its end. For k = 2 and
            // a route (0,0), (0,1), (0,2) bound for (4,0), the walk is at (1,0) and then (2,0):
            // squared distances 2 and 8, and 8 reaches the limit of 4.
            if (walk.X != end.X || walk.Y != end.Y) walk = CanliAdaRota.NextNormalCell(walk, end);
            float dx = cells[i].X - walk.X, dy = cells[i].Y - walk.Y;
            float d2 = dx * dx + dy * dy;
            if (d2 >= k2)
            {
                worst = d2;
                break;
            }
            worst = MathF.Max(worst, d2);
        }
        if (worst < k2) return false;
        if (CanliHareketAyar.LiveIslandNeedsBlock && !KuralEngelli(m, grid, cells[0], end, n))
        {
            NAdaAcikDeniz++;
            return false;
        }
        float lim = k * cell * (k * cell);
        float far = 0;
        // Starts at the segment being replayed, since cells already passed lie behind the live
        // path and would look far from it.
        for (int i = Math.Max(0, bIdx); i < n; i++)
        {
            var c = Center(grid, cells[i]);
            float d2 = path.Count == 1 ? Vector2.DistanceSquared(c, path.P[0]) : PolylineDistanceSquared(c, path);
            if (d2 >= lim)
            {
                far = d2;
                break;
            }
            far = MathF.Max(far, d2);
        }
        if (far < lim) return false;
        sonAdaKural = MathF.Sqrt(worst);
        sonAdaPlan = MathF.Sqrt(far) / cell;
        return true;
    }

    static float PolylineDistanceSquared(Vector2 c, Path8 path)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < path.Count; i++) best = MathF.Min(best, SegmentDistanceSquared(c, path.P[i], path.P[i + 1]));
        return best;
    }

    static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // Clamping keeps the nearest point on the segment: for a = (0,0), b = (2,0), p = (3,1) the
        // raw 1.5 becomes 1 and the squared distance is 2. A segment of almost no length counts as
        // the point a.
        float t = len2 <= 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>
    /// Route code compares whole cells with == and NextNormalCell keeps the start's Z, so cells
    /// handed to it must share one Z.
    /// </summary>
    static Vector3Int Flat(Vector3Int c) => new(c.X, c.Y, 0);

    public static double Klamp(double v, double lo, double hi) => v < lo ? lo : v > hi ? hi : v;
}
