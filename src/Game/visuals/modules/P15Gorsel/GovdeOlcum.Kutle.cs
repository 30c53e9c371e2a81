namespace QorNative.P15Gorsel;

// The image algorithm behind the hull measurement: an alpha grid of w × h bytes, row 0 the bottom
// row, cell (x, y) at y·w + x, in; a hull record in cells of that grid out. Box centres are
// (first + last + 1) ÷ 2; means of cell centres add 0.5.
public static partial class GovdeOlcum
{
    const int HullAlpha = 120, VisibleAlpha = 40, SolidAlpha = 128, OpenRadius = 3, MinColumns = 10;

    /// <summary>The visible box of a ring picture: the cells with alpha above 40; null when there are none.</summary>
    public static Govde? Gorunur(byte[] alfa, int w, int h)
    {
        int x0 = int.MaxValue, x1 = -1, y0 = int.MaxValue, y1 = -1;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (alfa[y * w + x] <= VisibleAlpha) continue;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y);
            }
        }
        if (x1 < 0) return null;
        return new Govde
        {
            W = x1 - x0 + 1,
            H = y1 - y0 + 1,
            X = (x0 + x1 + 1) / 2f,
            Y = (y0 + y1 + 1) / 2f,
            Low = y0,
            Bottom = y0,
        };
    }

    /// <summary>
    /// One pass along rows (across) or columns: with <paramref name="all"/> a cell stays set when its
    /// whole window of 2r + 1 cells lies inside the grid and is set (erosion), else when any window
    /// cell inside the grid is set (dilation).
    /// </summary>
    public static bool[] Gecis(bool[] mask, int w, int h, int r, bool across, bool all)
    {
        var result = new bool[mask.Length];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                bool hit = all;
                for (int k = -r; k <= r; k++)
                {
                    int cx = across ? x + k : x, cy = across ? y : y + k;
                    bool inside = cx >= 0 && cx < w && cy >= 0 && cy < h;
                    bool set = inside && mask[cy * w + cx];
                    if (all && !set) { hit = false; break; }
                    if (!all && set) { hit = true; break; }
                }
                result[y * w + x] = hit;
            }
        }
        return result;
    }

    public static bool[] Asindir(bool[] mask, int w, int h, int r) => Gecis(Gecis(mask, w, h, r, true, true), w, h, r, false, true);

    public static bool[] Genislet(bool[] mask, int w, int h, int r) => Gecis(Gecis(mask, w, h, r, true, false), w, h, r, false, false);

    /// <summary>Labels the 4-connected components in index order (1, 2, …); the count of each label.</summary>
    static int[] Etiketle(bool[] mask, int w, int h, List<int> sayilar, List<int> altSatirlar)
    {
        var etiket = new int[mask.Length];
        var yigin = new Stack<int>();
        sayilar.Clear();
        altSatirlar.Clear();
        sayilar.Add(0);
        altSatirlar.Add(0);
        for (int i = 0; i < mask.Length; i++)
        {
            if (!mask[i] || etiket[i] != 0) continue;
            int e = sayilar.Count;
            int sayi = 0, alt = int.MaxValue;
            Dene(mask, etiket, yigin, i, e);
            while (yigin.Count > 0)
            {
                int c = yigin.Pop();
                sayi++;
                int x = c % w, y = c / w;
                alt = Math.Min(alt, y);
                if (y > 0) Dene(mask, etiket, yigin, c - w, e);
                if (y < h - 1) Dene(mask, etiket, yigin, c + w, e);
                if (x > 0) Dene(mask, etiket, yigin, c - 1, e);
                if (x < w - 1) Dene(mask, etiket, yigin, c + 1, e);
            }
            sayilar.Add(sayi);
            altSatirlar.Add(alt);
        }
        return etiket;
    }

    /// <summary>The flood-fill step: a set, unlabelled cell gets the label and is pushed.</summary>
    public static void Dene(bool[] mask, int[] etiket, Stack<int> yigin, int i, int e)
    {
        if (!mask[i] || etiket[i] != 0) return;
        etiket[i] = e;
        yigin.Push(i);
    }

    static bool[] Secili(int[] etiket, int e)
    {
        var m = new bool[etiket.Length];
        if (e <= 0) return m;
        for (int i = 0; i < etiket.Length; i++) m[i] = etiket[i] == e;
        return m;
    }

    /// <summary>The component with the most cells, the earliest label on ties; an empty mask without one.</summary>
    public static bool[] EnBuyuk(bool[] mask, int w, int h)
    {
        var sayilar = new List<int>();
        var etiket = Etiketle(mask, w, h, sayilar, new List<int>());
        return Secili(etiket, EnCok(sayilar));
    }

    static int EnCok(List<int> sayilar)
    {
        int best = 0;
        for (int e = 1; e < sayilar.Count; e++)
            if (best == 0 || sayilar[e] > sayilar[best]) best = e;
        return best;
    }

    /// <summary>
    /// The lowest large component: of the components with at least 5 % of the biggest's cells, those
    /// whose lowest row is within 0.15 of the mask's height of the lowest one; the biggest of them.
    /// </summary>
    public static bool[] AltEnBuyuk(bool[] mask, int w, int h)
    {
        var sayilar = new List<int>();
        var altlar = new List<int>();
        var etiket = Etiketle(mask, w, h, sayilar, altlar);
        int n = sayilar.Count - 1;
        int buyuk = EnCok(sayilar);
        if (n <= 1) return Secili(etiket, buyuk);
        int ymin = int.MaxValue, ymax = int.MinValue;
        for (int i = 0; i < mask.Length; i++)
        {
            if (!mask[i]) continue;
            int y = i / w;
            ymin = Math.Min(ymin, y);
            ymax = Math.Max(ymax, y);
        }
        double esik = 0.05 * sayilar[buyuk];
        int taban = int.MaxValue;
        for (int e = 1; e <= n; e++)
            if (sayilar[e] >= esik) taban = Math.Min(taban, altlar[e]);
        double sinir = taban + 0.15 * (ymax - ymin + 1);
        int secilen = 0;
        for (int e = 1; e <= n; e++)
        {
            if (sayilar[e] < esik || altlar[e] > sinir) continue;
            if (secilen == 0 || sayilar[e] > sayilar[secilen]) secilen = e;
        }
        return Secili(etiket, sayilar[secilen] == sayilar[buyuk] ? buyuk : secilen);
    }

    /// <summary>The interpolated percentile of the values (sorted in place).</summary>
    public static double Yuzdelik(List<double> v, double p)
    {
        if (v.Count == 0) return double.NaN;
        v.Sort();
        double pos = (v.Count - 1) * p / 100.0;
        int i = (int)Math.Floor(pos), j = Math.Min(i + 1, v.Count - 1);
        return v[i] + (pos - i) * (v[j] - v[i]);
    }

    /// <summary>Least squares of y[x] over the listed columns: slope and intercept.</summary>
    public static (double A, double B) Dogru(List<int> sutunlar, double[] y)
    {
        double n = sutunlar.Count, sx = 0, sy = 0, sxx = 0, sxy = 0;
        foreach (int x in sutunlar)
        {
            sx += x;
            sy += y[x];
            sxx += (double)x * x;
            sxy += x * y[x];
        }
        double d = n * sxx - sx * sx;
        double a = Math.Abs(d) < 1e-9 ? 0 : (n * sxy - sy * sx) / d;
        return (a, (sy - a * sx) / n);
    }

    /// <summary>A line fitted again without the columns whose residual is above max(2, 2σ), when more than <paramref name="enAz"/> remain.</summary>
    static (double A, double B) SaglamDogru(List<int> sutunlar, double[] y, int enAz)
    {
        var (a, b) = Dogru(sutunlar, y);
        double ort = 0;
        foreach (int x in sutunlar) ort += y[x] - (b + a * x);
        ort /= sutunlar.Count;
        double v = 0;
        foreach (int x in sutunlar)
        {
            double r = y[x] - (b + a * x) - ort;
            v += r * r;
        }
        double sinir = Math.Max(2, 2 * Math.Sqrt(v / sutunlar.Count));
        var kalan = new List<int>(sutunlar.Count);
        foreach (int x in sutunlar)
            if (Math.Abs(y[x] - (b + a * x)) <= sinir) kalan.Add(x);
        return kalan.Count > enAz ? Dogru(kalan, y) : (a, b);
    }

    /// <summary>The hull of a ship picture from its alpha; null when fewer than 10 hull columns remain.</summary>
    public static Govde? Kutle(byte[] alfa, int w, int h)
    {
        if (w <= 0 || h <= 0 || alfa.Length < w * h) return null;
        var maske = new bool[w * h];
        for (int i = 0; i < maske.Length; i++) maske[i] = alfa[i] > HullAlpha;
        var acik = Genislet(Asindir(maske, w, h, OpenRadius), w, h, OpenRadius);
        var H = AltEnBuyuk(acik, w, h);

        var first = new double[w];
        var run = new double[w];
        var C = new List<int>();
        int lowest = int.MaxValue;
        for (int x = 0; x < w; x++)
        {
            int f = -1;
            for (int y = 0; y < h; y++)
            {
                if (!H[y * w + x]) continue;
                f = y;
                break;
            }
            if (f < 0) continue;
            int n = 0;
            for (int y = f; y < h && H[y * w + x]; y++) n++;
            first[x] = f;
            run[x] = n;
            C.Add(x);
            lowest = Math.Min(lowest, f);
        }
        if (C.Count < MinColumns) return null;
        int x0 = C[0], x1 = C[^1], span = x1 - x0 + 1;
        int top = -1;
        for (int y = h - 1; y >= 0 && top < 0; y--)
            for (int x = x0; x <= x1; x++)
                if (H[y * w + x]) { top = y; break; }

        var M = new List<int>();
        foreach (int x in C)
            if (x >= x0 + 0.2 * (x1 - x0) && x <= x0 + 0.8 * (x1 - x0)) M.Add(x);
        int d = 8;
        if (M.Count > 0)
        {
            var runs = new List<double>(M.Count);
            foreach (int x in M) runs.Add(run[x]);
            d = Math.Max(8, (int)Yuzdelik(runs, 30));
        }

        var kept = C;
        if (M.Count > 7)
        {
            var (a, b) = SaglamDogru(M, first, 5);
            double sinir = Math.Max(8, 0.18 * span);
            var disari = new HashSet<int>();
            foreach (int x in C)
                if (first[x] - (a * x + b) > sinir) disari.Add(x);
            if (disari.Count <= 0.4 * C.Count && disari.Count > 0)
            {
                kept = new List<int>(C.Count);
                foreach (int x in C)
                    if (!disari.Contains(x)) kept.Add(x);
            }
        }

        bool uzun = top - lowest + 1 >= 1.8 * span;
        if (!uzun)
        {
            var B = new bool[w * h];
            foreach (int x in kept)
            {
                int f = (int)first[x];
                for (int y = f; y <= Math.Min(h - 1, f + d); y++)
                    if (H[y * w + x]) B[y * w + x] = true;
            }
            H = EnBuyuk(B, w, h);
        }

        int bx0 = int.MaxValue, bx1 = -1, by0 = int.MaxValue, by1 = -1;
        for (int i = 0; i < H.Length; i++)
        {
            if (!H[i]) continue;
            int x = i % w, y = i / w;
            bx0 = Math.Min(bx0, x);
            bx1 = Math.Max(bx1, x);
            by0 = Math.Min(by0, y);
            by1 = Math.Max(by1, y);
        }
        if (bx1 < 0) return null;

        var g = new Govde
        {
            Low = by0,
            Bottom = AltSatir(alfa, w, h),
            W = bx1 - bx0 + 1,
            H = by1 - by0 + 1,
            X = (bx0 + bx1 + 1) / 2f,
            Y = (by0 + by1 + 1) / 2f,
        };
        KenarOrtalari(H, w, bx0, bx1, by0, by1, g);
        EksenKutusu(H, w, bx0, bx1, by0, by1, g);
        OmurgaOrta(H, w, bx0, bx1, by0, by1, g);
        KuralGirdi(H, w, bx0, bx1, by0, by1, g);
        return g;
    }

    /// <summary>The lowest row of the raw grid with at least max(3, 8 % of the width) cells above alpha 128; 0 when none has.</summary>
    static float AltSatir(byte[] alfa, int w, int h)
    {
        int gerek = Math.Max(3, (int)(0.08 * w));
        for (int y = 0; y < h; y++)
        {
            int n = 0;
            for (int x = 0; x < w; x++)
                if (alfa[y * w + x] > SolidAlpha) n++;
            if (n >= gerek) return y;
        }
        return 0;
    }

    // Mean rows at the two ends and mean columns along the bottom and the top of the box.
    static void KenarOrtalari(bool[] H, int w, int x0, int x1, int y0, int y1, Govde g)
    {
        double sl = 0, sr = 0, sb = 0, st = 0;
        int nl = 0, nr = 0, nb = 0, nt = 0;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!H[y * w + x]) continue;
                if (x <= x0 + 1) { sl += y; nl++; }
                if (x >= x1 - 1) { sr += y; nr++; }
                if (y <= y0 + 1) { sb += x; nb++; }
                if (y >= y1 - 1) { st += x; nt++; }
            }
        }
        if (nl > 0) g.YL = (float)(sl / nl + 0.5);
        if (nr > 0) g.YR = (float)(sr / nr + 0.5);
        if (nb > 0) g.XB = (float)(sb / nb + 0.5);
        if (nt > 0) g.XT = (float)(st / nt + 0.5);
    }

    /// <summary>The centre of the hull's box along its principal axis into <c>BX</c>, <c>BY</c>.</summary>
    public static void EksenKutusu(bool[] H, int w, int x0, int x1, int y0, int y1, Govde g)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (H[y * w + x]) { sx += x + 0.5; sy += y + 0.5; n++; }
        if (n == 0) return;
        double cx = sx / n, cy = sy / n, sxx = 0, syy = 0, sxy = 0;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!H[y * w + x]) continue;
                double dx = x + 0.5 - cx, dy = y + 0.5 - cy;
                sxx += dx * dx;
                syy += dy * dy;
                sxy += dx * dy;
            }
        }
        sxx /= n;
        syy /= n;
        sxy /= n;
        double t = 0.5 * Math.Atan2(2 * sxy, sxx - syy), c = Math.Cos(t), s = Math.Sin(t);
        double umin = double.MaxValue, umax = double.MinValue, vmin = double.MaxValue, vmax = double.MinValue;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                if (!H[y * w + x]) continue;
                double dx = x + 0.5 - cx, dy = y + 0.5 - cy;
                double u = dx * c + dy * s, v = -dx * s + dy * c;
                umin = Math.Min(umin, u);
                umax = Math.Max(umax, u);
                vmin = Math.Min(vmin, v);
                vmax = Math.Max(vmax, v);
            }
        }
        double mu = (umin + umax) / 2, mv = (vmin + vmax) / 2;
        g.BX = (float)(cx + c * mu - s * mv);
        g.BY = (float)(cy + s * mu + c * mv);
    }

    /// <summary>The keel point into <c>KX</c>, <c>KY</c>: the hull's bottom line at its middle column.</summary>
    public static void OmurgaOrta(bool[] H, int w, int x0, int x1, int y0, int y1, Govde g)
    {
        var low = new double[w];
        var L = new List<int>();
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                if (!H[y * w + x]) continue;
                low[x] = y;
                L.Add(x);
                break;
            }
        }
        if (L.Count == 0) return;
        int a = L[0], b = L[^1];
        g.KX = (a + b + 1) / 2f;
        var Mk = new List<int>();
        foreach (int x in L)
            if (x >= a + 0.2 * (b - a) && x <= a + 0.8 * (b - a)) Mk.Add(x);
        if (Mk.Count < 6)
        {
            double min = double.MaxValue;
            foreach (int x in L) min = Math.Min(min, low[x]);
            g.KY = (float)min;
            return;
        }
        var (egim, kesisim) = SaglamDogru(Mk, low, 3);
        g.KY = (float)(egim * (g.KX - 0.5) + kesisim);
    }

    /// <summary>The mean column of the hull and the mean height of each column's lower half into <c>CX</c>, <c>LY</c>.</summary>
    public static void KuralGirdi(bool[] H, int w, int x0, int x1, int y0, int y1, Govde g)
    {
        double sutunToplam = 0, altToplam = 0;
        long sutunSayi = 0, altSayi = 0;
        for (int x = x0; x <= x1; x++)
        {
            int lo = -1, hi = -1;
            for (int y = y0; y <= y1; y++)
            {
                if (!H[y * w + x]) continue;
                if (lo < 0) lo = y;
                hi = y;
            }
            if (lo < 0) continue;
            double mid = (lo + hi) / 2.0;
            for (int y = lo; y <= hi; y++)
            {
                if (!H[y * w + x]) continue;
                sutunToplam += x + 0.5;
                sutunSayi++;
                if (y <= mid)
                {
                    altToplam += y + 0.5;
                    altSayi++;
                }
            }
        }
        if (sutunSayi == 0 || altSayi == 0) return;
        g.CX = (float)(sutunToplam / sutunSayi);
        g.LY = (float)(altToplam / altSayi);
    }
}
