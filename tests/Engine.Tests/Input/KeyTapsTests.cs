using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Input;

public sealed class KeyTapsTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    // Presses of M between two frames ('t' a tap, 'p' a press held on, 'h' held since the frame before) and how often M went down.
    [Theory]
    [InlineData("", 0)]
    [InlineData("t", 1)]
    [InlineData("tt", 2)]
    [InlineData("ttp", 3)]
    [InlineData("h", 0)]
    public void EveryTapBetweenTwoFramesCounts(string frame, int taps)
    {
        if (frame == "h")
        {
            world.Device.SetKey(KeyCode.M, true);
            world.Step();
        }
        foreach (var c in frame)
        {
            if (c == 't') world.Device.Tap(KeyCode.M);
            else if (c == 'p') world.Device.Press(KeyCode.M);
        }
        world.Step();
        Assert.Equal(taps, KeyTaps.Of(KeyCode.M));
        Assert.Equal(0, KeyTaps.Of(KeyCode.N));
    }

    [Fact]
    public void AKeyAReaderTookCountsNone()
    {
        world.Device.Tap(KeyCode.M);
        world.Device.Tap(KeyCode.M);
        world.Step();
        Engine.Input.UseKey(KeyCode.M);
        Assert.Equal(0, KeyTaps.Of(KeyCode.M));
    }
}
