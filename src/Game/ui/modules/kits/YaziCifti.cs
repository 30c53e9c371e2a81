using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative;

/// <summary>
/// Reads a packaged font pair into a static distance-field font: the glyph description (JSON, read
/// with the bridge reader) and its atlas picture under the same path + ".png". Glyph rectangles
/// count from the atlas's top-left corner; "kerning" holds [left, right, adjustment] entries.
/// </summary>
internal static class YaziCifti
{
    /// <summary>Whether both resources of the pair are packaged.</summary>
    public static bool Var(string yol) => Resources.Exists(yol) && Resources.Exists(yol + ".png");

    /// <summary>
    /// The font named <paramref name="ad"/>. With a template its face metrics start from the
    /// template's, its material is a copy of the template's and its only fallback is the template.
    /// Throws <see cref="InvalidDataException"/> with the reason when the pair cannot be used, also
    /// when the description has fewer than <paramref name="enAzKarakter"/> characters.
    /// </summary>
    public static FontAsset Oku(string ad, string yol, FontAsset? sablon, int enAzKarakter = 0)
    {
        var kok = Nesne(Resources.LoadText(yol)) ?? throw new InvalidDataException("the json could not be read");
        var atlasBoyu = kok.TryGetValue("atlas", out var a) && a is List<object?> { Count: >= 2 } l
            ? (Genislik: Tam(l[0], "atlas"), Yukseklik: Tam(l[1], "atlas"))
            : throw new InvalidDataException("no \"atlas\"");
        int dolgu = kok.TryGetValue("padding", out var p) ? Tam(p, "padding") : 0;

        var atlas = Resim(ad, Resources.Locate(yol, [".png"]), atlasBoyu.Genislik, atlasBoyu.Yukseklik);
        FaceInfo yuz;
        List<KeyValuePair<uint, Glyph>> tablo;
        List<KerningPair> kerning;
        try
        {
            yuz = Yuz(kok.TryGetValue("face", out var f) ? f as Dictionary<string, object?> : null, sablon);
            tablo = Glifler(kok.TryGetValue("glyphs", out var g) ? g as List<object?> : null);
            if (Farkli(tablo) < enAzKarakter) throw new InvalidDataException("the character table is incomplete");
            kerning = Ciftler(kok.TryGetValue("kerning", out var k) ? k as List<object?> : null);
        }
        catch
        {
            atlas.Dispose();
            throw;
        }

        var font = FontAsset.CreateStatic(ad, yuz, atlas, dolgu, tablo, kerning);
        if (sablon != null)
        {
            font.Material = sablon.Material.Clone(ad + " Material");
            font.FallbackFonts.Add(sablon);
        }
        return font;
    }

