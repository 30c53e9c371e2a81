using System.Globalization;
using QorNative.P21Gorev;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using static QorNative.P23Murettebat.RankingPacks;

namespace QorNative.P23Murettebat;

/// <summary>
/// SavasPuaniA: the battle points window in the restyled look, laid in place like the hall of
/// fame's: a wooden body with a picture frame, a progress box, a list panel and a header rule
/// under the window's own parts; its title, close button, medal, bar, points, description, table
/// header and list moved onto a 900 x 560 design and restyled; every pooled row dressed (the own
/// row, zebra rows). A row taken over carries an unseen mark colour in its background, so a new
/// fill of the window shows as that colour changing. Everything is journaled and given back at
/// teardown. This file holds the pass, hooks, rows and teardown; the build is in SavasPuaniA.Build.
/// </summary>
public static partial class SavasPuaniA
{
    public const float W = 900, H = 560;
    const string Onek = "Qv_SpA";

    /// <summary>The mark a taken-over row's background holds until the window fills it again; never seen.</summary>
    public static readonly Color Iz = new(0.5f, 0.25f, 0.75f, 0);

    static readonly Color EvenRow = new(1, 1, 1, 0.035f);
    static readonly Color DefaultHighlight = new(0.9f, 0.75f, 0.3f, 0.35f);

    static bool _dead, _built;
    static float _next, _nextFind, _failUntil;
    static int _errors, _havuz = -1;
    static BattlePointsPanelUI? _ui;
    static GameObject? _kokGo;
    static RectTransform? _kok;
    static Defter? _d;

    /// <summary>Sat: one pooled row taken over.</summary>
    internal sealed class Sat
    {
        public RectTransform Rt = null!;
        public Image Bg = null!;
        public Image Z = null!;
        public TextLabel? Ad, Puan;

        /// <summary>-1 not styled yet, 0 even, 1 odd, 2 the player's own row.</summary>
        public int Durum = -1;
    }

    internal static readonly List<Sat> Satirlar = [];

    public static bool Kurulu => _built;

    /// <summary>Built and shown: the runner row's fast predicate.</summary>
    public static bool Acik
    {
        get
        {
            try
            {
                return _built && _kokGo is { IsDestroyed: false, ActiveInHierarchy: true };
            }
            catch (Exception)
            {
                return false;
            }
        }
    }

    static float Now => (float)Time.UnscaledTime;

    /// <summary>Kare: the runner's entry; at most one step every 0.2 s.</summary>
    public static void Kare()
    {
        if (_dead || !P23.Istemci) return;
        float t = Now;
        if (t < _next) return;
        _next = t + 0.2f;
        try
        {
            Adim(t, false);
            _errors = 0;
        }
        catch (Exception e)
        {
            Hata(e);
        }
    }

    /// <summary>AcildiSonra: the window opened; bind it and step at once, then let the ranking tab follow.</summary>
    public static void AcildiSonra(BattlePointsPanelUI ui)
    {
        if (!_dead && P23.Istemci)
        {
            try
            {
                if (ui.IsAlive() && ui != _ui) _ui = ui;
                Adim(Now, true);
            }
            catch (Exception e)
            {
                Hata(e);
            }
        }
        BpRanking.Hemen();
    }

    /// <summary>DoldurSonra: the window filled its list; the rows are dressed at once.</summary>
    public static void DoldurSonra(BattlePointsPanelUI ui)
    {
        if (_dead || !_built || !P23.Istemci) return;
        try
        {
            if (ui.IsAlive() && ui == _ui && Canli()) SatirTuru();
        }
        catch (Exception e)
        {
            Hata(e);
        }
    }

    static void Adim(float t, bool forced)
    {
        if (_ui == null || _ui.IsDestroyed)
        {
            _ui = null;
            if (_built) Sok("the window is gone");
            if (t >= _nextFind || forced)
            {
                _nextFind = t + 2;
                Find();
            }
            if (_ui == null) return;
        }
        var root = _ui.panelRoot;
        if (root == null) return;
        if (_kokGo == null || _kokGo.IsDestroyed || _kokGo != root)
        {
            if (_built) Sok("the window root changed");
            _kokGo = root;
            _kok = root.Transform as RectTransform;
        }
        if (_kok == null || !root.ActiveInHierarchy) return;
        if (!_built)
        {
            if (t < _failUntil) return;
            Kur(t);
            if (!_built) return;
        }
        Tut();
    }

