using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.MobilUi;

// The game's HUD menu rows would cover the sea and the round buttons on a phone: while the layer
// shows they are hidden, and the "menu" button offers them enlarged and stacked in a wooden panel
// over a dimmed screen. Closing the menu puts every element back where and how large it was.
public sealed partial class MobilKisayol
{
    /// <summary>One HUD part found by name, and its own canvas-group values before the layer touched it.</summary>
    public sealed class Parca(string ad)
    {
        public readonly string Ad = ad;
        public RectTransform? Rt;
        public CanvasGroup? Cg;
        public float OzAlfa = 1;
        public bool OzBlok = true, OzEtk = true;
    }

    public readonly record struct Tasima(RectTransform Rt, Vector2 Konum, Vector3 Olcek);

    public const float MenuGenislik = 0.55f, MenuEnCokOlcek = 3;

    /// <summary>The width of the graphics settings buttons laid along their row.</summary>
    const float AyarSeridiW = 668;

    /// <summary>The two quick bars with their tabs, then the HUD's row of round buttons along the bottom (the top strip's stay in view).</summary>
    static readonly string[] ParcaAdlari =
    [
        SideMenuToggle3.PanelName, SideMenuToggle3.ToggleName, SideMenuToggle2.PanelName, SideMenuToggle2.ToggleName,
        SkillTreeUI.OpenButtonName, ShipSpyUI.SpyObjectName, GroupButtonBuilder.PingButtonName, WorldMapBuilder.ButtonName, TrophyRoomUI.OpenButtonName,
    ];

    /// <summary>The rows of the stack, top first, as indexes into the parts.</summary>
    static readonly int[][] Satirlar = [[0, 1], [2, 3], [4, 5, 6, 7, 8]];

    readonly Parca[] _parcalar = Array.ConvertAll(ParcaAdlari, static ad => new Parca(ad));
    readonly List<Tasima> _tasinan = [];
    readonly List<RectTransform> _satirOgeleri = [];
    float _cubukAraT, _cubukDenetT, _menuDenetT;
    string _cubukImza = "";
    bool _menuAcik;
    GameObject? _menuTuval;
    RectTransform? _menuPano, _menuDugmeler;
    TextLabel? _menuBaslik, _btnDuzenleYazi, _btnMenuKapatYazi;
    float _p15AyarPay;

    public static bool MenuAcik => Ornek.IsAlive() && Ornek!._menuAcik;

    public RectTransform? MenuPano => _menuPano;

    public RectTransform? MenuDugmeleri => _menuDugmeler;

    public IReadOnlyList<Parca> Parcalar => _parcalar;

