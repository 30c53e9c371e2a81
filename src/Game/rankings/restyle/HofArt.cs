using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;
using static QorNative.P23Murettebat.RankingPacks;

namespace QorNative.P23Murettebat;

/// <summary>
/// HofArt: the own-rank tab's pictures and font: the thirteen fixed "hof/" pictures and the wood,
/// the medals (small game medals enlarged by whole pixels so they stay sharp, cached per rank and
/// source), the text font with its outlined copy and the plain stand-ins for glyphs it lacks.
/// Caches outlive teardowns. Main thread only.
/// </summary>
public static class HofArt
{
    internal static FontAsset? _font;
    internal static TextMaterial? _mat, _matOl;
    static FontAsset? _subFont;
    static readonly Dictionary<char, string> Sub = [];
    static readonly Dictionary<int, (Sprite Src, Sprite Shown, Texture2D? Made)> Crisp = [];
    static readonly (char C, string Plain)[] Stand = [('≈', "~"), ('–', "-"), ('—', "-"), ('…', "..."), ('÷', "/"), ('×', "x")];

    static readonly (string File, int Border)[] Fixed =
    [
        ("demir.png", 36), ("sus-kose.png", 0), ("sus-orta.png", 0), ("gorsel-zemin.png", 0), ("hale.png", 0), ("bilgi.png", 14),
        ("bilgi-serit.png", 14), ("serit.png", 16), ("plaka.png", 12), ("ahsap-cerceve.png", 24), ("ayrac.png", 0),
    ];

    static readonly string[] BigExt = [".png"];

    public static Sprite? Png(string file, Border b, float ppu) => Kit.Png(file, b, ppu);

    /// <summary>Hp: a "hof/" picture sliced b on all four sides at 200 pixels per unit.</summary>
    public static Sprite? Hp(string file, float b) => Kit.Png("hof/" + file, new Border(b, b, b, b), 200);

    public static Sprite? Wood => Kit.Png("ortak/ahsap-zemin.png", default, 100);

    /// <summary>Loaded: every fixed picture and the wood are there; the first missing one is named.</summary>
    public static bool Loaded(out string? missing)
    {
        foreach (var (file, b) in Fixed)
        {
            missing = file;
            if (Hp(file, b) == null) return false;
        }
        missing = "demir-dikey.png";
        if (Png("hof/demir-dikey.png", new Border(0, 12, 0, 12), 200) == null) return false;
        missing = "ahsap-zemin.png";
        if (Wood == null) return false;
        missing = null;
        return true;
    }

    /// <summary>WoodSlice: the wood cut in its centre to the aspect of a panel.</summary>
    public static Sprite? WoodSlice(Sprite? wood, float aspect) => OnurPk.Kirp(wood, aspect);

    public static void ForgetFont()
    {
        _font = null;
        _mat = _matOl = null;
    }

