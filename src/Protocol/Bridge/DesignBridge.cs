using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tidewake.Protocol.Bridge;

/// <summary>
/// Ship designs over the bridge. Down: the design packet under <see cref="PacketTag"/> as bodies
/// "key|index|count|payload" (a JSON object whose "designs" list is the manifest), and a design file
/// under <see cref="FileTag"/> as "level|hash|index|count|payload". Up: a raw command
/// <see cref="NeedTag"/> + "level:hash" asks for one version. A file's payload is either the design
/// text itself or the address it is fetched from over HTTP (<see cref="IsLink"/>).
/// </summary>
public static class DesignBridge
{
    public const string PacketTag = "wrh|";

    public const string FileTag = "wrh-file|";

    public const string NeedTag = "wrh-need|";

    public const int MaxPacketPieces = 2000;

    public const int MaxFilePieces = 1000;

    /// <summary>Design levels run from 1 to this.</summary>
    public const int MaxLevel = 9_999_999;

    public const int MaxHashLength = 128;

    /// <summary>The 24 frames of a design: twelve facings with sails up, then the same twelve lowered.</summary>
    public static readonly string[] Frames =
    [
        "up1", "up2", "down1", "down2", "left1", "left2", "right1", "right2", "upLeft", "upRight", "downLeft", "downRight",
        "low_up1", "low_up2", "low_down1", "low_down2", "low_left1", "low_left2", "low_right1", "low_right2",
        "low_upLeft", "low_upRight", "low_downLeft", "low_downRight",
    ];

    /// <summary>A version hash: 1 to 128 characters without '|' or ':'.</summary>
    public static bool ValidHash(string? hash) =>
        !string.IsNullOrEmpty(hash) && hash.Length <= MaxHashLength && hash.IndexOf('|') < 0 && hash.IndexOf(':') < 0;

    public static bool ValidLevel(long level) => level >= 1 && level <= MaxLevel;

    /// <summary>The key of a version: level, ':' and hash.</summary>
    public static string Key(int level, string hash) => level.ToString(CultureInfo.InvariantCulture) + ":" + hash;

    /// <summary>The body of a request for one version.</summary>
    public static string NeedBody(int level, string hash) => Key(level, hash);

    /// <summary>Reads a request body "level:hash"; false for anything else.</summary>
    public static bool TryReadNeed(string body, out int level, out string hash)
    {
        level = 0;
        hash = "";
        int colon = body.IndexOf(':');
        if (colon < 1 || !TryDigits(body.AsSpan(0, colon), out level) || !ValidLevel(level)) return false;
        hash = body[(colon + 1)..];
        return ValidHash(hash);
    }

    /// <summary>Decimal digits only (no sign, no blanks) that fit a 32-bit int.</summary>
    public static bool TryDigits(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.Length == 0) return false;
        foreach (char c in text)
        {
            if (c < '0' || c > '9') return false;
        }
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The one-piece file body that points at the design's address.</summary>
    public static string LinkBody(int level, string hash, string url) =>
        string.Create(CultureInfo.InvariantCulture, $"{level}|{hash}|0|1|{url}");

    /// <summary>A joined file text that is an address rather than the design itself.</summary>
    public static bool IsLink(string text) => text.StartsWith("http://", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The content digest of a design's files: SHA-256 over the files in ordinal order of their names,
    /// feeding each name's UTF-8 bytes, one zero byte and the SHA-256 of its bytes; 64 lower-case hex digits.
    /// </summary>
    public static string ContentDigest(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        var ordered = new List<KeyValuePair<string, byte[]>>(files);
        ordered.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> fileHash = stackalloc byte[32];
        foreach (var (name, bytes) in ordered)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(name));
            sha.AppendData([0]);
            SHA256.HashData(bytes, fileHash);
            sha.AppendData(fileHash);
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>A design text: one JSON object, each member a file name and its bytes in Base64.</summary>
    public static string DesignText(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        var sb = new StringBuilder("{");
        foreach (var (name, bytes) in files)
        {
            if (sb.Length > 1) sb.Append(',');
            sb.Append('"').Append(name).Append("\":\"").Append(Convert.ToBase64String(bytes)).Append('"');
        }
        return sb.Append('}').ToString();
    }
}
