using System.Globalization;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>
/// The pearl event on the page: its pictures, the half-second clock that follows the window (the
/// switch to Pearl packs when one starts, the countdown, the dial and its ring, the shop frame's
/// title), the banner across the top and the multiplier badge on the Pearl packs row.
/// </summary>
public static partial class Magaza
{
    const float EvPpu = 200f;
    const float EvGap = 0.5f;
    const float EvTitleLeast = 10;

    internal static Sprite? _spEvSerit, _spEvYigin, _spEvMuhur, _spEvKadran, _spEvHalka, _spEvRozet;
    static bool _evSprites;
    internal static long _evSig = -1;
    static float _evNext;
    internal static TextLabel? _evClock, _evDial;
    internal static Image? _evRing;

    // One snapshot for the clock and one for the drawing, filled in place so the tick allocates nothing.
    static readonly EvS EvNowS = new(), EvDrawS = new();

    /// <summary>EvLoad: the six event pictures, asked for once per run; a missing one leaves its image hidden.</summary>
    public static void EvLoad()
    {
        if (_evSprites) return;
        _evSprites = true;
        _spEvSerit = EvPng("serit");
        _spEvYigin = EvPng("yigin");
        _spEvMuhur = EvPng("muhur");
        _spEvKadran = EvPng("kadran");
        _spEvHalka = EvPng("halka");
        _spEvRozet = EvPng("rozet");
    }

    static Sprite? EvPng(string name) => Skin.Png("etkinlik/" + name + ".png", default, EvPpu);

    /// <summary>EvTick: every half second the event of the moment; a change of multiplier or kind redraws, a running window moves the clocks.</summary>
    internal static void EvTick(float now)
    {
        if (now < _evNext) return;
        _evNext = now + EvGap;
        try
        {
            var e = EvNowS;
            Ev(e);
            int x = e.X;
            long sig = x * 10L + (x > 1 && e.Aylik ? 1 : 0);
            if (sig != _evSig)
            {
                _evSig = sig;
                _evX = x;
                PazarKabuk.Etkinlik(x >= 2 ? EvAd(e.Aylik, x) : null, x > 2);
                if (_open && _built)
                {
                    if (x > 1 && _mdl == 0)
                    {
                        _kat = 3;
                        _sayfa = 0;
                    }
                    Render();
                }
                if (x < 2) return;
                Log(string.Format(CultureInfo.InvariantCulture, "pearl event on: {0}X ({1}), {2} s left", x, e.Aylik ? "monthly" : "weekly", e.Kalan));
            }
            else if (x <= 1) return;
            if (!_open) return;
            string clock = EvClock(e.Kalan);
            SetT(_evClock, clock);
            SetT(_evDial, clock[^5..]);
            if (_evRing != null && _evRing.GameObject.IsAlive()) _evRing.FillAmount = RingFill(e);
        }
        catch (Exception ex)
        {
            Err("event", ex);
        }
    }

    // Moves a child just before another when it stands after it, keeping the order of those moved before.
    static void Behind(RectTransform r, string name, RectTransform before)
    {
        if (Child(r, name) is { } c && c.GetSiblingIndex() > before.GetSiblingIndex()) c.SetSiblingIndex(before.GetSiblingIndex());
    }

    static float RingFill(EvS e) => e.Total < 1 ? 0f : Math.Clamp((float)e.Kalan / e.Total, 0f, 1f);

