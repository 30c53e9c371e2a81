using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using QorNative.P26Oynanis;
using Tidewake.Engine;

namespace QorNative.P31Guncelleme;

// The check thread: the signed manifest, the version comparison and the package.
public sealed partial class NativeGuncelleme
{
    public const int ListeEnCok = 65536, ImzaEnCok = 8192;
    const int IstekMs = 15000;
    public const string ImzaTutmadi = "the manifest's signature does not match";
    public const string Bozuk = "the downloaded version is damaged (its SHA-256 does not match)";

    void Is(string taban, string klasor, long kurulu, string anahtar)
    {
        try
        {
            byte[] veri = Getir(taban + "native.txt", ListeEnCok);
            byte[] imza = Convert.FromBase64String(Encoding.ASCII.GetString(Getir(taban + "native.sig", ImzaEnCok)).Trim());
            if (!Dogrula(veri, imza, anahtar)) throw new InvalidDataException(ImzaTutmadi);
            var l = Liste.Coz(Encoding.UTF8.GetString(veri));
            _liste = l;
            if (l.Kod <= kurulu || !l.PaketKullanilir)
            {
                // Emptied first, so whoever sees the state sees the folder as it stays.
                Temizle(klasor, null);
                _durum = (int)Durum.Guncel;
                Log.Info(Etiket + "up to date (installed " + kurulu + ", published " + l.Kod + ")");
                return;
            }
            Log.Info(Etiket + "new version: " + l.Ad + " (code " + l.Kod + ", " + (l.Boyut / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture) + " MB)" + (l.Acil ? " URGENT" : ""));
            Directory.CreateDirectory(klasor);
            Temizle(klasor, l.Dosya);
            string yol = Path.Combine(klasor, l.Dosya);
            Interlocked.Exchange(ref _toplam, l.Boyut);
            PaketiGetir(taban, yol, l);
            Interlocked.Exchange(ref _indirilen, l.Boyut);
            _hata = "";
            _durum = (int)Durum.Hazir;
            Log.Info(Etiket + "new version downloaded and verified: " + l.Dosya);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (_kapan) return;
            _hata = e.Message;
            _durum = (int)(_liste is { } bilinen && bilinen.Kod > kurulu ? Durum.Hata : Durum.Bos);
            Log.Warning(Etiket + "check or download failed: " + e.Message);
        }
    }

    /// <summary>Getir: a small file through the allow-listed fetch, at most <paramref name="enCok"/> bytes, past any cache.</summary>
    byte[] Getir(string url, int enCok)
    {
        string adres = url + (url.Contains('?') ? "&" : "?") + "t=" + DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);
        var gorev = HttpIzin.Getir(adres, IstekMs, enCok, null);
        Bekle(gorev);
        if (!gorev.Basarili) throw new IOException(gorev.Hata ?? "no answer");
        return gorev.Veri!;
    }

    void Bekle(HttpGorev gorev)
    {
        while (!gorev.Bitti)
        {
            if (_kapan) throw new OperationCanceledException("closing");
            Thread.Sleep(10);
        }
    }

    /// <summary>Dogrula: an RSASSA-PKCS1-v1_5 SHA-256 signature of the exact bytes under the settings' key; any fault is a bad signature.</summary>
    public static bool Dogrula(byte[] veri, byte[] imza, string anahtar)
    {
        try
        {
            var parca = anahtar.Split('|');
            if (parca.Length != 2) return false;
            using var rsa = RSA.Create();
            rsa.ImportParameters(new RSAParameters { Modulus = Convert.FromBase64String(parca[0]), Exponent = Convert.FromBase64String(parca[1]) });
            return rsa.VerifyData(veri, imza, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            return false;
        }
    }

    /// <summary>Temizle: deletes every file of the folder but the kept one and its marker; never fails.</summary>
    public static void Temizle(string klasor, string? tut)
    {
        try
        {
            if (!Directory.Exists(klasor)) return;
            foreach (string f in Directory.GetFiles(klasor))
            {
                string ad = Path.GetFileName(f);
                if (tut != null && (ad == tut || ad == tut + ".ok")) continue;
                try
                {
                    File.Delete(f);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A file that cannot go now goes at a later check.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder itself cannot be read; the next check tries again.
        }
    }
}
