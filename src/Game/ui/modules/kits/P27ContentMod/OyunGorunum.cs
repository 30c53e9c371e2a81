using System.Numerics;
using Tidewake.Engine;
using Tidewake.Engine.UI;

namespace QorNative.P27ContentMod;

/// <summary>
/// OyunGorunum: the game look for the windows module 27 builds in code. The frame and menu sheets
/// (laid out on a 1617 × 909 reference) and the button pictures are packaged under
/// "P27ContentMod/gorunum/"; pieces are cut out of the sheets at fixed rectangles, buttons are
/// re-sliced, the game's serif face is picked, and game icons are found by a short key. Without
/// the art every operation answers false or none and the window keeps its plain look.
/// </summary>
public static partial class OyunGorunum
{
    public const float FrameW = 1617f;
    public const float FrameH = 909f;
    public const string Klasor = "gorunum/";
    public const string Onek = "wrh_look_";

    /// <summary>How often the art is looked for at most, and how far apart.</summary>
    const int EnCokArama = 5;
    const double AramaArasi = 5;

    public static readonly Color Ink = new(0.0275f, 0.0275f, 0.0275f, 1);
    public static readonly Color TitleGold = new(0.93f, 0.79f, 0.50f, 1);
    public static readonly Color HeaderGold = new(0.86f, 0.69f, 0.40f, 1);
    public static readonly Color LabelOrange = new(0.98f, 0.65f, 0.20f, 1);
    public static readonly Color ValueWhite = new(0.96f, 0.96f, 0.96f, 1);
    public static readonly Color TabText = new(0.92f, 0.90f, 0.82f, 1);
    public static readonly Color TabIdleText = new(0.70f, 0.66f, 0.56f, 1);

    /// <summary>The packaged files of the art, by the slot they fill.</summary>
    static readonly (string Dosya, string Slot)[] Sanat =
    [
        ("cerceve", "frame"), ("menu", "menu"), ("sekme", "tab"), ("hap", "pill"), ("kapat", "close"), ("alan", "field"), ("cizgi", "rule"), ("cizgi-ust", "ruleUp"),
    ];

    static readonly string[] SerifAdlari = ["Tinos-Regular SDF", "NotoSerif-Regular SDF", "LiberationSerif-Regular SDF"];
    const string SerifYolu = "Fonts/LiberationSerif-Regular";

    static readonly Dictionary<string, Sprite> cuts = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite?> bulunan = new(StringComparer.Ordinal);
    static bool searched;
    static int searches;
    static double nextSearch;
    static Texture2D? frame, menu;

    /// <summary>The game's serif face, when one is loaded or packaged.</summary>
    public static FontAsset? Serif { get; private set; }

    /// <summary>The frame sheet was found (a search runs first when one is due).</summary>
    public static bool Ready
    {
        get
        {
            Find();
            return frame != null;
        }
    }

    /// <summary>The searches made so far.</summary>
    public static int Searches => searches;

    /// <summary>The window's insets in the game frame at scale <see cref="Scale"/>.</summary>
    public readonly record struct Insets(float Scale)
    {
        public float Side => 60 * Scale;
        public float Band => 147 * Scale;
        public float Top => 196 * Scale;
        public float Bottom => 48 * Scale;
        public float TitleY => 32 * Scale;
        public float TitleH => 58 * Scale;
        public float TitleX => 96 * Scale;
    }

    /// <summary>
    /// Looks for the art: at the first call, then again while the frame sheet is missing, at most
    /// five times in all and 5 s apart. The result is one line of module 27's log.
    /// </summary>
    public static void Find()
    {
        if (searched && (frame != null || searches >= EnCokArama || Time.UnscaledTime < nextSearch)) return;
        searched = true;
        searches++;
        nextSearch = Time.UnscaledTime + AramaArasi;
        try
        {
            foreach (var (dosya, slot) in Sanat)
            {
                if (bulunan.TryGetValue(slot, out var var) && var != null) continue;
                var doku = PaketDoku.Yukle(P27Klasor + Klasor + dosya);
                bulunan[slot] = doku == null ? null : Sprite.Create(doku, 100f, name: dosya);
            }
            frame = bulunan["frame"]?.Texture;
            menu = bulunan["menu"]?.Texture;
            Serif ??= SerifBul();
            P27.Log("look: frame " + Boyut(frame) + ", menu " + Boyut(menu) + ", tab " + Var("tab") + ", pill " + Var("pill") + ", close " + Var("close")
                + ", field " + Var("field") + ", rule " + Var("rule") + ", serif " + (Serif?.Name ?? "none"));
        }
        catch (Exception e)
        {
            frame = null;
            P27.Uyari("look: the game's pictures could not be found (" + e.Message + "); plain look");
        }
    }

    /// <summary>
    /// A piece of a sheet at a rectangle of the 1617 × 909 reference (y from the top), scaled to
    /// the sheet's size, with its nine-slice border scaled alike; pivot at the centre, cached by key.
    /// </summary>
    public static Sprite? Cut(Texture2D? doku, string key, float x, float y, float w, float h, Border border = default)
    {
        if (doku == null) return null;
        if (cuts.TryGetValue(key, out var known)) return known;
        float sx = doku.Width / FrameW, sy = doku.Height / FrameH;
        var b = new Border(border.Left * sx, border.Bottom * sy, border.Right * sx, border.Top * sy);
        var sprite = new Sprite(doku, new RectF(x * sx, y * sy, w * sx, h * sy), new Vector2(0.5f, 0.5f), 100f, b, Onek + key);
        cuts[key] = sprite;
        return sprite;
    }

    /// <summary>A sprite over the same picture as <paramref name="kaynak"/> with the given border on every side, cached by key.</summary>
    public static Sprite? Sliced(Sprite? kaynak, string key, float border)
    {
        if (kaynak == null) return null;
        if (cuts.TryGetValue(key, out var known)) return known;
        var sprite = new Sprite(kaynak.Texture, kaynak.Rect, kaynak.Pivot, kaynak.PixelsPerUnit, new Border(border, border, border, border), Onek + key);
        cuts[key] = sprite;
        return sprite;
    }

    const string P27Klasor = "P27ContentMod/";

    static Sprite? Slot(string slot) => bulunan.GetValueOrDefault(slot);

    static string Var(string slot) => Slot(slot) != null ? "True" : "False";

    static string Boyut(Texture2D? t) => t == null ? "missing" : t.Width + "x" + t.Height;

    static FontAsset? SerifBul()
    {
        foreach (var ad in SerifAdlari)
        {
            foreach (var f in FontAsset.Loaded)
            {
                if (f.Name == ad) return f;
            }
        }
        return FontAsset.Load(SerifYolu, SerifAdlari[^1]);
    }

    internal static void Sifirla()
    {
        cuts.Clear();
        bulunan.Clear();
        icons.Clear();
        searched = false;
        searches = 0;
        nextSearch = 0;
        frame = menu = null;
        Serif = null;
    }
}