    /// <summary>EvBanner: the banner's event strip, seal, multiplier and countdown during a window; the store's own seal and side text otherwise.</summary>
    public static void EvBanner(RectTransform r)
    {
        var e = EvDrawS;
        bool known = Ev(e);
        bool active = known && e.X > 1;
        EvLoad();
        const string Ad = "teklif-ad";
        Pic(r, "QvMzEvPic", 194, 7, 214, 64, _spEvSerit).Enabled = active && _spEvSerit != null;
        Pic(r, "QvMzEvM", 206, 8, 60, 60, _spEvMuhur).Enabled = active && _spEvMuhur != null;
        var x = Txt(r, "QvMzEvX", 206, 8, 60, 60, Cin, 23, 14, PearlC, 0, TextAlignment.Center, Ad, 0.2f, 0.05f, 0);
        var xi = Txt(r, "QvMzEvXI", 268, 28, 70, 20, Cin, 13, 9, Color.White, 0, TextAlignment.Left, "teklif-baslik", 0.3f, 0.12f, 20);
        // The strip, the seal and the multiplier lie under the banner's titles, the multiplier above the seal.
        if (Child(r, "QvMzT1") is { } t1Rt)
        {
            Behind(r, "QvMzEvPic", t1Rt);
            Behind(r, "QvMzEvM", t1Rt);
            Behind(r, "QvMzEvX", t1Rt);
            Behind(r, "QvMzEvXI", t1Rt);
        }
        var box = Pic(r, "QvMzEvSb", 635, 16, 128, 46, _spBox, ImageType.Sliced, BoxM);
        var k = Txt(r, "QvMzEvSbK", 635, 20, 128, 12, Cin, 8.5f, 7, LabelC, 0, TextAlignment.Center, Ad, 0.2f, 0.05f, 22);
        var v = Txt(r, "QvMzEvSbV", 635, 31, 128, 26, Cin, 20, 12, PearlC, 0, TextAlignment.Center, Ad, 0.2f, 0.05f, 6);
        x.GameObject.SetActive(active);
        xi.GameObject.SetActive(active);
        box.GameObject.SetActive(active);
        k.GameObject.SetActive(active);
        v.GameObject.SetActive(active);
        SetEnabled(r, "QvMzSeal", !active && _spWell != null);
        SetEnabled(r, "QvMzSealI", !active && _spSikke != null);
        var side = Child(r, "QvMzSide");
        side?.GameObject.SetActive(!active);
        _evClock = active ? v : null;
        var t1 = Child(r, "QvMzT1")?.GameObject.GetComponent<TextLabel>();
        var t2 = Child(r, "QvMzT2")?.GameObject.GetComponent<TextLabel>();
        float tx = active ? 396 : 262, tw = active ? 232 : 300;
        var align = active ? TextAlignment.Left : TextAlignment.Center;
        if (t1 != null)
        {
            TopLeft(t1.RectTransform, tx, RibbonBanner.TitleY, tw, RibbonBanner.TitleHeight);
            if (t1.Alignment != align) t1.Alignment = align;
            t1.FontSizeMax = active ? 16 : RibbonBanner.TitleSize;
            // The monthly title names its day: beside the strip it may shrink further to read whole.
            t1.FontSizeMin = active ? EvTitleLeast : TitleLeast;
        }
        if (t2 != null)
        {
            TopLeft(t2.RectTransform, tx, RibbonBanner.SubtitleY, tw, RibbonBanner.SubtitleHeight);
            if (t2.Alignment != align) t2.Alignment = align;
        }
        string utc = EvUtc(e.H, e.M);
        if (active)
        {
            string n = e.X.ToString(CultureInfo.InvariantCulture);
            SetT(x, n + "X");
            SetT(xi, L("İNCİ", "PEARLS (event)", "PEARLS"));
            SetT(k, L("BİTMESİNE", "ENDS IN (event)", "ENDS IN"));
            SetT(v, EvClock(e.Kalan));
            string md = e.Md.ToString(CultureInfo.InvariantCulture);
            SetT(t1, e.Aylik
                ? Lf("AYIN " + md + ". GÜNÜNE ÖZEL", "SPECIAL FOR DAY {0} OF THE MONTH", "SPECIAL FOR DAY {0} OF THE MONTH", e.Md)
                : L("CUMA GECESİNE ÖZEL", "FRIDAY NIGHT SPECIAL", "FRIDAY NIGHT SPECIAL"));
            SetT(t2, Lf("Bütün İnci paketleri " + n + " kat İnci verir.", "All Pearl packs give {0}x Pearls.", "All Pearl packs give {0}x Pearls.", e.X)
                + "\n" + L("Fiyatlar aynı.", "Prices stay the same. (event)", "Prices stay the same.") + " " + utc);
        }
        else if (known && _kat == 3 && side != null)
        {
            string tr = string.Format(CultureInfo.InvariantCulture, "İnci Saati: her Cuma {0}, {1} kat İnci. Her ayın {2}. günü: {3} kat.", utc, e.Wm, e.Md, e.Mm);
            const string en = "Pearl Hour: every Friday {0}, {1}x Pearls. Day {2} of every month: {3}x.";
            SetT(side.GameObject.GetComponent<TextLabel>(), Lf(tr, en, en, utc, e.Wm, e.Md, e.Mm));
        }
    }

    // The badge starts 4 units inside the end of the row's name box: while it shows, the name keeps this far clear of it.
    const float BadgeClear = 4 + 2;

    /// <summary>EvChip: the multiplier badge in place of the row's count; the count stays when the badge's picture is missing.</summary>
    public static void EvChip(RectTransform row, bool on, int x)
    {
        EvLoad();
        var badge = Pic(row, "E", 142, 13, 27, 18, _spEvRozet);
        var text = Txt(row, "ET", 142, 13, 27, 18, Cin, 10.5f, 8, EvDark, 0, TextAlignment.Center, "etkinlik-rozet", 0, 0, 0, style: FontStyles.Bold);
        if (text.RectTransform.GetSiblingIndex() != row.ChildCount - 1) text.RectTransform.SetAsLastSibling();
        bool shown = on && _spEvRozet != null;
        badge.GameObject.SetActive(shown);
        text.GameObject.SetActive(shown);
        if (shown) SetT(text, x.ToString(CultureInfo.InvariantCulture) + "X");
        Child(row, "C")?.GameObject.SetActive(!shown);
        // The name wraps and shrinks within its box, short of the badge ("PACKS DE / PERLES").
        if (Child(row, "A")?.GameObject.GetComponent<TextLabel>() is { } name && name.Margin.Z != (shown ? BadgeClear : 0))
            name.Margin = name.Margin with { Z = shown ? BadgeClear : 0 };
    }

    /// <summary>EvFoot: the foot's right-hand note: the event's line while a window runs, else the given note.</summary>
    static string EvFoot(string note)
    {
        var e = EvDrawS;
        if (!Ev(e) || e.X <= 1) return note;
        string title = EvAd(e.Aylik, e.X);
        string n = e.X.ToString(CultureInfo.InvariantCulture);
        const string en = "{0}: Pearl packs give {1}x Pearls.";
        return Lf(title + ": İnci paketleri " + n + " kat İnci verir.", en, en, title, e.X);
    }

    /// <summary>EvRunning: the event of the moment for the Pearl page; true while a window multiplies.</summary>
    static bool EvRunning(out EvS e)
    {
        e = EvDrawS;
        return Ev(e) && e.X > 1;
    }

    /// <summary>Resets the event display for a fresh run.</summary>
    static void EvSifirla()
    {
        _evSig = -1;
        _evNext = 0;
        _evClock = _evDial = null;
        _evRing = null;
        _evSprites = false;
    }
}
