using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>The Premium and bonus page: one or two big cards, else a grid of small cards; and the product icon every card shares.</summary>
public static partial class Magaza
{
    const float Gap = 5, RowStep = 166, SmallH = 161;

    /// <summary>UDurum: 0 buyable, 1 owned, 2 bought (a one-off), 3 limit reached.</summary>
    public static int UDurum(MzUrun u) => u.Own ? 1 : u.Kal != 0 ? 0 : u.Lim == 1 ? 2 : 3;

    static bool Lack(MzUrun u, int durum) => D is { } d && durum == 0 && d.Bal < u.Fy;

    /// <summary>ClampPage: the page count of a category and the current page kept within it.</summary>
    static void ClampPage(int count, int perPage)
    {
        _sayfaN = Math.Max(1, (count + perPage - 1) / perPage);
        _sayfa = Math.Clamp(_sayfa, 0, _sayfaN - 1);
    }

    static void RenderPrem(List<MzUrun> items)
    {
        int c = items.Count;
        if (c < 3)
        {
            _sayfaN = 1;
            for (int i = 0; i < c; i++) BigCard(items[i], c == 1 ? 341 : SX + i * 286, SY, 281, SH);
            return;
        }
        int per = c <= 4 ? 4 : 6, cols = c <= 4 ? 2 : 3;
        float w = (SW - Gap * (cols - 1)) / cols;
        ClampPage(c, per);
        int first = per * _sayfa;
        for (int i = 0; i < per && first + i < c; i++)
            SmallCard(items[first + i], SX + i % cols * (w + Gap), SY + i / cols * RowStep, w, SmallH);
    }

    /// <summary>BigCard: the large product card: icon in its well, name, description, chips, price, buy button and the two lines.</summary>
    static void BigCard(MzUrun u, float x, float y, float w, float h)
    {
        float b = w - 158;
        var c = Card("QvMzB_" + u.Id, x, y, w, h);
        var hov = CardBase(c, w, h, false, false);
        Pic(c, "Isik", -14, -14, 176, 176, _spIsik);
        Pic(c, "W", 10, 10, 128, 128, _spWell, ImageType.Sliced, WellM);
        Pic(c, "I", 22, 22, 104, 104, Ikon(u), aspect: true);
        CardName(c, u, 148, 14, b, 24, 17, 10, TextAlignment.Left, 1);
        var ds = Txt(c, "Ds", 148, 42, b, 50, Reg, 12, 9, Cream, 0, TextAlignment.TopLeft, "teklif-govde", 0.12f, 0.02f, 0, wrap: true, overflow: TextOverflow.Truncate);
        ClearOfTheNextRing(ds, w - 148 - b);
        SetT(ds, Ac(u));
        var chips = Chips(u, D);
        float f = b / 2 - 2;
        for (int i = 0; i < MaxChips; i++)
        {
            float g = chips.Count == 1 ? b : f;
            var box = Pic(c, "Z" + i, 148 + i % 2 * (f + 4), 98 + i / 2 * 30, g, 26, _spBox, ImageType.Sliced, BoxM);
            box.GameObject.SetActive(i < chips.Count);
            if (i >= chips.Count) continue;
            var key = Txt(box.RectTransform, "K", 6, 0, g - 12, 26, Reg, 11, 8, LabelC, 0, TextAlignment.Left, "teklif-govde", 0.12f, 0.02f, 0);
            SetT(key, chips[i].K);
            float m = chips[i].K.Length == 0 ? 0 : MathF.Ceiling(key.GetPreferredValues(chips[i].K, 999, 26).X) + 6;
            SetT(Txt(box.RectTransform, "V", m + 6, 0, Math.Max(10, g - 12 - m), 26, Cin, 13, 7, BrassHi, 0, TextAlignment.Right, "teklif-ad", 0.2f, 0.05f, 0), chips[i].V);
        }
        Pic(c, "Ln", 10, 166, w - 20, 3, _spLine);
        int s = UDurum(u);
        Fiyat(c, "F", 12, 180, 150, 30, u.Fy, 22, 22, 0, Lack(u, s), true);
        var btn = BuyBtn(c, u, w - 150, 180, 138, 30, 13, s);
        SetT(Txt(c, "Sub", 10, 226, w - 20, 16, Reg, 11.5f, 8, LabelC, 0, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0), SubLine(u, D, Clock));
        SetT(Txt(c, "Sub2", 10, 246, w - 20, 16, Reg, 11, 8, LabelC, 0, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0), LimLine(u, withCount: true));
        Dim(c.GameObject, 1f);
        CardHit(c, u, s, hov, btn);
    }

