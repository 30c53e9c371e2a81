/*
 * Turns a picture's path and slice border into a bitmap by running the name through a long chain
 * of tests in which the first match wins. Draw normalises the name, offers it to the drawers of
 * particular pages, then tries exact paths, the Glyphs table and finally word rules on the stem,
 * ending in a plain window frame. Order is therefore part of the logic: a new rule must stand
 * before any broader rule that would also match. Most pictures come from WidgetPainter and
 * FramePainter, and the private helpers compose the rest. The class holds VectorSources because
 * the glyph icons, deck cards and market button need it.
 */
using SkiaSharp;

namespace Tidewake.ArtKit;

/// <summary>
/// Draws a window-skin picture from its file name: the names say what each piece is (frame,
/// button, track, fill, ribbon, badge, glow ...), so one routine per kind serves every skin.
/// </summary>
public sealed class InterfacePictures(VectorSources sources)
{
    /// <summary>
    /// Maps a stem to the name of a vector glyph. Lookup is ordinal on the normalised stem, so keys
    /// must be lower case, without the v2- prefix or a hover ending. Several stems may share a
    /// glyph, and GlyphIcon then tells them apart by colour. The close-button rule is tested
    /// earlier, so a key containing "kapat" would never be reached.
    /// </summary>
    static readonly Dictionary<string, string> Glyphs = new(StringComparer.Ordinal)
    {
        ["ik-kalem"] = "quill", ["ik-gonder"] = "paper-plane", ["ik-sohbet"] = "chat-bubble", ["ik-ara"] = "magnifying-glass",
        ["ik-filo"] = "shooner-sailboat", ["ik-grup"] = "three-friends", ["ik-disli"] = "cog", ["ik-dumen"] = "ship-wheel",
        ["ik-klavye"] = "keyboard", ["ik-ses"] = "speaker", ["ik-grafik"] = "paint-brush", ["ikon-kisi"] = "person",
        ["ikon-kilit"] = "padlock", ["ikon-kilit2"] = "padlock", ["ikon-posta"] = "envelope", ["ikon-koruma"] = "checked-shield",
        ["ikon-rampa"] = "rope-bridge", ["ikon-ok-b"] = "check-mark", ["ikon-ok-k"] = "check-mark", ["ikon-hata-b"] = "cancel",
        ["ikon-bekle-b"] = "hourglass", ["inci-ikon"] = "oyster-pearl", ["inci-k"] = "oyster-pearl", ["sikke"] = "two-coins",
        ["sikke-k"] = "two-coins", ["altin-k"] = "two-coins", ["yigin"] = "coins-pile", ["tokmak"] = "gavel", ["yenile"] = "clockwise-rotation",
        ["pazar-yeri"] = "shop", ["premium"] = "crown", ["bonus"] = "present", ["tasarim"] = "paint-brush", ["kilit"] = "padlock",
        ["kilit-kucuk"] = "padlock", ["uyari"] = "hazard-sign", ["tik-rozet"] = "check-mark", ["el"] = "pointing", ["power"] = "power-button",
        ["guc-beyaz"] = "power-button", ["anchor"] = "anchor", ["gold"] = "two-coins", ["pearl"] = "oyster-pearl",
        ["surukle"] = "move",
        ["pusula"] = "compass", ["kalkan"] = "checked-shield", ["tik"] = "check-mark", ["carpi"] = "cancel",
        ["deniz"] = "waves", ["toplu-tak"] = "upgrade", ["toplu-cikar"] = "cross-mark", ["muhur"] = "wax-seal", ["basvur"] = "scroll-quill", ["yildiz-dolu"] = "flat-star", ["yildiz-bos"] = "flat-star",
        ["altin-kutu"] = "two-coins", ["altin-kutu-gri"] = "two-coins", ["inci-kutu"] = "oyster-pearl", ["inci-kutu-gri"] = "oyster-pearl",
    };

    /// <summary>
    /// Wood is the button tone when the name holds no colour word. Red plays the same part for
    /// badges and pills.
    /// </summary>
    static readonly SKColor Wood = Col.Hex("#6a3a1e");
    static readonly SKColor Green = Col.Hex("#2f8a3a");
    static readonly SKColor Red = Col.Hex("#a0261c");
    static readonly SKColor Teal = Col.Hex("#0e5a66");
    static readonly SKColor Blue = Col.Hex("#2a5a9a");
    static readonly SKColor Grey = Col.Hex("#5a5a5e");

