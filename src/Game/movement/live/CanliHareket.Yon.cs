using System.Numerics;
using Tidewake.Engine;

// The local ship's sprites face the live path, and the camera is centred on the shown ship.
public static partial class CanliHareket
{
    static ShipRouteMove_Mirror? yonM;
    static ShipRouteMove_Mirror? gorselSahibi;
    static readonly List<ShipVisualAnim8Dir_FromDelta> gorseller = new(2);
    static readonly List<SailControl?> yelkenler = new(2);
    static bool kameraSonraBekliyor;
    static Vector3 kameraOnceki;

    /// <summary>Before a ship sprite animator's work; true for the local ship's, which then calls <see cref="GorselSonra"/>.</summary>
    public static bool GorselOnce(ShipRouteMove_Mirror? sahip)
    {
        if (sahip == null || sahip != yerel) return false;
        yonM = null;
        try
        {
            var s = durum;
            if (!Acik || !CanliHareketAyar.CizilenYon || s is not { Have: true } || s.Face < 0 || s.M != sahip) return true;
            var v = SectorVec(s.Face);
            if (sahip.CanliRemoteMoving)
            {
                sahip.CanliYonBaslat(v, 1);
                yonM = sahip;
            }
            else if (Time.RealtimeSinceStartup - s.MovedAt < 0.3 && sahip.IsMovingForVisual)
            {
                sahip.CanliYonBaslat(v, 2);
                yonM = sahip;
            }
            else if (s.SolPredActive) YonuUygula(sahip, v, s.Face);
        }
        catch (Exception e)
        {
            Hata(e);
            GorselSonra();
        }
        return true;
    }

    /// <summary>Ends the facing override of <see cref="GorselOnce"/>.</summary>
    public static void GorselSonra()
    {
        if (yonM == null) return;
        var m = yonM;
        yonM = null;
        if (m.IsAlive()) m.CanliYonBitir();
    }

    /// <summary>Turns the mover's sprites to a sector at once, those that do not show it already.</summary>
    public static void YonuUygula(ShipRouteMove_Mirror m, Vector2 v, int face)
    {
        if (m != gorselSahibi || gorseller.Count == 0 || !gorseller[0].IsAlive())
        {
            gorselSahibi = m;
            gorseller.Clear();
            m.GameObject.GetComponentsInChildren(includeInactive: true, gorseller);
            yelkenler.Clear();
            foreach (var g in gorseller) yelkenler.Add(g.GetComponentInParent<SailControl>(includeInactive: true));
        }
        for (int i = 0; i < gorseller.Count; i++)
        {
            var g = gorseller[i];
            if (!g.IsAlive() || !g.IsActiveAndEnabled || Sector(g.GetFacingDirectionForCombat()) == face) continue;
            m.CanliYonBaslat(v, 3);
            try
            {
                g.ApplyDirectionFromMover(yelkenler[i] is { AreSailsLowered: true });
            }
            finally
            {
                m.CanliYonBitir();
            }
        }
    }

    public static double Deg(Vector2 v) => (Math.Atan2(v.Y, v.X) * 180 / Math.PI + 360) % 360;

    /// <summary>0 is +x, counting anticlockwise in steps of 45 degrees.</summary>
    public static int Sector(Vector2 v)
    {
        double s = ((Deg(v) + 22.5) % 360) / 45;
        return double.IsFinite(s) ? (int)s % 8 : 0;
    }

    public static Vector2 SectorVec(int sector)
    {
        double a = sector * Math.PI / 4;
        return new Vector2((float)Math.Cos(a), (float)Math.Sin(a));
    }

    /// <summary>This frame's camera smoothing: 1 with the default setting.</summary>
    public static float KameraK()
    {
        float dt = Math.Clamp(Time.UnscaledDeltaTime, 0f, 0.1f);
        return 1 - MathF.Pow(1 - CanliHareketAyar.KameraLerpK, 60 * dt);
    }

    /// <summary>At the start of late update, right after the offset: the camera moves onto the shown ship.</summary>
    public static void KameraOnce()
    {
        kameraSonraBekliyor = false;
        if (!CanliHareketAyar.SolKamera) return;
        try
        {
            var cam = CameraWASD_ReturnToShip.Instance;
            if (cam == null || !cam.IsActiveAndEnabled || cam.freeMode || cam.follow == null) return;
            var f = cam.follow.Position;
            var desired = new Vector3(f.X + cam.offset.X, f.Y + cam.offset.Y, cam.offset.Z);
            var p = cam.Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(desired.X, desired.Y)) > CanliHareketAyar.KameraSnapDistK) return;
            if (KameraK() >= 1)
            {
                cam.Transform.Position = desired;
                return;
            }
            kameraOnceki = p;
            kameraSonraBekliyor = true;
        }
        catch (Exception e)
        {
            DigerHata(e);
        }
    }

    /// <summary>After every other late work: the smoothed step from where the camera stood toward the shown ship.</summary>
    public static void KameraSonra()
    {
        if (!kameraSonraBekliyor) return;
        kameraSonraBekliyor = false;
        try
        {
            var cam = CameraWASD_ReturnToShip.Instance;
            if (cam == null || cam.freeMode || cam.follow == null) return;
            var f = cam.follow.Position;
            var delta = new Vector2(f.X + cam.offset.X - kameraOnceki.X, f.Y + cam.offset.Y - kameraOnceki.Y);
            if (delta.Length() > CanliHareketAyar.KameraSnapDistK) return;
            float k = KameraK();
            cam.Transform.Position = new Vector3(kameraOnceki.X + delta.X * k, kameraOnceki.Y + delta.Y * k, cam.offset.Z);
            cam.ClampCamera();
        }
        catch (Exception e)
        {
            DigerHata(e);
        }
    }
}