    /// <summary>SmallCard: the grid card: icon, name, description, price, buy button and one line of duration and limit.</summary>
    static void SmallCard(MzUrun u, float x, float y, float w, float h)
    {
        var c = Card("QvMzS_" + u.Id, x, y, w, h);
        var hov = CardBase(c, w, h, false, false);
        Pic(c, "W", 8, 8, 66, 66, _spWell, ImageType.Sliced, WellM);
        Pic(c, "I", 16, 16, 50, 50, Ikon(u), aspect: true);
        CardName(c, u, 82, 6, w - 90, 28, 13, 9, TextAlignment.Left, 1, wrap: true);
        var ds = Txt(c, "Ds", 82, 35, w - 90, 41, Reg, 11, 8.5f, Cream, 0, TextAlignment.TopLeft, "teklif-govde", 0.12f, 0.02f, 0, wrap: true, overflow: TextOverflow.Truncate);
        ClearOfTheNextRing(ds, 8);
        SetT(ds, Ac(u));
        Pic(c, "Ln", 8, 84, w - 16, 3, _spLine);
        int s = UDurum(u);
        Fiyat(c, "F", 10, 96, w - 120, 24, u.Fy, 17, 16, 0, Lack(u, s), true);
        var btn = BuyBtn(c, u, w - 106, 94, 96, 26, 11.5f, s);
        string sub = SubLine(u, D, Clock), lim = LimLine(u, withCount: true);
        SetT(Txt(c, "Sub", 8, h - 26, w - 16, 15, Reg, 11, 8, LabelC, 0, TextAlignment.Center, "teklif-govde", 0.12f, 0.02f, 0),
            sub.Length > 0 && lim.Length > 0 ? sub + " · " + lim : sub + lim);
        Dim(c.GameObject, 1f);
        CardHit(c, u, s, hov, btn);
    }

    /// <summary>
    /// Room a card's gold name keeps at its ends, past the 8 its box leaves to the card's edge: its
    /// outline reaches past the letters, and a hovered neighbour's ring (16 past that card, 5 away)
    /// lies over the card's outer 11.
    /// </summary>
    public const float NameOutlineRoom = 5;

    /// <summary>How far a hovered card's ring (16 past that card, 5 from the next) lies over the next card's outer edge.</summary>
    const float NextRingReach = 11;

    /// <summary>A card's description wraps a unit clear of the ring a hovered neighbour lays over its end, its box ending that far from the card's edge.</summary>
    static void ClearOfTheNextRing(TextLabel label, float fromEdge)
    {
        var room = new System.Numerics.Vector4(0, 0, MathF.Max(0, NextRingReach + 1 - fromEdge), 0);
        if (label.Margin != room) label.Margin = room;
    }

    /// <summary>CardName: a card's product name "Ad" in the outlined gold face, shrunk (and wrapped when asked) to fit inside that room.</summary>
    static void CardName(Transform c, MzUrun u, float x, float y, float w, float h, float size, float min, TextAlignment align, float spacing, bool wrap = false)
    {
        var label = Txt(c, "Ad", x, y, w, h, Cin, size, min, NameC, 0, align, "teklif-ad", 0.2f, 0.05f, spacing, wrap: wrap);
        var room = new System.Numerics.Vector4(align == TextAlignment.Center ? NameOutlineRoom : 0, 0, NameOutlineRoom, 0);
        if (label.Margin != room) label.Margin = room;
        // A count in the name stays with its unit when the name wraps ("Elitebanner, 3 Tage").
        SetT(label, TextTemplate.BindCounts(Ad(u)));
    }

    /// <summary>Ikon: a design row's ship, the bonus, Pearl or premium pictures, a content row's own icon, the kind's picture, else the coin.</summary>
    public static Sprite? Ikon(MzUrun u)
    {
        foreach (var row in u.Od)
        {
            if (row.T == "elite" && IsDigits(row.K) && int.TryParse(row.K, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level)
                && EliteSp(level) is { } ship) return ship;
        }
        bool allPremium = u.Od.Count > 0;
        foreach (var row in u.Od)
        {
            if (row.T == "buff") return _spBonus ?? _spSikke;
        }
        foreach (var row in u.Od)
        {
            if (row.T == "pearls") return _spPearl;
            if (row.T != "premium_days") allPremium = false;
        }
        if (allPremium) return _spPremium ?? _spSikke;
        foreach (var row in u.Od)
        {
            if (SatirIkon(row) is { } icon && icon != _spSikke) return icon;
        }
        if (u.C == "premium") return _spPremium ?? _spSikke;
        if (u.C == "design" && _spTasarim != null) return _spTasarim;
        return _spSikke;
    }

    static bool IsDigits(string s)
    {
        if (s.Length == 0) return false;
        foreach (char ch in s)
        {
            if (ch is < '0' or > '9') return false;
        }
        return true;
    }
}