    /// <summary>
    /// Expects forward slashes and no extension other than .jpg, the only one removed. The border
    /// array may be empty but not null, and only its largest value is used. Folder tests run on the
    /// path as given and are case-sensitive, while name tests use the lower-cased name. The caller
    /// receives a new bitmap for every path, since the last rule accepts anything.
    /// </summary>
    public SKBitmap Draw(string path, int[] border)
    {
        // Without a slash LastIndexOf gives -1, the slice starts at 0 and the whole path is the
        // file name.
        string file = path[(path.LastIndexOf('/') + 1)..];
        bool jpeg = file.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase);
        string n = (jpeg ? file[..^4] : file).ToLowerInvariant();
        if (n.StartsWith("v2-", StringComparison.Ordinal)) n = n[3..];
        // Zero means the picture is not sliced. Several sizes below are multiples of b so that a
        // middle remains after the borders are cut off.
        int b = border.Length > 0 ? border.Max() : 0;
        bool hover = n.EndsWith("-h", StringComparison.Ordinal) || n.EndsWith("_h", StringComparison.Ordinal) || n.EndsWith("-hov", StringComparison.Ordinal);
        // Cuts at the last dash or underscore, so "dugme-yesil-h" becomes "dugme-yesil" with hover
        // set. Rules that ignore hover draw both states alike.
        string stem = hover ? n[..n.LastIndexOfAny(['-', '_'])] : n;