    static void Find()
    {
        try
        {
            _ui = GameObject.FindFirst<BattlePointsPanelUI>(includeInactive: true);
        }
        catch (Exception e)
        {
            _ui = null;
            P23.Uyari("SavasPuaniA: the battle points window could not be searched: " + e.Message);
        }
    }

    static bool Alive(Transform? t) => t != null && t.GameObject.IsAlive();

    static bool Canli() => Alive(_govde) && Alive(_sv) && Alive(_icerik) && Alive(_kok);

    static void Tut()
    {
        if (!Canli())
        {
            Sok("the window was rebuilt");
            _next = 0;
            return;
        }
        SatirTuru();
        if (_dolgu.IsAlive() && Farkli(_dolgu.Color, Color.White)) _dolgu.Color = Color.White;
        BuyukMadalya();
    }

    static bool Farkli(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al >= 1e-10f;
    }

    /// <summary>Ayni: every channel within 0.02.</summary>
    public static bool Ayni(Color a, Color b) =>
        Math.Abs(a.R - b.R) < 0.02f && Math.Abs(a.G - b.G) < 0.02f && Math.Abs(a.B - b.B) < 0.02f && Math.Abs(a.A - b.A) < 0.02f;

    static void SatirTuru()
    {
        var ui = _ui!;
        int n = ui.P23SatirSayisi;
        if (n != _havuz || (Satirlar.Count > 0 && !Satirlar[0].Bg.IsAlive())) HavuzuOku(n);
        var h = ui.highlightColor;
        for (int i = 0; i < Satirlar.Count; i++)
        {
            var row = Satirlar[i];
            if (!row.Bg.IsAlive())
            {
                _havuz = -1;
                return;
            }
            var c = row.Bg.Color;
            if (row.Durum >= 0 && Ayni(c, Iz)) continue;
            int state = h.A > 0.01f && Ayni(c, h) ? 2 : i % 2;
            row.Bg.Color = Iz;
            if (state != row.Durum) Uygula(row, state);
        }
    }

    static void HavuzuOku(int n)
    {
        var known = new Dictionary<RectTransform, Sat>();
        foreach (var s in Satirlar)
        {
            if (Alive(s.Rt)) known[s.Rt] = s;
        }
        Satirlar.Clear();
        float cw = _icerik!.Rect.Width;
        for (int i = 0; i < n; i++)
        {
            if (!_ui!.P23Satir(i, out var rt, out var ad, out var puan, out var bg) || rt == null) continue;
            var row = known.TryGetValue(rt, out var k) ? k : Giy(rt, bg, ad, puan, cw);
            if (row != null) Satirlar.Add(row);
        }
        _havuz = n;
    }

    static Sat? Giy(RectTransform rt, Image? bg, TextLabel? ad, TextLabel? puan, float cw)
    {
        bg ??= rt.GameObject.GetComponent<Image>();
        if (bg == null) return null;
        var z = rt.FindChild("Qv_Z")?.GameObject.GetComponent<Image>();
        if (z == null)
        {
            z = RankingPack.Resim(rt, "Qv_Z", null, ImageType.Simple, RankingPack.Clear);
            P21Skin.Stretch(z.RectTransform, 0);
            z.RectTransform.SetAsFirstSibling();
        }
        if (cw > 50 && !_duzenGrubu && Math.Abs(rt.AnchorMin.X - rt.AnchorMax.X) < 0.001f && Math.Abs(rt.Rect.Width - (cw - 4)) > 1)
        {
            float y = rt.AnchoredPosition.Y, hgt = rt.SizeDelta.Y;
            rt.AnchorMin = new System.Numerics.Vector2(0, rt.AnchorMin.Y);
            rt.AnchorMax = new System.Numerics.Vector2(1, rt.AnchorMax.Y);
            rt.Pivot = new System.Numerics.Vector2(0.5f, rt.Pivot.Y);
            rt.SizeDelta = new System.Numerics.Vector2(-4, hgt);
            rt.AnchoredPosition = new System.Numerics.Vector2(0, y);
        }
        if (ad != null) RankingPack.Bicim(ad, _aleg, null, 15, RankingPack.Ink, ad.Alignment, FontStyles.Normal);
        if (puan != null) RankingPack.Bicim(puan, _aleg, null, 15, RankingPack.Gold, puan.Alignment, FontStyles.Bold);
        return new Sat { Rt = rt, Bg = bg, Z = z, Ad = ad, Puan = puan };
    }

