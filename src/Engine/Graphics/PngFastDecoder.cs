/*
 * Turns PNG bytes into RGBA pixels, or into one alpha byte a pixel. Decoding walks the chunks
 * once, gathering the size, palette, transparency and compressed data, then inflates that data,
 * undoes the row filters in place and converts row by row. Both public decode methods share one
 * private method and differ in its alphaOnly flag. IsPngHeader stands apart as a cheap check that
 * reads the size from the first 24 bytes without inflating. A false result from decoding means the
 * picture is declined, upon which PngCodec.DecodeRgba tries the general decoder. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace Tidewake.Engine;

/// <summary>
/// Decodes the PNGs the game packages (8 bits a channel, not interlaced: grey, RGB, palette, grey
/// and alpha, RGBA) to RGBA through the runtime's native inflater, with the same pixels as the
/// general decoder gives. Anything else (16-bit or packed pixels, interlacing, a damaged file) is
/// declined and left to the general decoder.
/// </summary>
internal static class PngFastDecoder
{
    /// <summary>
    /// Keeps the int sizes below from overflowing: the largest RGBA picture takes 16384 * 16384 * 4
    /// = 1,073,741,824 bytes, about half of int.MaxValue.
    /// </summary>
    const int MaxSide = 16384;

    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Whether the bytes begin as a PNG with its header chunk, and the picture's size there.</summary>
    public static bool IsPngHeader(ReadOnlySpan<byte> head, out int width, out int height)
    {
        width = height = 0;
        // The 24 bytes are the signature (8), the chunk's length (4) and type (4), then width and
        // height (4 each), so the type sits at 12 and the size at 16 and 20.
        if (head.Length < 24 || !head[..8].SequenceEqual(Signature) || !head.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(head[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(head[20..]);
        // The size is read as signed, so a value with its top bit set turns negative and is
        // refused here with zero; the out values still hold what was read.
        return width > 0 && height > 0 && width <= MaxSide && height <= MaxSide;
    }

    public static bool TryDecode(byte[] png, out int width, out int height, out byte[] rgba) => TryDecode(png, alphaOnly: false, out width, out height, out rgba);

    /// <summary>Only the alpha the RGBA pixels would have, one byte a pixel (distance-field atlases).</summary>
    public static bool TryDecodeAlpha(byte[] png, out int width, out int height, out byte[] alpha) => TryDecode(png, alphaOnly: true, out width, out height, out alpha);

    // Compiled optimised at once: the pixel loops run at start-up, before tiered compilation would reach them.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool TryDecode(byte[] png, bool alphaOnly, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = [];
        // 25 is a whole IHDR chunk: length 4, type 4, data 13, checksum 4.
        if (png.Length < 8 + 25 || !png.AsSpan(0, 8).SequenceEqual(Signature)) return false;
        int colorType = -1, paletteSize = 0;
        Span<byte> palette = stackalloc byte[256 * 4];
        Span<int> key = stackalloc int[3];
        bool hasKey = false;
        // One zlib stream may be split over several IDAT chunks at any byte, so their data is
        // joined before inflating.
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 12 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // 12L makes the sum a long: a length near int.MaxValue would otherwise wrap negative
            // and pass as fitting.
            if (length < 0 || at + 12L + length > png.Length) return false;
            var type = png.AsSpan(at + 4, 4);
            var data = png.AsSpan(at + 8, length);
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13) return false;
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                // 8 bits a channel, deflate, adaptive filters, no interlacing.
                if (data[8] != 8 || data[10] != 0 || data[11] != 0 || data[12] != 0) return false;
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) return false;
                if (colorType is not (0 or 2 or 3 or 4 or 6)) return false;
                // Entries start opaque, so a tRNS chunk shorter than the palette leaves the rest
                // opaque, and a pixel index past the last PLTE entry still falls inside the table.
                for (int i = 0; i < 256; i++) palette[i * 4 + 3] = 255;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                paletteSize = Math.Min(256, length / 3);
                for (int i = 0; i < paletteSize; i++)
                {
                    palette[i * 4] = data[i * 3];
                    palette[i * 4 + 1] = data[i * 3 + 1];
                    palette[i * 4 + 2] = data[i * 3 + 2];
                }
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                if (colorType == 3)
                {
                    for (int i = 0; i < Math.Min(length, 256); i++) palette[i * 4 + 3] = data[i];
                }
                else if (colorType == 0 && length >= 2)
                {
                    // At 8 bits only the low byte of the 16-bit key counts.
                    key[0] = BinaryPrimitives.ReadUInt16BigEndian(data) & 0xFF;
                    hasKey = true;
                }
                else if (colorType == 2 && length >= 6)
                {
                    for (int c = 0; c < 3; c++) key[c] = BinaryPrimitives.ReadUInt16BigEndian(data[(c * 2)..]) & 0xFF;
                    hasKey = true;
                }
            }
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
            else if (type.SequenceEqual("CgBI"u8)) return false;
        }
        // A colour type still at -1 means no IHDR was met. The loop also ends when the chunks run
        // out, so a missing IEND alone does not decline the picture.
        if (colorType < 0 || idat.Length == 0 || (colorType == 3 && paletteSize == 0)) return false;

        // Bytes a pixel, which is also the distance Unfilter looks back to the left neighbour.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = width * channels;
        // Each row is led by its filter byte: an RGB picture of 3 by 2 has a stride of 9 and
        // inflates to (9 + 1) * 2 = 20 bytes.
        var raw = new byte[(long)(stride + 1) * height];
        try
        {
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            if (z.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false) != raw.Length) return false;
        }
        catch (InvalidDataException)
        {
            return false;
        }
        if (!Unfilter(raw, stride, height, channels)) return false;

        // Every decline comes before this line, so a false result leaves rgba empty, though width
        // and height may already be set.
        rgba = new byte[width * height * (alphaOnly ? 1 : 4)];
        // For alpha alone, each row is expanded into this one reused line and its fourth bytes are
        // picked out, so both outputs share the conversion below.
        var line = alphaOnly ? new byte[width * 4] : null;
        for (int y = 0; y < height; y++)
        {
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            var dst = line ?? rgba.AsSpan(y * width * 4, width * 4);
            switch (colorType)
            {
                case 6:
                    row.CopyTo(dst);
                    break;
                case 4:
                    for (int x = 0; x < width; x++)
                    {
                        byte g = row[x * 2];
                        dst[x * 4] = dst[x * 4 + 1] = dst[x * 4 + 2] = g;
                        dst[x * 4 + 3] = row[x * 2 + 1];
                    }
                    break;
                case 3:
                    for (int x = 0; x < width; x++) palette.Slice(row[x] * 4, 4).CopyTo(dst[(x * 4)..]);
                    break;
                case 2:
                    for (int x = 0; x < width; x++)
                    {
                        byte r = row[x * 3], g = row[x * 3 + 1], b = row[x * 3 + 2];
                        dst[x * 4] = r;
                        dst[x * 4 + 1] = g;
                        dst[x * 4 + 2] = b;
                        dst[x * 4 + 3] = hasKey && r == key[0] && g == key[1] && b == key[2] ? (byte)0 : (byte)255;
                    }
                    break;
                default:
                    for (int x = 0; x < width; x++)
                    {
                        byte g = row[x];
                        dst[x * 4] = dst[x * 4 + 1] = dst[x * 4 + 2] = g;
                        dst[x * 4 + 3] = hasKey && g == key[0] ? (byte)0 : (byte)255;
                    }
                    break;
            }
            if (line == null) continue;
            var alpha = rgba.AsSpan(y * width, width);
            for (int x = 0; x < width; x++) alpha[x] = line[x * 4 + 3];
        }
        return true;
    }

    // Undoes each row's filter in place (the filter byte leads the row); false for an unknown filter.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static bool Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        // Rows must go top to bottom, as filters 2 to 4 add bytes of the row above in its already
        // restored form.
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = raw[start];
            var row = raw.AsSpan(start + 1, stride);
            // The previous row's pixels begin one past its filter byte: with stride 6 and y 2,
            // start is 14, that row starts at 7 and its pixels at 8, which is 14 - 6.
            var above = y > 0 ? raw.AsSpan(start - stride, stride) : Span<byte>.Empty;
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    // The first pixel has no left neighbour and stays as it is. Sums wrap at 256,
                    // as the filters require: 200 + 100 gives 44.
                    for (int i = bpp; i < stride; i++) row[i] += row[i - bpp];
                    break;
                case 2:
                    if (y > 0) for (int i = 0; i < stride; i++) row[i] += above[i];
                    break;
                case 3:
                    for (int i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? row[i - bpp] : 0, b = y > 0 ? above[i] : 0;
                        // The average is taken in int, so 200 and 100 give 150; only the final
                        // addition wraps.
                        row[i] += (byte)((a + b) >> 1);
                    }
                    break;
                case 4:
                    for (int i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? row[i - bpp] : 0, b = y > 0 ? above[i] : 0, c = i >= bpp && y > 0 ? above[i - bpp] : 0;
                        // Picks the neighbour nearest to a + b - c, ties going to a, then b. With
                        // a 10, b 20, c 12, p is 18 and the distances are 8, 2 and 6, so b is
                        // added.
                        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                        row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                    }
                    break;
                default:
                    return false;
            }
        }
        return true;
    }
}
