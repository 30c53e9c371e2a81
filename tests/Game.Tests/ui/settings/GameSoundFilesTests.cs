/*
 * Checks the packaged sound files on disk, without playing any of them. One test finds each clip
 * through the resource lookup, reads its raw bytes, and checks the header fields before it relies
 * on them to measure length and edge samples. The other test runs the preloader's clip names
 * through the same lookup and gathers the misses, so a failure lists the missing names.
 */
using System.Buffers.Binary;
using Tidewake.Engine;
using Tidewake.Testing;

namespace Tidewake.Game.Tests.Ui.Settings;

/// <summary>The packaged game sounds: present under the names the settings applier loads, and playable PCM.</summary>
public sealed class GameSoundFilesTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("det", true)]
    [InlineData("cannonshot", false)]
    [InlineData("harponsound", false)]
    [InlineData("rocketfire", false)]
    [InlineData("rocketsoundfinish", false)]
    [InlineData("repairsoung", true)]
    [InlineData("VolcanoAudio/explosionvolcano", false)]
    [InlineData("VolcanoAudio/volcanonear", true)]
    public void EachSoundIsShortMonoPcmThatStartsAndEndsWithoutAClick(string name, bool loops)
    {
        var path = Resources.LocateAudio("Sounds/" + name);
        Assert.NotNull(path);
        var bytes = File.ReadAllBytes(path);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // The samples must fill the file right to its end after 44 header bytes. Otherwise the
        // last two bytes, read below as the final sample, could belong to something else.
        Assert.Equal(bytes.Length - 44, dataBytes);

        // 16-bit mono takes two bytes per sample: 88200 data bytes at a rate of 44100 last 1.0
        // second.
        double seconds = dataBytes / 2.0 / rate;
        Assert.InRange(seconds, 0.3, 8.0);

        short first = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44));
        short last = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(bytes.Length - 2));
        // A one-shot starts and ends at rest; a loop's end runs smoothly into its start.
        if (loops) Assert.InRange(Math.Abs(first - last), 0, 1200);
        else
        {
            // The cast matters because Math.Abs on a short of -32768 throws, while as an int it
            // gives 32768 and simply fails the range.
            Assert.InRange(Math.Abs((int)first), 0, 64);
            Assert.InRange(Math.Abs((int)last), 0, 64);
        }
    }

    [Fact]
    public void EveryClipThePreloaderWarmsIsAPackagedSound()
    {
        var missing = QorNative.P27ContentMod.OnYukleme.Clips.Where(c => Resources.LocateAudio("Sounds/" + c) == null).ToList();
        Assert.Empty(missing);
    }
}
