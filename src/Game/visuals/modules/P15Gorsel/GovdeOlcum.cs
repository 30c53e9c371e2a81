using System.Globalization;
using System.Numerics;
using Tidewake.Engine;

namespace QorNative.P15Gorsel;

/// <summary>
/// GovdeOlcum: where the hull lies in a ship or ring picture, measured once per picture for the
/// run, from the compiled-in hull box table when it lists the picture, else from the picture's
/// alpha. At most one picture is measured inline each frame; the rest wait in a queue that the
/// ring feature's frame step works through, one a frame. Callers ask again while a picture waits.
/// </summary>
public static partial class GovdeOlcum
{
    /// <summary>The ring picture's width as a multiple of the water ring the anchor rule assumes.</summary>
    public const float RingScale = 1.246f;

    /// <summary>Height to width of the ring pictures' visible box (49 : 82).</summary>
    public const float RingAspect = 0.597561f;

    const int MaxLogLines = 40;

    /// <summary>Measurement version: +1 each time a queued measurement finishes.</summary>
    public static int Surum { get; private set; }

    static readonly Dictionary<Sprite, Govde> Kutular = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<Sprite> Okunamaz = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<Sprite> Sirada = new(ReferenceEqualityComparer.Instance);
    static readonly Queue<(Sprite Resim, bool Halka)> Kuyruk = new();
    static Dictionary<string, (bool Halka, Govde Kayit)>? _tablo;
    static readonly Dictionary<string, List<(Vector2 Pivot, Govde Kayit)>> _adBoy = new(StringComparer.Ordinal);

    /// <summary>Pivot matching against the table.</summary>
    public static bool PivotDuzelt = true;

    static int _pivotEslesen, _tablodan, _pikselden, _gpudan, _yazilan;
    static long _sonTick = -1, _pikselKaresi = -1;
    static int _buKaredePiksel;

    /// <summary>The hull of a picture; null for none, for one that cannot be measured, or while it waits in the queue.</summary>
    public static Govde? Al(Sprite? resim, bool halka)
    {
        if (resim == null) return null;
        if (Kutular.TryGetValue(resim, out var bilinen)) return bilinen;
        if (Okunamaz.Contains(resim) || Sirada.Contains(resim)) return null;
        try
        {
            TabloYukle();
            string anahtar = Anahtar(resim);
            Govde? kayit = null;
            if (_tablo!.TryGetValue(anahtar, out var satir) && satir.Halka == halka)
            {
                kayit = Olcekle(satir.Kayit, 1f / resim.PixelsPerUnit);
                _tablodan++;
            }
            else if (!Olculebilir(resim))
            {
                Okunamaz.Add(resim);
                return null;
            }
            else
            {
                long kare = Time.FrameCount;
                if (_pikselKaresi != kare)
                {
                    _pikselKaresi = kare;
                    _buKaredePiksel = 0;
                }
                if (_buKaredePiksel > 0)
                {
                    Sirala(resim, halka);
                    return null;
                }
                _buKaredePiksel++;
                _pikselden++;
                kayit = Olc(resim, halka);
                if (kayit == null)
                {
                    Okunamaz.Add(resim);
                    return null;
                }
            }
            if (!halka)
            {
                kayit = PivotEsle(resim, kayit);
                Secilmis(resim, anahtar, kayit);
            }
            Kutular[resim] = kayit;
            Not(resim, kayit);
            return kayit;
        }
        catch (Exception e)
        {
            Okunamaz.Add(resim);
            P15.Uyari("gövde: bir resim ölçülemedi (" + e.Message + "); pivotu kalır");
            return null;
        }
    }

    /// <summary>The picture waits in the measurement queue.</summary>
    public static bool Bekliyor(Sprite? resim) => resim != null && Sirada.Contains(resim);

    /// <summary>The visible box of a ring picture measured from its pixels now, without the table or the queue.</summary>
    public static Govde? HalkaOlc(Sprite? resim) => resim == null || !Olculebilir(resim) ? null : Olc(resim, true);

    static void Sirala(Sprite resim, bool halka)
    {
        Sirada.Add(resim);
        Kuyruk.Enqueue((resim, halka));
    }

