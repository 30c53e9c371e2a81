using System.Text.RegularExpressions;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P23Murettebat;

/// <summary>The crew skin's row badges: a row's bonus text split into up to three signed amounts, each on a green or gold badge with its icon.</summary>
public static partial class MurettebatPirinc
{
    static readonly Regex StatRx = new(@"([+\-−]\s?\d[\d.,]*\s?%?)\s*([^+\-−\d\s][^+\-−]*?)(?=\s+[+\-−]\s?\d|\s*$)", RegexOptions.CultureInvariant);

    /// <summary>Badge: one badge's text and whether it wears the green protection look (else the gold boarding look).</summary>
    public readonly record struct Badge(string Text, bool Green);

    static readonly Badge[] Found = new Badge[MaxBadge];

    // The badge pictures are bright; shaded down, the green and gold lettering on them stays readable.
    static readonly Color BadgeShade = new(0.4f, 0.4f, 0.4f, 1);

    /// <summary>BadgeParts: the badges of a bonus text; the number of signed amounts found (badges are used for 1 to 3 of them).</summary>
    public static int BadgeParts(string? text, Badge[] into)
    {
        var ms = StatRx.Matches(Plain(text));
        if (ms.Count < 1 || ms.Count > MaxBadge) return ms.Count;
        string p = Dil.T("Protection"), b = Dil.T("Boarding"), p2 = OyunT("Protection"), b2 = OyunT("Boarding");
        for (int i = 0; i < ms.Count; i++)
        {
            string amount = ms[i].Groups[1].Value.Replace(" ", "", StringComparison.Ordinal);
            string name = ms[i].Groups[2].Value.Trim();
            bool protection = Same(name, p) || Same(name, p2);
            bool boarding = Same(name, b) || Same(name, b2);
            into[i] = new Badge(amount + " " + name, protection || (!boarding && i == 0));
        }
        return ms.Count;
    }

    static bool Same(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    /// <summary>OyunT: the game's own translation of an English text; the English text when it has none.</summary>
    static string OyunT(string en)
    {
        try
        {
            return LocalizationManager.T(en) ?? en;
        }
        catch (Exception)
        {
            return en;
        }
    }

    static void Badges(Satir r, bool visible)
    {
        if (!r.Stats.IsAlive()) return;
        string text = r.Stats.Text ?? "";
        if (text != r.StatsS)
        {
            r.StatsS = text;
            r.Dirty = true;
        }
        else if (!r.Dirty) return;
        if (!visible) return;
        r.Dirty = false;
        int c = BadgeParts(text, Found);
        bool used = c >= 1 && c <= MaxBadge;
        var scale = used ? System.Numerics.Vector3.Zero : r.StatsScale;
        if (r.Stats.Transform.LocalScale != scale) r.Stats.Transform.LocalScale = scale;
        float f = r.FontK, b = r.BadgeH, q = Math.Min(b - 6, 14), x = r.TextX;
        for (int i = 0; i < MaxBadge; i++)
        {
            var z = r.Rz[i];
            if (z == null || !z.Bg.IsAlive() || !z.Ico.IsAlive() || !z.T.IsAlive()) continue;
            bool shown = used && i < c;
            SetOn(z.Bg.GameObject, shown);
            SetOn(z.Ico.GameObject, shown);
            SetOn(z.T.GameObject, shown);
            if (!shown) continue;
            var badge = Found[i];
            float size = 12.5f * f;
            var colour = badge.Green ? GreenC : BadgeGold;
            if (z.T.Text != badge.Text) z.T.Text = badge.Text;
            if (z.T.FontSize != size) z.T.FontSize = z.T.FontSizeMax = size;
            if (z.T.Color != colour) z.T.Color = colour;
            float width = Measure(z.T);
            if (width < 4) width = size * badge.Text.Length * 0.5f;
            var bgSprite = badge.Green ? _spRzY : _spRzA;
            var icon = badge.Green ? _spIkK : _spIkR;
            if (z.Bg.Sprite != bgSprite) z.Bg.Sprite = bgSprite;
            if (z.Ico.Sprite != icon) z.Ico.Sprite = icon;
            if (z.Bg.Color != BadgeShade) z.Bg.Color = BadgeShade;
            z.Bg.Enabled = bgSprite != null;
            z.Ico.Enabled = icon != null;
            TopLeft(z.Bg.RectTransform, x, r.BadgeY, q + 13 + width + 9, b, false);
            TopLeft(z.Ico.RectTransform, x + 8, r.BadgeY + (b - q) / 2, q, q, false);
            TopLeft(z.T.RectTransform, x + 8 + q + 5, r.BadgeY, width + 6, b, false);
            x += q + 13 + width + 9 + 7;
        }
        if (!used && text.Length > 0) Once("crew skin: the bonus text does not split into badges; the game's text shows: '" + text + "'");
    }

    static void SetOn(GameObject o, bool on)
    {
        if (o.ActiveSelf != on) o.SetActive(on);
    }
}