    /// <summary>Font: the window's own font (the design family's body font when in that look), its outlined copy and stand-ins.</summary>
    public static bool Font(HallOfFameUI? ui, RectTransform yr, bool aile, Action<string> log)
    {
        if (_font != null) return true;
        FontAsset? found = null;
        if (ui != null)
            foreach (var t in (TextLabel?[])[ui.formulaText, ui.totalPointsText, ui.myRankText, ui.currentMedalText])
                if (t is { IsDestroyed: false, Font: { } f })
                {
                    found = f;
                    break;
                }
        if (found == null)
            foreach (var t in yr.GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
                if (!t.GameObject.Name.StartsWith("Qv_", StringComparison.Ordinal) && t.Font != null)
                {
                    found = t.Font;
                    break;
                }
        if (found == null) return false;
        if (aile) found = OnurPk.Alegreya(found, log) ?? found;
        _font = found;
        _mat = found.Material;
        Stands(found, log);
        _matOl = OnurPk.TextMat(found, "Qv_HofOutline", 0.2f, 0f);
        return true;
    }

    static void Stands(FontAsset font, Action<string> log)
    {
        if (_subFont == font) return;
        _subFont = font;
        Sub.Clear();
        foreach (var (c, plain) in Stand)
            if (!RankingPack.Yazabilir(font, c.ToString())) Sub[c] = plain;
        if (Sub.Count > 0) log("glyphs the font lacks are written in ASCII: " + string.Join(' ', Sub.Keys));
    }

    /// <summary>Plain: the text with every glyph the font lacks replaced by its stand-in.</summary>
    public static string Plain(string? s)
    {
        if (string.IsNullOrEmpty(s)) return "";
        if (Sub.Count == 0) return s;
        foreach (var (c, plain) in Sub)
            if (s.Contains(c)) s = s.Replace(c.ToString(), plain, StringComparison.Ordinal);
        return s;
    }

    /// <summary>GameMedal: the name plates' medal of the rank when the levels pack holds one, else the packaged medal.</summary>
    public static Sprite? GameMedal(int m)
    {
        if (m <= 0) return null;
        try
        {
            return P28Eklentiler.Seviyeler.IsimMadalyasiOnbellek(m) ?? HallOfFameSystem.MedalSprite(m);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>BigMedal: the medal's own big picture when packaged, else the enlarged game medal.</summary>
    public static Sprite? BigMedal(int m)
    {
        if (m < 1) return null;
        return Resources.Locate("P23Murettebat/hof/rutbe_" + m, BigExt) != null ? Kit.Png("hof/rutbe_" + m + ".png", default, 100) : MedalSprite(m);
    }

    /// <summary>
    /// Factor: how many times a w x h medal is enlarged so it stands about 156 pixels high (at most 12);
    /// 1 when it is shown as it is (already tall enough, or too big once enlarged).
    /// </summary>
    public static int Factor(float width, float height)
    {
        int w = (int)Math.Round(width, MidpointRounding.ToEven), h = (int)Math.Round(height, MidpointRounding.ToEven);
        int d = Math.Min(12, (int)Math.Ceiling(156.0 / Math.Max(1, h)));
        return w >= 1 && h >= 1 && d >= 2 && w * d <= 1024 && h * d <= 1024 ? d : 1;
    }

    /// <summary>MedalSprite: the game medal enlarged by whole pixels (nearest neighbour); the source when that cannot be done.</summary>
    public static Sprite? MedalSprite(int m)
    {
        var src = GameMedal(m);
        if (src == null) return null;
        if (Crisp.TryGetValue(m, out var c))
        {
            if (c.Src == src && !c.Shown.Texture.IsDisposed) return c.Shown;
            c.Made?.Dispose();
        }
        var shown = src;
        Texture2D? made = null;
        try
        {
            made = Enlarge(src, Factor(src.Rect.Width, src.Rect.Height), m);
            if (made != null) shown = new Sprite(made, new RectF(0, 0, made.Width, made.Height), new Vector2(0.5f, 0.5f), Factor(src.Rect.Width, src.Rect.Height) * 100f, default, "Qv_HofMedal_" + m);
        }
        catch (Exception e)
        {
            HofRank.Once("medal enlarge", "a medal could not be enlarged (shown as the game has it): " + e.Message);
        }
        Crisp[m] = (src, shown, made);
        return shown;
    }

    /// <summary>Enlarge: the sprite's pixels repeated d times each way; none for d below 2 or fully clear pixels.</summary>
    internal static Texture2D? Enlarge(Sprite src, int d, int m)
    {
        if (d < 2) return null;
        var tex = src.Texture;
        int w = (int)Math.Round(src.Rect.Width, MidpointRounding.ToEven), h = (int)Math.Round(src.Rect.Height, MidpointRounding.ToEven);
        int x0 = (int)src.Rect.X, y0 = (int)src.Rect.Y;
        bool any = false;
        for (int y = 0; y < h && !any; y++)
            for (int x = 0; x < w; x++)
                if (tex.GetPixel(x0 + x, y0 + y).A >= 9)
                {
                    any = true;
                    break;
                }
        if (!any) return null;
        var big = new Texture2D(w * d, h * d, TextureFormat.Rgba32, "Qv_HofMedal_" + m) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp };
        for (int y = 0; y < h * d; y++)
            for (int x = 0; x < w * d; x++)
                big.SetPixel(x, y, tex.GetPixel(x0 + x / d, y0 + y / d));
        big.Apply();
        return big;
    }

    internal static void Release()
    {
        foreach (var c in Crisp.Values) c.Made?.Dispose();
        Crisp.Clear();
        ForgetFont();
        _subFont = null;
        Sub.Clear();
    }
}
