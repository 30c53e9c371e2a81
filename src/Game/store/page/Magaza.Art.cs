/*
 * Loads the store page's sprites into static fields and builds its fonts on top of the game's own.
 * LoadAssets treats a missing picture in one of three ways: a required one stops the build, the
 * gold buttons and pills get a frame drawn in code, and the rest stay null for the page to do
 * without. Fonts needs a panel that already holds a game text, since the store's faces are built
 * over that font. TlOk then tests the regular face once and remembers the answer, which decides
 * how Para writes lira prices.
 */
using QorNative.P19DepoMezat;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P18Market;

/// <summary>The store page's pictures and fonts, loaded on the first build and kept for the run.</summary>
public static partial class Magaza
{
    public const float BidPpu = 150f, MzPpu = 300f;
    const float WoodAspect = 777f / 478f;

    internal static Sprite? _spWood, _spBar, _spLine, _spBox, _spBtn, _spWell, _spBtnH, _spPic, _spPearl, _spBanner, _spInset, _spList, _spRowHov, _spArrow;
    internal static Sprite? _spSikke, _spSikkeK, _spHalka, _spIsinlar, _spIsik, _spMadalyon, _spPremium, _spBonus, _spTasarim;
    internal static Sprite? _spGoldBtn, _spGoldBtnH, _spSerit, _spKau, _spSec, _spHov, _spHapY, _spHapG, _spTik, _spPipB, _spPipD, _spTabOn, _spCerceve;
    internal static readonly Sprite?[] SpPaket = new Sprite?[5];

    internal static FontAsset? _tmpl, _cinzel, _aleg, _aleg4;
    /// <summary>
    /// Null means not tested yet; Fonts sets it back to null when it loads the regular face.
    /// </summary>
    static bool? _tlOk;

    /// <summary>
    /// Each of these three falls back to another face and at last to the game's font, so text can
    /// still be drawn when a store face fails to load. They are null until Fonts has found the
    /// game's font.
    /// </summary>
    public static FontAsset? Bold => _aleg ?? _aleg4 ?? _tmpl;
    public static FontAsset? Reg => _aleg4 ?? _aleg ?? _tmpl;
    public static FontAsset? Cin => _cinzel ?? _tmpl;

    static Sprite? Png(string file, float border, float ppu) => PngLr(file, border, border, ppu);

    // The listed slice borders are for full-size art; a smaller picture keeps at most a third of each side.
    static Sprite? PngLr(string file, float lr, float bt, float ppu)
    {
        // The texture is fetched first because its size limits the borders; without it the sprite
        // is null and the caller decides what that means.
        if (Skin.Doku(file) is not { } tex) return null;
        // Keeps a middle strip to stretch: a border of 14 on a picture 30 wide becomes 10, leaving
        // 10 between the two sides. With 14 kept, only 2 would remain, and on a narrower picture
        // the borders would overlap.
        lr = Math.Min(lr, tex.Width / 3f);
        bt = Math.Min(bt, tex.Height / 3f);
        return Skin.Png(file, new Border(lr, bt, lr, bt), ppu);
    }

