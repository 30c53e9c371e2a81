using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace QorNative;

/// <summary>How a design frame's pivot is chosen: from the hull, as given, or the centre.</summary>
public enum PivotModu
{
    Auto,
    Acik,
    Yok,
}

/// <summary>
/// TasarimPivot: what a design's "ship.json" says about its frames (pixels per unit, each frame's
/// pivot), the hull pivot found from a frame's opaque pixels, and the alpha-weighted shrink of a
/// frame for devices with a largest texture edge. Pixel rows here are bottom first, as pivots are
/// measured from the bottom-left corner.
/// </summary>
public static partial class TasarimPivot
{
    public const float VarsayilanPpu = 100;
    public static readonly Vector2 YedekPivot = new(0.5f, 0.4f);
    public static readonly Vector2 Orta = new(0.5f, 0.5f);

    [GeneratedRegex("\"pixelsPerUnit\"\\s*:\\s*([0-9.eE+\\-]+)")]
    private static partial Regex PpuDeseni();

    /// <summary>The "pixelsPerUnit" number of the text; 100 when missing, not a number or not above 0.</summary>
    public static float PpuOku(string? spec)
    {
        if (spec == null) return VarsayilanPpu;
        var m = PpuDeseni().Match(spec);
        if (!m.Success || !float.TryParse(m.Groups[1].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float ppu) || !(ppu > 0)) return VarsayilanPpu;
        return ppu;
    }

