using Tidewake.Protocol.Gate;

namespace Tidewake.LocalServer.LoginGate;

/// <summary>
/// The picture of a challenge code: 200 x 64 pixels of 2 bits (four shades), the first pixel of a
/// byte in its two highest bits, rows top first. The five characters are drawn from a 5 x 7 pixel
/// face at four times its size, each a little higher or lower, over a speckled ground with a few
/// stray strokes, so a reader of the bytes must recognise the shapes.
/// </summary>
public static class ChallengePicture
{
    public const int Width = 200, Height = 64;
    const int Scale = 4, CellWidth = 36, Left = 12;

    // Rows of five bits, the top row first; the leftmost pixel is the highest bit.
    static readonly Dictionary<char, byte[]> Face = new()
    {
        ['A'] = [0x0E, 0x11, 0x11, 0x1F, 0x11, 0x11, 0x11],
        ['C'] = [0x0E, 0x11, 0x10, 0x10, 0x10, 0x11, 0x0E],
        ['D'] = [0x1E, 0x11, 0x11, 0x11, 0x11, 0x11, 0x1E],
        ['E'] = [0x1F, 0x10, 0x10, 0x1E, 0x10, 0x10, 0x1F],
        ['F'] = [0x1F, 0x10, 0x10, 0x1E, 0x10, 0x10, 0x10],
        ['H'] = [0x11, 0x11, 0x11, 0x1F, 0x11, 0x11, 0x11],
        ['J'] = [0x07, 0x02, 0x02, 0x02, 0x02, 0x12, 0x0C],
        ['K'] = [0x11, 0x12, 0x14, 0x18, 0x14, 0x12, 0x11],
        ['L'] = [0x10, 0x10, 0x10, 0x10, 0x10, 0x10, 0x1F],
        ['M'] = [0x11, 0x1B, 0x15, 0x15, 0x11, 0x11, 0x11],
        ['N'] = [0x11, 0x11, 0x19, 0x15, 0x13, 0x11, 0x11],
        ['P'] = [0x1E, 0x11, 0x11, 0x1E, 0x10, 0x10, 0x10],
        ['R'] = [0x1E, 0x11, 0x11, 0x1E, 0x14, 0x12, 0x11],
        ['T'] = [0x1F, 0x04, 0x04, 0x04, 0x04, 0x04, 0x04],
        ['U'] = [0x11, 0x11, 0x11, 0x11, 0x11, 0x11, 0x0E],
        ['V'] = [0x11, 0x11, 0x11, 0x11, 0x11, 0x0A, 0x04],
        ['W'] = [0x11, 0x11, 0x11, 0x15, 0x15, 0x15, 0x0A],
        ['X'] = [0x11, 0x11, 0x0A, 0x04, 0x0A, 0x11, 0x11],
        ['Y'] = [0x11, 0x11, 0x0A, 0x04, 0x04, 0x04, 0x04],
        ['3'] = [0x1F, 0x02, 0x04, 0x02, 0x01, 0x11, 0x0E],
        ['4'] = [0x02, 0x06, 0x0A, 0x12, 0x1F, 0x02, 0x02],
        ['6'] = [0x06, 0x08, 0x10, 0x1E, 0x11, 0x11, 0x0E],
        ['7'] = [0x1F, 0x01, 0x02, 0x04, 0x08, 0x08, 0x08],
        ['9'] = [0x0E, 0x11, 0x11, 0x0F, 0x01, 0x02, 0x0C],
    };

    /// <summary>A random code of the alphabet.</summary>
    public static string NewCode(Random rng)
    {
        var c = new char[ChallengeCode.Length];
        for (int i = 0; i < c.Length; i++) c[i] = ChallengeCode.Alphabet[rng.Next(ChallengeCode.Alphabet.Length)];
        return new string(c);
    }

    /// <summary>The packed picture of a code.</summary>
    public static byte[] Draw(string code, Random rng)
    {
        var shade = new byte[Width * Height];
        for (int i = 0; i < shade.Length; i++) shade[i] = (byte)(rng.Next(5) == 0 ? 1 : 0);
        for (int s = 0; s < 6; s++) Stroke(shade, rng);
        for (int k = 0; k < code.Length; k++)
        {
            if (!Face.TryGetValue(code[k], out var rows)) throw new ArgumentException("the face has no " + code[k], nameof(code));
            int x0 = Left + k * CellWidth + rng.Next(-3, 4), y0 = (Height - 7 * Scale) / 2 + rng.Next(-8, 9);
            for (int r = 0; r < 7; r++)
            {
                for (int c = 0; c < 5; c++)
                {
                    if ((rows[r] >> (4 - c) & 1) == 0) continue;
                    for (int dy = 0; dy < Scale; dy++)
                        for (int dx = 0; dx < Scale; dx++) Set(shade, x0 + c * Scale + dx, y0 + r * Scale + dy, 3);
                }
            }
        }
        var packed = new byte[(shade.Length + 3) / 4];
        for (int i = 0; i < shade.Length; i++) packed[i / 4] |= (byte)(shade[i] << (6 - 2 * (i % 4)));
        return packed;
    }

    static void Stroke(byte[] shade, Random rng)
    {
        int x = rng.Next(Width), y = rng.Next(Height);
        int dx = rng.Next(-1, 2), dy = rng.Next(-1, 2);
        for (int i = 0; i < 60; i++)
        {
            Set(shade, x, y, 2);
            x += dx == 0 && dy == 0 ? 1 : dx;
            y += dy;
        }
    }

    static void Set(byte[] shade, int x, int y, byte v)
    {
        if ((uint)x < Width && (uint)y < Height) shade[y * Width + x] = v;
    }
}
