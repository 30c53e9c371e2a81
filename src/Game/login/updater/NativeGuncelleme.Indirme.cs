using System.Globalization;
using System.Security.Cryptography;
using QorNative.P26Oynanis;
using Tidewake.Engine;

namespace QorNative.P31Guncelleme;

// The package: downloaded with resume and retries, checked by size and SHA-256, marked verified.
public sealed partial class NativeGuncelleme
{
    public const int EnCokYeniden = 4;
    const int IndirmeMs = 30000;

    /// <summary>Sleeps between retries, the n-th waiting n × 2 s; tests shorten it.</summary>
    internal static int YenidenBeklemeMs = 2000;

    void PaketiGetir(string taban, string yol, Liste l)
    {
        if (DogrulanmisMi(yol, l)) return;
        _durum = (int)Durum.Indiriliyor;
        Indir(taban + l.Dosya, yol, l.Boyut);
        _durum = (int)Durum.Dogrulaniyor;
        if (new FileInfo(yol).Length != l.Boyut || !string.Equals(Sha256(yol), l.Sha, StringComparison.OrdinalIgnoreCase))
        {
            File.Delete(yol);
            throw new InvalidDataException(Bozuk);
        }
    }

    /// <summary>Indir: fetches the file until it holds <paramref name="toplam"/> bytes, resuming where it ends; five attempts at most.</summary>
    void Indir(string url, string yol, long toplam)
    {
        long sahip = File.Exists(yol) ? new FileInfo(yol).Length : 0;
        if (sahip > toplam)
        {
            File.Delete(yol);
            sahip = 0;
        }
        if (toplam >= 1 && sahip == toplam) return;
        for (int deneme = 0; ; deneme++)
        {
            try
            {
                var gorev = HttpIzin.Dosyaya(url, yol, sahip, IndirmeMs, toplam, () => _kapan);
                while (!gorev.Bitti)
                {
                    Interlocked.Exchange(ref _indirilen, gorev.Alinan);
                    if (_kapan) throw new OperationCanceledException("closing");
                    Thread.Sleep(10);
                }
                Interlocked.Exchange(ref _indirilen, gorev.Alinan);
                if (gorev.Hata != null) throw new IOException(gorev.Hata);
                if (gorev.Alinan != toplam) throw new IOException("cut short (" + gorev.Alinan + "/" + toplam + ")");
                return;
            }
            catch (IOException e)
            {
                if (deneme >= EnCokYeniden || _kapan) throw;
                Log.Info(Etiket + "download interrupted (" + e.Message + "), retry " + (deneme + 1));
                Thread.Sleep((deneme + 1) * YenidenBeklemeMs);
                sahip = File.Exists(yol) ? new FileInfo(yol).Length : 0;
            }
        }
    }

    /// <summary>DogrulanmisMi: the file is the manifest's package: by its marker when length and write time match, else hashed once and marked.</summary>
    bool DogrulanmisMi(string yol, Liste l)
    {
        var bilgi = new FileInfo(yol);
        if (!bilgi.Exists || bilgi.Length != l.Boyut) return false;
        string isaret = Isaret(l, bilgi);
        string isaretYolu = yol + ".ok";
        if (File.Exists(isaretYolu) && File.ReadAllText(isaretYolu) == isaret) return true;
        _durum = (int)Durum.Dogrulaniyor;
        if (!string.Equals(Sha256(yol), l.Sha, StringComparison.OrdinalIgnoreCase)) return false;
        File.WriteAllText(isaretYolu, isaret);
        return true;
    }

    static string Isaret(Liste l, FileInfo bilgi) =>
        l.Sha + "|" + bilgi.Length.ToString(CultureInfo.InvariantCulture) + "|" + bilgi.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sha256: a file's digest as 64 lower-case hexadecimal characters.</summary>
    public static string Sha256(string yol)
    {
        using var f = new FileStream(yol, FileMode.Open, FileAccess.Read, FileShare.Read, 65536);
        return Convert.ToHexStringLower(SHA256.HashData(f));
    }
}
