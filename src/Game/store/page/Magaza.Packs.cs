using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>The Pearl and starter pack pages: tall cards centred in the stage, with their pearls, pips and content rows.</summary>
public static partial class Magaza
{
    const int PearlPer = 4, StarterPer = 3, StarterRows = 5;
    const float PearlW = 138, StarterW = 567f / 3f - 10f / 3f;

    static readonly List<long> _amounts = [];
    static readonly Dictionary<string, Sprite?> CoverCache = new(StringComparer.Ordinal);

    /// <summary>CenteredX: the left edge of the first of n cards of width w centred in the stage.</summary>
    static float CenteredX(int n, float w) => SX + (SW - (n * w + (n - 1) * Gap)) / 2;

    static void RenderInci(List<MzUrun> items)
    {
        var (first, n) = PearlPage(items);
        float x = CenteredX(n, PearlW);
        for (int i = 0; i < n; i++)
        {
            var u = items[first + i];
            PearlCard(u, x + i * (PearlW + Gap), SY, PearlW, SH, PearlTier(PearlRank(u), items.Count));
        }
    }

    /// <summary>PearlPage: pages the Pearl packs and ranks all of them by their Pearls; this page's first index and count.</summary>
    static (int First, int N) PearlPage(List<MzUrun> items)
    {
        ClampPage(items.Count, PearlPer);
        int first = PearlPer * _sayfa;
        _amounts.Clear();
        foreach (var u in items) _amounts.Add(PearlAmount(u));
        _amounts.Sort();
        return (first, Math.Min(PearlPer, items.Count - first));
    }

    /// <summary>PearlRank: the position of the pack's Pearls among all packs' (equal amounts share the first).</summary>
    static int PearlRank(MzUrun u) => _amounts.IndexOf(PearlAmount(u));

    /// <summary>PearlTier: one pearl for a lone pack, the largest of four or more gets the picture, else the rank plus one up to three.</summary>
    internal static int PearlTier(int rank, int count)
    {
        if (count <= 1) return 1;
        if (count < PearlPer || rank < count - 1) return Math.Clamp(rank + 1, 1, 3);
        return 4;
    }

    static void RenderBas(List<MzUrun> items)
    {
        ClampPage(items.Count, StarterPer);
        int first = StarterPer * _sayfa, n = Math.Min(StarterPer, items.Count - first);
        float x = CenteredX(n, StarterW);
        for (int i = 0; i < n; i++) StarterCard(items[first + i], first + i, x + i * (StarterW + Gap), SY, StarterW, SH);
    }

    /// <summary>PearlAmount: the Pearls of the product's "pearls" rows.</summary>
    public static long PearlAmount(MzUrun u)
    {
        long sum = 0;
        foreach (var row in u.Od)
        {
            if (row.T == "pearls") sum += row.M;
        }
        return sum;
    }

    /// <summary>PearlCard: one to three pearls by tier, or the cropped market picture for the largest; name, pips, price and buy button.</summary>
    static void PearlCard(MzUrun u, float x, float y, float w, float h, int tier)
    {
        var c = Card("QvMzI_" + u.Id, x, y, w, h);
        var hov = CardBase(c, w, h, false, false);
        int s = UDurum(u);
        var body = Body(c);
        Pic(body, "W", 8, 6, w - 16, 150, _spWell, ImageType.Sliced, WellM);
        Pic(body, "Pic", 15, 13, w - 30, 136, tier == 4 ? CoverSp(_spPic, (w - 30) / 136) : null);
        float m = w / 2;
        for (int i = 0; i < 3; i++)
        {
            var (cx, cy) = PearlAt(tier, i, m);
            Pic(body, "P" + i, cx - 37, cy - 37, 74, 74, tier < 4 && i < tier ? _spPearl : null, aspect: true);
        }
        SetT(Txt(body, "Ad", 2, 162, w - 4, 20, Cin, 14, 9, NameC, 0, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0), Ad(u));
        Pips(body, "Pip", 0, 186, w, 14, u);
        SetT(Txt(body, "Sub", 2, 203, w - 4, 15, Reg, 11, 8, LabelC, 0, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0), LimLine(u, withCount: false));
        Pic(body, "Ln", 10, 226, w - 20, 3, _spLine);
        Fiyat(body, "F", 0, 238, w, 24, u.Fy, 18, 18, 1, Lack(u, s), true);
        Dim(body.GameObject, s == 3 ? 0.5f : 1f);
        var btn = BuyBtn(c, u, 10, h - 40, w - 20, 28, 12, s);
        CardHit(c, u, s, hov, btn);
    }

