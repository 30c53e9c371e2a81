using System.Reflection;
using Tidewake.Engine;

namespace QorNative.P31Guncelleme;

/// <summary>
/// The updater's settings: the base address of the update folder on the web server, the public key
/// that signs its manifest (a build setting, never a secret of the client; empty leaves the updater
/// off), and the install folder whose files an update replaces. A run may set each (the local
/// server's own address and key, a staged install folder).
/// </summary>
public static class GuncellemeAyar
{
    /// <summary>Name of the build-time setting that holds the public key, "modulus|exponent" in Base64.</summary>
    public const string AnahtarAyari = "QorGuncellemeAnahtari";

    /// <summary>The update folder's path on the web server.</summary>
    public const string Yol = "/guncelleme/masaustu/";

    /// <summary>The file in the install folder that names its build's version code (first line) and version name (second).</summary>
    public const string SurumDosyasi = "surum.txt";

    static string? _taban, _anahtar, _kurulum;

    /// <summary>Taban: the base address of the update folder, ending in "/".</summary>
    public static string Taban
    {
        get => _taban ?? "http://" + NativeAgAyar.VarsayilanAdres + Yol;
        set => _taban = value.EndsWith('/') ? value : value + "/";
    }

    /// <summary>Anahtar: the manifest's public key as "modulus|exponent" in Base64; empty when the build has none.</summary>
    public static string Anahtar
    {
        get => _anahtar ??= typeof(GuncellemeAyar).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == AnahtarAyari)?.Value ?? "";
        set => _anahtar = value;
    }

    /// <summary>KurulumKlasoru: the install folder an update replaces: the game's own unless set.</summary>
    public static string KurulumKlasoru
    {
        get => _kurulum ?? Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        set => _kurulum = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
    }

    /// <summary>The update folder on this device: "guncelleme" in the data folder.</summary>
    public static string Klasor => Path.Combine(Application.PersistentDataPath, "guncelleme");

    /// <summary>A fresh run in tests.</summary>
    internal static void Sifirla() => _taban = _anahtar = _kurulum = null;
}
