using Tidewake.Engine;

namespace QorNative.Derleme;

/// <summary>
/// The build settings: a small JSON resource packaged with each build that says where the game
/// server is. Read once before the first scene loads; it sets the explicit address and port of
/// <see cref="NativeAgAyar"/>, unless a debug build's stored overrides say otherwise.
/// </summary>
public static class DerlemeAyar
{
    /// <summary>KaynakAdi: the packaged text resource of the build settings.</summary>
    public const string KaynakAdi = "QorDerlemeAyar";

    const string Etiket = "[P11] ";

    /// <summary>Veri: the build settings as packaged; missing keys keep these defaults.</summary>
    public sealed record Veri
    {
        public string tur { get; init; } = "";
        public string adres { get; init; } = "";
        public int port { get; init; }
        public int surumKodu { get; init; }
        public string paket { get; init; } = "";
        public string zaman { get; init; } = "";
    }

    /// <summary>Bilgi: the loaded build settings; null until the resource was read.</summary>
    public static Veri? Bilgi { get; private set; }

    /// <summary>Uygula: reads the resource and sets the explicit address and port.</summary>
    public static void Uygula()
    {
        try
        {
            if (!Resources.Exists(KaynakAdi)) return;
            var metin = Resources.LoadText(KaynakAdi);
            if (metin == null) return;
            var veri = Coz(metin);
            Bilgi = veri;

            string not = "";
            if (!string.IsNullOrWhiteSpace(veri.adres))
            {
                string elle = Application.IsDebugBuild ? Prefs.GetString(NativeAgAyar.AdresAnahtari, "") : "";
                if (string.IsNullOrWhiteSpace(elle)) NativeAgAyar.Adres = veri.adres.Trim();
                else not = " (the QorAgAdres typed in by hand is kept: " + elle.Trim() + ")";
            }
            if (NativeAgAyar.GecerliPort(veri.port) && (!Application.IsDebugBuild || Prefs.GetInt(NativeAgAyar.PortAnahtari, 0) < 1))
                NativeAgAyar.Port = (ushort)veri.port;

            Log.Info(Etiket + Ozet() + ", package " + veri.paket + ", server " + NativeAgAyar.Adres + ":" + NativeAgAyar.Port + not);
        }
        catch (Exception e) when (e is FormatException or IOException)
        {
            Log.Warning(Etiket + "the build settings could not be read: " + e.Message);
        }
    }

    /// <summary>Ozet: the one-line summary of the build.</summary>
    public static string Ozet()
    {
        var b = Bilgi;
        return b == null ? "build: no build settings" : "build: " + b.tur + ", version code " + b.surumKodu + ", " + b.zaman;
    }

    /// <summary>Parses the resource text: one JSON object, unknown keys ignored, a key of the wrong kind refused.</summary>
    internal static Veri Coz(string metin)
    {
        if (KapiJson.Coz(metin) is not Dictionary<string, object?> o) throw new FormatException("not a JSON object");
        return new Veri
        {
            tur = Yazi(o, nameof(Veri.tur)),
            adres = Yazi(o, nameof(Veri.adres)),
            port = Tam(o, nameof(Veri.port)),
            surumKodu = Tam(o, nameof(Veri.surumKodu)),
            paket = Yazi(o, nameof(Veri.paket)),
            zaman = Yazi(o, nameof(Veri.zaman)),
        };
    }

    /// <summary>Forgets the loaded settings (a fresh run in tests).</summary>
    internal static void Sifirla() => Bilgi = null;

    static string Yazi(Dictionary<string, object?> o, string anahtar) => o.GetValueOrDefault(anahtar) switch
    {
        null => "",
        string s => s,
        _ => throw new FormatException(anahtar + " is not a text"),
    };

    static int Tam(Dictionary<string, object?> o, string anahtar) => o.GetValueOrDefault(anahtar) switch
    {
        null => 0,
        long l when l is >= int.MinValue and <= int.MaxValue => (int)l,
        _ => throw new FormatException(anahtar + " is not a 32-bit whole number"),
    };
}