    static (float X, float Y) PearlAt(int tier, int i, float m) => (tier, i) switch
    {
        (3, 0) => (m - 28, 68),
        (3, 1) => (m + 28, 68),
        (3, _) => (m, 98),
        (2, 0) => (m - 22, 70),
        (2, _) => (m + 18, 92),
        _ => (m, 80),
    };

    /// <summary>Body: the card's content layer, stretched over it, dimmed apart from the buy button.</summary>
    static RectTransform Body(RectTransform card)
    {
        var body = Node(card, "Body");
        Full(body);
        return body;
    }

    /// <summary>Pips: one pip a purchase allowed, filled for those made, centred with the "bought" count; only for limits of 1 to 5.</summary>
    static void Pips(Transform parent, string key, float x, float y, float w, float h, MzUrun u)
    {
        var row = Node(parent, key);
        TopLeft(row, x, y, w, h);
        bool shown = u.Lim is >= 1 and <= 5;
        row.GameObject.SetActive(shown);
        if (!shown) return;
        int a = Math.Min(u.Al, u.Lim);
        var t = Txt(row, "T", 0, 0, w, h, Reg, 11, 8, LabelC, 0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
        string tr = string.Format(CultureInfo.InvariantCulture, "<b><color={0}>{1}/{2}</color></b> alındı", ValueHex, a, u.Lim);
        string text = Em(Lf(tr, "<b>{0}/{1}</b> bought (store)", "<b>{0}/{1}</b> bought", a, u.Lim), ValueHex);
        SetT(t, text);
        float cw = Wd(t, text);
        float left = (w - (cw + 12 * u.Lim + 4)) / 2;
        for (int i = 0; i < 5; i++)
        {
            var pip = Pic(row, "P" + i, left + 12 * i, (h - 10) / 2, 10, 10, i < a ? _spPipD : _spPipB, aspect: true);
            pip.Enabled = i < u.Lim && pip.Sprite != null;
        }
        TopLeft(t.RectTransform, left + 12 * u.Lim + 4, 0, cw + 6, h);
    }

    /// <summary>CoverSp: the centred crop of the sprite at the aspect, cached; the sprite itself when it cannot be cropped.</summary>
    static Sprite? CoverSp(Sprite? sp, float aspect)
    {
        if (sp == null || aspect <= 0) return sp;
        string key = RuntimeHelpers.GetHashCode(sp).ToString(CultureInfo.InvariantCulture) + "|" + aspect.ToString("0.00", CultureInfo.InvariantCulture);
        if (CoverCache.TryGetValue(key, out var known) && known != null && known.Texture is { IsDisposed: false }) return known;
        var r = sp.Rect;
        var crop = PazarOrtak.CoverRect(r.Width, r.Height, aspect);
        var cut = new Sprite(sp.Texture, new RectF(r.X + crop.X, r.Y + crop.Y, crop.Width, crop.Height), new Vector2(0.5f, 0.5f), sp.PixelsPerUnit, default, "Qv_magaza_kesit");
        CoverCache[key] = cut;
        return cut;
    }

    /// <summary>StarterCard: the lettered medallion, the two-line title, up to five content rows with their icons, price, limit and buy button.</summary>
    static void StarterCard(MzUrun u, int index, float x, float y, float w, float h)
    {
        var c = Card("QvMzK_" + u.Id, x, y, w, h);
        var hov = CardBase(c, w, h, false, false);
        int s = UDurum(u);
        var body = Body(c);
        Pic(body, "Md", 8, 8, 54, 54, _spMadalyon, aspect: true);
        SetT(Txt(body, "Hr", 8, 8, 54, 54, Cin, 24, 14, Color.White, 2, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0), Harf(u, index));
        var (k1, k2) = SplitName(Ad(u));
        SetT(Txt(body, "K1", 70, 13, w - 78, 14, Cin, 11, 8, LabelC, 0, TextAlignment.Left, "teklif-ad", 0.2f, 0.05f, 6), k1);
        SetT(Txt(body, "K2", 70, 28, w - 78, 26, Cin, 18, 10, Color.White, 1, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 3), k2);
        Pic(body, "Ln", 8, 70, w - 16, 3, _spLine);
        float b = w - 20;
        bool anyOwned = false;
        for (int i = 0; i <= StarterRows; i++)
        {
            bool shown = i < u.Od.Count && i < StarterRows;
            if (!shown)
            {
                Off(body, "R" + i);
                continue;
            }
            var row = u.Od[i];
            var r = Node(body, "R" + i);
            TopLeft(r, 10, 82 + 29 * i, b, 25);
            Pic(r, "W", 0, 0, 25, 25, _spWell, ImageType.Sliced, 2);
            Pic(r, "I", 3, 3, 19, 19, SatirIkon(row), aspect: true);
            // A count in the row stays with its unit when the row wraps ("· 3 days").
            string text = TextTemplate.BindCounts(SatirMetin(row));
            if (row.Own)
            {
                anyOwned = true;
                text += "  <color=" + OkHex + "><size=85%>" + L("sende var", "you own it (store)", "you own it") + "</size></color>";
            }
            // A long item name (a bonus with its effects) wraps in lines set close, over the row and the
            // gaps beside it, rather than being cut.
            SetT(Txt(r, "T", 31, -2, b - 31, 29, Reg, 11.5f, 8.5f, Cream, 0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0, wrap: true, lineSpacing: -35), text);
        }
        Pic(body, "Ln2", 8, 232, w - 16, 3, _spLine);
        Fiyat(body, "F", 10, 237, b, 26, u.Fy, 20, 19, 0, Lack(u, s), true);
        SetT(Txt(body, "Sub", w - 100, 242, 90, 15, Reg, 11, 8, LabelC, 0, TextAlignment.Right, "teklif-govde", 0.12f, 0.02f, 0), LimLine(u, withCount: true));
        var note = Txt(body, "Nt", 10, 300, b, 22, Reg, 10.5f, 8, LabelC, 0, TextAlignment.TopLeft, "teklif-govde", 0.12f, 0.02f, 0, wrap: true);
        SetT(note, anyOwned ? L("Sende olan kalemler atlanır.", "Items you already own are skipped. (store)", "Items you already own are skipped.") : "");
        Dim(body.GameObject, s is 2 or 3 ? 0.5f : 1f);
        var btn = BuyBtn(c, u, 10, 267, b, 28, 12, s);
        CardHit(c, u, s, hov, btn);
    }

    /// <summary>Harf: the medallion letter: a short code suffix, else a short last word of the name, else the card's number.</summary>
    internal static string Harf(MzUrun u, int index)
    {
        string kod = u.Kod ?? "";
        int bar = kod.LastIndexOf('_');
        if (bar >= 0 && kod.Length - bar - 1 is 1 or 2) return kod[(bar + 1)..].ToUpperInvariant();
        string name = Ad(u).Trim();
        int space = name.LastIndexOf(' ');
        if (space >= 0 && name.Length - space - 1 is 1 or 2) return name[(space + 1)..].ToUpperInvariant();
        return (index + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>SplitName: the first word and the rest, both in capitals; a name of one word is all rest.</summary>
    internal static (string Head, string Tail) SplitName(string? name)
    {
        string s = (name ?? "").Trim();
        int space = s.IndexOf(' ');
        return space >= 1 ? (Up(s[..space]), Up(s[(space + 1)..])) : ("", Up(s));
    }

    /// <summary>SatirMetin: the text of one content row: days, Pearls, a design's name, a bonus and its days, flares, else the item's name and count.</summary>
    internal static string SatirMetin(MzSatir row)
    {
        string m = row.M.ToString(CultureInfo.InvariantCulture);
        switch (row.T)
        {
            case "premium_days":
                return Lf(m + " gün Premium", "{0} days Premium (store)", "{0} days Premium", row.M);
            case "pearls":
                return Lf(N(row.M) + " İnci", "{0} Pearls (store)", "{0} Pearls", N(row.M));
            case "elite":
                return ParseLevel(row.K, out int level) ? EliteAd(level) : row.K;
            case "buff":
                return BuffName(row.K) + " · " + Lf(m + " gün", "{0} days (store)", "{0} days", row.M);
            case "flares":
                return Lf(N(row.M) + " havai fişek", "{0} flares (store)", "{0} flares", N(row.M));
            default:
                string name = CardName(row.K);
                return row.M >= 2 ? N(row.M) + " × " + name : name;
        }
    }

    static string BuffName(string key)
    {
        if (D is { } d)
        {
            foreach (var b in d.Bf)
            {
                if (b.K == key) return Lang == "tr" || string.IsNullOrEmpty(b.En) ? b.Ad : LocalizationManager.LookUp(b.En);
            }
        }
        return Pretty(key);
    }
}