    /// <summary>The queue's step: one waiting picture measured, at most once a frame.</summary>
    public static void Tick()
    {
        long kare = Time.FrameCount;
        if (_sonTick == kare) return;
        _sonTick = kare;
        if (Kuyruk.Count == 0) return;
        var (resim, halka) = Kuyruk.Dequeue();
        Sirada.Remove(resim);
        if (resim.Texture.IsDisposed) return;
        Govde? kayit = null;
        try
        {
            kayit = Olc(resim, halka);
            if (kayit != null && !halka)
            {
                kayit = PivotEsle(resim, kayit);
                Secilmis(resim, Anahtar(resim), kayit);
            }
            _gpudan++;
        }
        catch (Exception e)
        {
            P15.Uyari("gövde: '" + resim.Name + "' ölçülemedi (" + e.Message + "); pivotu kalır");
            kayit = null;
        }
        if (kayit != null)
        {
            Kutular[resim] = kayit;
            Not(resim, kayit);
        }
        else Okunamaz.Add(resim);
        Surum++;
    }

    /// <summary>The table key of a picture: name, rectangle size and pivot in pixels.</summary>
    public static string Anahtar(Sprite resim)
    {
        var p = PivotPiksel(resim);
        return string.Format(CultureInfo.InvariantCulture, "{0}|{1:0.0}|{2:0.0}|{3:0.0}|{4:0.0}", resim.Name, resim.Rect.Width, resim.Rect.Height, p.X, p.Y);
    }

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    static Vector2 PivotPiksel(Sprite resim) => new(resim.Pivot.X * resim.Rect.Width, resim.Pivot.Y * resim.Rect.Height);

    /// <summary>Every picture here is a whole rectangle of a texture held in memory, so any picture with a live texture can be read.</summary>
    public static bool Olculebilir(Sprite resim) => !resim.Texture.IsDisposed;

    /// <summary>The alpha bytes of the picture's rectangle, row by row from its bottom row.</summary>
    internal static byte[] Alfa(Sprite resim, out int w, out int h)
    {
        var t = resim.Texture;
        int x0 = (int)resim.Rect.X, yTop = (int)resim.Rect.Y;
        w = Math.Min((int)Math.Round(resim.Rect.Width, MidpointRounding.ToEven), t.Width - x0);
        h = Math.Min((int)Math.Round(resim.Rect.Height, MidpointRounding.ToEven), t.Height - yTop);
        if (w <= 0 || h <= 0) return [];
        var alfa = new byte[w * h];
        int bpp = t.BytesPerPixel, kanal = bpp == 4 ? 3 : 0;
        for (int r = 0; r < h; r++)
        {
            int ty = yTop + h - 1 - r;
            int i = (ty * t.Width + x0) * bpp + kanal;
            for (int c = 0; c < w; c++, i += bpp) alfa[r * w + c] = t.Pixels[i];
        }
        return alfa;
    }

    /// <summary>Measures the picture's alpha; null when the extraction finds no hull or the picture has no transparency at all.</summary>
    static Govde? Olc(Sprite resim, bool halka)
    {
        var alfa = Alfa(resim, out int w, out int h);
        if (alfa.Length == 0) return null;
        if (!Array.Exists(alfa, static a => a < 255))
        {
            P15.Uyari("gövde: '" + resim.Name + "' saydamlığı yok; pivotu kalır");
            return null;
        }
        var g = halka ? Gorunur(alfa, w, h) : Kutle(alfa, w, h);
        if (g == null) return null;
        var d = PivotPiksel(resim);
        float p = resim.PixelsPerUnit;
        g.X = (g.X - d.X) / p;
        g.Y = (g.Y - d.Y) / p;
        g.BX = (g.BX - d.X) / p;
        g.BY = (g.BY - d.Y) / p;
        g.KX = (g.KX - d.X) / p;
        g.KY = (g.KY - d.Y) / p;
        g.WX = (g.WX - d.X) / p;
        g.WY = (g.WY - d.Y) / p;
        g.Low = (g.Low - d.Y) / p;
        g.Bottom = (g.Bottom - d.Y) / p;
        g.YL = (g.YL - d.Y) / p;
        g.YR = (g.YR - d.Y) / p;
        g.LY = (g.LY - d.Y) / p;
        g.XB = (g.XB - d.X) / p;
        g.XT = (g.XT - d.X) / p;
        g.CX = (g.CX - d.X) / p;
        g.W /= p;
        g.H /= p;
        g.WR /= p;
        g.WS /= p;
        g.SailsDown = resim.Name.Contains("low_", StringComparison.Ordinal);
        g.From = "pixels";
        return g;
    }

