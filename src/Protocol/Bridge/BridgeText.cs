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
        int count = Math.Max(1, (text.Length + pieceLength - 1) / pieceLength);
        if (count > maxPieces) return null;
        var pieces = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            int start = i * pieceLength;
            string part = text.Substring(start, Math.Min(pieceLength, text.Length - start));
            pieces.Add(string.Create(CultureInfo.InvariantCulture, $"{key}|{i}|{count}|{part}"));
        }
        return pieces;
    }
}
