using System.Globalization;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>The Designs page: one- and two-slot design cards laid out by slots, ten to a page.</summary>
public static partial class Magaza
{
    const int DesignSlots = 10, DesignCols = 5;
    const float SlotStep = 114.4f, DesignW = 109.4f, WideW = 223.8f;

    /// <summary>Where the design walk put each item: its page and slot, and whether it takes two slots.</summary>
    internal readonly record struct TasYer(int Page, int Slot, bool Wide);

    static readonly List<TasYer> _tasYer = [];

    /// <summary>
    /// TasWalk: slots in item order; a two-design product never starts in the last column, and a
    /// page that ends exactly at its tenth slot adds no empty page. Returns the page count.
    /// </summary>
    internal static int TasWalk(List<MzUrun> items, List<TasYer> into)
    {
        into.Clear();
        int page = 0, slot = 0;
        foreach (var u in items)
        {
            bool wide = EliteCount(u) > 1;
            if (wide && slot % DesignCols == DesignCols - 1) slot++;
            if (slot >= DesignSlots)
            {
                page++;
                slot = 0;
            }
            into.Add(new TasYer(page, slot, wide));
            slot += wide ? 2 : 1;
            if (slot >= DesignSlots)
            {
                page++;
                slot = 0;
            }
        }
        return Math.Max(1, slot != 0 ? page + 1 : page);
    }

    static void RenderTas(List<MzUrun> items)
    {
        _sayfaN = TasWalk(items, _tasYer);
        _sayfa = Math.Clamp(_sayfa, 0, _sayfaN - 1);
        for (int i = 0; i < items.Count; i++)
        {
            var at = _tasYer[i];
            if (at.Page != _sayfa) continue;
            float x = SX + at.Slot % DesignCols * SlotStep, y = SY + at.Slot / DesignCols * RowStep;
            if (at.Wide) WideDesign(items[i], x, y, WideW, SmallH);
            else DesignCard(items[i], x, y, DesignW, SmallH);
        }
    }

    /// <summary>EliteCount: the product's content rows of kind "elite".</summary>
    public static int EliteCount(MzUrun u)
    {
        int n = 0;
        foreach (var row in u.Od)
        {
            if (row.T == "elite") n++;
        }
        return n;
    }

    /// <summary>EliteLevels: the ship levels of the product's "elite" rows in row order; rows that are not plain digits are skipped.</summary>
    public static List<int> EliteLevels(MzUrun u)
    {
        var levels = new List<int>();
        foreach (var row in u.Od)
        {
            if (row.T == "elite" && ParseLevel(row.K, out int level)) levels.Add(level);
        }
        return levels;
    }

    static bool ParseLevel(string? k, out int level)
    {
        level = 0;
        return k != null && IsDigits(k) && int.TryParse(k, NumberStyles.None, CultureInfo.InvariantCulture, out level);
    }

    /// <summary>WideDesign: a product of several designs: up to three ship pictures in a tall well, then name, description, price and buy button.</summary>
    static void WideDesign(MzUrun u, float x, float y, float w, float h)
    {
        var c = Card("QvMzTw_" + u.Id, x, y, w, h);
        var hov = CardBase(c, w, h, false, false);
        Pic(c, "W", 6, 4, 128, h - 8, _spWell, ImageType.Sliced, WellM);
        var levels = EliteLevels(u);
        Sprite? At(int i) => i < levels.Count ? EliteSp(levels[i]) : null;
        Pic(c, "G1", 30, 10, 80, 80, At(1), aspect: true);
        var first = At(0);
        if (first != null) Pic(c, "G0", 8, 74, 66, 66, first, aspect: true);
        else Pic(c, "G0", 22, 30, 96, 96, Ikon(u), aspect: true);
        Pic(c, "G2", 66, 74, 66, 66, At(2), aspect: true);
        DesignText(c, u, 142, 8, w - 150, 20, 13, 9, TextAlignment.Left, 1);
        var ds = Txt(c, "Ds", 142, 30, w - 150, 52, Reg, 11, 8.5f, Cream, 0, TextAlignment.TopLeft, "teklif-govde", 0.12f, 0.02f, 0, wrap: true, overflow: TextOverflow.Truncate);
        SetT(ds, Ac(u));
        int s = UDurum(u);
        Fiyat(c, "F", 142, 94, w - 150, 22, u.Fy, 16, 16, 0, Lack(u, s), true);
        var btn = BuyBtn(c, u, 142, h - 31, w - 150, 24, 11.5f, s);
        Dim(c.GameObject, 1f);
        CardHit(c, u, s, hov, btn);
    }

    /// <summary>DesignCard: a single design: its picture in the well, the name, price and buy button.</summary>
    static void DesignCard(MzUrun u, float x, float y, float w, float h)
    {
        var c = Card("QvMzT_" + u.Id, x, y, w, h);
        var hov = CardBase(c, w, h, false, false);
        Pic(c, "W", 6, 4, w - 12, 80, _spWell, ImageType.Sliced, WellM);
        Pic(c, "I", 12, 10, w - 24, 68, Ikon(u), aspect: true);
        DesignText(c, u, 2, 87, w - 4, 18, 12, 8, TextAlignment.Center, 0);
        int s = UDurum(u);
        Fiyat(c, "F", 0, 106, w, 20, u.Fy, 15, 14, 1, Lack(u, s), true);
        var btn = BuyBtn(c, u, 8, h - 31, w - 16, 24, 11.5f, s);
        Dim(c.GameObject, 1f);
        CardHit(c, u, s, hov, btn);
    }

    static void DesignText(Transform c, MzUrun u, float x, float y, float w, float h, float size, float min, TextAlignment align, float spacing) =>
        CardName(c, u, x, y, w, h, size, min, align, spacing);
}
