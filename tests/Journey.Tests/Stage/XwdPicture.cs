/*
 * Decodes an xwd dump held in memory and encodes it again as PNG bytes. ToPng takes the sizes,
 * byte order and colour masks from the header's big-endian fields, steps over the colour table,
 * builds each pixel into one number and has Channel cut the three colours out of it. A dump that
 * is too short or of another depth ends in InvalidDataException before any pixel is read.
 */
using System.Buffers.Binary;
using StbImageWriteSharp;

namespace Tidewake.Journey.Tests.Stage;

/// <summary>Turns an xwd dump of a true-colour display (24 or 32 bits a pixel) into a PNG.</summary>
static class XwdPicture
{
    const int HeaderFields = 25;

    public static byte[] ToPng(byte[] xwd)
    {
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(xwd.AsSpan(i * 4));
        if (xwd.Length < HeaderFields * 4) throw new InvalidDataException("an xwd dump of " + xwd.Length + " bytes has no header");
        int headerSize = (int)Field(0), width = (int)Field(4), height = (int)Field(5);
        bool mostSignificantFirst = Field(7) == 1;
        int bitsPerPixel = (int)Field(11), bytesPerLine = (int)Field(12);
        uint redMask = Field(14), greenMask = Field(15), blueMask = Field(16);
        int colours = (int)Field(19);
        if (bitsPerPixel is not (24 or 32)) throw new InvalidDataException("xwd at " + bitsPerPixel + " bits a pixel is not true colour");
        // The colour table, 12 bytes an entry, stands between header and pixels: a 100-byte header
        // with 256 entries puts the first pixel at 3172.
        int pixels = headerSize + colours * 12;
        if (pixels + (long)bytesPerLine * height > xwd.Length) throw new InvalidDataException("the xwd dump is cut short");
        int step = bitsPerPixel / 8;
        var rgb = new byte[width * height * 3];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Rows are bytesPerLine apart, which may be more than width times step when rows
                // are padded.
                var at = xwd.AsSpan(pixels + y * bytesPerLine + x * step, step);
                uint value = 0;
                // Least significant first, the bytes 11 22 33 44 (hex) become 0x44332211.
                for (int b = 0; b < step; b++) value |= (uint)at[mostSignificantFirst ? b : step - 1 - b] << (8 * (step - 1 - b));
                int o = (y * width + x) * 3;
                rgb[o] = Channel(value, redMask);
                rgb[o + 1] = Channel(value, greenMask);
                rgb[o + 2] = Channel(value, blueMask);
            }
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(rgb, width, height, ColorComponents.RedGreenBlue, png);
        return png.ToArray();
    }

    static byte Channel(uint value, uint mask)
    {
        if (mask == 0) return 0;
        int shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        // A five-bit channel holding 16 gives 16 * 255 / 31 = 131, and a full one gives 255.
        return (byte)(((value & mask) >> shift) * 255 / (mask >> shift));
    }
}
