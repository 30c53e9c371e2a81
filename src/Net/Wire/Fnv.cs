namespace Tidewake.Net.Wire;

/// <summary>
/// The wire's name hash: 32-bit FNV-1a over the low byte of each UTF-16 code unit. Remote calls
/// carry its low 16 bits; message ids fold it first. Ids stay in tables; this serves call-site
/// texts such as a command's signature.
/// </summary>
public static class Fnv
{
    public const uint Offset = 0x811C9DC5;
    public const uint Prime = 0x01000193;

    public static uint Hash32(string text)
    {
        uint h = Offset;
        foreach (char c in text) h = (h ^ (c & 0xFFu)) * Prime;
        return h;
    }

    /// <summary>The 16-bit function hash that travels for a call whose 32-bit value is given.</summary>
    public static ushort FunctionHash(uint hash32) => (ushort)hash32;

    /// <summary>The 16-bit message id folded from a 32-bit name hash.</summary>
    public static ushort MessageId(uint hash32) => (ushort)(hash32 ^ (hash32 >> 16));
}