    void MenuKur()
    {
        _menuTuval = UiY.TuvalKur("QvKisayolMenu", MobilAyar.SiraMenu, out var rt);
        UiY.Perde(rt, "Perde", new Color(0.01f, 0.02f, 0.04f, 0.62f), MenuKapat);
        _menuPano = UiY.Pano(rt, "Pano").RectTransform;
        _menuPano.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(460, 200));
        _menuBaslik = UiY.Txt(_menuPano, "Baslik", 19, UiY.PirincAcik, TextAlignment.TopLeft);
        _menuBaslik.FontStyle = FontStyles.Bold;
        _menuBaslik.CharacterSpacing = 6;
        _menuBaslik.RectTransform.Set(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(-32, 30));
        _menuTuval.SetActive(false);
    }

    void MenuDugmeleriKur()
    {
        _menuDugmeler = UiY.Rt(_ustRt!, "MenuDugmeler");
        _menuDugmeler.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 44));
        var duzenle = UiY.PanelDugme(_menuDugmeler, "Duzenle", "", DuzenBasla, false, out _btnDuzenleYazi);
        UiY.Ortaya(duzenle.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-75, 0), new Vector2(250, 42));
        var kapat = UiY.PanelDugme(_menuDugmeler, "Kapat", "", MenuKapat, true, out _btnMenuKapatYazi);
        UiY.Ortaya(kapat.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(135, 0), new Vector2(140, 42));
        // The graphics settings row sits 50 units above the strip's centre.
        var ayarlar = UiY.Rt(_menuDugmeler, "Ayarlar");
        ayarlar.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(AyarSeridiW, 42));
        _p15AyarPay = QorNative.P15Gorsel.AyarSatirlari.MenuyeEkle(ayarlar) > 0 ? 50 : 0;
        MenuYazilari();
        _menuDugmeler.GameObject.SetActive(false);
    }

    void MenuYazilari()
    {
        if (_menuBaslik != null) _menuBaslik.Text = MobilDil.L("MENÜ", "MENU");
        if (_btnDuzenleYazi != null) _btnDuzenleYazi.Text = MobilDil.L("Düğmeleri düzenle", "Edit buttons");
        if (_btnMenuKapatYazi != null) _btnMenuKapatYazi.Text = MobilDil.L("Kapat", "Close");
        QorNative.P15Gorsel.AyarSatirlari.Yazilar();
    }

    /// <summary>The "menu" button: the dimmer, the rows shown and enlarged in their panel, the close strip.</summary>
    public void MenuAc()
    {
        if (_menuAcik || !_gorunur || !_menuTuval.IsAlive()) return;
        PopKapat();
        _menuAcik = true;
        _menuTuval!.SetActive(true);
        _menuDugmeler?.GameObject.SetActive(true);
        LowerUnderMenu();
        UstTuvalDenetle();
        CubukGorunurluk((float)Time.UnscaledTime, true);
        MenuYerlesim();
        _menuDenetT = (float)Time.UnscaledTime + 0.3f;
        Log.Info(MobilAyar.Etiket + "menu opened (the HUD rows enlarged)");
    }

    public void MenuKapat()
    {
        if (!_menuAcik) return;
        _menuAcik = false;
        try
        {
            CubukGeriAl();
            if (_menuTuval.IsAlive()) _menuTuval!.SetActive(false);
            _menuDugmeler?.GameObject.SetActive(false);
            RestoreOverMenu();
            UstTuvalDenetle();
            CubukGorunurluk((float)Time.UnscaledTime, true);
        }
        catch (Exception e)
        {
            Log.Warning(MobilAyar.Etiket + "while closing the menu: " + e.Message);
        }
    }

    /// <summary>While open: a row that appeared, went or was toggled lays the stack out again.</summary>
    void MenuKare(float now)
    {
        if (now < _menuDenetT) return;
        _menuDenetT = now + 0.3f;
        if (!string.Equals(CubukImza(), _cubukImza, StringComparison.Ordinal)) MenuYerlesim();
    }

    /// <summary>Hides the rows while the layer shows and the menu is closed; otherwise gives them their own look back.</summary>
    void CubukGorunurluk(float now, bool zorla)
    {
        if (!zorla && now < _cubukDenetT) return;
        _cubukDenetT = now + 1;
        CubukBul(now);
        bool gizle = _gorunur && !_menuAcik;
        foreach (var p in _parcalar)
        {
            if (!Canli(p) || (!gizle && p.Cg == null)) continue;
            try
            {
                var cg = ParcaCg(p);
                float alfa = gizle ? 0 : p.OzAlfa;
                bool blok = !gizle && p.OzBlok, etk = !gizle && p.OzEtk;
                if (MathF.Abs(cg.Alpha - alfa) > 0.001f) cg.Alpha = alfa;
                if (cg.BlocksRaycasts != blok) cg.BlocksRaycasts = blok;
                if (cg.Interactable != etk) cg.Interactable = etk;
            }
            catch (Exception)
            {
                p.Rt = null;
                p.Cg = null;
            }
        }
    }

    static bool Canli(Parca p) => p.Rt != null && p.Rt.GameObject.IsAlive();

    /// <summary>The part's group, taken over once: its own values are those it had while visibly on.</summary>
    static CanvasGroup ParcaCg(Parca p)
    {
        if (p.Cg.IsAlive() && p.Cg!.GameObject == p.Rt!.GameObject) return p.Cg;
        var cg = p.Rt!.GameObject.GetComponent<CanvasGroup>();
        if (cg == null)
        {
            cg = p.Rt.GameObject.AddComponent<CanvasGroup>();
            (p.OzAlfa, p.OzBlok, p.OzEtk) = (1, true, true);
        }
        else if (cg.Alpha >= 0.01f || cg.BlocksRaycasts) (p.OzAlfa, p.OzBlok, p.OzEtk) = (cg.Alpha, cg.BlocksRaycasts, cg.Interactable);
        else (p.OzAlfa, p.OzBlok, p.OzEtk) = (1, true, true);
        p.Cg = cg;
        return cg;
    }

    /// <summary>Finds the parts not found yet among the HUD's direct children, every 3 s.</summary>
    void CubukBul(float now)
    {
        bool eksik = false;
        foreach (var p in _parcalar) eksik |= !Canli(p);
        if (!eksik || now < _cubukAraT) return;
        _cubukAraT = now + 3;
        try
        {
            Transform? ebeveyn = null;
            foreach (var p in _parcalar)
            {
                if (Canli(p))
                {
                    ebeveyn = p.Rt!.Parent;
                    break;
                }
            }
            ebeveyn ??= (OyunKopru.SahneNesnesi(SideMenuToggle2.PanelName) ?? OyunKopru.SahneNesnesi(CombatBarBuilder.BarName))?.Transform.Parent;
            if (ebeveyn == null) return;
            foreach (var p in _parcalar)
            {
                if (Canli(p)) continue;
                p.Rt = ebeveyn.Find(p.Ad) as RectTransform;
                p.Cg = null;
            }
        }
        catch (Exception e)
        {
            Log.Warning(MobilAyar.Etiket + "the HUD rows could not be found: " + e.Message);
        }
    }

    /// <summary>One character per part: "1" while it exists and is active.</summary>
    string CubukImza()
    {
        Span<char> s = stackalloc char[_parcalar.Length];
        for (int i = 0; i < _parcalar.Length; i++) s[i] = Canli(_parcalar[i]) && _parcalar[i].Rt!.GameObject.ActiveInHierarchy ? '1' : '0';
        return new string(s);
    }

    /// <summary>Frames the enlarged rows: 18 units round them, a 40-unit title band above, the button row below.</summary>
    void MenuYerlesim()
    {
        var r = CubukYerlesim();
        float o = UiY.Olcu(), w = Screen.Width, h = Screen.Height;
        float pad = 18 * o, pw = MathF.Max(r.Width + 2 * pad, 460 * o), lb = o * (_p15AyarPay + 62), ph = lb + 40 * o + r.Height + 2 * pad;
        // From here on y runs up from the bottom of the screen, as the panel's anchors do.
        float alt = h - r.YMax;
        float px = Sinirla(r.X + r.Width / 2 - pw / 2, w - pw - 4);
        float py = Sinirla(alt - pad - lb, h - ph - 4);
        _menuPano!.AnchoredPosition = new Vector2(px, py) / o;
        _menuPano.SizeDelta = new Vector2(pw, ph) / o;
        _menuDugmeler!.AnchoredPosition = new Vector2((px + pw / 2) / o, py / o + 35);
        RaiseRows();
    }

    static float Sinirla(float v, float ust) => v < 4 ? 4 : v > ust ? MathF.Max(4, ust) : v;

    /// <summary>Enlarges the rows (1 to 3 times) and stacks them round 54 % of the screen height; their union in screen pixels.</summary>
    RectF CubukYerlesim()
    {
        CubukGeriAl();
        _cubukImza = CubukImza();
        float w = Screen.Width, h = Screen.Height;
        Span<RectF> kutular = stackalloc RectF[Satirlar.Length];
        Span<bool> dolu = stackalloc bool[Satirlar.Length];
        int n = 0;
        float maxW = 0, topH = 0;
        for (int i = 0; i < Satirlar.Length; i++)
        {
            dolu[i] = SatirOgeleri(Satirlar[i], _satirOgeleri, out kutular[i]);
            if (!dolu[i]) continue;
            n++;
            maxW = MathF.Max(maxW, kutular[i].Width);
            topH += kutular[i].Height;
        }
        if (n == 0) return new RectF(0.3f * w, 0.4f * h, 0.4f * w, 0.2f * h);
        float ara = 0.035f * h;
        float k = MenuOlcegi(w, h, maxW, topH, n);
        // Screen pixels run down from the top: the stack's top edge, centred on 54 % up the screen.
        float ust = (1 - 0.54f) * h - (topH * k + ara * (n - 1)) / 2, cx = w / 2;
        RectF birlesim = default;
        bool ilk = true;
        for (int i = 0; i < Satirlar.Length; i++)
        {
            if (!dolu[i]) continue;
            SatirOgeleri(Satirlar[i], _satirOgeleri, out var kutu);
            float yeniH = k * kutu.Height, cy = ust + yeniH / 2;
            var eski = kutu.Center;
            foreach (var e in _satirOgeleri)
            {
                try
                {
                    _tasinan.Add(new Tasima(e, e.AnchoredPosition, e.LocalScale));
                    e.LocalScale *= k;
                    var p = e.Position;
                    e.Position = new Vector3(cx + k * (p.X - eski.X), cy + k * (p.Y - eski.Y), p.Z);
                }
                catch (Exception ex)
                {
                    Log.Warning(MobilAyar.Etiket + "a HUD row could not be enlarged (" + e.GameObject.Name + "): " + ex.Message);
                }
            }
            var yeni = new RectF(cx - k * kutu.Width / 2, ust, k * kutu.Width, yeniH);
            birlesim = ilk ? yeni : Birlesim(birlesim, yeni);
            ilk = false;
            ust += yeniH + ara;
        }
        return birlesim;
    }

    /// <summary>How much the rows grow: to 55 % of the width or 60 % of the height with their gaps, never shrunk, at most 3 times.</summary>
    public static float MenuOlcegi(float w, float h, float enGenis, float toplamH, int satir) =>
        Math.Clamp(MathF.Min(MenuGenislik * w / enGenis, 0.6f * h / (toplamH + 0.035f * h * (satir - 1))), 1, MenuEnCokOlcek);

    /// <summary>A row's elements: each part that is active, a zero-sized bar standing in by its visible children; false without any.</summary>
    bool SatirOgeleri(int[] satir, List<RectTransform> ogeler, out RectF kutu)
    {
        ogeler.Clear();
        kutu = default;
        foreach (int i in satir)
        {
            var p = _parcalar[i];
            if (!Canli(p) || !p.Rt!.GameObject.ActiveInHierarchy) continue;
            var boy = p.Rt.Rect.Size;
            if (boy.X > 1 && boy.Y > 1) ogeler.Add(p.Rt);
            else
            {
                foreach (var c in p.Rt.Children)
                {
                    if (c is RectTransform crt && c.GameObject.ActiveSelf && crt.Rect.Width >= 1 && crt.Rect.Height >= 1) ogeler.Add(crt);
                }
            }
        }
        for (int i = 0; i < ogeler.Count; i++)
        {
            var r = RectTransformUtility.ScreenRect(ogeler[i]);
            kutu = i == 0 ? r : Birlesim(kutu, r);
        }
        return ogeler.Count > 0 && kutu.Width > 2 && kutu.Height > 2;
    }

    static RectF Birlesim(RectF a, RectF b) => RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>Every moved element gets its anchored position and scale back.</summary>
    void CubukGeriAl()
    {
        for (int i = _tasinan.Count - 1; i >= 0; i--)
        {
            var t = _tasinan[i];
            try
            {
                if (!t.Rt.GameObject.IsAlive()) continue;
                t.Rt.LocalScale = t.Olcek;
                t.Rt.AnchoredPosition = t.Konum;
            }
            catch (Exception)
            {
                // A lost element has nothing to give back.
            }
        }
        _tasinan.Clear();
    }
}