    /// <summary>A copy of a record in pixels with every position and size multiplied by <paramref name="k"/>.</summary>
    static Govde Olcekle(Govde t, float k)
    {
        var g = t.Copy();
        g.X *= k; g.Y *= k; g.W *= k; g.H *= k; g.Low *= k; g.Bottom *= k;
        g.YL *= k; g.YR *= k; g.XB *= k; g.XT *= k;
        g.WX *= k; g.WY *= k; g.WR *= k; g.WS *= k;
        g.BX *= k; g.BY *= k; g.KX *= k; g.KY *= k;
        g.AX *= k; g.AY *= k; g.CX *= k; g.LY *= k;
        g.MX = g.MY = g.MW = float.NaN;
        return g;
    }

    /// <summary>
    /// The same artwork cut with another pivot than the table's: a measured box that matches exactly
    /// one table row of the picture's name and size is replaced by that row, moved to this pivot.
    /// </summary>
    static Govde PivotEsle(Sprite resim, Govde kayit)
    {
        if (!PivotDuzelt || _tablo == null || kayit.From == "table") return kayit;
        string ad = string.Format(CultureInfo.InvariantCulture, "{0}|{1:0.0}|{2:0.0}", resim.Name, resim.Rect.Width, resim.Rect.Height);
        if (!_adBoy.TryGetValue(ad, out var liste)) return kayit;
        float p = resim.PixelsPerUnit;
        var d = PivotPiksel(resim);
        float w = kayit.W * p, h = kayit.H * p, cx = kayit.X * p + d.X, cy = kayit.Y * p + d.Y;
        int eslesen = 0;
        Govde? r = null;
        var pivot = Vector2.Zero;
        foreach (var e in liste)
        {
            var t = e.Kayit;
            if (MathF.Abs(t.W - w) < 0.6f && MathF.Abs(t.H - h) < 0.6f && MathF.Abs(t.X + e.Pivot.X - cx) < 0.2f && MathF.Abs(t.Y + e.Pivot.Y - cy) < 0.2f)
            {
                eslesen++;
                r = e.Kayit;
                pivot = e.Pivot;
            }
        }
        if (eslesen != 1 || r == null) return kayit;
        _pivotEslesen++;
        var s = pivot - d;
        var g = new Govde
        {
            X = (r.X + s.X) / p, WX = (r.WX + s.X) / p, BX = (r.BX + s.X) / p, KX = (r.KX + s.X) / p,
            AX = (r.AX + s.X) / p, CX = (r.CX + s.X) / p, XB = (r.XB + s.X) / p, XT = (r.XT + s.X) / p,
            Y = (r.Y + s.Y) / p, Low = (r.Low + s.Y) / p, Bottom = (r.Bottom + s.Y) / p, YL = (r.YL + s.Y) / p,
            YR = (r.YR + s.Y) / p, WY = (r.WY + s.Y) / p, BY = (r.BY + s.Y) / p, KY = (r.KY + s.Y) / p,
            AY = (r.AY + s.Y) / p, LY = (r.LY + s.Y) / p,
            W = r.W / p, H = r.H / p, WR = r.WR / p, WS = r.WS / p,
            Grow = r.Grow, SailsDown = r.SailsDown,
            From = "table~pivot (" + kayit.From + ")",
        };
        return g;
    }

    /// <summary>An anchor row of the table for this picture and rounded hull size gives the record its <c>AX</c>, <c>AY</c>.</summary>
    static void Secilmis(Sprite resim, string anahtar, Govde kayit)
    {
        if (!float.IsNaN(kayit.AX) || _tablo == null) return;
        float p = resim.PixelsPerUnit;
        string k = string.Format(CultureInfo.InvariantCulture, "{0}#{1}x{2}", anahtar,
            (int)Math.Round(kayit.W * p, MidpointRounding.ToEven), (int)Math.Round(kayit.H * p, MidpointRounding.ToEven));
        if (!_tablo.TryGetValue(k, out var satir) || float.IsNaN(satir.Kayit.AX)) return;
        kayit.AX = satir.Kayit.AX / p;
        kayit.AY = satir.Kayit.AY / p;
    }