        // A page drawer returns null for a stem it does not know, and the name then falls through
        // to the general rules. That makes these lines safe to extend one picture at a time.
        if (path.StartsWith("QorGirisV2/", StringComparison.Ordinal) && LoginCardPictures.Draw(stem, b) is { } card) return card;
        if (path.StartsWith("P22Sohbet/sohbet/", StringComparison.Ordinal) && ChatSkinPictures.Draw(stem) is { } chat) return chat;
        if (path.StartsWith(SettingsPageArt.Dir, StringComparison.Ordinal) && SettingsPageArt.Draw(stem) is { } page) return page;
        // Hands TimelineGlyph over as a callback, so the static drawer can have icons drawn from
        // this instance's vector sources.
        if (path.StartsWith(LogbookTimelineArt.Dir, StringComparison.Ordinal) && LogbookTimelineArt.Draw(stem, TimelineGlyph) is { } book) return book;
        if (path.StartsWith(GuildSkinArt.Dir, StringComparison.Ordinal) && GuildSkinArt.Draw(stem) is { } guild) return guild;
        if (path.StartsWith(DepotPageArt.Dir, StringComparison.Ordinal) && DepotPageArt.Draw(stem) is { } depot) return depot;
        if (path.StartsWith(PearlEventArt.Dir, StringComparison.Ordinal) && PearlEventArt.Draw(stem) is { } pearlEvent) return pearlEvent;
        // Gets n and not stem, so the store drawer still sees the hover ending.
        if (path.StartsWith(StorePageArt.Dir, StringComparison.Ordinal) && StorePageArt.Draw(n) is { } store) return store;
        // These exact paths must precede the word rules. Otherwise "zemin" would become a Card,
        // "sekme-sec" a Tab and "cizgi" a Line.
        if (path is "P17Gemi/gemi/zemin" or "P19/gemi/zemin") return ShipWindowArt.Carved();
        if (path is "P17Gemi/gemi/tablo-cerceve") return FramePainter.Window(96, 96, 24, 0f);
        if (path is "P17Gemi/gemi/sekme-sec") return WidgetPainter.SelectedTabHalo(128, 40, 8);
        // The ship window's heading lines are drawn one unit tall.
        if (path is "P17Gemi/gemi/cizgi") return WidgetPainter.HairRule(256, 8);
        if (path.StartsWith(QuestTrackerCardArt.Dir, StringComparison.Ordinal) && QuestTrackerCardArt.Draw(stem) is { } trackerCard) return trackerCard;
        if (TopBarArt.Draw(path, stem, sources) is { } topBar) return topBar;
        if (path.StartsWith("P15Gorsel/nameplate/", StringComparison.Ordinal) && stem.StartsWith("deck_", StringComparison.Ordinal)) return DeckSquare(stem.EndsWith("pearl", StringComparison.Ordinal));
        // Has to stand before the next rule, which takes every remaining .jpg as a backdrop.
        if (jpeg && path.Contains("guverte/", StringComparison.Ordinal)) return DeckCard(n.StartsWith("inci", StringComparison.Ordinal), n.EndsWith("kilitli", StringComparison.Ordinal));
        // The && binds tighter than the ||: any .jpg qualifies, but the names "arka" and "zemin"
        // do so only in a path containing "yukleme". Elsewhere "zemin" goes on to Card.
        if (jpeg || n is "arka" or "zemin" && path.Contains("yukleme", StringComparison.Ordinal)) return Backdrop(n);
        if (path.EndsWith("world_map2", StringComparison.Ordinal)) return WidgetPainter.Chart(1536, 1024);
        // Tests "isik" inside the "kapat" family, because a close button's light must become a
        // glow and not another button. Hover matters only for the button itself.
        if (stem.Contains("kapat", StringComparison.Ordinal) || n is "ic_x" or "closebuton" or "ik-kapat")
            return stem.Contains("isik", StringComparison.Ordinal) ? WidgetPainter.Glow(64, 64, Palette.GoldLight) : WidgetPainter.Close(40, hover ? WidgetState.Hover : WidgetState.Normal);
        if (stem is "ates") return WidgetPainter.Glow(128, 64, Col.Hex("#ff8a2a"));
        // The ending picks the lit half: "sepet" gives 1, "tokmak" 2 and anything else 0, for
        // neither.
        if (stem.StartsWith("market-cift", StringComparison.Ordinal)) return MarketAuction(stem.EndsWith("sepet", StringComparison.Ordinal) ? 1 : stem.EndsWith("tokmak", StringComparison.Ordinal) ? 2 : 0);
        if (path is MarketListArt.Path) return MarketListArt.Plate();
        // Comes before the word rules so listed icons are not mistaken for frames: "ikon-kilit"
        // would otherwise reach the last rule and become an open window frame.
        if (Glyphs.TryGetValue(stem, out var glyph)) return GlyphIcon(glyph, stem);
        if (stem.Contains("cizgi", StringComparison.Ordinal) || stem is "ayrac") return WidgetPainter.Line(256, 8);
        if (stem is "demir-dikey") return WidgetPainter.Fill(12, 256, Col.Hex("#6a6e76"));
        if (stem is "demir") return WidgetPainter.Fill(256, 12, Col.Hex("#6a6e76"));
        // The position in the array is the corner number, so tl, tr, bl and br become 0 to 3. Keep
        // the order in step with WidgetPainter.Corner.
        if (stem.StartsWith("gonye-", StringComparison.Ordinal)) return WidgetPainter.Corner(48, Array.IndexOf(["gonye-tl", "gonye-tr", "gonye-bl", "gonye-br"], stem));
        if (stem is "kose" or "sus-kose") return WidgetPainter.Corner(48, 0);
        if (stem is "sus" or "sus-orta" or "sus-alt") return Ornament();
        // Must precede the "satir" rule further down: "satir-isik" is a wide 256 by 40 glow and
        // not a header row. Other lights are 128 square.
        if (stem.Contains("isik", StringComparison.Ordinal) || stem.Contains("hale", StringComparison.Ordinal) || stem is "parilti" or "kor" or "kivilcim" or "goz-cekirdek")
            return WidgetPainter.Glow(stem.StartsWith("satir", StringComparison.Ordinal) ? 256 : 128, stem.StartsWith("satir", StringComparison.Ordinal) ? 40 : 128, stem is "kor" ? Col.Hex("#ff7a2a") : Palette.GoldLight);
        if (stem is "isinlar") return WidgetPainter.Rays(256, Palette.GoldLight);
        if (stem.Contains("golge", StringComparison.Ordinal) || stem is "kart-maske") return WidgetPainter.Shadow(128, 128, 12);
        if (stem.Contains("vinyet", StringComparison.Ordinal)) return WidgetPainter.Vignette(1280, 720);
        if (stem is "alt-karartma") return WidgetPainter.Darken(1280, 240, true);
        if (stem.StartsWith("sis-", StringComparison.Ordinal) || stem.StartsWith("bulut", StringComparison.Ordinal)) return WidgetPainter.Mist(512, 256, Col.Hex("#dce8ec"), path);
        if (stem.Contains("logo", StringComparison.Ordinal)) return WidgetPainter.Crest(512, 256);
        if (stem.Contains("donen", StringComparison.Ordinal) || stem is "halka-bekle") return WidgetPainter.Spinner(64);
        // The tab family settles its parts by ending before the tab itself, so "sekme-ray" is a
        // 256 by 36 track and "sekme-hap" a pill. Placed above the general "-ray" rule, which
        // would give another size.
        if (stem.StartsWith("sekme", StringComparison.Ordinal) || stem.StartsWith("sancak", StringComparison.Ordinal))
        {
            if (stem.EndsWith("ray", StringComparison.Ordinal)) return WidgetPainter.Track(256, 36);
            if (stem.EndsWith("hap", StringComparison.Ordinal)) return WidgetPainter.Pill(128, 32, Col.Hex("#8a5a1c"));
            if (stem.EndsWith("ok", StringComparison.Ordinal)) return WidgetPainter.Arrow(24, 0, Palette.Gold);
            // Either an "on" ending or "sec" anywhere in the stem marks the selected tab.
            bool selected = stem.EndsWith("on", StringComparison.Ordinal) || stem.Contains("sec", StringComparison.Ordinal);
            return WidgetPainter.Tab(128, 40, selected, hover);
        }
        if (stem.Contains("dugme", StringComparison.Ordinal) || stem is "qor-dugme" or "tus")
        {
            // The first colour word found wins, and some words count only at the end of the stem:
            // "mavi" and "-gri" must close it, while "yesil" may stand anywhere.
            var tone = stem.Contains("yesil", StringComparison.Ordinal) ? Green : stem.Contains("kirmizi", StringComparison.Ordinal) ? Red
                : stem.EndsWith("mavi", StringComparison.Ordinal) ? Blue : stem.EndsWith("-gri", StringComparison.Ordinal) ? Grey
                : stem.Contains("altin", StringComparison.Ordinal) || stem.Contains("ana", StringComparison.Ordinal) ? Palette.Gold : Wood;
            var state = hover ? WidgetState.Hover : WidgetState.Normal;
            // A width of 4b leaves 2b between the side borders and a height of 3b leaves b, once b
            // exceeds the minimums. A border of 50 gives 200 by 150, and 0 gives 160 by 48. The
            // key cap "tus" keeps its own fixed size and wood tone.
            return stem is "tus" ? WidgetPainter.Button(48, 40, Wood, state) : WidgetPainter.Button(Math.Max(160, b * 4), Math.Max(48, b * 3), tone, state);
        }
        // "cubuk-bas" and "cubuk-parilti" are named here because the later "cubuk-" rule would
        // turn them into empty tracks.
        if (stem.Contains("dolgu", StringComparison.Ordinal) || stem is "cubuk-bas" or "cubuk-parilti")
        {
            var tone = stem.Contains("tamam", StringComparison.Ordinal) ? Col.Hex("#4ac04a") : stem.Contains("saldiri", StringComparison.Ordinal) ? Col.Hex("#d0302a")
                : stem.Contains("savunma", StringComparison.Ordinal) ? Col.Hex("#2a7ad0") : stem is "cubuk-parilti" ? Col.Hex("#fff0b0") : Col.Hex("#e0a030");
            return stem is "cubuk-bas" ? WidgetPainter.Glow(32, 32, Palette.GoldLight) : WidgetPainter.Fill(200, 18, tone);
        }
        // Scroll bars: the "tutamak" ending is the grip, and every other part of the family is the
        // 18 by 200 track.
        if (stem.StartsWith("kaydirma", StringComparison.Ordinal) || stem.StartsWith("kay-", StringComparison.Ordinal))
            return stem.EndsWith("tutamak", StringComparison.Ordinal) ? WidgetPainter.Handle(18, 64) : WidgetPainter.Track(18, 200);
        // Chat skins take a long, narrow grip and other skins a shorter, wider one.
        if (stem.StartsWith("tutama", StringComparison.Ordinal) || stem is "tutma")
            return path.Contains("sohbet", StringComparison.Ordinal) ? WidgetPainter.Handle(14, 64) : WidgetPainter.Handle(24, 32);
        if (stem is "topuz" or "dugum") return WidgetPainter.Knob(32);
        // Catches what is left of the bar names after the fills above. The height follows the
        // border, 3b, but never drops below 18.
        if (stem is "yol" or "yolak" or "iz" or "ray" or "cubuk" or "cubuk-cerceve" || stem.StartsWith("cubuk-", StringComparison.Ordinal) || stem.EndsWith("-ray", StringComparison.Ordinal) || stem is "ilerleme-zemin")
            return WidgetPainter.Track(200, Math.Max(18, b * 3));
        if (stem.StartsWith("anahtar", StringComparison.Ordinal) || stem is "ikili") return WidgetPainter.Toggle(64, 32, stem.EndsWith("acik", StringComparison.Ordinal) || stem is "ikili");
        if (stem.StartsWith("radyo", StringComparison.Ordinal)) return WidgetPainter.Check(28, stem.EndsWith("dolu", StringComparison.Ordinal), true);
        if (stem.StartsWith("pip", StringComparison.Ordinal)) return WidgetPainter.Diamond(16, stem.EndsWith("dolu", StringComparison.Ordinal) ? Palette.Gold : Col.Hex("#4a3a2a"));
        if (stem.StartsWith("seg-", StringComparison.Ordinal))
            return WidgetPainter.Button(96, 36, stem.Contains("altin", StringComparison.Ordinal) ? Palette.Gold : Col.Hex("#5a5a5a"), WidgetState.Normal);
        // Sized like the buttons, with a middle left over between the borders. Only an "odak"
        // ending draws the focused look.
        if (stem is "girdi" or "alan" or "alan-odak" or "qor-alan" or "kutu" or "satir-kutu" or "takas-kutu")
            return WidgetPainter.Input(Math.Max(200, b * 4), Math.Max(44, b * 3), stem.EndsWith("odak", StringComparison.Ordinal));
        if (stem is "kalas" or "kalas-parlak") return Plank(stem.EndsWith("parlak", StringComparison.Ordinal));
        if (stem.Contains("tooltip", StringComparison.Ordinal) || stem is "dil-liste" or "acilir-liste") return WidgetPainter.Tooltip(160, 64);
        // The ranking windows' drop-down is a sliced box; their arrow is the separate "ok".
        if (stem is "acilir" && b > 0) return WidgetPainter.Input(160, 36, false);
        // The number is the direction: 3 for names ending in "yukari", 1 for "acilir" and
        // "ok-asagi", 0 for the rest. "acilir" arrives here only with a border of 0, since the
        // rule above takes the sliced one.
        if (stem is "ok" or "ok-asagi" or "ok-yukari" or "acilir" || stem.EndsWith("-ok", StringComparison.Ordinal))
            return WidgetPainter.Arrow(24, stem.EndsWith("yukari", StringComparison.Ordinal) ? 3 : stem is "acilir" or "ok-asagi" ? 1 : 0, Palette.Gold);
        if (stem.StartsWith("elmas", StringComparison.Ordinal) || stem is "baklava" or "nokta") return WidgetPainter.Diamond(stem is "nokta" ? 12 : 20, stem is "elmas" ? Col.Hex("#5ad0e0") : Palette.Gold);
        // The guild skin's own "yuva-" pictures have already been drawn by GuildSkinArt, so only
        // stems it does not know can arrive here.
        if (stem.Contains("serit", StringComparison.Ordinal) || stem is "seridi" or "flama" || stem.StartsWith("afis", StringComparison.Ordinal) || stem.StartsWith("yuva-", StringComparison.Ordinal))
            return WidgetPainter.Ribbon(256, 56, stem.Contains("bilgi", StringComparison.Ordinal) || stem.StartsWith("yuva", StringComparison.Ordinal) ? Teal : Col.Hex("#8a1a14"));
        if (stem.StartsWith("rozet", StringComparison.Ordinal) || stem is "cip" or "sayi" or "etiket" or "etiket-tamam")
        {
            // In chat skins badges become pills, as do the three label names in any skin. The pill
            // is red unless the stem ends in "tamam".
            if (path.Contains("sohbet", StringComparison.Ordinal) || stem is "cip" or "etiket" or "etiket-tamam") return WidgetPainter.Pill(64, 28, stem.EndsWith("tamam", StringComparison.Ordinal) ? Green : Red);
            // Endings 1, 2 and 3 stand for gold, silver and bronze tones. A badge with no known
            // ending is red.
            var tone = stem.EndsWith("-1", StringComparison.Ordinal) || stem.EndsWith("altin", StringComparison.Ordinal) ? Palette.Gold
                : stem.EndsWith("-2", StringComparison.Ordinal) ? Col.Hex("#a8b0b8") : stem.EndsWith("-3", StringComparison.Ordinal) ? Col.Hex("#b0703a")
                : stem.EndsWith("yesil", StringComparison.Ordinal) ? Green : stem.EndsWith("savunma", StringComparison.Ordinal) ? Col.Hex("#2a5aa0") : Red;
            return WidgetPainter.Badge(40, tone);
        }
        if (stem.StartsWith("madalyon", StringComparison.Ordinal) || stem is "arma" or "kadran") return WidgetPainter.Medallion(96, Teal, stem is "arma" ? Emblem.Crown : Emblem.Star);
        // "halka-bekle" does not get here, as the spinner rule has taken it.
        if (stem.StartsWith("halka", StringComparison.Ordinal)) return WidgetPainter.Check(48, false, true);
        if (stem.StartsWith("dizi", StringComparison.Ordinal)) return WidgetPainter.Garland(824, 60);
        // The names holding "ton" are flat, translucent tints, and the others are raised plates.
        if (stem is "plaka" or "plaket" or "iptal-plaka" or "bilgi" or "kunye" or "ton" or "kart-ton")
            return stem.Contains("ton", StringComparison.Ordinal) ? WidgetPainter.Fill(256, 32, Col.Alpha(Teal, 0.6f)) : WidgetPainter.Button(192, 56, Col.Hex("#4a2a16"), WidgetState.Normal);
        if (stem.StartsWith("satir", StringComparison.Ordinal) || stem is "ust-satir-ortu" or "thead" or "gtop" or "kafa" or "baslik" or "bolum")
            return Header(stem, b);
        if (stem is "ahsap-zemin" or "ahsap" || stem.StartsWith("komur", StringComparison.Ordinal)) return FramePainter.Planks(256, 256, stem.StartsWith("komur", StringComparison.Ordinal) ? Col.Hex("#2a2422") : Palette.Lacquer);
        // Names such as "kart-ton" and "kart-maske" have been handled above, so this broad "kart"
        // prefix sees only true card faces.
        if (stem.StartsWith("kart", StringComparison.Ordinal) || stem.StartsWith("takip-kart", StringComparison.Ordinal) || stem.StartsWith("panel", StringComparison.Ordinal)
            || stem is "pano" or "ic-pano" or "bos" or "zemin" or "alt-zemin" or "gorsel-zemin" or "pencere" or "alt")
            return Card(stem, b);
        // The minimap's frame fits the HUD's 240 by 150 panel (its window at 16, 44), see KucukHaritaCerceve.
        if (stem is "vey_minimap_frame") return FramePainter.MinimapFrame(272, 206, new SKRect(16, 44, 256, 194));
        // The fallback for unmatched names. Frames meant to hold a picture, portrait or icon get
        // an interior alpha of 0 so the content shows through.
        bool open = stem.Contains("resim", StringComparison.Ordinal) || stem.Contains("portre", StringComparison.Ordinal) || stem.Contains("ikon", StringComparison.Ordinal)
            || stem is "kare";
        int band = b > 0 ? b : 20;
        // Leaves at least band + 32 between the two borders: a band of 24 gives 104, while the
        // default of 20 gives 92 and is raised to 96.
        int size = Math.Max(band * 3 + 32, 96);
        return FramePainter.Window(size, size, band, open ? 0f : 0.95f);
    }

    /// <summary>
    /// Adapts IconPainter to the callback LogbookTimelineArt.Draw takes, adding the sources and
    /// leaving out any frame.
    /// </summary>
    SKBitmap TimelineGlyph(string glyph, SKColor top, SKColor bottom, int size) =>
        IconPainter.Draw(sources, new IconStyle(glyph, top, bottom, IconFrame.None, Size: size));

    /// <summary>
    /// Takes the stem as well as the glyph because stems sharing a glyph differ in colour:
    /// "altin-kutu" and "altin-kutu-gri" both draw two coins, one gold and one grey. Stems not
    /// listed use the gold pair.
    /// </summary>
    SKBitmap GlyphIcon(string glyph, string stem)
    {
        var tone = stem switch
        {
            "ikon-ok-b" or "ikon-ok-k" or "tik" or "tik-rozet" => (Col.Hex("#b8ff9a"), Col.Hex("#2a8a2a")),
            "ikon-hata-b" or "carpi" or "uyari" => (Col.Hex("#ffb09a"), Col.Hex("#a01a10")),
            "inci-ikon" or "inci-k" or "inci-kutu" or "pearl" => (Col.Hex("#ffffff"), Col.Hex("#8ab8d8")),
            "yildiz-bos" => (Col.Hex("#6a5a4a"), Col.Hex("#2a2018")),
            "altin-kutu-gri" or "inci-kutu-gri" => (Col.Hex("#9a9a9a"), Col.Hex("#4a4a4e")),
            "deniz" or "ikon-posta" => (Col.Hex("#aef0ff"), Col.Hex("#2a7aa0")),
            "guc-beyaz" => (Col.Hex("#ffffff"), Col.Hex("#c0c0c0")),
            _ => (Palette.GoldLight, Palette.GoldDark),
        };
        return IconPainter.Draw(sources, new IconStyle(glyph, tone.Item1, tone.Item2, IconFrame.None, Size: 48));
    }

    /// <summary>
    /// Reads its variant from the name: "2560" doubles the size of 1280 by 720, "komur" changes the
    /// last argument and "bulanik" asks for a blur.
    /// </summary>
    static SKBitmap Backdrop(string n)
    {
        bool wide = n.Contains("2560", StringComparison.Ordinal);
        var art = WidgetPainter.Backdrop(wide ? 2560 : 1280, wide ? 1440 : 720, n.Contains("komur", StringComparison.Ordinal) ? 0.8f : 0.35f);
        if (!n.Contains("bulanik", StringComparison.Ordinal)) return art;
        // Blurred returns another bitmap, so the sharp one is released here. The plain path above
        // must not dispose it, as the caller receives it.
        using (art) return WidgetPainter.Blurred(art, 18);
    }

    /// <summary>
    /// One deck square under a name plate, drawn 0.54 by 0.5 of the name's cap height and set edge to
    /// edge with the next: a gold or pearl tile with a dark rim and a lit upper half inside a clear
    /// margin, so a row reads as separate tiles even a few pixels tall.
    /// </summary>
    static SKBitmap DeckSquare(bool pearl) => Surface.Draw(54, 50, c =>
    {
        // A margin of 5 surrounds the tile. The rim's stroke of 4 spreads 2 outwards, so 3 clear
        // pixels remain on each side and neighbouring tiles stay 6 apart.
        var tile = new SKRect(5, 5, 49, 45);
        var (top, bottom) = pearl ? (Col.Hex("#ffffff"), Col.Hex("#8ab8d8")) : (Palette.GoldLight, Palette.GoldDark);
        using (var face = new SKPaint { IsAntialias = true })
        {
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, tile.Top), new SKPoint(0, tile.Bottom), [top, pearl ? Col.Hex("#c8dcec") : Palette.Gold, bottom], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRoundRect(tile, 7, 7, face);
        }
        using (var sheen = Surface.Fill(Col.Alpha(SKColors.White, pearl ? 0.55f : 0.4f))) c.DrawRoundRect(new SKRect(10, 9, 44, 21), 5, 5, sheen);
        using var rim = Surface.Stroke(pearl ? Col.Hex("#2a4a62") : Palette.Outline, 4f);
        c.DrawRoundRect(tile, 7, 7, rim);
    });

    /// <summary>A deck card: a gilded frame over the sea with the gold or pearl deck symbol, dimmed and padlocked when locked.</summary>
    SKBitmap DeckCard(bool pearl, bool locked) => Surface.Draw(256, 320, c =>
    {
        // The card is 320 tall, so the sea is drawn again at y = 256 to cover the last 64 rows.
        // The rest of the second copy falls outside the bitmap.
        using (var sea = SeaPainter.Frame(256, 2, 6, Palette.SeaDeep, Palette.SeaMid))
        {
            c.DrawBitmap(sea, 0, 0);
            c.DrawBitmap(sea, 0, 256);
        }
        // An interior alpha of 0 keeps the sea visible. Window cuts its opening in a bitmap of its
        // own, so the cut does not touch the sea below.
        using (var frame = FramePainter.Window(256, 320, 18, 0f)) c.DrawBitmap(frame, 0, 0);
        // Centred on the card: (256 - 160) / 2 = 48 and (320 - 160) / 2 = 80. The padlock below
        // follows the same sum with 96, giving 80 and 112.
        using (var symbol = IconPainter.Draw(sources, pearl
            ? new IconStyle("oyster-pearl", Col.Hex("#ffffff"), Col.Hex("#8ab8d8"), IconFrame.None, Size: 160)
            : new IconStyle("two-coins", Palette.GoldLight, Palette.GoldDark, IconFrame.None, Size: 160)))
            c.DrawBitmap(symbol, 48, 80);
        if (!locked) return;
        // Starts 18 in, the width of the frame's band, so the gilding stays bright while the
        // middle darkens. The padlock is drawn afterwards and is not dimmed.
        using (var dim = Surface.Fill(Col.Alpha(SKColors.Black, 0.55f))) c.DrawRect(18, 18, 220, 284, dim);
        using var padlock = IconPainter.Draw(sources, new IconStyle("padlock", Col.Hex("#e8e8e8"), Col.Hex("#6a6a70"), IconFrame.None, Size: 96));
        c.DrawBitmap(padlock, 80, 112);
    });

    /// <summary>
    /// The top bar's market and auction button at twice its 208 × 76 view box: one gilded plank over
    /// x 8–200 and y 8–62 with the basket on the wood and the purple hammer over x 136–196; lit 1
    /// brightens the market half, lit 2 the auction half.
    /// </summary>
    SKBitmap MarketAuction(int lit) => Surface.Draw(416, 152, c =>
    {
        // Twice the plank's view-box rectangle: x 8 to 200 and y 8 to 62 become 16 to 400 and 16
        // to 124. All positions below are in these doubled pixels.
        var art = new SKRect(16, 16, 400, 124);
        FramePainter.Wood(c, art, 18, lit == 1 ? Col.Hex("#8a5a2c") : Col.Hex("#5a331a"));
        var hammer = new SKRect(272, 20, 396, 120);
        using (var purple = new SKPaint { IsAntialias = true })
        {
            var top = lit == 2 ? Col.Hex("#9a5ad8") : Col.Hex("#6a3a9a");
            var bottom = lit == 2 ? Col.Hex("#5a2a8a") : Col.Hex("#3a1a5a");
            purple.Shader = SKShader.CreateLinearGradient(new SKPoint(0, hammer.Top), new SKPoint(0, hammer.Bottom), [top, bottom], SKShaderTileMode.Clamp);
            // Painted before the divider, rim and outline so that they run over its edges.
            c.DrawRoundRect(hammer, 14, 14, purple);
        }
        using (var divider = Surface.Stroke(Palette.GoldDark, 2f)) c.DrawLine(272, 24, 272, 116, divider);
        using (var rim = FramePainter.GoldStroke(art, lit == 0 ? 2.2f : 3f)) c.DrawRoundRect(FramePainter.Inset(art, 1.5f), 18, 18, rim);
        using (var edge = Surface.Stroke(Palette.Outline, 1.5f)) c.DrawRoundRect(art, 18, 18, edge);
        var basketTone = lit == 1 ? (Col.Hex("#fff4c8"), Palette.Gold) : (Palette.GoldLight, Palette.GoldDark);
        // The 88 icon at (100, 26) is centred on (144, 70), the middle of the wood left of the
        // divider. The gavel at (294, 30) is likewise centred on the purple panel, at (334, 70).
        using (var basket = IconPainter.Draw(sources, new IconStyle("basket", basketTone.Item1, basketTone.Item2, IconFrame.None, Size: 88))) c.DrawBitmap(basket, 100, 26);
        var gavelTone = lit == 2 ? (Col.Hex("#ffffff"), Col.Hex("#e0c8ff")) : (Col.Hex("#e8d8ff"), Col.Hex("#a07ad0"));
        using (var gavel = IconPainter.Draw(sources, new IconStyle("gavel", gavelTone.Item1, gavelTone.Item2, IconFrame.None, Size: 80))) c.DrawBitmap(gavel, 294, 30);
    });

    /// <summary>
    /// Line and gem share the centre (80, 16): the line is 8 tall from y = 12, and the gem 28
    /// across from (66, 2). The gem goes on second to cover the line's middle.
    /// </summary>
    static SKBitmap Ornament() => Surface.Draw(160, 32, c =>
    {
        using var line = WidgetPainter.Line(160, 8);
        c.DrawBitmap(line, 0, 12);
        using var gem = WidgetPainter.Diamond(28, Palette.Gold);
        c.DrawBitmap(gem, 66, 2);
    });

    static SKBitmap Plank(bool bright) => Surface.Draw(256, 56, c =>
    {
        var r = new SKRect(2, 2, 254, 54);
        FramePainter.Wood(c, r, 10, bright ? Col.Hex("#7a4a26") : Col.Hex("#4a2a16"));
        // The bright version differs only in its wood tone and this wider rim, so both states keep
        // the same outline.
        using var rim = FramePainter.GoldStroke(r, bright ? 2.2f : 1.5f);
        c.DrawRoundRect(FramePainter.Inset(r, 1.5f), 10, 10, rim);
        using var edge = Surface.Stroke(Palette.Outline, 1.2f);
        c.DrawRoundRect(r, 10, 10, edge);
    });

    static SKBitmap Header(string stem, int b) => Surface.Draw(256, Math.Max(40, b * 4), c =>
    {
        // Repeats the height given to Surface.Draw because the callback receives only the canvas.
        // The two expressions must stay equal or the row will not fit its bitmap.
        int h = Math.Max(40, b * 4);
        var r = new SKRect(1, 1, 255, h - 1);
        bool mine = stem.EndsWith("ben", StringComparison.Ordinal), first = stem.EndsWith("ilk", StringComparison.Ordinal);
        bool title = stem is "baslik" or "kafa" or "thead" or "gtop" or "bolum";
        // The first match decides the tone: "ben" rows, then "ilk" rows, then titles, then
        // ordinary rows.
        FramePainter.Wood(c, r, 6, mine ? Col.Hex("#1e4a3a") : first ? Col.Hex("#5a3a12") : title ? Col.Hex("#4a2814") : Col.Hex("#2a1810"));
        using var rim = FramePainter.GoldStroke(r, title || first ? 2f : 1f);
        // The paint carries a gradient shader, so Skia takes only the alpha from this colour:
        // ordinary rows keep the gold gradient at 80 percent strength.
        if (!title && !first) rim.Color = Col.Alpha(Palette.GoldDark, 0.8f);
        c.DrawRoundRect(FramePainter.Inset(r, 1), 6, 6, rim);
        if (title)
        {
            // The rule is 236 wide at x = 10, which leaves 10 free on both sides, and ends 4 above
            // the bottom edge.
            using var line = WidgetPainter.Line(236, 4);
            c.DrawBitmap(line, 10, h - 8);
        }
    });

    /// <summary>
    /// Draws a window frame whose tone and centre come from words in the stem, then puts a glow
    /// behind it for a picked card. A border of 0 falls back to a band of 12.
    /// </summary>
    static SKBitmap Card(string stem, int b)
    {
        int band = b > 0 ? b : 12;
        bool gold = stem.Contains("altin", StringComparison.Ordinal) || stem.Contains("tamam", StringComparison.Ordinal) || stem.Contains("elite", StringComparison.Ordinal);
        bool pick = stem.EndsWith("sec", StringComparison.Ordinal) || stem.EndsWith("hov", StringComparison.Ordinal);
        // Large surfaces start at 160 and cards at 112. The band takes over once 3 * band + 32 is
        // larger: a band of 40 gives 152, which enlarges a card but not a "zemin".
        int size = Math.Max(band * 3 + 32, stem is "zemin" or "bos" or "pano" or "pencere" ? 160 : 112);
        // "siyah" outranks the gold words, and these outrank "bilgi", so a name holding two of
        // them takes the earlier tone.
        var wood = stem.Contains("siyah", StringComparison.Ordinal) ? Col.Hex("#141010") : gold ? Col.Hex("#5a3a12") : stem.Contains("bilgi", StringComparison.Ordinal) ? Col.Hex("#143a40") : Palette.Lacquer;
        // A card frame lies over the card's own picture: only its band is painted.
        float centre = stem is "kart-cerceve" ? 0f : pick ? 0.5f : 0.92f;
        var frame = FramePainter.Window(size, size, band, centre, wood);
        // Here the frame itself is the result and passes to the caller undisposed. The picked path
        // below copies it into a second bitmap and releases it.
        if (!pick) return frame;
        using (frame)
            return Surface.Draw(size, size, c =>
            {
                // The glow goes down first and the frame over it, whose centre at alpha 0.5 lets
                // the gold shine through. Both scale with the band.
                using var glow = Surface.SoftShadow(Col.Alpha(Palette.GoldLight, 0.6f), band * 0.3f);
                c.DrawRoundRect(new SKRect(band * 0.3f, band * 0.3f, size - band * 0.3f, size - band * 0.3f), band, band, glow);
                c.DrawBitmap(frame, 0, 0);
            });
    }
}
