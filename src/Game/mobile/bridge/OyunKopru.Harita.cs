using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The map jump, the camera, desktop-only HUD parts and the phone HUD's readings.
public static partial class OyunKopru
{
    static CameraWASD_ReturnToShip? _kamera;
    static bool _imlecKapandi;

    public static GameObject? AtlaSeridi()
    {
        try
        {
            return GirisYoneticisi()?.reredodjump;
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>The jump bar exists and is itself active, and the map state offers a jump.</summary>
    public static bool AtlaGorunur()
    {
        try
        {
            return AtlaSeridi() is { ActiveSelf: true } && Harita.IsAlive() && Harita!.JumpActionBarVisible;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The map jump: the map state's handler, else the jump bar's first button.</summary>
    public static void AtlaBas()
    {
        if (Harita.IsAlive())
        {
            Harita!.OnJumpActionBarClicked();
            return;
        }
        AtlaSeridi()?.GetComponentInChildren<Button>(true)?.Press();
    }

    public static CameraWASD_ReturnToShip? Kamera()
    {
        if (!_kamera.IsAlive()) _kamera = Tekil<CameraWASD_ReturnToShip>();
        return _kamera;
    }

    public static void GemiyeDon() => Kamera()?.FocusShipFromMobile();

    public static bool KameraSerbest()
    {
        try
        {
            return Kamera() is { freeMode: true };
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static GameObject? OdakDugmesiNesnesi() => SahneNesnesi(OdakNesnesi);

    /// <summary>Switches off the desktop's own cursor once per run: the phone layer has no mouse pointer to dress.</summary>
    public static void PcBilesenleriniKapat()
    {
        try
        {
            if (_imlecKapandi) return;
            if (Tekil<UIInputCursorManager>() is { } imlec)
            {
                imlec.Enabled = false;
                _imlecKapandi = true;
            }
        }
        catch (Exception)
        {
            // Desktop parts left on only cost looks.
        }
    }

    static readonly List<int> SinifMaliyetleri = [];

    /// <summary>The local ship's elite points; false (and 0) without them.</summary>
    public static bool EpOku(out long ep)
    {
        ep = 0;
        try
        {
            if (!Elit.IsAlive()) return false;
            ep = Elit!.elitePoints;
            return true;
        }
        catch (Exception)
        {
            ep = 0;
            return false;
        }
    }

    /// <summary>The progress toward the next ship class of the catalogue (design-only classes left out), and its cost.</summary>
    public static float EpIlerleme(long ep, out long sonraki)
    {
        SinifMaliyetleri.Clear();
        try
        {
            foreach (var d in EliteDef.GetAll())
            {
                if (d == null || TasarimMi(d)) continue;
                SinifMaliyetleri.Add(d.elitePointsCost);
            }
        }
        catch (Exception)
        {
            SinifMaliyetleri.Clear();
        }
        return EpIlerleme(ep, SinifMaliyetleri, out sonraki);
    }

    static bool TasarimMi(EliteDef d)
    {
        try
        {
            return d.IsDesignOnly;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Progress from the highest class cost reached to the next one, and that next cost (0 when the
    /// last class is reached). Costs outside 1..999,999,998 are ignored.
    /// </summary>
    public static float EpIlerleme(long ep, IReadOnlyList<int>? maliyetler, out long sonraki)
    {
        sonraki = 0;
        if (maliyetler == null || maliyetler.Count == 0) return 1;
        long onceki = 0, ileri = long.MaxValue;
        foreach (int c in maliyetler)
        {
            if (c < 1 || c > 999_999_998) continue;
            if (ep < c) ileri = Math.Min(ileri, c);
            else onceki = Math.Max(onceki, c);
        }
        if (ileri == long.MaxValue) return 1;
        sonraki = ileri;
        return (float)Math.Clamp((ep - onceki) / (double)(ileri - onceki), 0, 1);
    }

    public static void CanOku(out int hp, out int maxHp)
    {
        hp = 0;
        maxHp = 0;
        try
        {
            if (!Can.IsAlive()) return;
            hp = Can!.hp;
            maxHp = Can.maxHp;
        }
        catch (Exception)
        {
            hp = maxHp = 0;
        }
    }

    static void HaritaSifirla()
    {
        _kamera = null;
        _imlecKapandi = false;
    }
}
