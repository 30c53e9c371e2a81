/*
 * Converts between bytes and spaced hex pairs so that tests can compare wire output as text; Hex
 * throws on a token that isn't a hex byte, and Text writes upper case.
 */
using System.Globalization;

namespace Tidewake.Net.Tests.Wire;

/// <summary>Hex texts of the form "F9 00 00" for byte-vector tables.</summary>
static class Bytes
{
    public static byte[] Hex(string text)
    {
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var bytes = new byte[parts.Length];
        for (int i = 0; i < parts.Length; i++) bytes[i] = byte.Parse(parts[i], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return bytes;
    }

    public static string Text(ReadOnlySpan<byte> bytes) => string.Join(' ', bytes.ToArray().Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));
}
