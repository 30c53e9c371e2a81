using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P22Sohbet;

// The skin's pictures (packaged under "P22Sohbet/sohbet/", 200 pixels a unit, with the slicing the
// skin needs), the transparent stand-in, the two run-time fonts and the palette.
public static partial class SohbetSis
{
    public static readonly Color Cream = Rgb(0xECE2CC);
    public static readonly Color Cream62 = Rgb(0xECE2CC, 158);
    public static readonly Color GoldTop = Rgb(0xFFE496);
    public static readonly Color GoldBot = Rgb(0xCE9C3E);
    public static readonly Color SendInk = Rgb(0x22160A);
    public static readonly Color BadgeInk = Rgb(0x1D1307);
    public static readonly Color CSys = Rgb(0xF0D264);
    public static readonly Color CAnn = Rgb(0xFFA466);
    public static readonly Color CWh = Rgb(0xEDAEF2);
    public static readonly Color CGb = Rgb(0xAEE08E);
    public static readonly Color CAl = Rgb(0x93CBEE);
    public static readonly Color TAnn = Rgb(0xFF7832, 41);
    public static readonly Color TWh = Rgb(0xEDAEF2, 31);
    public static readonly Color Track = Rgb(0xD6B26C, 41);
    static readonly Color GuildTag = Rgb(0xD6B26C);

    static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);

    static Sprite? _spSis, _spBos, _spUst, _spSekme, _spRozet, _spKalas, _spGonder, _spKare, _spTl, _spTr, _spBl, _spBr;
    static Sprite? _spKalem, _spGonderIk, _spKapat, _spTutamak, _spCip, _spTus, _spTon, _spSeffaf;

    /// <summary>SpKanal: the channel icons of the four tabs (chat, global, guild, group).</summary>
    public static readonly Sprite?[] SpKanal = new Sprite?[4];

    static FontAsset? _tmpl, _cinzel, _aleg;

    static Color Rgb(int rgb, int alpha = 255) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, alpha / 255f);

    /// <summary>LoadAssets: the 23 pictures (cached) and the transparent one; true only when all 23 are there.</summary>
    public static bool LoadAssets()
    {
        _spSis = P("sis.png", new Border(24, 24, 24, 24));
        _spBos = P("bos.png", default);
        _spUst = P("ust-cizgi.png", default);
        _spSekme = P("sekme-cizgi.png", default);
        _spRozet = P("rozet.png", new Border(14, 0, 14, 0));
        _spKalas = P("kalas.png", new Border(20, 20, 20, 20));
        _spGonder = P("gonder.png", new Border(14, 14, 14, 14));
        _spKare = P("kare.png", new Border(14, 14, 14, 14));
        _spTl = P("gonye-tl.png", default);
        _spTr = P("gonye-tr.png", default);
        _spBl = P("gonye-bl.png", default);
        _spBr = P("gonye-br.png", default);
        _spKalem = P("ik-kalem.png", default);
        _spGonderIk = P("ik-gonder.png", default);
        _spKapat = P("ik-kapat.png", default);
        _spTutamak = P("tutamak.png", new Border(0, 24, 0, 24));
        _spCip = P("cip.png", new Border(18, 18, 18, 18));
        _spTus = P("tus.png", new Border(10, 10, 10, 10));
        _spTon = P("ton.png", default);
        SpKanal[0] = P("ik-sohbet.png", default);
        SpKanal[1] = P("ik-ara.png", default);
        SpKanal[2] = P("ik-filo.png", default);
        SpKanal[3] = P("ik-grup.png", default);
        _spSeffaf ??= KitSprite.Make("sisSeffaf", 4, 4, new Color32[16], default, 100);
        Sprite?[] all = [_spSis, _spBos, _spUst, _spSekme, _spRozet, _spKalas, _spGonder, _spKare, _spTl, _spTr, _spBl, _spBr,
            _spKalem, _spGonderIk, _spKapat, _spTutamak, _spCip, _spTus, _spTon, .. SpKanal];
        return Array.TrueForAll(all, s => s != null);
    }

    static Sprite? P(string file, Border border) => Png(Dir + file, border, Ppu);

    /// <summary>Png: the packaged picture as a sprite with the skin's slicing and density, cached; a miss is logged once and tried again later.</summary>
    public static Sprite? Png(string path, Border border, float density)
    {
        string key = KitSprite.PngAnahtari(path, border, density);
        if (Sprites.TryGetValue(key, out var known) && !known.Texture.IsDisposed) return known;
        string res = path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path[..^4] : path;
        var tex = PaketDoku.Yukle(res);
        if (tex == null)
        {
            Once("no sprite: " + res);
            return null;
        }
        tex.Filter = FilterMode.Bilinear;
        tex.Wrap = WrapMode.Clamp;
        var sprite = KitSprite.Butun(tex, path, border, density);
        Sprites[key] = sprite;
        return sprite;
    }

    /// <summary>Fonts: the display and body fonts, built once from the history text's font.</summary>
    static void Fonts()
    {
        _tmpl = _histTxt?.Font ?? FontSettings.DefaultFont;
        if (_tmpl == null) return;
        _cinzel ??= P19DepoMezat.SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", _tmpl, Log);
        _aleg ??= P19DepoMezat.SdfFont.Get("Qv_AlegreyaSans SDF", "alegreya-sdf", _tmpl, Log);
    }
}

/// <summary>SisYaziMalzeme: the chat skin's outlined text materials, one per owner, font and values.</summary>
public static class SisYaziMalzeme
{
    static readonly YaziMalzemesi Malzemeler = new();
    static int _toplam;

    /// <summary>TextMat: the outlined, shadowed material; a negative or missing outline takes the default width; null without a font.</summary>
    public static TextMaterial? TextMat(FontAsset? font, string owner, float outline, float dilate)
    {
        if (font == null) return null;
        if (!(outline >= 0)) outline = SohbetSisAyar.YaziKonturKalinlik;
        try
        {
            var m = Malzemeler.Get(font, owner, outline, SohbetSisAyar.YaziKontur, dilate, out bool yeni);
            if (m != null && yeni)
            {
                _toplam++;
                P22.Log("SohbetSis text material set up for '" + owner + "', font '" + font.Name + "' (" + _toplam + " in all)");
            }
            return m;
        }
        catch (Exception)
        {
            return null;
        }
    }

    internal static void Sifirla()
    {
        Malzemeler.Sifirla();
        _toplam = 0;
    }
}
