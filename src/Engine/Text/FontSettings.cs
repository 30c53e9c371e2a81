namespace Tidewake.Engine.UI;

/// <summary>
/// The text renderer's defaults: the font a text uses when it has none, the global fallback
/// fonts searched after a font's own, the sprites of <c>&lt;sprite&gt;</c> tags, and the packaged
/// faces. The packaged defaults load on first use.
/// </summary>
public static class FontSettings
{
    /// <summary>The body sans face (Latin, Latin Extended, Greek, Cyrillic).</summary>
    public const string SansPath = "Fonts/LiberationSans-Regular";

    public const string SansBoldPath = "Fonts/LiberationSans-Bold";

    /// <summary>The serif face for titles.</summary>
    public const string SerifPath = "Fonts/LiberationSerif-Regular";

    public const string MonoPath = "Fonts/LiberationMono-Regular";

    /// <summary>The wide-coverage fallback: arrows, mathematical operators, symbols, dingbats, box drawing.</summary>
    public const string SymbolsPath = "Fonts/DejaVuSans";

    /// <summary>The packaged folder of the Unicode faces that cover what the body face lacks: the script faces and the emoji.</summary>
    public const string FallbackFolder = "Fonts/Fallback";

    /// <summary>Monochrome emoji the symbol face lacks, searched last.</summary>
    public const string EmojiPath = "Fonts/Fallback/Symbola-Emoji";

    public const string SansName = "LiberationSans SDF";

    /// <summary>
    /// The global fallbacks in their search order: the faces for scripts the body face lacks
    /// (Arabic, Devanagari, Chinese and Japanese, Korean), then the symbol face, then the emoji.
    /// </summary>
    static readonly (string Path, string Name)[] Fallbacks =
    [
        ("Fonts/Fallback/NotoSansArabic-Regular", "NotoSansArabic SDF"),
        ("Fonts/Fallback/NotoSansDevanagari-Regular", "NotoSansDevanagari SDF"),
        ("Fonts/Fallback/DroidSansFallback-CJK", "DroidSansFallback CJK SDF"),
        ("Fonts/Fallback/NotoSansCJK-KR-Hangul", "NotoSansCJK KR SDF"),
        (SymbolsPath, "DejaVuSans SDF"),
        (EmojiPath, "Symbola Emoji SDF"),
    ];

    /// <summary>
    /// The name each packaged face goes by, whichever caller loads it first (a face is made once
    /// and shared): the body faces, then the fallbacks.
    /// </summary>
    static readonly (string Path, string Name)[] PackagedNames =
    [
        (SansPath, SansName),
        (SansBoldPath, "LiberationSans Bold SDF"),
        (SerifPath, "LiberationSerif SDF"),
        (MonoPath, "LiberationMono SDF"),
        .. Fallbacks,
    ];

    /// <summary>Drawn in place of a character that no font has.</summary>
    public const uint MissingGlyphCharacter = 0x25A1;

    static FontAsset? defaultFont;
    static bool defaultSet;
    static readonly List<FontAsset> fallbacks = [];
    static bool fallbacksFound;

    // The assets folder the packaged faces were last looked for in: a look that finds none is made
    // again only in another folder, so a folder without them does not leave texts fontless for good.
    static string? defaultLookedIn, fallbacksLookedIn;

    /// <summary>The font of texts that have none; the packaged sans face unless set.</summary>
    public static FontAsset? DefaultFont
    {
        get
        {
            if (defaultFont == null && !defaultSet && FirstLookIn(ref defaultLookedIn)) LoadDefaults();
            return defaultFont;
        }
        set
        {
            defaultSet = true;
            defaultFont = value;
        }
    }

    /// <summary>Searched for characters that a font and its own fallbacks lack; the packaged script, symbol and emoji faces unless changed.</summary>
    public static List<FontAsset> FallbackFonts
    {
        get
        {
            if (!fallbacksFound && FirstLookIn(ref fallbacksLookedIn))
            {
                foreach (var (path, _) in Fallbacks) AddFallback(path);
            }
            return fallbacks;
        }
    }

    /// <summary>The sprites that <c>&lt;sprite name="..."&gt;</c> tags draw from when a text names no other.</summary>
    public static TextSpriteAsset? DefaultSpriteAsset { get; set; }

    public static FontAsset? SerifFont => FontAsset.Load(SerifPath);

    public static FontAsset? MonoFont => FontAsset.Load(MonoPath);

    /// <summary>The name of the packaged face at <paramref name="path"/>; null for a face not packaged with the game.</summary>
    public static string? PackagedName(string path)
    {
        foreach (var (packaged, name) in PackagedNames)
            if (string.Equals(packaged, path, StringComparison.Ordinal)) return name;
        return null;
    }

    /// <summary>The packaged faces are looked for again, as at the first text (the fallback list keeps what it holds): for tests that start from none.</summary>
    internal static void ForgetPackagedFaces()
    {
        defaultFont = null;
        defaultSet = false;
        fallbacksFound = false;
        defaultLookedIn = fallbacksLookedIn = null;
    }

    static bool FirstLookIn(ref string? lookedIn)
    {
        string folder = Application.AssetsPath;
        if (string.Equals(lookedIn, folder, StringComparison.Ordinal)) return false;
        lookedIn = folder;
        return true;
    }

    static void AddFallback(string path)
    {
        var face = FontAsset.Load(path);
        if (face == null) return;
        fallbacksFound = true;
        if (!fallbacks.Contains(face)) fallbacks.Add(face);
    }

    static void LoadDefaults()
    {
        defaultFont = FontAsset.Load(SansPath);
        if (defaultFont != null && defaultFont.BoldFont == null) defaultFont.BoldFont = FontAsset.Load(SansBoldPath);
    }
}