    /// <summary>A frame's pivot setting: automatic without a spec, else "auto" or an [x, y] pair under the frame's entry, else none.</summary>
    public static PivotModu PivotOku(string? spec, string kare, out Vector2 pivot)
    {
        pivot = Orta;
        if (spec == null) return PivotModu.Auto;
        if (PivotDegeri(spec, kare) is not { } deger) return PivotModu.Yok;
        if (deger.Auto) return PivotModu.Auto;
        if (!float.TryParse(deger.X, NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(deger.Y, NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) return PivotModu.Yok;
        pivot = new Vector2(x, y);
        return PivotModu.Acik;
    }

    /// <summary>
    /// The first "pivot" member in the frame's entry, before the entry's first "}": "auto", or the
    /// two numbers of its [x, y]. The downloaded spec is read in one pass, however long it is: an
    /// entry of the frame that opens inside one already looked through ends at the same "}", and
    /// its members were all looked at.
    /// </summary>
    static (bool Auto, string X, string Y)? PivotDegeri(string spec, string kare)
    {
        string anahtar = "\"" + kare + "\"";
        int bakildi = -1;
        for (int at = spec.IndexOf(anahtar, StringComparison.Ordinal); at >= 0; at = spec.IndexOf(anahtar, at + 1, StringComparison.Ordinal))
        {
            int p = Bosluk(spec, at + anahtar.Length);
            if (!Karakter(spec, ref p, ':')) continue;
            p = Bosluk(spec, p);
            if (!Karakter(spec, ref p, '{') || p <= bakildi) continue;
            int kapanis = spec.IndexOf('}', p);
            if (kapanis < 0) kapanis = spec.Length;
            for (int uye = spec.IndexOf("\"pivot\"", p, kapanis - p, StringComparison.Ordinal); uye >= 0;
                 uye = spec.IndexOf("\"pivot\"", uye + 1, kapanis - uye - 1, StringComparison.Ordinal))
            {
                if (Deger(spec, uye + "\"pivot\"".Length) is { } deger) return deger;
            }
            bakildi = kapanis;
        }
        return null;
    }

    // After a member's name: blanks, ":", blanks, then "auto" in quotes or [x, y] of number characters.
    static (bool Auto, string X, string Y)? Deger(string spec, int p)
    {
        p = Bosluk(spec, p);
        if (!Karakter(spec, ref p, ':')) return null;
        p = Bosluk(spec, p);
        if (spec.AsSpan(p).StartsWith("\"auto\"", StringComparison.Ordinal)) return (true, "", "");
        if (!Karakter(spec, ref p, '[')) return null;
        if (Sayi(spec, Bosluk(spec, p)) is not { } x) return null;
        p = Bosluk(spec, x.Son);
        if (!Karakter(spec, ref p, ',')) return null;
        if (Sayi(spec, Bosluk(spec, p)) is not { } y) return null;
        p = Bosluk(spec, y.Son);
        return Karakter(spec, ref p, ']') ? (false, x.Metin, y.Metin) : null;
    }

    static (string Metin, int Son)? Sayi(string spec, int p)
    {
        int son = p;
        while (son < spec.Length && (char.IsAsciiDigit(spec[son]) || spec[son] is '.' or 'e' or 'E' or '+' or '-')) son++;
        return son > p ? (spec[p..son], son) : null;
    }

    static int Bosluk(string spec, int p)
    {
        while (p < spec.Length && char.IsWhiteSpace(spec[p])) p++;
        return p;
    }

    static bool Karakter(string spec, ref int p, char c)
    {
        if (p >= spec.Length || spec[p] != c) return false;
        p++;
        return true;
    }

    static bool Dolu(byte[] px, int i) => px[i + 3] > 200 && px[i] + px[i + 1] + px[i + 2] > 90;

    /// <summary>
    /// The pivot under the middle of the hull: over the lower half of the opaque extent, the columns
    /// with at least a quarter of the fullest column's pixels and the rows crossing more than two of
    /// them; null for a picture too small or too thin to tell (RGBA rows bottom first).
    /// </summary>
    public static Vector2? HullPivot(byte[]? px, int w, int h)
    {
        if (px == null || w <= 0 || h <= 0 || px.Length < w * h * 4) return null;
        int yMin = -1, yMax = -1;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!Dolu(px, (y * w + x) * 4)) continue;
                if (yMin < 0) yMin = y;
                yMax = y;
                break;
            }
        }
        if (yMin < 0 || yMax - yMin <= 9) return null;
        int yMid = yMin + (yMax - yMin) / 2;
        var sayim = new int[w];
        int enCok = 0;
        for (int x = 0; x < w; x++)
        {
            for (int y = yMin; y <= yMid; y++)
            {
                if (Dolu(px, (y * w + x) * 4)) sayim[x]++;
            }
            enCok = Math.Max(enCok, sayim[x]);
        }
        int esik = Math.Max(1, enCok / 4);
        int ilkSutun = -1, sonSutun = -1, sutunlar = 0;
        for (int x = 0; x < w; x++)
        {
            if (sayim[x] < esik) continue;
            if (ilkSutun < 0) ilkSutun = x;
            sonSutun = x;
            sutunlar++;
        }
        int ilkSatir = -1, sonSatir = -1, satirlar = 0;
        for (int y = yMin; y <= yMid; y++)
        {
            int dolu = 0;
            for (int x = 0; x < w; x++)
            {
                if (sayim[x] >= esik && Dolu(px, (y * w + x) * 4)) dolu++;
            }
            if (dolu <= 2) continue;
            if (ilkSatir < 0) ilkSatir = y;
            sonSatir = y;
            satirlar++;
        }
        if (sutunlar < 10 || satirlar < 5) return null;
        return new Vector2((float)(((ilkSutun + sonSutun) * 0.5 + 0.5) / w), (float)(((ilkSatir + sonSatir) * 0.5 + 0.5) / h));
    }

    /// <summary>The size a w × h frame takes under a largest edge (halves to even); unchanged when it fits or there is no limit.</summary>
    public static (int W, int H) Olcek(int w, int h, int maksKenar)
    {
        if (maksKenar < 1 || Math.Max(w, h) <= maksKenar) return (w, h);
        float k = maksKenar / (float)Math.Max(w, h);
        return (Math.Max(1, (int)Math.Round(k * w, MidpointRounding.ToEven)), Math.Max(1, (int)Math.Round(k * h, MidpointRounding.ToEven)));
    }

    /// <summary>An alpha-weighted bilinear shrink of RGBA pixels; a fully transparent area stays transparent black.</summary>
    public static byte[] Kucult(byte[] px, int w, int h, int nw, int nh)
    {
        var cikti = new byte[nw * nh * 4];
        float oy = h / (float)nh, ox = w / (float)nw;
        for (int y = 0; y < nh; y++)
        {
            float sy = Math.Clamp(oy * (y + 0.5f) - 0.5f, 0, h - 1);
            int y0 = (int)sy, y1 = Math.Min(y0 + 1, h - 1);
            float fy = sy - y0;
            for (int x = 0; x < nw; x++)
            {
                float sx = Math.Clamp(ox * (x + 0.5f) - 0.5f, 0, w - 1);
                int x0 = (int)sx, x1 = Math.Min(x0 + 1, w - 1);
                float fx = sx - x0;
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                float wa = (1 - fy) * (1 - fx) * px[a + 3], wb = (1 - fy) * fx * px[b + 3], wc = fy * (1 - fx) * px[c + 3], wd = fy * fx * px[d + 3];
                float toplam = wa + wb + wc + wd;
                int o = (y * nw + x) * 4;
                if (toplam <= 0.001f) continue;
                for (int k = 0; k < 3; k++)
                    cikti[o + k] = Kanal((wa * px[a + k] + wb * px[b + k] + wc * px[c + k] + wd * px[d + k]) / toplam);
                cikti[o + 3] = Kanal(toplam);
            }
        }
        return cikti;
    }

    static byte Kanal(float v) => (byte)Math.Clamp(Math.Round(v, MidpointRounding.ToEven), 0, 255);

    /// <summary>The rows of RGBA pixels in the other order (top first to bottom first, or back).</summary>
    public static byte[] SatirCevir(byte[] px, int w, int h)
    {
        var cikti = new byte[px.Length];
        int satir = w * 4;
        for (int y = 0; y < h; y++) Buffer.BlockCopy(px, y * satir, cikti, (h - 1 - y) * satir, satir);
        return cikti;
    }
}
