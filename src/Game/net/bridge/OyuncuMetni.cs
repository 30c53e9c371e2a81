using System.Text;
using Tidewake.Protocol.Text;

namespace QorNative;

/// <summary>
/// The guard on text the player types that goes to the server (voucher codes, chat): control
/// characters are removed, so a typed text can never start with the bridge mark and pose as a
/// bridge command, and so are the bidirectional overrides (<see cref="PlayerText"/>), which would
/// turn other players' lines around. Every sender of typed text passes it through <see cref="Temizle"/>.
/// </summary>
public static class OyuncuMetni
{
    /// <summary>Temizle: the text without its control and bidirectional override characters; null gives the empty text.</summary>
    public static string Temizle(string? metin)
    {
        if (string.IsNullOrEmpty(metin)) return "";
        if (!PlayerText.HasStripped(metin)) return metin;
        var sb = new StringBuilder(metin.Length);
        foreach (char c in metin)
        {
            if (!PlayerText.IsStripped(c)) sb.Append(c);
        }
        return sb.ToString();
    }
}
