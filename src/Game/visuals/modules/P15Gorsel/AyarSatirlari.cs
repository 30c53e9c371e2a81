/*
 * Builds two settings buttons and fades two overlay objects, with the button choices kept in Prefs
 * rather than in fields. MenuyeEkle creates the buttons and keeps their labels in static fields,
 * which Yazilar fills from the stored values. A click handler stores the new value, saves, calls
 * Tazele on the class that owns the key, then calls Yazilar so the label follows. HalkaKare is a
 * separate path, called repeatedly, which shares only the On switch with the menu.
 */
using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using QorNative.P14Gorsel;

namespace QorNative.P15Gorsel;

/// <summary>
/// AyarSatirlari: two buttons that switch module 14's looks, the single-ball cannonball view and the
/// graphics quality (Low, Medium, High), both stored settings; and the charge overlays on the local
/// ship's cannon and repair buttons kept translucent. Works while module 15 runs in a window.
/// </summary>
public static class AyarSatirlari
{
    public const string TekGulleAdi = "P15TekGulle";
    public const string GrafikAdi = "P15Grafik";
    public const float KnobAlfa = 0.15f;
    public const float Yukseklik = 50f;

    /// <summary>
    /// Also the key handed to LocalizationManager.T; {0} is filled after translation, so a
    /// translated text has to keep it.
    /// </summary>
    public const string TekGulleAd = "Performance cannonball view (volleys show a single ball): {0}";
    public const string GrafikAd = "Graphics Quality: {0}";
    public const string AcikYazi = "On";
    public const string KapaliYazi = "Off";
    public static readonly string[] Seviyeler = ["Low", "Medium", "High"];

    const float TekGenislik = 424f, GrafikGenislik = 232f, DugmeBoyu = 42f, Aralik = 12f;
    static readonly Color AcikZemin = new(1f, 1f, 1f, 1f);
    static readonly Color KapaliZemin = new(0.72f, 0.72f, 0.72f, 1f);

    public static bool Acik = true;

    static TextLabel? _tekYazi, _grafikYazi;
    static Image? _tekZemin;
    static float _sonraki;

    public static bool On => Acik && P15.Istemci;

    /// <summary>
    /// A missing key falls back to GulleSayisi's default, and a stored value other than 1 counts as
    /// off.
    /// </summary>
    public static bool TekGulle => Prefs.GetInt(GulleSayisi.TekGulleAnahtar, GulleSayisi.TekGulleVarsayilan ? 1 : 0) == 1;

    /// <summary>
    /// The clamp keeps the result a valid index into Seviyeler: a stored 7 reads as 2, "High".
    /// </summary>
    public static int Grafik => Math.Clamp(Prefs.GetInt(GrafikKol.Anahtar, GrafikKol.VarsayilanMod), 0, 2);

    /// <summary>MenuyeEkle: the two buttons along the top of <paramref name="serit"/>; the height they use, 0 when off.</summary>
    public static float MenuyeEkle(RectTransform? serit)
    {
        if (!On || serit == null) return 0;
        try
        {
            var tek = LoginKit.Button(TekGulleAdi, serit, 0, 0, TekGenislik, DugmeBoyu, "wood", "", LoginKit.Cream);
            tek.OnClick.AddListener(TekGulleDegistir);
            _tekYazi = Yazi(tek);
            _tekZemin = tek.TargetGraphic as Image;
            // Starts at 424 + 12 = 436 and ends at 668, so a narrower strip would not hold both
            // buttons.
            var grafik = LoginKit.Button(GrafikAdi, serit, TekGenislik + Aralik, 0, GrafikGenislik, DugmeBoyu, "wood", "", LoginKit.Cream);
            grafik.OnClick.AddListener(GrafikDegistir);
            _grafikYazi = Yazi(grafik);
            Yazilar();
            return Yukseklik;
        }
        catch (Exception e)
        {
            P15.Hata("settings buttons", e);
            return 0;
        }
    }

    static TextLabel? Yazi(Button b)
    {
        var yazi = b.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (yazi != null) LoginKit.ShrinkToFit(yazi, 10);
        return yazi;
    }

    /// <summary>Yazilar: both labels in the current language, the cannonball button white while on, grey while off.</summary>
    public static void Yazilar()
    {
        try
        {
            // The static reference can outlive its menu or be null before one is built, so each
            // label is checked on its own.
            if (_tekYazi.IsAlive())
            {
                bool on = TekGulle;
                _tekYazi.Text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.T(TekGulleAd), LocalizationManager.T(on ? AcikYazi : KapaliYazi));
                if (_tekZemin.IsAlive()) _tekZemin.Color = on ? AcikZemin : KapaliZemin;
            }
            if (_grafikYazi.IsAlive())
                _grafikYazi.Text = string.Format(CultureInfo.InvariantCulture, LocalizationManager.T(GrafikAd), LocalizationManager.T(Seviyeler[Grafik]));
        }
        catch (Exception e)
        {
            P15.Hata("settings labels", e);
        }
    }

    public static void TekGulleDegistir()
    {
        // Read before the write, because the property would return the new value afterwards and
        // turn the log text round.
        bool onceden = TekGulle;
        Prefs.SetInt(GulleSayisi.TekGulleAnahtar, onceden ? 0 : 1);
        Prefs.Save();
        GulleSayisi.Tazele();
        P15.Log("single cannonball view " + (onceden ? "off" : "ON"));
        Yazilar();
    }

    public static void GrafikDegistir()
    {
        // Steps 0, 1, 2 and back to 0; a stored 7 is read as 2, so it goes on to 0.
        int mod = (Grafik + 1) % 3;
        Prefs.SetInt(GrafikKol.Anahtar, mod);
        Prefs.Save();
        GrafikKol.Tazele();
        P15.Log("graphics mode " + mod.ToString(CultureInfo.InvariantCulture));
        Yazilar();
    }

    /// <summary>HalkaKare: every 3rd frame; at most every 0.5 s the local ship's charge overlays are made translucent.</summary>
    public static void HalkaKare()
    {
        if (!On) return;
        float now = (float)Time.UnscaledTime;
        if (now < _sonraki) return;
        // Set before the player lookup, so a missing player also waits half a second: a pass at
        // 10.0 allows the next at 10.5.
        _sonraki = now + 0.5f;
        var oyuncu = GameNetworkManager.Singleton?.Client?.LocalPlayer;
        if (oyuncu == null) return;
        Saydam(oyuncu.GetComponent<ShipRepairSystem>()?.P15Halka);
        Saydam(oyuncu.GetComponent<NpcClickAttack>()?.P15Halka);
    }

    static void Saydam(GameObject? o)
    {
        if (o == null) return;
        var grup = o.GetComponent<CanvasGroup>();
        if (grup == null)
        {
            grup = o.AddComponent<CanvasGroup>();
            grup.Interactable = true;
            grup.BlocksRaycasts = true;
        }
        // Writes only on a real difference, yet restores the value within a later pass if other
        // code changed it.
        if (MathF.Abs(grup.Alpha - KnobAlfa) > 0.001f) grup.Alpha = KnobAlfa;
    }

    internal static void Sifirla()
    {
        // Leaves the stored settings alone; Yazilar then skips the labels until MenuyeEkle runs
        // again, and zero time lets HalkaKare act at once.
        Acik = true;
        _tekYazi = _grafikYazi = null;
        _tekZemin = null;
        _sonraki = 0;
    }
}
