namespace Tidewake.Engine.Tests.Graphics;

public sealed class PngCodecTests
{
    [Fact]
    public void RoundTripKeepsEveryPixel()
    {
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
        Log.ConsoleOutput = false;
        try
        {
            Assert.Null(PngCodec.Decode([0x89, 0x50, 0x4E, 0x47, 1, 2, 3], "broken"));
        }
        finally
        {
            Log.ConsoleOutput = true;
        }
    }
}
