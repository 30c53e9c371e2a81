using System.Globalization;

namespace QorNative.P15Gorsel;

// The layout offsets file: per design level, pixel offsets for each facing group of the design's
// pictures, live for everybody and test for the listed testers. Parsed on a worker thread.
public static partial class TasarimKonum
{
    /// <summary>Slots per design level: eight facing groups, then the same eight with lowered sails.</summary>
    public const int Gruplar = 16;

    /// <summary>The largest offset in pixels either way.</summary>
    public const float MaxPx = 300f;

    const long MaxLevel = 9_999_999;

    /// <summary>An offset in pixels of the picture's artwork, x right and y up.</summary>
    public readonly record struct Kayma(float X, float Y)
    {
        public bool Sifir => X == 0 && Y == 0;
    }

    /// <summary>One parsed offsets file.</summary>
    public sealed class Model
    {
        public long Rev;
        public string At = "";
        public readonly HashSet<int> Testers = [];
        public readonly Dictionary<int, Kayma[]> Live = [];
        public readonly Dictionary<int, Kayma[]> Test = [];
    }

    /// <summary>The facing groups in slot order; "low_" adds 8.</summary>
    static readonly string[] GrupAdlari = ["up", "down", "left", "right", "upLeft", "upRight", "downLeft", "downRight"];

    /// <summary>The model of a file's text; throws on malformed JSON or a root that is not an object.</summary>
    public static Model Coz(string metin)
    {
        if (metin.Length > 0 && metin[0] == '\uFEFF') metin = metin[1..];
        if (KapiJson.Coz(metin) is not Dictionary<string, object?> kok) throw new FormatException("kök nesne değil");
        var m = new Model();
        if (kok.TryGetValue("rev", out var rev) && rev is long r) m.Rev = r;
        if (kok.TryGetValue("at", out var at) && at is string a) m.At = a;
        if (kok.TryGetValue("testers", out var t) && t is List<object?> liste)
        {
            foreach (var e in liste)
                if (e is long id && id is >= 1 and <= int.MaxValue) m.Testers.Add((int)id);
        }
        Seviyeler(kok, "live", m.Live);
        Seviyeler(kok, "test", m.Test);
        return m;
    }

    static void Seviyeler(Dictionary<string, object?> kok, string ad, Dictionary<int, Kayma[]> into)
    {
        if (!kok.TryGetValue(ad, out var v) || v is not Dictionary<string, object?> seviyeler) return;
        foreach (var (anahtar, deger) in seviyeler)
        {
            if (!long.TryParse(anahtar, NumberStyles.None, CultureInfo.InvariantCulture, out long seviye) || seviye < 1 || seviye > MaxLevel) continue;
            if (deger is not Dictionary<string, object?> o) continue;
            into[(int)seviye] = Yuvalar(o);
        }
    }

    /// <summary>Sixteen slots: each starts at (x, y), adds its group's "d" entry, and is limited to ±300 pixels.</summary>
    static Kayma[] Yuvalar(Dictionary<string, object?> o)
    {
        float x = Sayi(o.GetValueOrDefault("x")), y = Sayi(o.GetValueOrDefault("y"));
        var yuva = new float[Gruplar * 2];
        for (int i = 0; i < Gruplar; i++)
        {
            yuva[2 * i] = x;
            yuva[2 * i + 1] = y;
        }
        if (o.GetValueOrDefault("d") is Dictionary<string, object?> d)
        {
            foreach (var (anahtar, deger) in d)
            {
                int grup = Grup(anahtar);
                if (grup < 0 || deger is not List<object?> { Count: >= 2 } ikili) continue;
                yuva[2 * grup] += Sayi(ikili[0]);
                yuva[2 * grup + 1] += Sayi(ikili[1]);
            }
        }
        var sonuc = new Kayma[Gruplar];
        for (int i = 0; i < Gruplar; i++) sonuc[i] = new Kayma(Math.Clamp(yuva[2 * i], -MaxPx, MaxPx), Math.Clamp(yuva[2 * i + 1], -MaxPx, MaxPx));
        return sonuc;
    }

    /// <summary>The slot of a group key ("upLeft", "low_left" …); -1 for any other key.</summary>
    public static int Grup(string anahtar)
    {
        int ek = 0;
        if (anahtar.StartsWith("low_", StringComparison.Ordinal))
        {
            ek = 8;
            anahtar = anahtar[4..];
        }
        int i = Array.IndexOf(GrupAdlari, anahtar);
        return i < 0 ? -1 : i + ek;
    }

    /// <summary>A finite number limited to ±300; anything else is 0.</summary>
    static float Sayi(object? v)
    {
        double d = v switch
        {
            long l => l,
            double x => x,
            _ => 0,
        };
        return double.IsFinite(d) ? (float)Math.Clamp(d, -MaxPx, MaxPx) : 0f;
    }

    /// <summary>
    /// The slot code of a picture's name: level × 32 + slot, from "[skin_]LEVEL_[low_]FRAME" with a
    /// level of 1 to 7 digits above 0; -1 for any other name.
    /// </summary>
    public static int Coz(ReadOnlySpan<char> ad)
    {
        if (ad.StartsWith("skin_", StringComparison.Ordinal)) ad = ad[5..];
        int alt = ad.IndexOf('_');
        if (alt < 1 || alt > 7) return -1;
        var rakam = ad[..alt];
        foreach (char c in rakam)
            if (!char.IsAsciiDigit(c)) return -1;
        int seviye = int.Parse(rakam, NumberStyles.None, CultureInfo.InvariantCulture);
        if (seviye < 1) return -1;
        var kare = ad[(alt + 1)..];
        int ek = 0;
        if (kare.StartsWith("low_", StringComparison.Ordinal))
        {
            ek = 8;
            kare = kare[4..];
        }
        int grup = kare switch
        {
            "up1" or "up2" => 0,
            "down1" or "down2" => 1,
            "left1" or "left2" => 2,
            "right1" or "right2" => 3,
            "upLeft" => 4,
            "upRight" => 5,
            "downLeft" => 6,
            "downRight" => 7,
            _ => -1,
        };
        return grup < 0 ? -1 : seviye * 32 + grup + ek;
    }
}
