using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>The Pearl packs page while a window runs: the event form of each pack card and the hero panel with the clock and the two schedule rows.</summary>
public static partial class Magaza
{
    const float PearlEvH = 178;

    // The width the hero leaves its dial, pile and seal: wide enough for the longest day ("LE 15 DE CHAQUE MOIS", at its least size) to read whole.
    const float HeroSides = 280;

    // Pip offsets from the card's top centre by tier: one pearl, two, three, four.
    static readonly (float X, float Y)[][] PipAt =
    [
        [(0, 0)],
        [(-13, 2), (13, -2)],
        [(-21, 6), (21, 6), (0, -6)],
        [(-30, 8), (30, 8), (-10, -5), (12, 2)],
    ];

    /// <summary>RenderInciEv: up to four event pack cards of the page, ranked by their pearls, above the hero panel.</summary>
    static void RenderInciEv(List<MzUrun> items, EvS e)
    {
        EvLoad();
        var (first, n) = PearlPage(items);
        float x = CenteredX(n, PearlW);
        for (int i = 0; i < n; i++)
        {
            var u = items[first + i];
            PearlCardEv(u, x + i * (PearlW + Gap), SY, PearlW, PearlEvH, Math.Clamp(PearlRank(u) + 1, 1, 4), e.X);
        }
        EvHero(SX, 296, SW, 143, e);
    }

    /// <summary>PearlCardEv: a Pearl pack card in the event: the normal amount struck through, the multiplied amount below it, the seal with the multiplier.</summary>
    public static void PearlCardEv(MzUrun u, float x, float y, float w, float h, int tier, int mult)
    {
        long amount = PearlAmount(u);
        int durum = UDurum(u);
        var card = Card("QvMzIE_" + u.Id.ToString(CultureInfo.InvariantCulture), x, y, w, h);
        var hov = CardBase(card, w, h, false, false);
        var body = Node(card, "Body");
        Full(body);
        var at = PipAt[Math.Clamp(tier, 1, 4) - 1];
        for (int i = 0; i < 4; i++)
        {
            float z = i < 2 ? 38 : 42;
            bool shown = i < tier && _spPearl != null;
            var (dx, dy) = shown ? at[i] : (0f, 0f);
            var pip = Center(body, "P" + i.ToString(CultureInfo.InvariantCulture), w / 2 + dx - z / 2, 34 + dy - z / 2, z, z, _spPearl);
            pip.Enabled = shown;
        }
        Pic(body, "Seal", w - 39, 5, 34, 34, _spEvMuhur);
        SetT(Txt(body, "SealT", w - 39, 5, 34, 34, Cin, 12.5f, 9, PearlC, 0, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0),
            mult.ToString(CultureInfo.InvariantCulture) + "X");
        string unit = L("İnci", "Pearls (unit)", "Pearls");
        var old = Txt(body, "Eski", 2, 63, w - 4, 14, Reg, 10.5f, 8, GriC, 0, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0);
        SetT(old, N(amount) + " " + unit);
        float l = Math.Min(Wd(old, old.Text) + 4, w - 8);
        var strike = Pic(body, "Cz", (w - l) / 2, 69.5f, l, 2, _spLine);
        if (strike.Color != StrikeC) strike.Color = StrikeC;
        var now = Txt(body, "Yeni", 2, 76, w - 4, 24, Cin, 17, 10, Color.White, 0, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0);
        var gradient = new VertexGradient(PearlHi, PearlHi, PearlLo, PearlLo);
        if (!now.EnableVertexGradient) now.EnableVertexGradient = true;
        if (now.ColorGradient != gradient) now.ColorGradient = gradient;
        SetT(now, N(amount * mult) + " <size=62%>" + unit + "</size>");
        Pips(body, "Pip", 0, 101, w, 14, u);
        Fiyat(body, "F", 0, 117, w, 22, u.Fy, 16, 15, 1, Lack(u, durum), true);
        Dim(body.GameObject, durum == 3 ? 0.5f : 1f);
        var btn = BuyBtn(card, u, 8, h - 34, w - 16, 26, 11.5f, durum);
        CardHit(card, u, durum, hov, btn);
    }

