using System.Globalization;

namespace QorNative.P31Guncelleme;

/// <summary>
/// Liste: the update manifest: the published build's version code and name, its package's SHA-256,
/// size and file name, whether it is urgent and whether an older app is to be removed. Lines of
/// tab-separated fields, the first the line's kind; unknown kinds and short lines are passed over,
/// a kind given twice keeps its last line. A number that does not read fails the whole manifest.
/// </summary>
public sealed record Liste
{
    public long Kod { get; init; }
    public string Ad { get; init; } = "";
    public string Sha { get; init; } = "";
    public long Boyut { get; init; }
    public string Dosya { get; init; } = "";
    public bool Acil { get; init; }
    public bool EskiSil { get; init; }

    /// <summary>The package fields name a file inside the update folder with a full digest.</summary>
    public bool PaketKullanilir => Sha.Length == 64 && Dosya.Length > 0 && !Dosya.Contains('/') && !Dosya.Contains('\\') && !Dosya.Contains("..", StringComparison.Ordinal);

    /// <summary>Coz: reads a manifest's text; a number that does not read throws <see cref="FormatException"/>.</summary>
    public static Liste Coz(string metin)
    {
        var l = new Liste();
        foreach (string satir in metin.Split('\n'))
        {
            var f = satir.Replace("\r", "", StringComparison.Ordinal).Split('\t');
            switch (f[0])
            {
                case "c" when f.Length >= 3:
                    l = l with { Kod = Sayi(f[1]), Ad = f[2] };
                    break;
                case "a" when f.Length >= 4:
                    l = l with { Sha = f[1].ToLowerInvariant(), Boyut = Sayi(f[2]), Dosya = f[3] };
                    break;
                case "z" when f.Length >= 2:
                    l = l with { Acil = f[1].Trim() == "1" };
                    break;
                case "s" when f.Length >= 2:
                    l = l with { EskiSil = f[1].Trim() == "1" };
                    break;
            }
        }
        return l;
    }

    static long Sayi(string s) => long.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
}
