using System.Numerics;
using Tidewake.Engine;

// Two corrections to the local replay so that the root under the live point does not jump: a
// route update restarts the current segment from where the ship stood (or only re-times it), and
// the drift value of the server's corrections is ramped in.
public static partial class CanliHareket
{
    static bool rPre;
    static bool rWasMoving;
    static Vector3 rP0;
    static uint rEpoch;
    static float rampaCikti;
    static float rampaBekleyen;

    static void RotaSifirla()
    {
        rPre = rWasMoving = false;
        rP0 = Vector3.Zero;
        rEpoch = 0;
        rampaCikti = rampaBekleyen = 0;
    }

    /// <summary>Just before a route update: the offset is undone and the root recorded.</summary>
    public static void RotaOncesi(ShipRouteMove_Mirror? m)
    {
        GeriAl();
        rPre = false;
        try
        {
            if (!CanliHareketAyar.RouteCut || m == null || !SadeceIstemci || !m.IsLocalPlayer) return;
            rP0 = m.Transform.Position;
            rWasMoving = m.CanliRemoteMoving && !m.CanliHardResync;
            rEpoch = m.CurrentTeleportEpoch;
            rPre = true;
        }
        catch (Exception e)
        {
            DigerHata(e);
        }
    }

    /// <summary>Just after a route update: the cut, then the live point hears of the change.</summary>
    public static void RotaSonrasi(ShipRouteMove_Mirror m, int srvSeg)
    {
        if (rPre)
        {
            rPre = false;
            try
            {
                RotaKes(m, srvSeg);
            }
            catch (Exception e)
            {
                DigerHata(e);
            }
        }
        RotaDegisti(m);
    }

    public static void RotaKes(ShipRouteMove_Mirror m, int srvSeg)
    {
        var cells = m.CanliRotaHucreleri;
        int n = cells.Count;
        int si = m.CanliSegIdx;
        if (n < 2 || m.grid == null || !m.CanliRemoteMoving || si < -1 || si + 1 >= n || !rWasMoving) return;
        var c = m.CellCenterWorld(cells[si + 1]);
        var a = m.CanliSegA;
        float t = Math.Clamp(m.CanliSegTime * m.CanliSegInvStepTime, 0f, 1f);
        var p = a + (c - a) * t;
        float jump = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(rP0.X, rP0.Y));
        Kes(m, cells, n, si, jump, srvSeg);
    }

    public static void Kes(ShipRouteMove_Mirror m, List<Vector3Int> cells, int n, int si, float jump, int srvSeg)
    {
        if (m.CurrentTeleportEpoch != rEpoch || m.CanliHardResync || Vector3.DistanceSquared(m.Transform.Position, rP0) > 1e-6f) return;
        float cell = MathF.Max(0.01f, m.CanliHucreBoyu());
        int s;
        if (srvSeg >= 0 && si < srvSeg && srvSeg + 1 < n)
        {
            NKesIleri++;
            s = srvSeg;
        }
        else
        {
            if (jump > 1.5f * cell) return;
            if (jump <= 0.02f)
            {
                var a = m.CanliSegA;
                var c = m.CellCenterWorld(cells[si + 1]);
                float len = Plane(a, c);
                float step = m.CanliSegStepTime;
                if (len < 0.0001f || step <= 0.0001f) return;
                float T = ParcaSuresi(m, a, c, len, IMHiz(m));
                if (MathF.Abs(step / T - 1) <= 0.2f) return;
                float frac = Math.Clamp(m.CanliSegTime / step, 0f, 1f);
                m.CanliSegStepTime = T;
                m.CanliSegInvStepTime = 1 / T;
                m.CanliSegTime = T * frac;
                NKesHiz++;
                return;
            }
            s = si;
        }
        var b = m.CellCenterWorld(cells[s + 1]);
        float d = Plane(rP0, b);
        if (d < 0.0001f) return;
        float time = ParcaSuresi(m, rP0, b, d, IMHiz(m));
        m.CanliSegIdx = s;
        m.CanliSegA = rP0;
        m.CanliSegB = new Vector3(b.X, b.Y, rP0.Z);
        m.CanliSegBIdx = s + 1;
        m.CanliSegTime = 0;
        m.CanliSegStepTime = time;
        m.CanliSegInvStepTime = 1 / time;
        NKes++;
    }

    /// <summary>The ship's speed in world units a second; 0 without a sensible step time.</summary>
    public static float IMHiz(ShipRouteMove_Mirror m)
    {
        float step = m.CanliAdimSuresi();
        return step > 0.0001f && step < 10f ? MathF.Max(0.01f, m.CanliHucreBoyu()) / step : 0;
    }

    /// <summary>The time of the segment from a to b, measured in the plane.</summary>
    public static float ParcaSuresi(ShipRouteMove_Mirror m, Vector3 a, Vector3 b, float d, float v)
    {
        try
        {
            float t = m.CanliParcaSuresi(a, new Vector3(b.X, b.Y, a.Z));
            if (t > 0.0001f && t < 10f) return t;
        }
        catch (Exception)
        {
            // Falls back to distance over speed below.
        }
        return v > 0 ? MathF.Max(0.01f, d / v) : MathF.Max(0.01f, 0.1f);
    }

    /// <summary>At the start of the local replay tick: the server's drift value reaches the replay in bounded steps.</summary>
    public static void SuruklenmeRampasi(ShipRouteMove_Mirror? m)
    {
        try
        {
            if (!CanliHareketAyar.DriftRamp || m == null || !m.IsLocalPlayer || !SadeceIstemci) return;
            float drift = m.CanliSuruklenmeOnde;
            if (Time.RealtimeSinceStartup > m.CanliSuruklenmeBitis || MathF.Abs(drift) <= 1e-5f)
            {
                rampaCikti = rampaBekleyen = 0;
                return;
            }
            bool high = m.speedMultiplier >= m.localCatchUpHighSpeedThreshold;
            float start = MathF.Max(0.005f, high ? m.localCatchUpHighSpeedStartDistance : m.localCatchUpStartDistance);
            float max = MathF.Max(start + 0.001f, high ? m.localCatchUpHighSpeedMaxDistance : m.localCatchUpMaxDistance);
            float span = MathF.Max(0.25f, MathF.Max(1, high ? m.localCatchUpHighSpeedMaxMultiplier : m.localCatchUpMaxMultiplier) - 1);
            float step = CanliHareketAyar.DriftRampStepK * (max - start) / span;
            float want = MathF.Abs(drift) + rampaBekleyen;
            float up = MathF.Max(rampaCikti, start) + step;
            float output;
            if (want > up) output = up;
            else if (want < rampaCikti - step && rampaCikti > start) output = rampaCikti - step;
            else output = want;
            if (MathF.Abs(output - MathF.Abs(drift)) > 1e-5f)
            {
                NRampa++;
                m.CanliSuruklenmeOnde = MathF.CopySign(output, drift);
            }
            rampaBekleyen = MathF.Max(0, want - output);
            rampaCikti = output;
        }
        catch (Exception e)
        {
            DigerHata(e);
        }
    }

    static float Plane(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
