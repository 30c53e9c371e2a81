using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P20Lonca;

/// <summary>
/// The guild window skin's art: the packaged pictures under "P20Lonca/filo/" with their slice
/// borders (a build needs the required ones), the wood ground cut to each panel's shape, the
/// palette, the window's own font and the tests by which the skin knows its own sprites and texts.
/// </summary>
public static partial class FiloSancak
{
    /// <summary>The folder of the skin's pictures under the module's resources.</summary>
    public const string Dir = "filo/";

    public static readonly Color32 GoldTop = new(255, 230, 163, 255), GoldBot = new(201, 149, 47, 255);
    public static readonly Color32 TabOn = GoldTop, TabOff = new(191, 167, 122, 255), HeadC = new(240, 210, 138, 255);
    public static readonly Color32 Cream = new(232, 220, 192, 255), ValueC = new(246, 236, 210, 255), PhC = new(191, 167, 122, 140);
    public static readonly Color32 LineC = new(184, 145, 63, 90), CheckC = new(139, 224, 122, 255);
    public static readonly Color32 BtnN = GoldTop, BtnV = new(28, 18, 6, 255), BtnO = new(230, 255, 214, 255);
    public static readonly Color32 BtnT = new(255, 224, 214, 255), BtnU = TabOff, BtnG = new(255, 224, 138, 255);

    /// <summary>The ground a panel gets without the wood picture.</summary>
    public static readonly Color WoodFallback = new(0.1f, 0.06f, 0.03f, 1);

    /// <summary>The button looks by their letters: normal, light, confirming, dangerous, muted, gold.</summary>
    public static readonly string[] ButtonLetters = ["n", "v", "o", "t", "u", "g"];

    /// <summary>The seven tab icons in rail order.</summary>
    public static readonly string[] IconFiles = ["ikon-ara", "ikon-olustur", "ikon-duyuru", "ikon-filom", "ikon-ada", "ikon-defter", "ikon-ittifak"];

    /// <summary>One picture of the skin: its slot name, its file under the skin's folder, its slice border on all four sides and whether a build needs it.</summary>
    public readonly record struct Resim(string Ad, Border Kenar, bool Gerekli);

    /// <summary>The single pictures in load order.</summary>
    public static readonly Resim[] Resimler =
    [
        new("cerceve", new Border(24, 24, 24, 24), true), new("kose", default, false), new("baslik", new Border(0, 6, 0, 0), true),
        new("baslik-cizgi", default, false), new("cubuk", new Border(10, 0, 10, 0), true), new("sancak", default, true),
        new("sancak-sec", default, true), new("flama", default, true), new("madalyon", default, true), new("arma", default, false),
        new("pano", Kenar(6), true), new("ic-pano", Kenar(6), true), new("girdi", Kenar(6), true), new("yol", Kenar(6), true),
        new("tutamak", Kenar(4), true), new("satir", Kenar(4), true), new("satir-kutu", Kenar(6), true), new("thead", Kenar(4), true),
        new("gtop", default, true), new("kapat", default, true), new("basvur", default, false), new("yuva-sec", default, false),
    ];

    static readonly Dictionary<string, Sprite?> Yuklu = new(StringComparer.Ordinal);
    public static readonly Sprite?[] SpBtn = new Sprite?[6], SpIcon = new Sprite?[7], SpYuva = new Sprite?[4];
    static readonly Dictionary<int, Sprite> Wood = [];
    static Sprite? _woodSrc;
    static FontAsset? _tmpl;
    static readonly HashSet<TextLabel> Giyinik = [];
    static readonly HashSet<string> LoggedOnce = new(StringComparer.Ordinal);

    public const int GiyinikSiniri = 20000;

    static Border Kenar(float k) => new(k, k, k, k);

    /// <summary>Heading font, and body font: the window's own (the display fonts stay empty in this skin).</summary>
    public static FontAsset? Cin => _tmpl;

    public static FontAsset? Reg => _tmpl;

    /// <summary>A loaded picture of a slot by its name; none when it is missing or not loaded yet.</summary>
    public static Sprite? Sp(string ad) => Yuklu.GetValueOrDefault(ad);

