namespace QorNative;

/// <summary>
/// The networked side of the upward bridge: the local player's quest component for op codes, its
/// market component for raw commands and the chat for marked chat texts. The client connection installs it in <see cref="KapiYukari.Tasiyici"/>.
/// </summary>
public interface IKapiTasiyici
{
    /// <summary>Sends one op code as the quest-abandon command; false with the reason when it cannot now.</summary>
    bool OpGonder(int kod, out string? neden);

    /// <summary>
    /// Whether a raw command can go now: an active, ready client with a connection, the local market
    /// component with a network id, and the voucher command's hash registered to that command. The
    /// reason is one of <see cref="TasarimKomut"/>'s words.
    /// </summary>
    bool HamHazir(out string? neden);

    /// <summary>Sends one raw command as a remote call under the voucher command's hash, reliable channel.</summary>
    void HamGonder(string metin);

    /// <summary>Sends one marked text as a chat message on the chat window's current channel; false with the reason when not connected.</summary>
    bool SohbetGonder(string metin, out string? neden);
}
