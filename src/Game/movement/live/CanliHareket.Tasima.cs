using System.Numerics;
using Tidewake.Engine;

// The visual offset: the ship's transform stands at the live point from the start of late update
// until the next frame's start, and at the replayed root for everything in between (messages,
// replay, commands, collisions).
public static partial class CanliHareket
{
    /// <summary>One transform moved this frame: from the root to the live point.</summary>
    readonly record struct Tasima(Transform T, Vector3 From, Vector3 To);

    static Durum? durum;
    static ShipRouteMove_Mirror? yerel;
    static readonly List<Tasima> tasimalar = new(2);
    static long tasimaKaresi = -1;

    /// <summary>The live state of the current local mover, if any (for tests and diagnostics).</summary>
    public static Durum? Durumu => durum;

    /// <summary>Late update's first work: the offset, then the camera.</summary>
    public static void LateBasi()
    {
        Tasi();
        KameraOnce();
    }

    /// <summary>Moves the local ship's transform to its live point, once a frame.</summary>
    public static void Tasi()
    {
        long frame = Time.FrameCount;
        if (tasimaKaresi == frame) return;
        tasimaKaresi = frame;
        try
        {
            GeriAl();
            var m = Yerel();
            if (m == null) return;
            var t = m.Transform;
            var r = t.Position;
            var d = Vector2.Zero;
            if (!Hesapla(m, new Vector2(r.X, r.Y), ref d) || Vector2.DistanceSquared(d, new Vector2(r.X, r.Y)) < 1e-12f) return;
            t.Position = new Vector3(d.X, d.Y, r.Z);
            tasimalar.Add(new Tasima(t, r, t.Position));
            NTasima++;
        }
        catch (Exception e)
        {
            Hata(e);
        }
    }

    /// <summary>Puts every moved transform back on its root, unless other code has moved it since.</summary>
    public static void GeriAl()
    {
        if (tasimalar.Count == 0) return;
        for (int i = 0; i < tasimalar.Count; i++)
        {
            try
            {
                var rec = tasimalar[i];
                if (rec.T.GameObject.IsAlive() && Vector3.DistanceSquared(rec.T.Position, rec.To) <= 1e-10f) rec.T.Position = rec.From;
                else NBaskasiTasidi++;
            }
            catch (Exception e)
            {
                DigerHata(e);
            }
        }
        tasimalar.Clear();
    }

    /// <summary>A click of the local ship, just before its move command goes out.</summary>
    public static void TikOncesi(ShipRouteMove_Mirror m, Vector2 target, uint seq)
    {
        if (!YerelMi(m)) return;
        try
        {
            GeriAl();
            if (!Acik) return;
            var s = Al(m);
            s.FreeTarget = target;
            s.FreeClick = true;
            s.FreeSeq = seq;
            NTik++;
        }
        catch (Exception e)
        {
            Hata(e);
        }
    }

    /// <summary>The server's answer to a click: a refusal of the click being followed hands over to the server.</summary>
    public static void AckOncesi(ShipRouteMove_Mirror m, uint seq, bool accepted)
    {
        if (accepted || durum == null || durum.M != m || durum.FreeSeq != seq) return;
        durum.FreeReject = true;
        NRet++;
    }

    /// <summary>A route update was applied to the mover.</summary>
    public static void RotaDegisti(ShipRouteMove_Mirror m)
    {
        if (Acik && durum != null && durum.M == m) durum.RouteChanged = true;
    }

    /// <summary>The local player's ship mover, cached while it stays the local one.</summary>
    public static ShipRouteMove_Mirror? Yerel()
    {
        if (yerel.IsAlive() && yerel.IsLocalPlayer) return yerel;
        yerel = null;
        if (!SadeceIstemci) return null;
        var m = GameNetworkManager.Singleton?.Client?.LocalPlayer?.GetComponent<ShipRouteMove_Mirror>();
        if (m == null) return null;
        yerel = m;
        if (!CanliHareketAyar.YerelSuruklenmeHataAyiklama) m.enableMoveDriftDebug = false;
        return m;
    }

    public static bool YerelMi(ShipRouteMove_Mirror? m) => m != null && m == Yerel();

    /// <summary>The live state of a mover: a new one when the mover differs from the current one.</summary>
    public static Durum Al(ShipRouteMove_Mirror m)
    {
        if (durum == null || durum.M != m) durum = new Durum(m);
        return durum;
    }

    /// <summary>Forgets the live state and any recorded move (a new run, or a test).</summary>
    public static void DurumSifirla()
    {
        durum = null;
        yerel = null;
        tasimalar.Clear();
        tasimaKaresi = -1;
        adaTaze = false;
        payYazildi.Clear();
        payMaskesi.Clear();
        CanliAdaIzgara.OnbellegiBosalt();
    }
}
