/*
 * Fixes the byte form of each scalar, string, array and block that NetworkWriter writes, and
 * checks that NetworkReader gets the value back. Most tests write through Written, compare the
 * bytes as hex text and read them again; others hand the reader bytes that are overlong, cut short
 * or malformed. Strings, arrays and byte blocks share one rule: the length is sent plus one, so
 * that 0 can stand for null. Input that can't be read ends in a WireException.
 */
using Tidewake.Net.Wire;

namespace Tidewake.Net.Tests.Wire;

public sealed class ScalarVectorTests
{
    static byte[] Written(Action<NetworkWriter> write)
    {
        var w = new NetworkWriter();
        write(w);
        return w.ToArray();
    }

    /// <summary>
    /// Values up to 240 are their own byte. F1 to F8 add one byte: F8 FF is 240 + 7 * 256 + 255 =
    /// 2287. F9 adds two bytes to a base of 2288, and FA to FF are followed by three to eight bytes
    /// of the plain value, lowest first. The rows sit on both sides of the steps between sizes.
    /// </summary>
    [Theory]
    [InlineData(0UL, "00")]
    [InlineData(240UL, "F0")]
    [InlineData(241UL, "F1 01")]
    [InlineData(2287UL, "F8 FF")]
    [InlineData(2288UL, "F9 00 00")]
    [InlineData(67823UL, "F9 FF FF")]
    [InlineData(67824UL, "FA F0 08 01")]
    [InlineData(16777215UL, "FA FF FF FF")]
    [InlineData(16777216UL, "FB 00 00 00 01")]
    [InlineData(4294967296UL, "FC 00 00 00 00 01")]
    [InlineData(1099511627776UL, "FD 00 00 00 00 00 01")]
    [InlineData(281474976710656UL, "FE 00 00 00 00 00 00 01")]
    [InlineData(72057594037927936UL, "FF 00 00 00 00 00 00 00 01")]
    [InlineData(ulong.MaxValue, "FF FF FF FF FF FF FF FF FF")]
    public void VarUIntBoundaries(ulong value, string hex)
    {
        byte[] bytes = Written(w => w.WriteVarULong(value));
        Assert.Equal(hex, Bytes.Text(bytes));
        Assert.Equal(bytes.Length, NetworkWriter.VarULongSize(value));
        Assert.Equal(value, new NetworkReader(bytes).ReadVarULong());
    }

    /// <summary>
    /// The writer picks the shortest form, but the reader also takes longer ones: F1 00 is 240 + 0,
    /// which F0 alone would say.
    /// </summary>
    [Theory]
    [InlineData("F1 00", 240UL)]
    [InlineData("FA 05 00 00", 5UL)]
    [InlineData("FF 01 00 00 00 00 00 00 00", 1UL)]
    public void OverlongVarUIntsAreRead(string hex, ulong value) =>
        Assert.Equal(value, new NetworkReader(Bytes.Hex(hex)).ReadVarULong());

    /// <summary>
    /// Zero and up become 2n, negatives -2n - 1, so small numbers of either sign stay short: 120
    /// becomes 240, the last one-byte value, and -121 becomes 241.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(-1, "01")]
    [InlineData(1, "02")]
    [InlineData(-2, "03")]
    [InlineData(120, "F0")]
    [InlineData(-121, "F1 01")]
    [InlineData(int.MaxValue, "FB FE FF FF FF")]
    [InlineData(int.MinValue, "FB FF FF FF FF")]
    public void ZigZag32(int value, string hex)
    {
        byte[] bytes = Written(w => w.WriteVarInt(value));
        Assert.Equal(hex, Bytes.Text(bytes));
        Assert.Equal(value, new NetworkReader(bytes).ReadVarInt());
    }

    [Theory]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    [InlineData(-1129335894L)]
    public void ZigZag64RoundTrips(long value) =>
        Assert.Equal(value, new NetworkReader(Written(w => w.WriteVarLong(value))).ReadVarLong());

    /// <summary>
    /// The upper bits are dropped without an error.
    /// </summary>
    [Fact]
    public void A32BitReaderTakesTheLowBitsOfAWideValue()
    {
        // zig-zag 2^32 + 2 decodes to 1 in the low 32 bits
        byte[] bytes = Written(w => w.WriteVarULong((1UL << 32) + 2));
        Assert.Equal(1, new NetworkReader(bytes).ReadVarInt());
    }

    /// <summary>
    /// The prefix is a fixed two bytes and counts UTF-8 bytes, not characters: the one letter "ş"
    /// takes two, hence 03.
    /// </summary>
    [Theory]
    [InlineData(null, "00 00")]
    [InlineData("", "01 00")]
    [InlineData("abc", "04 00 61 62 63")]
    [InlineData("ş", "03 00 C5 9F")]
    public void Strings(string? text, string hex)
    {
        byte[] bytes = Written(w => w.WriteString(text));
        Assert.Equal(hex, Bytes.Text(bytes));
        Assert.Equal(text, new NetworkReader(bytes).ReadString());
    }

    /// <summary>
    /// 65534 + 1 is FF FF, the highest prefix. One byte more would wrap it to 0, which means null.
    /// </summary>
    [Fact]
    public void AStringOf65534BytesIsWrittenAndOneMoreIsRefused()
    {
        byte[] bytes = Written(w => w.WriteString(new string('x', 65534)));
        Assert.Equal(65536, bytes.Length);
        Assert.Equal(0xFF, bytes[0]);
        Assert.Equal(0xFF, bytes[1]);
        var w = new NetworkWriter();
        Assert.Throws<WireException>(() => w.WriteString(new string('x', 65535)));
    }