    /// <summary>Png: a packaged picture of the module, its sprite renamed with the skin's "Qv_" mark.</summary>
    public static Sprite? Png(string file, Border border, float ppu)
    {
        var sprite = P20.Png(file, border, ppu);
        if (sprite != null && !sprite.Name.StartsWith("Qv_", StringComparison.Ordinal)) sprite.Name = "Qv_" + file;
        return sprite;
    }

    static Sprite? Yukle(string ad, Border border) => Png(Dir + ad + ".png", border, Ppu);

    /// <summary>LoadAssets: every picture of the skin; false, with one message naming the missing required ones in load order, when any is missing.</summary>
    public static bool LoadAssets()
    {
        var eksik = new List<string>();
        foreach (var r in Resimler)
        {
            var sprite = Yukle(r.Ad, r.Kenar);
            Yuklu[r.Ad] = sprite;
            if (sprite == null && r.Gerekli) eksik.Add(r.Ad);
        }
        for (int i = 0; i < SpBtn.Length; i++)
        {
            SpBtn[i] = Yukle("dugme-" + ButtonLetters[i], Kenar(8));
            if (SpBtn[i] == null) eksik.Add("dugme-" + ButtonLetters[i]);
        }
        for (int i = 0; i < SpIcon.Length; i++) SpIcon[i] = Yukle(IconFiles[i], default);
        for (int i = 0; i < SpYuva.Length; i++) SpYuva[i] = Yukle("yuva-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), default);
        if (eksik.Count == 0) return true;
        string m = "fleet P4: P20Lonca/" + Dir + " pictures are missing (" + string.Join(", ", eksik) + "); the game's fleet window stays";
        if (LoggedOnce.Add(m)) P20.Log(m);
        return false;
    }

    /// <summary>The key of a wood cut: the width-to-height ratio times 100, rounded halves to even.</summary>
    public static int WoodKey(float w, float h) => (int)Math.Round(w / h * 100, MidpointRounding.ToEven);

    /// <summary>WoodFor: the wood picture cut to the panel's shape, one cut per ratio key; none without the picture or a height.</summary>
    public static Sprite? WoodFor(float w, float h)
    {
        var src = Png("ortak/ahsap-zemin.png", default, 100);
        if (src == null || h <= 0) return null;
        if (src != _woodSrc)
        {
            Wood.Clear();
            _woodSrc = src;
        }
        int key = WoodKey(w, h);
        if (Wood.TryGetValue(key, out var cut)) return cut;
        var rect = QorNative.P19DepoMezat.PazarOrtak.CoverRect(src.Texture.Width, src.Texture.Height, w / h);
        cut = new Sprite(src.Texture, rect, new Vector2(0.5f, 0.5f), 100f, default, "Qv_filo_ahsap" + key.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Wood[key] = cut;
        return cut;
    }

    /// <summary>Fonts: the window's own font, from the first text under the panel whose font is not the skin's.</summary>
    public static void Fonts(Transform? panel)
    {
        if (_tmpl != null || panel == null) return;
        _tmpl = GameFont.Under(panel.GameObject);
    }

    /// <summary>Ours: a sprite or font named with the skin's mark, a text in such a font or one the skin styled.</summary>
    public static bool Ours(Sprite? s) => s != null && s.Name.StartsWith("Qv_", StringComparison.Ordinal);

    public static bool Ours(FontAsset? f) => f != null && f.Name.StartsWith("Qv_", StringComparison.Ordinal);

    public static bool Ours(TextLabel? t) => t != null && (Ours(t.Font) || Giyinik.Contains(t));

    /// <summary>Giydirildi: remembers a text the skin styled, while the set holds fewer than its limit.</summary>
    public static void Giydirildi(TextLabel t)
    {
        if (Giyinik.Count < GiyinikSiniri) Giyinik.Add(t);
    }

    internal static void Sifirla()
    {
        Durdur();
        Yuklu.Clear();
        Array.Clear(SpBtn);
        Array.Clear(SpIcon);
        Array.Clear(SpYuva);
        Wood.Clear();
        _woodSrc = null;
        _tmpl = null;
        Giyinik.Clear();
        LoggedOnce.Clear();
    }
}
