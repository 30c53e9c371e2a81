namespace QorNative.P24Ayarlar;

/// <summary>Module 24's phone options from the packaged file "ayar/mobil", walked by dotted path on every call.</summary>
public static class Mobil
{
    public const string Dosya = "ayar/mobil";

    static Dictionary<string, object?>? _kok;

    /// <summary>The phone file's root, read on first use; empty when missing or broken.</summary>
    public static Dictionary<string, object?> Kok => _kok ??= Json.Nesne(Varlik.Metin(Dosya)) ?? new(StringComparer.Ordinal);

    /// <summary>The phone layer of module 24 is always on.</summary>
    public static bool Aktif => true;

    public static bool Acik(string yol, bool d) => Json.Yuru(Kok, yol, out var v) && v is bool b ? b : d;

    public static double Sayi(string yol, double d) => Json.Yuru(Kok, yol, out var v) && v is double n ? n : d;

    public static string? Metin(string yol, string? d) => Json.Yuru(Kok, yol, out var v) && v is string s ? s : d;

    internal static void Sifirla() => _kok = null;
}