    /// <summary>
    /// A lone surrogate has no UTF-8 form, and a substitute would reach the other side as a
    /// different text.
    /// </summary>
    [Fact]
    public void AnUnpairedSurrogateIsRefused()
    {
        var w = new NetworkWriter();
        Assert.Throws<WireException>(() => w.WriteString("a\uD800b"));
    }

    /// <summary>
    /// In turn: a lead byte without its continuation, a byte UTF-8 never uses, and a length of four
    /// with two bytes left.
    /// </summary>
    [Theory]
    [InlineData("03 00 C3 28")]
    [InlineData("02 00 FF")]
    [InlineData("05 00 61 62")]
    public void BadStringsFailTheRead(string hex) =>
        Assert.Throws<WireException>(() => new NetworkReader(Bytes.Hex(hex)).ReadString());

    [Theory]
    [InlineData(null, "00")]
    [InlineData(new int[0], "01")]
    [InlineData(new[] { 1, 2, 3 }, "04 02 04 06")]
    public void IntArrays(int[]? values, string hex)
    {
        // Arrays write their elements through registered serializers, which the plain scalar calls
        // do without.
        LayerSerializers.EnsureRegistered();
        byte[] bytes = Written(w => w.WriteArray(values));
        Assert.Equal(hex, Bytes.Text(bytes));
        Assert.Equal(values, new NetworkReader(bytes).ReadArray<int>());
    }

    /// <summary>
    /// The elements keep null (00 00) and empty (01 00) apart, as single strings do.
    /// </summary>
    [Fact]
    public void AStringArrayWithANullAndAnEmptyString()
    {
        LayerSerializers.EnsureRegistered();
        byte[] bytes = Written(w => w.WriteArray(new string?[] { null, "" }));
        Assert.Equal("03 00 00 01 00", Bytes.Text(bytes));
        Assert.Equal(new string?[] { null, "" }, new NetworkReader(bytes).ReadArray<string?>());
    }

    /// <summary>
    /// The first claims four elements with two bytes left. The last prefix is 2^32, which cut to 32
    /// bits would be 0 and pass for a null array, so the count has to be judged at full width.
    /// </summary>
    [Theory]
    [InlineData("05 01 02")]
    [InlineData("FB 00 00 00 01")]
    [InlineData("FC 00 00 00 00 01")]
    public void AnArrayCountOverWhatRemainsFailsBeforeAllocating(string hex)
    {
        LayerSerializers.EnsureRegistered();
        Assert.Throws<WireException>(() => new NetworkReader(Bytes.Hex(hex)).ReadArray<int>());
    }

    /// <summary>
    /// A null block comes back as a segment without an array, an empty one as a segment with an
    /// array and count 0; writing it again must keep that difference.
    /// </summary>
    [Theory]
    [InlineData("00", -1)]
    [InlineData("01", 0)]
    [InlineData("03 AA BB", 2)]
    public void ByteBlocks(string hex, int length)
    {
        var block = new NetworkReader(Bytes.Hex(hex)).ReadBytesBlock();
        Assert.Equal(length, block.Array == null ? -1 : block.Count);
        Assert.Equal(hex, Bytes.Text(Written(w => w.WriteBytesBlock(block))));
    }

    [Fact]
    public void AByteBlockLongerThanWhatRemainsFails() =>
        Assert.Throws<WireException>(() => new NetworkReader(Bytes.Hex("FA FF FF FF 00")).ReadBytesBlock());

    /// <summary>
    /// Net ids and vector parts have a fixed four bytes here, with no varint or zig-zag: -1 is FF
    /// FF FF FF.
    /// </summary>
    [Fact]
    public void FixedScalarsAreLittleEndian()
    {
        byte[] bytes = Written(w =>
        {
            w.WriteUShort(0x1234);
            w.WriteFloat(1f);
            w.WriteDouble(1.0);
            w.WriteNetId(5);
            w.WriteVector3Int(new Vector3Int(1, -1, 2));
        });
        Assert.Equal("34 12 00 00 80 3F 00 00 00 00 00 00 F0 3F 05 00 00 00 01 00 00 00 FF FF FF FF 02 00 00 00", Bytes.Text(bytes));
    }

    [Fact]
    public void ANonZeroByteReadsAsTrue() => Assert.True(new NetworkReader(Bytes.Hex("07")).ReadBool());

    /// <summary>
    /// A float needs four bytes and three are there.
    /// </summary>
    [Fact]
    public void ReadingPastTheEndFails() => Assert.Throws<WireException>(() => new NetworkReader(Bytes.Hex("01 02 03")).ReadFloat());

    /// <summary>
    /// The 8000 bytes are read back from the first, so growing must carry over what was already
    /// written.
    /// </summary>
    [Fact]
    public void TheWriterGrowsPastItsInitialCapacity()
    {
        var w = new NetworkWriter();
        for (int i = 0; i < 1000; i++) w.WriteDouble(i);
        var r = new NetworkReader(w.ToArray());
        for (int i = 0; i < 1000; i++) Assert.Equal(i, r.ReadDouble());
    }
}