    static Dictionary<string, object?>? Nesne(string? metin)
    {
        try
        {
            return KapiJson.Nesne(metin);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    // The atlas decodes when first drawn and lets its pixels go once uploaded: a static font reads none.
    static Texture2D Resim(string ad, string? png, int genislik, int yukseklik)
    {
        var doku = png == null ? null : PngCodec.Open(png, ad + " Atlas");
        if (doku == null || doku.Width != genislik || doku.Height != yukseklik)
        {
            doku?.Dispose();
            throw new InvalidDataException("the atlas PNG could not be read");
        }
        doku.Filter = FilterMode.Bilinear;
        doku.Wrap = WrapMode.Clamp;
        return doku;
    }

    /// <summary>The template's face with every member of the description written over it (a missing one as 0 or empty).</summary>
    static FaceInfo Yuz(Dictionary<string, object?>? y, FontAsset? sablon)
    {
        var yuz = sablon?.FaceInfo.Clone() ?? new FaceInfo();
        yuz.FamilyName = KapiJson.S(y, "familyName", "") ?? "";
        yuz.StyleName = KapiJson.S(y, "styleName", "") ?? "";
        yuz.PointSize = Sayi(y, "pointSize");
        yuz.UnitsPerEm = (int)Sayi(y, "unitsPerEM");
        yuz.LineHeight = Sayi(y, "lineHeight");
        yuz.AscentLine = Sayi(y, "ascentLine");
        yuz.CapLine = Sayi(y, "capLine");
        yuz.MeanLine = Sayi(y, "meanLine");
        yuz.Baseline = Sayi(y, "baseline");
        yuz.DescentLine = Sayi(y, "descentLine");
        yuz.SuperscriptOffset = Sayi(y, "superscriptOffset");
        yuz.SuperscriptSize = Sayi(y, "superscriptSize");
        yuz.SubscriptOffset = Sayi(y, "subscriptOffset");
        yuz.SubscriptSize = Sayi(y, "subscriptSize");
        yuz.UnderlineOffset = Sayi(y, "underlineOffset");
        yuz.UnderlineThickness = Sayi(y, "underlineThickness");
        yuz.StrikethroughOffset = Sayi(y, "strikethroughOffset");
        yuz.StrikethroughThickness = Sayi(y, "strikethroughThickness");
        yuz.TabWidth = Sayi(y, "tabWidth");
        yuz.Scale = 1f;
        return yuz;
    }

    static List<KeyValuePair<uint, Glyph>> Glifler(List<object?>? liste)
    {
        var tablo = new List<KeyValuePair<uint, Glyph>>(liste?.Count ?? 0);
        if (liste == null) return tablo;
        foreach (var kayit in liste)
        {
            var g = kayit as Dictionary<string, object?> ?? throw new InvalidDataException("a glyph entry is not an object");
            int u = g.TryGetValue("u", out var uv) ? Tam(uv, "u") : 0;
            if (u < 0) throw new InvalidDataException("negative glyph code: " + u);
            if (!g.TryGetValue("rect", out var r) || r is not List<object?> { Count: >= 4 } rect)
                throw new InvalidDataException("glyph " + u + ": \"rect\" is not four numbers");
            var kutu = new GlyphRect(Tam(rect[0], "rect"), Tam(rect[1], "rect"), Tam(rect[2], "rect"), Tam(rect[3], "rect"));
            var olcu = new GlyphMetrics(Sayi(g, "w"), Sayi(g, "h"), Sayi(g, "bx"), Sayi(g, "by"), Sayi(g, "adv"));
            tablo.Add(new((uint)u, new Glyph((uint)u, olcu, kutu)));
        }
        return tablo;
    }

    static List<KerningPair> Ciftler(List<object?>? liste)
    {
        var ciftler = new List<KerningPair>(liste?.Count ?? 0);
        if (liste == null) return ciftler;
        foreach (var kayit in liste)
        {
            if (kayit is not List<object?> { Count: >= 3 } c) throw new InvalidDataException("a kerning entry is not three numbers");
            ciftler.Add(new KerningPair((uint)Math.Max(0, Tam(c[0], "kerning")), (uint)Math.Max(0, Tam(c[1], "kerning")), Sayi(c[2])));
        }
        return ciftler;
    }

    static int Farkli(List<KeyValuePair<uint, Glyph>> tablo)
    {
        var kodlar = new HashSet<uint>();
        foreach (var (u, _) in tablo) kodlar.Add(u);
        return kodlar.Count;
    }

    /// <summary>A whole number given as an integer or a real (cut toward zero).</summary>
    static int Tam(object? v, string uye) => v switch
    {
        long n when n is >= int.MinValue and <= int.MaxValue => (int)n,
        double d when double.IsFinite(d) && Math.Abs(d) <= int.MaxValue => (int)d,
        _ => throw new InvalidDataException("\"" + uye + "\" is not a whole number"),
    };

    /// <summary>A number member as a float from an integer or a real; anything else, or none, is 0.</summary>
    static float Sayi(Dictionary<string, object?>? o, string uye) => o != null && o.TryGetValue(uye, out var v) ? Sayi(v) : 0f;

    static float Sayi(object? v) => v switch
    {
        long n => n,
        double d => (float)d,
        _ => 0f,
    };
}
