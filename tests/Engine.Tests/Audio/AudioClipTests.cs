/*
 * Checks how AudioClip reads a sound's header, refuses bytes it cannot use, and loads its data
 * later. Sounds are generated by TestSounds or read from a fixture, then given to
 * AudioClip.FromBytes or written into an assets folder for Resources to find. The world field
 * supplies the log, the mixer and a data folder. The clip cache of Resources is shared between
 * worlds, so the tests that load by path clear it before and after.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    readonly TestWorld world = new();

    public void Dispose() => world.Dispose();

    static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", name));

    /// <summary>
    /// Each row gives a name, the bytes, and then the expected format, channel count, sample rate
    /// and length in seconds.
    /// </summary>
    public static TheoryData<string, byte[], AudioFormat, int, int, float> Good() => new()
    {
        { "mono 16-bit", TestSounds.Wav(0.5, 22050), AudioFormat.Wav, 1, 22050, 0.5f },
        { "stereo 8-bit", TestSounds.Wav(1.0, 11025, channels: 2, bits: 8), AudioFormat.Wav, 2, 11025, 1f },
        { "float 48k", TestSounds.Wav(0.25, 48000, floatSamples: true, bits: 32), AudioFormat.Wav, 1, 48000, 0.25f },
        { "ogg vorbis", Fixture("tone.ogg"), AudioFormat.Ogg, 1, 22050, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void HeaderGivesFormatChannelsRateAndLength(string what, byte[] bytes, AudioFormat format, int channels, int rate, float seconds)
    {
        var clip = AudioClip.FromBytes(bytes, what);
        Assert.NotNull(clip);
        Assert.Equal((format, channels, rate), (clip.Format, clip.Channels, clip.Frequency));
        // Compared to two decimals, since a length worked out from whole samples need not equal
        // the float exactly.
        Assert.Equal(seconds, clip.Length, 2);
    }

    public static TheoryData<string, byte[]> Bad()
    {
        var wav = TestSounds.Wav(0.1);
        // The RIFF header takes 12 bytes and the plain fmt chunk 24, so 36 bytes end just before
        // the data chunk.
        var noData = wav[..36];
        var adpcm = (byte[])wav.Clone();
        // Byte 20 starts the fmt chunk's format tag, where 1 is plain PCM and 2 is ADPCM. The rest
        // of the file stays as it was, so the tag alone must cause the refusal.
        adpcm[20] = 2;
        var ogg = Fixture("tone.ogg");
        var notVorbis = (byte[])ogg.Clone();
        // An Ogg page header with one segment takes 28 bytes. The packet's type byte follows at 28
        // and the name "vorbis" at 29, so this spoils the name's first letter.
        notVorbis[29] = (byte)'x';
        return new()
        {
            { "empty", [] },
            { "text", "hello, not a sound"u8.ToArray() },
            { "wav without data", noData },
            { "compressed wav", adpcm },
            { "ogg cut short", ogg[..20] },
            { "ogg of another codec", notVorbis },
            { "mp3", [0xFF, 0xFB, 0x90, 0x64, 0, 0, 0, 0] },
        };
    }

    [Theory]
    [MemberData(nameof(Bad))]
    public void BytesThatAreNoUsableSoundGiveNullAndAnError(string what, byte[] bytes)
    {
        Assert.Null(AudioClip.FromBytes(bytes, what));
        Assert.True(world.Logged(LogLevel.Error, "[AudioClip] cannot read " + what));
    }

    [Fact]
    public void ClipsAreListedUntilDestroyedAndLoadThroughTheMixer()
    {
        var clip = AudioClip.FromBytes(TestSounds.Wav(0.1), "beep")!;
        Assert.Contains(clip, AudioClip.All);
        Assert.Equal(AudioDataLoadState.Unloaded, clip.LoadState);
        Assert.True(clip.LoadAudioData());
        Assert.Equal(AudioDataLoadState.Loaded, clip.LoadState);

        // After destruction the clip leaves the list and LoadAudioData answers false instead of
        // throwing, so code holding an old reference gets a plain refusal.
        EngineObject.DestroyImmediate(clip);
        Assert.DoesNotContain(clip, AudioClip.All);
        Assert.False(clip.LoadAudioData());
    }

    [Fact]
    public void PackagedSoundsLoadByPathOnceAndAMissingOneWarnsOnce()
    {
        var assets = Path.Combine(world.DataPath, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Sounds"));
        File.WriteAllBytes(Path.Combine(assets, "Sounds", "cannon.wav"), TestSounds.Wav(0.2));
        // A second world is needed because the assets folder is chosen when a world is made. The
        // folder lies in the first world's data path, and that world is disposed only after this
        // one.
        using var w = new TestWorld(assetsPath: assets);
        Resources.ClearCache();

        var clip = Resources.LoadAudioClip("Sounds/cannon");
        Assert.NotNull(clip);
        Assert.Same(clip, Resources.LoadAudioClip("Sounds/cannon"));
        Assert.Null(Resources.LoadAudioClip("Sounds/none"));
        // The miss is remembered as well: the second request gives null again without a second
        // warning.
        Assert.Null(Resources.LoadAudioClip("Sounds/none"));
        Assert.Single(w.Logs, l => l.Text.Contains("Sounds/none"));
        Resources.ClearCache();
    }

    [Fact]
    public void A_packaged_sound_reads_its_bytes_again_when_decoded_and_a_file_gone_since_is_an_error()
    {
        var assets = Path.Combine(world.DataPath, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Sounds"));
        var file = Path.Combine(assets, "Sounds", "bell.wav");
        var wav = TestSounds.Wav(0.3, 11025);
        File.WriteAllBytes(file, wav);
        using var w = new TestWorld(assetsPath: assets);
        Resources.ClearCache();

        var clip = Resources.LoadAudioClip("Sounds/bell")!;
        Assert.Equal((1, 11025), (clip.Channels, clip.Frequency));
        // The clip hands back the whole file, header included, equal to what was written.
        Assert.Equal(wav, clip.ReadBytes());

        File.Delete(file);
        // The bytes come from the file at each call, so they are gone with it, while the length
        // read from the header earlier stays known.
        Assert.Null(clip.ReadBytes());
        Assert.True(w.Logged(LogLevel.Error, "[AudioClip] cannot read bell again from " + file));
        Assert.Equal(0.3f, clip.Length, 2);
        Resources.ClearCache();
    }
}