    static void Not(Sprite resim, Govde g)
    {
        if (g.From == "table" || _yazilan >= MaxLogLines) return;
        _yazilan++;
        float p = resim.PixelsPerUnit;
        P15.Log(string.Format(CultureInfo.InvariantCulture,
            "gövde: '{0}' orta {1:+0;-0;0} / {2:+0;-0;0} px pivottan, {3:0} x {4:0} px ({5}; tablo {6}, piksel {7}, gpu {8}, pivot düzeltmeli tablo {9})",
            resim.Name, g.X * p, g.Y * p, g.W * p, g.H * p, g.From, _tablodan, _pikselden, _gpudan, _pivotEslesen));
    }

    /// <summary>Parses the hull box table once: key to (ring line, record in pixels), and the pivot index by name and size.</summary>
    static void TabloYukle()
    {
        if (_tablo != null) return;
        _tablo = new Dictionary<string, (bool, Govde)>(StringComparer.Ordinal);
        foreach (var ham in GovdeTablo.Metin.Split('\n'))
        {
            var satir = ham.TrimEnd('\r');
            var f = satir.Split('\t');
            if (f.Length <= 6) continue;
            var g = new Govde
            {
                X = Sayi(f, 2), Y = Sayi(f, 3), W = Sayi(f, 4), H = Sayi(f, 5), Bottom = Sayi(f, 6),
                YL = Sayi(f, 7), YR = Sayi(f, 8), XB = Sayi(f, 9), XT = Sayi(f, 10),
                Grow = float.IsNaN(Sayi(f, 11)) ? 1f : Sayi(f, 11),
                WX = Sayi(f, 12), WY = Sayi(f, 13), WR = Sayi(f, 14), WS = Sayi(f, 15),
                BX = Sayi(f, 16), BY = Sayi(f, 17), KX = Sayi(f, 18), KY = Sayi(f, 19),
                AX = Sayi(f, 20), AY = Sayi(f, 21), CX = Sayi(f, 22), LY = Sayi(f, 23),
                SailsDown = f.Length > 24 && f[24].Trim() == "1",
                From = "table",
            };
            g.Low = g.Y - g.H / 2;
            string anahtar = f[1];
            _tablo[anahtar] = (f[0] == "ring", g);
            if (f[0] == "ring" || anahtar.Contains('#')) continue;
            var parca = anahtar.Split('|');
            if (parca.Length != 5
                || !float.TryParse(parca[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float px)
                || !float.TryParse(parca[4], NumberStyles.Float, CultureInfo.InvariantCulture, out float py)) continue;
            string ad = parca[0] + "|" + parca[1] + "|" + parca[2];
            if (!_adBoy.TryGetValue(ad, out var liste)) _adBoy[ad] = liste = [];
            liste.Add((new Vector2(px, py), g));
        }
        P15.Log("gövde tablosu: " + _tablo.Count.ToString(CultureInfo.InvariantCulture) + " resim (ContentMod HullBox tablosu)");
    }

    static float Sayi(string[] f, int i) =>
        i < f.Length && float.TryParse(f[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : float.NaN;

    /// <summary>Forgets every measurement and the parsed table (a fresh run in tests).</summary>
    internal static void Sifirla()
    {
        Kutular.Clear();
        Okunamaz.Clear();
        Sirada.Clear();
        Kuyruk.Clear();
        _tablo = null;
        _adBoy.Clear();
        PivotDuzelt = true;
        _pivotEslesen = _tablodan = _pikselden = _gpudan = _yazilan = 0;
        _sonTick = _pikselKaresi = -1;
        _buKaredePiksel = 0;
        Surum = 0;
        GemiDegerleri.Clear();
        OyuncuGorsel.Clear();
        NpcGorsel.Clear();
        GorselBakildi.Clear();
    }
}
