using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

// The ship's island grid with its coast margin, written once per grid, and the reset after layout changes.
public static partial class CanliHareket
{
    /// <summary>The coast margin written into one grid, with the sea rectangle it was grown in.</summary>
    public sealed class PayBilgi
    {
        public byte[] Pad = [];
        public int W, H;
        public float X0, Y0, X1, Y1;
    }

    static readonly HashSet<CanliAdaIzgara> payYazildi = [];
    static readonly Dictionary<CanliAdaIzgara, PayBilgi> payMaskesi = [];
    static bool adaTaze;

    /// <summary>The ship's island grid with its margin, or null without a grid or sea bounds.</summary>
    public static CanliAdaIzgara? AdaIzgara(ShipRouteMove_Mirror m, Grid? grid, out BoxCollider2D? bounds)
    {
        bounds = m.GetSeaBounds();
        if (!bounds.IsAlive() || !grid.IsAlive())
        {
            bounds = null;
            return null;
        }
        if (!adaTaze)
        {
            adaTaze = true;
            AdaSifirla("first use");
        }
        var nav = CanliAdaIzgara.GetOrBuild(grid, bounds);
        if (nav != null && CanliHareketAyar.IslandPadK > 0 && payYazildi.Add(nav)) AdaPayYaz(nav, grid!, bounds!);
        return nav;
    }

    /// <summary>Grows the coast margin into the grid's cells inside the sea rectangle.</summary>
    public static void AdaPayYaz(CanliAdaIzgara nav, Grid grid, BoxCollider2D bounds)
    {
        int w = nav.Width, h = nav.Height;
        var blocked = nav.Blocked;
        if (w <= 0 || h <= 0 || blocked.Length != w * h) return;
        var o = Xy(grid.GetCellCenterWorld(new Vector3Int(0, 0, 0)));
        var u = Xy(grid.GetCellCenterWorld(new Vector3Int(1, 0, 0))) - o;
        var v = Xy(grid.GetCellCenterWorld(new Vector3Int(0, 1, 0))) - o;
        if (MathF.Abs(u.X * v.Y - u.Y * v.X) < 1e-9f) return;
        var t = bounds.Transform;
        var centre = t.TransformPoint(bounds.Offset);
        var scale = t.LossyScale;
        float hw = bounds.Size.X * MathF.Abs(scale.X) * 0.5f, hh = bounds.Size.Y * MathF.Abs(scale.Y) * 0.5f;
        float x0 = centre.X - hw, x1 = centre.X + hw, y0 = centre.Y - hh, y1 = centre.Y + hh;
        var inside = new bool[w * h];
        var cur = new byte[w * h];
        int blockedCount = 0;
        for (int i = 0; i < blocked.Length; i++)
        {
            var c = nav.Cell(i);
            var p = o + c.X * u + c.Y * v;
            inside[i] = p.X > x0 && p.X < x1 && p.Y > y0 && p.Y < y1;
            if (!blocked[i]) continue;
            cur[i] = 1;
            blockedCount++;
        }
        var pad = new byte[w * h];
        int padCount = 0, kept = 0;
        CanliKiyiPayi.Compute(cur, inside, w, h, CanliHareketAyar.IslandPadK, protect: true, pad, ref padCount, ref kept);
        for (int i = 0; i < pad.Length; i++)
            if (pad[i] != 0) blocked[i] = true;
        payMaskesi[nav] = new PayBilgi { Pad = pad, W = w, H = h, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };
        Kayit("island plan: " + (bounds.IsAlive() ? bounds.GameObject.Name : "?") + " grid " + N(w) + "x" + N(h) + ", " + N(blockedCount)
            + " blocked cells and " + N(padCount) + " coast margin cells (" + N(CanliHareketAyar.IslandPadK) + " layers, " + N(kept) + " strait cells kept open)");
    }

    /// <summary>The grid's margin record, or null when none was written or the grid's size changed.</summary>
    public static PayBilgi? PayOf(CanliAdaIzgara? nav)
    {
        if (nav == null || !payMaskesi.TryGetValue(nav, out var pi)) return null;
        return pi.Pad.Length == nav.Width * nav.Height ? pi : null;
    }

    /// <summary>Forgets every grid and margin, so the next use rebuilds them from the outlines where they stand now.</summary>
    public static void AdaSifirla(string neden)
    {
        try
        {
            payYazildi.Clear();
            payMaskesi.Clear();
            CanliAdaIzgara.OnbellegiBosalt();
            Kayit("island plan: the grid cache was emptied (" + neden + ")");
        }
        catch (Exception e)
        {
            Kayit("island plan: the cache could not be emptied: " + e.Message);
        }
    }

    /// <summary>Builds the island grid ahead of the first click.</summary>
    public static void AdaIsit(ShipRouteMove_Mirror? m, Grid? grid)
    {
        if (!CanliHareketAyar.LiveIslandPlan || adaHata > 4 || m == null || !grid.IsAlive()) return;
        try
        {
            AdaIzgara(m, grid, out _);
        }
        catch (Exception e)
        {
            adaHata++;
            Kayit("island plan: the grid could not be built: " + e.GetType().Name + " " + e.Message);
        }
    }

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
