using System.Security.Cryptography;
using System.Text;
using Tidewake.Engine;
using Tidewake.Protocol.Gate;

namespace QorNative;

/// <summary>
/// KapiCihaz: the device token the gate reports, 32 hexadecimal digits in upper case, kept in the
/// preference store and in a file in the data folder so that either restores the other. A fresh
/// install derives it from the platform's device identifier, or draws it at random.
/// </summary>
public static class KapiCihaz
{
    public const string PrefAnahtar = "QorKapiCihaz";
    public const string DosyaAdi = ".cihaz";

    /// <summary>BelirtecKaynagi: where the current token came from: "prefs", "dosya", "cihaz" or "rastgele".</summary>
    public static string BelirtecKaynagi { get; private set; } = "";

    /// <summary>Belirtec: the device token, stored back to the preference and the file where they differ.</summary>
    public static string Belirtec()
    {
        string deger = "";
        try
        {
            deger = Prefs.GetString(PrefAnahtar, "").Trim();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
        }
        BelirtecKaynagi = "prefs";
        string? yol = DosyaYolu();
        if (!Gecerli(deger) && yol != null)
        {
            BelirtecKaynagi = "dosya";
            deger = Oku(yol);
        }
        if (!Gecerli(deger))
        {
            BelirtecKaynagi = "cihaz";
            deger = CihazdanTuret();
        }
        if (!Gecerli(deger))
        {
            BelirtecKaynagi = "rastgele";
            deger = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        }
        deger = deger.ToUpperInvariant();
        Sakla(deger, yol);
        return deger;
    }

    /// <summary>AndroidKimligi: the Android device id; a desktop build has none.</summary>
    public static string AndroidKimligi() => "";

    /// <summary>CihazKimligi: the platform's device identifier, empty when it has none.</summary>
    public static string CihazKimligi()
    {
        string id = DeviceInfo.UniqueIdentifier?.Trim() ?? "";
        return id.Length == 0 || string.Equals(id, DeviceInfo.UnsupportedIdentifier, StringComparison.OrdinalIgnoreCase) ? "" : id;
    }

    /// <summary>CihazdanTuret: a token derived from the device identifier, or empty without one.</summary>
    public static string CihazdanTuret()
    {
        string id = CihazKimligi();
        if (id.Length == 0) return "";
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(DeviceDigest.TokenPrefix + id)), 0, 16);
    }

    /// <summary>Gecerli: exactly 32 hexadecimal digits, either case.</summary>
    public static bool Gecerli(string? metin)
    {
        if (metin is not { Length: 32 }) return false;
        foreach (char c in metin)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    static string? DosyaYolu()
    {
        try
        {
            return Path.Combine(Application.PersistentDataPath, DosyaAdi);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    static string Oku(string yol)
    {
        try
        {
            return File.Exists(yol) ? File.ReadAllText(yol).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    // Failures of either copy are ignored: the token is still returned and the other copy holds it.
    static void Sakla(string belirtec, string? yol)
    {
        try
        {
            if (Prefs.GetString(PrefAnahtar, "") != belirtec)
            {
                Prefs.SetString(PrefAnahtar, belirtec);
                Prefs.Save();
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
        }
        if (yol == null) return;
        try
        {
            if (Oku(yol) == belirtec) return;
            Directory.CreateDirectory(Path.GetDirectoryName(yol)!);
            File.WriteAllText(yol, belirtec);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