    /// <summary>EvHero: the event panel under the cards: the dial with the time left, the title, and the weekly and monthly rows.</summary>
    public static void EvHero(float x, float y, float w, float h, EvS e)
    {
        var c = Card("QvMzEvHero", x, y, w, h);
        float a = (h - 78) / 2, ci = (h - 118) / 2, wi = w - HeroSides, r = (h - 59) / 2;
        Pic(c, "Bg", 0, 0, w, h, _spInset, ImageType.Sliced);
        Pic(c, "Yg", w - 172, 3, 169, h - 6, _spEvYigin);
        Pic(c, "Mh", w - 114, a, 78, 78, _spEvMuhur);
        string n = e.X.ToString(CultureInfo.InvariantCulture);
        SetT(Txt(c, "MhT", w - 114, a, 78, 78, Cin, 30, 18, PearlC, 0, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0), n + "X");
        Pic(c, "Kd", 12, ci, 118, 118, _spEvKadran);
        var ring = Pic(c, "Hl", 12, ci, 118, 118, _spEvHalka, ImageType.Filled);
        if (ring.FillMethod != FillMethod.Radial360) ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Top;
        ring.FillClockwise = true;
        ring.FillAmount = RingFill(e);
        _evRing = ring;
        SetT(Txt(c, "KdK", 12, ci + 39, 118, 11, Cin, 7.5f, 6.5f, LabelC, 0, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 20), L("BİTMESİNE", "ENDS IN (event)", "ENDS IN"));
        var dial = Txt(c, "KdV", 12, ci + 49, 118, 28, Cin, 22, 14, PearlC, 0, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 2);
        SetT(dial, EvClock(e.Kalan)[^5..]);
        _evDial = dial;
        string md = e.Md.ToString(CultureInfo.InvariantCulture);
        string day = e.Aylik
            ? Lf("AYIN " + md + ". GÜNÜ", "DAY {0} OF THE MONTH", "DAY {0} OF THE MONTH", e.Md)
            : L("CUMA", "FRIDAY (event)", "FRIDAY");
        SetT(Txt(c, "H1", 144, 7, wi, 20, Cin, 14.5f, 9, Color.White, 1, TextAlignment.Left, "teklif-baslik", 0.18f, 0.05f, 6), day + " \u00B7 " + EvAd(e.Aylik, e.X));
        SetT(Txt(c, "H2", 144, 27, wi, 16, Reg, 12, 9, Cream, 0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0),
            Lf("Bütün İnci paketlerinde " + n + " kat İnci", "{0}x Pearls on all Pearl packs", "{0}x Pearls on all Pearl packs", e.X));
        string window = EvUtc(e.H, e.M);
        EvRow(c, "R0", 144, 47, wi, r, e.Wm, L("HER CUMA", "EVERY FRIDAY", "EVERY FRIDAY"), window, !e.Aylik, e.NextW);
        EvRow(c, "R1", 144, 47 + r + 4, wi, r, e.Mm, Lf("HER AYIN " + md + ". GÜNÜ", "DAY {0} OF EVERY MONTH", "DAY {0} OF EVERY MONTH", e.Md), window, e.Aylik, e.NextM);
    }

    /// <summary>EvRow: one schedule row: its seal and multiplier, the day and the window, and a pill saying now or when it comes next.</summary>
    public static void EvRow(Transform parent, string key, float x, float y, float w, float h, int mult, string day, string window, bool now, long next)
    {
        var row = Node(parent, key);
        TopLeft(row, x, y, w, h);
        float s = Math.Min(h - 6, 30), e = (h - s) / 2, f = now ? 78 : 104, tx = s + 12, tw = w - tx - f - 10;
        Alpha(Pic(row, "Bg", 0, 0, w, h, _spBox, ImageType.Sliced, BoxM), now ? 1f : 0.72f);
        Pic(row, "Sec", -16, -16, w + 32, h + 32, _spSec, ImageType.Sliced).Enabled = now && _spSec != null;
        Pic(row, "S", 6, e, s, s, _spEvMuhur);
        SetT(Txt(row, "ST", 6, e, s, s, Cin, 11, 8, now ? PearlC : LabelC, 0, TextAlignment.Center, "teklif-ad", 0.2f, 0.05f, 0), mult.ToString(CultureInfo.InvariantCulture) + "X");
        SetT(Txt(row, "A", tx, h / 2 - 15, tw, 15, Cin, 11, 8, now ? BrassHi : LabelC, 0, TextAlignment.Left, "teklif-ad", 0.2f, 0.05f, 4), day);
        SetT(Txt(row, "T", tx, h / 2, tw, 14, Reg, 11, 8.5f, Cream, 0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0), window);
        string pill = now ? L("ŞİMDİ", "NOW (event)", "NOW") : next >= 1 ? EvIn(next) : "\u2013";
        Hap(row, "P", w - f - 6, (h - 18) / 2, f, 18, pill, now, now ? OkC : GriC);
    }
}
