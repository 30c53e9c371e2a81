using System.Text;

namespace QorNative;

/// <summary>
/// The guard on text the player types that goes to the server (voucher codes, chat): control
/// characters are removed, so a typed text can never start with the bridge mark and pose as a
/// bridge command. Every sender of typed text passes it through <see cref="Temizle"/>.
/// </summary>
public static class OyuncuMetni
{
    /// <summary>Temizle: the text without its control characters; null gives the empty text.</summary>
    public static string Temizle(string? metin)
    {
        if (string.IsNullOrEmpty(metin)) return "";
        if (!KontrolVar(metin)) return metin;
        var sb = new StringBuilder(metin.Length);
        foreach (char c in metin)
        {
            if (!char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    static bool KontrolVar(string metin)
    {
        foreach (char c in metin)
        {
            if (char.IsControl(c)) return true;
        }
        return false;
    }
}
