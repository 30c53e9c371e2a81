/*
 * Plays a generated WAV and a packaged OGG through a mixer opened on the audio device, following
 * each voice by the handle Play returns. Clips go through Prepare before they are played, and
 * bytes that cannot be decoded have to be turned away by then.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Raylib.Tests;

public sealed class RaylibMixerTests
{
    static byte[] Ogg() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "tone.ogg"));

    [AudioDeviceFact]
    public void DecodesWavAndOggAndPlaysVoicesToTheirEnd()
    {
        using var world = new TestWorld();
        using var mixer = RaylibMixer.TryOpen()!;
        var wav = AudioClip.FromBytes(TestSounds.Wav(0.2), "wav")!;
        var ogg = AudioClip.FromBytes(Ogg(), "ogg")!;
        Assert.True(mixer.Prepare(wav));
        Assert.True(mixer.Prepare(ogg));

        // A handle of 0 would mean no voice. Voice a is the short one that must end by itself; b
        // plays the same clip looped, so it must outlast a.
        int a = mixer.Play(wav, 0.5f, 1f, loop: false);
        int b = mixer.Play(wav, 0.5f, 1f, loop: true);
        int c = mixer.Play(ogg, 0.1f, 2f, loop: false);
        Assert.True(a != 0 && b != 0 && c != 0 && a != b);
        Assert.Equal(3, mixer.VoiceCount);

        // The device plays in real time: wait for the short voice's end; the bound is only for a device that stalls.
        var stalled = DateTime.UtcNow.AddSeconds(60);
        while (mixer.IsPlaying(a) && DateTime.UtcNow < stalled)
        {
            mixer.Update();
            Thread.Sleep(20);
        }
        Assert.False(mixer.IsPlaying(a));
        Assert.True(mixer.IsPlaying(b));
        mixer.Pause(b);
        Assert.False(mixer.IsPlaying(b));
        mixer.Release(wav);
        Assert.False(mixer.IsPlaying(b));
    }

    [AudioDeviceFact]
    public void BytesRaylibCannotDecodeAreRefused()
    {
        using var world = new TestWorld();
        using var mixer = RaylibMixer.TryOpen()!;
        var broken = TestSounds.Wav(0.2);
        // Byte 22 of a canonical WAV header is the low byte of the channel count, so this declares
        // zero channels. Either FromBytes or Prepare may do the refusing.
        broken[22] = 0;
        var clip = AudioClip.FromBytes(broken, "no channels");
        Assert.True(clip == null || !mixer.Prepare(clip));
    }
}
