/*
 * Encodes 8-bit grey-and-alpha pixels as a complete PNG in memory. GreyAlpha tries all five row
 * filters through Filter, keeps the best for each row, compresses the rows together and wraps the
 * results with Chunk. Chunk adds the length and checksum, using a table built once when the class
 * is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tidewake.FontKit;

/// <summary>
/// A small PNG encoder for grey-and-alpha pictures that compresses harder than the engine's
/// writer: each row takes the filter that leaves the smallest residue, deflated at the smallest size.
/// </summary>
static class PngWriter
{
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] GreyAlpha(byte[] pixels, int width, int height)
    {
        const int bpp = 2;
        int stride = width * bpp;
        // Each row has one extra byte in front for its filter number.
        var raw = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Both spans come from the unfiltered input, because PNG predicts from original bytes,
            // not from filtered ones.
            var row = pixels.AsSpan(y * stride, stride);
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            long bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = Filter(filter, row, above, bpp, candidate);
                // On a tie the lower filter number stays, which keeps the output repeatable.
                // Filter 0 is accepted first, as any score is below the starting value.
                if (score >= bestScore) continue;
                bestScore = score;
                bestFilter = filter;
                // A copy is needed because the next filter overwrites candidate.
                candidate.CopyTo(best, 0);
            }
            raw[y * (stride + 1)] = bestFilter;
            best.CopyTo(raw, y * (stride + 1) + 1);
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per sample, then colour type 4, grey with alpha; this must agree with bpp.
        // The last three bytes stay 0: standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 4;
        Chunk(png, "IHDR", header);
        using (var deflated = new MemoryStream())
        {
            // Disposing the compressor writes its final block and checksum, so it must close
            // before the bytes are taken.
            using (var z = new ZLibStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
            Chunk(png, "IDAT", deflated.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Writes the filtered row; returns the sum of the residues as signed bytes (smaller packs better).</summary>
    static long Filter(byte filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int bpp, Span<byte> output)
    {
        long score = 0;
        for (int i = 0; i < row.Length; i++)
        {
            // Left, above and upper-left neighbours; those outside the picture count as 0.
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = above.IsEmpty ? 0 : above[i];
            int c = i >= bpp && !above.IsEmpty ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps modulo 256, which a decoder undoes by adding. A byte of 10 predicted
            // as 12 gives 254 and scores 2.
            byte v = (byte)(row[i] - predicted);
            output[i] = v;
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The tie order, left, above, upper left, is fixed by the format, since decoders repeat
        // the choice. With 10, 20 and 12, p is 18 and the distances are 8, 2 and 6, so 20 wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. It starts at all ones and is
        // inverted once at the end, so Crc itself does neither and can be chained.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight steps work one byte through the reversed CRC-32 polynomial. For n = 128, seven
            // shifts give 1, and the eighth yields 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
