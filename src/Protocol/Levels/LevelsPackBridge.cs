using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Tidewake.Protocol.Levels;

/// <summary>
/// The levels pack's bridge exchange. The client greets on the quest-abandon carrier (hello, hello
/// of a client that keeps a disk cache, or a request for the whole pack); the server answers on
/// "wren-lvh|" with the pack's 16-character hash, or on "wren-lv|" with numbered pieces
/// "id|index|count|part" of the pack's body: Base64 of a gzip stream of UTF-8 JSON. The pack's
/// "tag" ends in "~" and the same hash, so a cached copy can be told by its name.
/// </summary>
public static class LevelsPackBridge
{
    public const string HashTag = "wren-lvh|";
    public const string ChunkTag = "wren-lv|";

    public const int Hello = -1129335894;
    public const int HelloV2 = -1129335895;
    public const int HelloFull = -1129335896;

    /// <summary>The most pieces one pack may be cut into.</summary>
    public const int MaxChunks = 500;

    /// <summary>Characters of Base64 a piece carries at most.</summary>
    public const int ChunkLength = 12000;

    public const int HashLength = 16;

    /// <summary>The pack hash: the first 8 bytes of the SHA-1 of the bytes, as 16 upper-case hexadecimal digits.</summary>
    public static string Hash(byte[] bytes) => Convert.ToHexString(SHA1.HashData(bytes), 0, 8);

    /// <summary>The compressed body of a JSON text, as the client keeps it on disk.</summary>
    public static byte[] Compress(string json)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            var bytes = Encoding.UTF8.GetBytes(json);
            gzip.Write(bytes, 0, bytes.Length);
        }
        return output.ToArray();
    }
}