    static void Uygula(Sat row, int state)
    {
        row.Durum = state;
        var z = row.Z;
        if (z.IsAlive())
        {
            if (state == 2) (z.Sprite, z.Type, z.Color, z.Enabled) = (SpPk.SatirBen, ImageType.Sliced, Color.White, true);
            else (z.Sprite, z.Type, z.Color, z.Enabled) = (null, ImageType.Simple, RankingPack.Alt, state == 1);
        }
        if (row.Ad != null)
        {
            row.Ad.Color = state == 2 ? RankingPack.MeTxt : RankingPack.Ink;
            row.Ad.FontStyle = state == 2 ? FontStyles.Bold : FontStyles.Normal;
        }
        if (row.Puan != null) row.Puan.Color = state == 2 ? RankingPack.MeTxt : RankingPack.Gold;
    }

    // The rows back in the template's layout, marked as the window's own fill marks them, until its next fill.
    static void SatirlarGeri()
    {
        bool live = _ui.IsAlive();
        var template = live ? _ui!.rowTemplate : null;
        var h = live ? _ui!.highlightColor : DefaultHighlight;
        var rn = template == null ? null : HallOfFameUI.DeepFind(template, "RankName")?.GameObject.GetComponent<TextLabel>();
        var th = template == null ? null : HallOfFameUI.DeepFind(template, "Threshold")?.GameObject.GetComponent<TextLabel>();
        for (int i = 0; i < Satirlar.Count; i++)
        {
            var row = Satirlar[i];
            try
            {
                RankingPack.Yok(row.Z.IsAlive() ? row.Z.GameObject : null, true);
                if (!Alive(row.Rt)) continue;
                if (template != null)
                {
                    float y = row.Rt.AnchoredPosition.Y;
                    RankingPack.KopyaRT(template, row.Rt);
                    row.Rt.AnchoredPosition = new System.Numerics.Vector2(template.AnchoredPosition.X, y);
                }
                if (row.Bg.IsAlive()) row.Bg.Color = row.Durum == 2 ? h : i % 2 == 1 ? RankingPack.Clear : EvenRow;
                if (rn != null && row.Ad != null) RankingPack.KopyaYazi(rn, row.Ad);
                if (th != null && row.Puan != null) RankingPack.KopyaYazi(th, row.Puan);
            }
            catch (Exception)
            {
                // One row that cannot be given back does not hold up the others.
            }
        }
        Satirlar.Clear();
        _havuz = -1;
    }

    static void Sok(string reason)
    {
        bool something = _built || _d != null;
        SatirlarGeri();
        foreach (var go in Ekler) RankingPack.Yok(go, true);
        Ekler.Clear();
        _d?.GeriAl();
        _d = null;
        _icerik = _sv = _govde = null;
        _dolgu = _madalya = _buyukMadalya = null;
        if (_built)
        {
            _built = false;
            BpRanking.Yerles();
        }
        if (something && reason != Durdu) P23.Log("SavasPuaniA: battle points restyle taken down: " + reason);
    }

    const string Durdu = "stopped";

    static void Hata(Exception e)
    {
        P23.Uyari("SavasPuaniA error: " + e.GetType().Name + " " + e.Message);
        if (++_errors >= 5)
        {
            P23.Uyari("SavasPuaniA: 5 errors in a row; off for this run, the window has its own look back");
            _dead = true;
            Stop();
            return;
        }
        Sok("error");
        _failUntil = Now + 2;
    }

    static void Stop()
    {
        Sok(Durdu);
        _ui = null;
        _kokGo = null;
        _kok = null;
    }

    internal static void Sifirla()
    {
        Stop();
        _dead = false;
        _next = _nextFind = _failUntil = 0;
        _errors = 0;
        _havuz = -1;
        SpPk.Sifirla();
    }

    static string Sayi(float f) => f.ToString("0", CultureInfo.InvariantCulture);
}
