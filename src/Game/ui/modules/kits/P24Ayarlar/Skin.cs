using System.Globalization;
using Tidewake.Engine;

namespace QorNative.P24Ayarlar;

/// <summary>
/// Module 24's look-and-feel options from the packaged file "ayar/skin", by dotted path. The phone
/// file's member "skin" overrides whole paths. Getters never fail: a missing path or another type
/// gives the caller's default. Each path is walked at most once per run.
/// </summary>
public static class Skin
{
    public const string Dosya = "ayar/skin";

    /// <summary>Stored in the cache for a path that was looked up and is absent.</summary>
    static readonly object Yok = new();

    static Dictionary<string, object?>? _cfg;
    static Dictionary<string, object?> _ust = new(StringComparer.Ordinal);

    /// <summary>Path to the value found, or the absent marker.</summary>
    internal static readonly Dictionary<string, object?> Yol = new(StringComparer.Ordinal);

    public static void Yukle()
    {
        if (_cfg != null) return;
        _cfg = Json.Nesne(Varlik.Metin(Dosya)) ?? new(StringComparer.Ordinal);
        _ust = Mobil.Kok.TryGetValue("skin", out var ust) && ust is Dictionary<string, object?> nesne ? nesne : new(StringComparer.Ordinal);
    }

    /// <summary>Overrides one path for the run, as the phone file's "skin" member does.</summary>
    public static void Override(string path, object? value)
    {
        Yukle();
        _ust[path] = value;
    }

    /// <summary>The raw value of a path: an override first, then the cache, then the file.</summary>
    public static bool Try(string path, out object? v)
    {
        Yukle();
        if (_ust.TryGetValue(path, out v)) return true;
        if (Yol.TryGetValue(path, out v))
        {
            if (!ReferenceEquals(v, Yok)) return true;
            v = null;
            return false;
        }
        bool var = Json.Yuru(_cfg, path, out v);
        Yol[path] = var ? v : Yok;
        return var;
    }

    public static bool B(string path, bool d) => Try(path, out var v) && v is bool b ? b : d;

    public static float F(string path, float d) => Try(path, out var v) && v is double n ? (float)n : d;

    /// <summary>A number truncated toward zero.</summary>
    public static int I(string path, int d) => Try(path, out var v) && v is double n ? Tamsayi(n) : d;

    public static string? S(string path, string? d) => Try(path, out var v) && v is string s ? s : d;

    public static Color32 C(string path, string? d) => Hex(S(path, d) ?? d);

    /// <summary>The game's current language in lower case; "en" when none is set or on any error.</summary>
    public static string Lang => ModuleTranslator.GameLanguage();

    /// <summary>A colour from #RRGGBB or #RRGGBBAA (leading "#" optional); opaque white for anything else.</summary>
    public static Color32 Hex(string? s)
    {
        string h = (s ?? "").TrimStart('#');
        if (h.Length >= 6 && Cift(h, 0, out byte r) && Cift(h, 2, out byte g) && Cift(h, 4, out byte b))
        {
            if (h.Length < 8) return new Color32(r, g, b);
            if (Cift(h, 6, out byte a)) return new Color32(r, g, b, a);
        }
        return Color32.White;
    }

    internal static void Sifirla()
    {
        _cfg = null;
        _ust = new(StringComparer.Ordinal);
        Yol.Clear();
    }

    static int Tamsayi(double n) => (int)Math.Clamp(Math.Truncate(n), int.MinValue, int.MaxValue);

    static bool Cift(string h, int i, out byte v) =>
        byte.TryParse(h.AsSpan(i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out v);
}
