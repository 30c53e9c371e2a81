/*
 * Tests how PNG files become textures, from encoding and decoding through to when a file's pixels
 * stay in memory. The codec tests write textures out and read them back, two of them through a
 * temporary file that has to outlive the picture's later reads. The decoder tests compare the fast
 * decoder with StbImageSharp, first on the packaged pictures and then on small ones that Picture
 * builds byte by byte with Chunk. Building them by hand gives control over colour type,
 * transparency and row filter, and puts header fields at known offsets that a test can overwrite.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Graphics;

public sealed class PngCodecTests
{
    [Fact]
    public void RoundTripKeepsEveryPixel()
    {
        // Unequal sides make a swap of width and height show, and the channels follow different
        // formulas so that swapped channels show too. Alpha runs from 255 down to 195.
        var tex = new Texture2D(7, 5);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 7; x++) tex.SetPixel(x, y, new Color32((byte)(x * 30), (byte)(y * 50), (byte)(x ^ y), (byte)(255 - x * 10)));

        var back = PngCodec.Decode(PngCodec.Encode(tex));

        Assert.NotNull(back);
        Assert.Equal(tex.Pixels, back.Pixels);
    }

    [Fact]
    public void GarbageGivesNullNotAnException()
    {
        // The console switch is static and shared, so the finally block turns it back on even when
        // the assertion fails.
        Log.ConsoleOutput = false;
        try
        {
            // The bytes begin like the PNG signature and then break off, so a check of the first
            // four alone would let them through.
            Assert.Null(PngCodec.Decode([0x89, 0x50, 0x4E, 0x47, 1, 2, 3], "broken"));
        }
        finally
        {
            Log.ConsoleOutput = true;
        }
    }

    [Fact]
    public void AFilesPictureKnowsItsSizeAtOnceAndLetsItsPixelsGoAfterAnUploadUntilTheyAreReadAgain()
    {
        var original = new Texture2D(6, 4);
        // Alpha is 0 along the first row and column while the colours there are not, so the
        // comparison also covers colours under clear pixels. The last pixel (5, 3) is (200, 180,
        // 7, 150), the value read again further down.
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 6; x++) original.SetPixel(x, y, new Color32((byte)(x * 40), (byte)(y * 60), 7, (byte)(x * y * 10)));
        string file = Path.Combine(Path.GetTempPath(), "tidewake-png-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(file, PngCodec.Encode(original));
        try
        {
            var picture = PngCodec.Open(file, "picture")!;
            // The size is known from opening alone; reading Pixels below is what brings the pixels
            // into memory.
            Assert.Equal((6, 4), (picture.Width, picture.Height));
            Assert.False(picture.HasPixelsInMemory);

            Assert.Equal(original.Pixels, picture.Pixels);
            picture.ReleasePixels();
            Assert.False(picture.HasPixelsInMemory);
            // The pixels were just released, so this read has to fetch them from the file again,
            // which is why the file is deleted only in the finally block.
            Assert.Equal(new Color32(200, 180, 7, 150), picture.GetPixel(5, 3));

            // Pixels the program changed are its own: an upload keeps them.
            picture.SetPixel(0, 0, Color32.White);
            picture.Apply();
            picture.ReleasePixels();
            Assert.True(picture.HasPixelsInMemory);
            Assert.Equal(Color32.White, picture.GetPixel(0, 0));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void PixelsReadAgainAfterAnUploadGoOnlyOnceAWholeAskGoesByWithoutARead()
    {
        var original = new Texture2D(3, 2);
        original.SetPixel(2, 1, new Color32(10, 20, 30, 40));
        string file = Path.Combine(Path.GetTempPath(), "tidewake-png-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(file, PngCodec.Encode(original));
        try
        {
            var picture = PngCodec.Open(file, "picture")!;
            // This first read loads the pixels and also counts as a read for the next ask.
            Assert.Equal(new Color32(10, 20, 30, 40), picture.GetPixel(2, 1));
            // Read since the last ask (there was none): kept.
            Assert.False(picture.ReleaseUnreadPixels());
            Assert.True(picture.HasPixelsInMemory);
            picture.GetAlpha(0, 0);
            Assert.False(picture.ReleaseUnreadPixels());
            // Nothing was read since the ask just before, so this one releases. The GetAlpha call
            // above had put that off by one ask.
            Assert.True(picture.ReleaseUnreadPixels());
            Assert.False(picture.HasPixelsInMemory);
            Assert.Equal(new Color32(10, 20, 30, 40), picture.GetPixel(2, 1));

            // Pixels the program changed are its own, however long they go unread.
            picture.SetPixel(0, 0, Color32.White);
            Assert.False(picture.ReleaseUnreadPixels());
            // The first refusal could still be owed to the GetPixel read before the change; only
            // this second one, with no read in between, shows that changed pixels are kept.
            Assert.False(picture.ReleaseUnreadPixels());
            Assert.True(picture.HasPixelsInMemory);
            Assert.Equal(Color32.White, picture.GetPixel(0, 0));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void EveryPackagedPictureDecodesFastToTheGeneralDecodersPixels()
    {
        var files = Directory.EnumerateFiles(AssetsFolder.Find(), "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        // Guards against a wrong folder or an empty search, where the loop would pass without
        // comparing anything.
        Assert.True(files.Count > 1000, "the packaged pictures are found");
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            Assert.True(PngFastDecoder.TryDecode(bytes, out int w, out int h, out var rgba), file + " takes the fast decoder");
            var reference = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((reference.Width, reference.Height), (w, h));
            // Comparing spans gives a plain yes or no, so a failure names the file instead of
            // listing pixel arrays.
            Assert.True(reference.Data.AsSpan().SequenceEqual(rgba), file + " decodes to the same pixels");
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void EachKindOfPixelAndEveryRowFilterDecodesLikeTheGeneralDecoder(int colorType, bool transparency)
    {
        // Ten rows take the five filters through two full rounds, so filters 1 to 4 are met with a
        // row above them.
        var png = Picture(colorType, transparency, width: 13, height: 10);

        Assert.True(PngFastDecoder.TryDecode(png, out int w, out int h, out var rgba));
        var reference = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((13, 10), (w, h));
        Assert.Equal(reference.Data, rgba);
    }

    [Fact]
    public void PicturesItDoesNotDecodeAreLeftToTheGeneralDecoder()
    {
        var sixteenBit = Picture(6, false, 4, 4);
        // The offset skips the 8-byte signature, the 8-byte chunk head, and the width and height,
        // which lands on the bit depth.
        sixteenBit[8 + 8 + 8] = 16;
        var interlaced = Picture(2, false, 4, 4);
        // Byte 12 of the header is the interlace method; 1 marks the picture as interlaced.
        interlaced[8 + 8 + 12] = 1;
        // The signature and header chunk take 33 bytes and the next chunk head 8, so 60 bytes
        // leave just 19 of the compressed pixel data.
        var cut = Picture(6, false, 8, 8)[..60];

        Assert.False(PngFastDecoder.TryDecode(sixteenBit, out _, out _, out _));
        Assert.False(PngFastDecoder.TryDecode(interlaced, out _, out _, out _));
        Assert.False(PngFastDecoder.TryDecode(cut, out _, out _, out _));
    }

    // A small 8-bit picture of the colour type whose rows cycle through the five filters; with a
    // palette of 16 colours (half see-through) or a transparent key colour when asked. The CRCs
    // are left zero: neither decoder checks them.
    static byte[] Picture(int colorType, bool transparency, int width, int height)
    {
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = width * channels;
        var pixels = new byte[stride * height];
        // Palette indices are kept below 16, the size of the palette written below. Other samples
        // step by 37 along the bytes and shift by 11 more per row, so neighbours differ and a
        // wrong filter changes the result.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(colorType == 3 ? i * 7 % 16 : (i * 37 + i / stride * 11) % 256);
        var raw = new List<byte>();
        for (int y = 0; y < height; y++)
        {
            int filter = y % 5;
            raw.Add((byte)filter);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel's byte one pixel to the left (a), above (b)
                // and above left (c), each 0 outside the picture.
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? pixels[(y - 1) * stride + i - channels] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // Filter 4 is the Paeth predictor, which takes the neighbour closest to a + b - c,
                // with ties going to a, then b. For a = 10, b = 20, c = 12, p is 18 and the
                // distances are 8, 2 and 6, so b is used. The average in filter 3 is worked out in
                // int, so the sum cannot wrap.
                int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c, _ => 0 };
                // The difference wraps to a byte, as the format expects: 5 less a predicted 10 is
                // stored as 251, and 251 + 10 wraps back to 5.
                raw.Add((byte)(pixels[y * stride + i] - predicted));
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a sample. Bytes 10 to 12 stay zero: deflate, the standard filter set and no
        // interlacing.
        header[8] = 8;
        header[9] = (byte)colorType;
        Chunk(png, "IHDR", header);
        if (colorType == 3)
        {
            var palette = new byte[16 * 3];
            // The values wrap past 255, yet the 16 colours stay distinct: their red bytes are 51
            // apart, and an odd step does not repeat within 256.
            for (int i = 0; i < palette.Length; i++) palette[i] = (byte)(i * 17);
            Chunk(png, "PLTE", palette);
        }
        if (transparency)
        {
            // For a palette these are the alphas of entries 0 to 7, and the entries left out are
            // opaque. For grey and RGB it is one key colour with two bytes a sample, high byte
            // first; taking it from the first pixel makes sure that at least one pixel matches.
            byte[] trns = colorType switch
            {
                3 => [0, 64, 128, 255, 0, 64, 128, 255],
                0 => [0, pixels[0]],
                _ => [0, pixels[0], 0, pixels[1], 0, pixels[2]],
            };
            Chunk(png, "tRNS", trns);
        }
        using (var deflated = new MemoryStream())
        {
            // Closing the compressor writes out its last block and checksum, so its using has to
            // end before the bytes are taken.
            using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());
            Chunk(png, "IDAT", deflated.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes the length of the data alone, the four-letter type, the data, and four zero bytes in
    /// the checksum's place.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
        s.Write(head);
        s.Write(data);
        s.Write(new byte[4]);
    }
}
