namespace QorNative;

/// <summary>
/// The bridge's chat carrier: a marked text sent up as an ordinary chat message, which the server's
/// extension takes out of the chat by its mark. Only marked texts go this way; what the player
/// types goes through the chat's own sender, which strips the mark.
/// </summary>
public static class KapiSohbet
{
    /// <summary>The longest chat text the server takes.</summary>
    public const int EnCokUzunluk = 200;

    /// <summary>
    /// Gonder: sends one marked text as a chat message. <paramref name="neden"/> is null on success,
    /// else the reason: the text (empty, unmarked or too long), or the connection.
    /// </summary>
    public static bool Gonder(string? metin, out string? neden)
    {
        if (metin is not { Length: > 0 and <= EnCokUzunluk } || metin[0] != KapiDuyuru.Isaret)
        {
            neden = TasarimKomut.NedenMetin;
            return false;
        }
        var tasiyici = KapiYukari.Tasiyici;
        if (tasiyici == null)
        {
            neden = TasarimKomut.NedenBagliDegil;
            return false;
        }
        return tasiyici.SohbetGonder(metin, out neden);
    }
}
