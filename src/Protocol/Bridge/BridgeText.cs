using System.Globalization;

namespace Tidewake.Protocol.Bridge;

/// <summary>
/// Bridge texts: the mark, a tag ending in a bar, then the body. The local server's echo tag
/// answers a raw command with the same body, so a client can see its request come back.
/// </summary>
public static class BridgeText
{
    public const char Mark = '\u0001';

    /// <summary>Raw command whose body the local server sends back under the same tag.</summary>
    public const string EchoTag = "yerel-yanki|";

    public static string Tagged(string tag, string body) => Mark + tag + body;

    /// <summary>True for a marked text whose tag is <paramref name="tag"/>; the body is what follows.</summary>
    public static bool TryBody(string? text, string tag, out string body)
    {
        body = "";
        if (text == null || text.Length <= tag.Length || text[0] != Mark || string.CompareOrdinal(text, 1, tag, 0, tag.Length) != 0) return false;
        body = text[(1 + tag.Length)..];
        return true;
    }

    /// <summary>
    /// The bodies "key|index|count|payload" of one message cut into pieces of at most
    /// <paramref name="pieceLength"/> payload characters; null when it needs more than <paramref name="maxPieces"/>.
    /// </summary>
    public static List<string>? Pieces(string key, string text, int pieceLength, int maxPieces)
    {
        if (Payloads(text, pieceLength, maxPieces) is not { } payloads) return null;
        var pieces = new List<string>(payloads.Length);
        for (int i = 0; i < payloads.Length; i++) pieces.Add(Piece("", key, i, payloads));
        return pieces;
    }

    /// <summary>The payloads of <see cref="Pieces"/>, cut once for a message sent under many keys; null when more than <paramref name="maxPieces"/>.</summary>
    public static string[]? Payloads(string text, int pieceLength, int maxPieces)
    {
        int count = Math.Max(1, (text.Length + pieceLength - 1) / pieceLength);
        if (count > maxPieces) return null;
        var payloads = new string[count];
        for (int i = 0; i < count; i++)
        {
            int start = i * pieceLength;
            payloads[i] = text.Substring(start, Math.Min(pieceLength, text.Length - start));
        }
        return payloads;
    }

    /// <summary>Piece <paramref name="index"/> of <see cref="Payloads"/> under a key, marked and tagged when <paramref name="tag"/> is not empty.</summary>
    public static string Piece(string tag, string key, int index, string[] payloads) => tag.Length == 0
        ? string.Create(CultureInfo.InvariantCulture, $"{key}|{index}|{payloads.Length}|{payloads[index]}")
        : string.Create(CultureInfo.InvariantCulture, $"{Mark}{tag}{key}|{index}|{payloads.Length}|{payloads[index]}");
}
