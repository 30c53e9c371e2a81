using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Tidewake.Protocol.Gate;

/// <summary>
/// The device report's digests: SHA-256 of a fixed prefix, the kind, a bar and the value in upper
/// case; the first 8 bytes read little-endian. Kind 5 is the device token, kind 6 the Android id;
/// each digest goes up in four pieces of 20, 20, 20 and 4 bits.
/// </summary>
public static class DeviceDigest
{
    public const string Prefix = "tidewake-device|";

    /// <summary>The prefix of the token derived from the platform's device identifier.</summary>
    public const string TokenPrefix = "tidewake-token|";

    public const int TokenKind = 5;
    public const int AndroidKind = 6;
    public const int KindCount = 7;

    public static ulong Of(int kind, string? value)
    {
        string text = Prefix + kind.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + (value ?? "").ToUpperInvariant();
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(Encoding.UTF8.GetBytes(text), hash);
        return BinaryPrimitives.ReadUInt64LittleEndian(hash);
    }

    /// <summary>Piece <paramref name="j"/> (0..3) of a digest: 20 bits from bit 20 × j.</summary>
    public static int Piece(ulong digest, int j) => (int)((digest >> (20 * j)) & 0xFFFFF);
}