    /// <summary>LoadAssets: every picture of the page; false, with a once-line, when a required one is missing.</summary>
    public static bool LoadAssets()
    {
        var wood = Png("ortak/ahsap-zemin.png", 0, 100);
        // Cover needs a real sprite, so a missing wood picture skips it. The wood isn't among the
        // required pictures below, and the page is built without it.
        _spWood = wood == null ? null : PazarOrtak.Cover(wood, WoodAspect, "Qv_magaza_ahsap");
        _spBar = PngLr("bid/baslik.png", 16, 0, BidPpu);
        _spLine = Png("bid/cizgi.png", 0, BidPpu);
        _spBox = Png("bid/kutu.png", 9, BidPpu);
        _spBtn = PngLr("bid/dugme.png", 14, 0, BidPpu);
        _spWell = Png("bid/ikon-cerceve.png", 12, BidPpu);
        _spBtnH = PngLr("pazar/dugme-h.png", 14, 0, BidPpu);
        _spPic = Png("pazar/pazar-yeri.png", 0, MzPpu);
        _spPearl = Png("pazar/inci-ikon.png", 0, MzPpu);
        _spBanner = Png("pazar/seridi.png", 0, 200);
        _spInset = Png("pazar/takas-kutu.png", 8, 200);
        _spList = Png("pazar/liste.png", 0, 100);
        _spRowHov = Png("pazar/satir-isik.png", 0, 100);
        _spArrow = Png("pazar/ok.png", 0, MzPpu);
        _spSikke = Png("magaza/sikke.png", 0, MzPpu);
        _spSikkeK = Png("magaza/sikke-k.png", 0, MzPpu);
        // File numbers start at 1 and slots at 0, so SpPaket[0] holds paket-1.png and SpPaket[4]
        // holds paket-5.png.
        for (int i = 0; i < SpPaket.Length; i++) SpPaket[i] = Png("magaza/paket-" + (i + 1) + ".png", 0, MzPpu);
        _spHalka = Png("magaza/halka-bekle.png", 0, MzPpu);
        _spIsinlar = Png("magaza/isinlar.png", 0, MzPpu);
        _spIsik = Png("magaza/isik.png", 0, MzPpu);
        _spMadalyon = Png("magaza/madalyon.png", 0, MzPpu);
        _spPremium = Png("magaza/premium.png", 0, MzPpu);
        _spBonus = Png("magaza/bonus.png", 0, MzPpu);
        _spTasarim = Png("magaza/tasarim.png", 0, MzPpu);
        // A missing file is replaced by a plain frame in similar use, so the gold buttons and the
        // two pills need no check in Need.
        _spGoldBtn = PngLr("magaza/dugme-altin.png", 15, 9, MzPpu) ?? Skin.Frame("mzAltin", Skin.Hex("#E6B250"), Skin.Hex("#3C2404"), 1, Skin.Hex("#FFECAA"));
        _spGoldBtnH = PngLr("magaza/dugme-altin-h.png", 15, 9, MzPpu) ?? Skin.Frame("mzAltinH", Skin.Hex("#F8CC6E"), Skin.Hex("#3C2404"), 1, Skin.Hex("#FFF6D2"));
        _spSerit = PngLr("magaza/serit.png", 18, 0, MzPpu);
        _spKau = Png("magaza/kart-altin.png", 51, MzPpu);
        _spSec = Png("magaza/kart-sec.png", 51, MzPpu);
        _spHov = Png("magaza/kart-hov.png", 51, MzPpu);
        _spHapY = Png("magaza/hap-yesil.png", 12, MzPpu) ?? Skin.Frame("mzHapY", new Color32(22, 40, 16, 210), Skin.Hex("#78AA64A0"), 1, new Color32(22, 40, 16, 210));
        _spHapG = Png("magaza/hap-gri.png", 12, MzPpu) ?? Skin.Frame("mzHapG", new Color32(0, 0, 0, 130), Skin.Hex("#968C786E"), 1, new Color32(0, 0, 0, 130));
        _spTik = Png("magaza/tik.png", 0, MzPpu);
        _spPipB = Png("magaza/pip-bos.png", 0, MzPpu);
        _spPipD = Png("magaza/pip-dolu.png", 0, MzPpu);
        _spTabOn = Png("magaza/sekme-on.png", 78, MzPpu);
        _spCerceve = Png("magaza/pencere-cerceve.png", 138, MzPpu);

        // Names are gathered before returning so that one warning lists all the missing required
        // pictures. A picture the page can't do without must be added here as well as loaded
        // above.
        var missing = new List<string>();
        void Need(Sprite? s, string name)
        {
            if (s == null) missing.Add(name);
        }
        Need(_spBar, "bid/baslik");
        Need(_spLine, "bid/cizgi");
        Need(_spBox, "bid/kutu");
        Need(_spBtn, "bid/dugme");
        Need(_spWell, "bid/ikon-cerceve");
        Need(_spBtnH, "pazar/dugme-h");
        Need(_spPic, "pazar/pazar-yeri");
        Need(_spPearl, "pazar/inci-ikon");
        Need(_spBanner, "pazar/seridi");
        Need(_spInset, "pazar/takas-kutu");
        Need(_spList, "pazar/liste");
        if (missing.Count > 0)
        {
            // Once compares the whole text, so repeated tries with the same pictures missing log a
            // single line, and a different set logs a new one.
            Once("store: pictures are missing (" + string.Join(", ", missing) + "); the page was not built and the Market button tries again");
            return false;
        }
        // These three stand for the store's own picture folder; their absence is logged but
        // doesn't stop the build.
        if (_spSikke == null || SpPaket[0] == null || _spKau == null)
            Once("store: the pictures of config\\uiskin\\magaza\\ are missing; the page is built without its coin, pack and ring pictures");
        return true;
    }

    /// <summary>Fonts: learns the game's font from the panel's first text and builds the store's three faces over it.</summary>
    public static void Fonts(Transform panel)
    {
        // Found fonts are kept, so later calls do only what is still undone. A panel without a
        // game text leaves _tmpl null, and the next call searches again.
        _tmpl ??= GameFont(panel);
        if (_tmpl == null) return;
        _cinzel ??= SdfFont.Get("Qv_Cinzel600 SDF", "cinzel600-sdf", _tmpl, Log);
        _aleg ??= SdfFont.Get("Qv_AlegreyaSans SDF", "alegreya-sdf", _tmpl, Log);
        if (_aleg4 == null)
        {
            _aleg4 = SdfFont.Get("Qv_Alegreya400 SDF", "alegreya400-sdf", _tmpl, Log, "pazar");
            // The lira answer depends on this face. If a price was written before it loaded, TlOk
            // stored false, and without this reset prices would stay in "TL".
            _tlOk = null;
        }
    }

    static FontAsset? GameFont(Transform root)
    {
        // The store's own faces are named with "Qv_" and are skipped, or a store label could be
        // taken for the game's font. The object itself is tried before its children, depth first,
        // and the first match wins.
        if (root.GameObject.GetComponent<TextLabel>() is { Font: { } f } && !f.Name.StartsWith("Qv_", StringComparison.Ordinal)) return f;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (GameFont(root.GetChild(i)) is { } found) return found;
        }
        return null;
    }

    /// <summary>TlOk: whether the regular face draws the lira sign; prices fall back to "TL" when it does not.</summary>
    public static bool TlOk
    {
        get
        {
            if (_tlOk is bool known) return known;
            bool ok;
            try
            {
                // Only a glyph in the face itself counts, not one borrowed from a fallback font;
                // the call may add the character to the face.
                ok = _aleg4 != null && _aleg4.HasCharacter('\u20BA', searchFallbacks: false, tryAddCharacter: true);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // A failed test counts as no glyph, and that answer is kept too: 5000 minor units
                // of "try" then read "50 TL" instead of "₺50".
                ok = false;
            }
            _tlOk = ok;
            Log("store: the lira sign " + (ok ? "is in the font (prices in ₺)" : "is not in the font (prices in \"TL\")"));
            return ok;
        }
    }
}
