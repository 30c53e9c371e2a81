/*
 * Checks what an AudioSource asks of the mixer, using the SilentMixer that a test world runs with.
 * Requests keeps every start in order, with its clip, volume, pitch, loop flag and voice number.
 * The tests take a voice number from there and follow that voice through later changes. Time
 * passes only through world.Wait, so the clip lengths of 0.5 s for shot and 0.2 s for loop decide
 * what still plays.
 */
using Tidewake.Testing;

namespace Tidewake.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly TestWorld world = new();
    readonly AudioClip shot = AudioClip.FromBytes(TestSounds.Wav(0.5), "shot")!;
    readonly AudioClip loop = AudioClip.FromBytes(TestSounds.Wav(0.2), "loop")!;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Read anew at each use, so it gives the mixer of the current world; it needs a world to
    /// exist.
    /// </summary>
    static SilentMixer Mixer => Engine.Audio.Silent!;

    AudioSource Source(float volume = 1f)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.Volume = volume;
        return s;
    }

    [Theory]
    [InlineData(0.8f, 1f, 0.8f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.4f, -2f, 0f)]
    [InlineData(0.5f, 3f, 1.5f)]
    public void OneShotPlaysAtSourceVolumeTimesScale(float volume, float scale, float heard)
    {
        // The product is bounded below but not at 1: 0.4 times -2 is heard as 0, while 0.5 times 3
        // asks for 1.5.
        Source(volume).PlayOneShot(shot, scale);
        var request = Assert.Single(Mixer.Requests);
        Assert.Same(shot, request.Clip);
        Assert.Equal(heard, request.Volume, 4);
        Assert.False(request.Loop);
    }

    [Fact]
    public void AOneShotEndsWithItsClipAndALoopGoesOn()
    {
        var s = Source();
        s.Clip = loop;
        s.Loop = true;
        s.Play();
        s.PlayOneShot(shot);
        // Requests[0] is the loop started by Play, so the one-shot is at index 1.
        var oneShot = Mixer.Requests[1].Voice;

        // The 0.5 s shot still plays at 0.4 s and has ended at 0.6 s. The 0.2 s loop has passed
        // its end several times by then and must go on.
        world.Wait(0.4);
        Assert.True(Mixer.IsPlaying(oneShot));
        world.Wait(0.2);
        Assert.False(Mixer.IsPlaying(oneShot));
        Assert.True(s.IsPlaying);
        world.Wait(2);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void VolumePitchAndMuteReachThePlayingVoice()
    {
        var s = Source(0.6f);
        s.Clip = loop;
        s.Loop = true;
        s.Pitch = 1.5f;
        s.Play();
        int voice = Mixer.Requests[0].Voice;
        Assert.Equal((0.6f, 1.5f, true), (Mixer.Requests[0].Volume, Mixer.Requests[0].Pitch, Mixer.Requests[0].Loop));

        s.Volume = 0.2f;
        // Pitch is held to at most 3, so 9 reaches the voice as 3.
        s.Pitch = 9f;
        Assert.Equal(0.2f, Mixer.VolumeOf(voice));
        Assert.Equal(3f, Mixer.PitchOf(voice));
        s.Mute = true;
        Assert.Equal(0f, Mixer.VolumeOf(voice));
        // Set while muted, so nothing is heard yet. Unmuting brings the newest volume, with 5 held
        // to 1, and not the one from before the mute.
        s.Volume = 5f;
        s.Mute = false;
        Assert.Equal(1f, Mixer.VolumeOf(voice));
    }

    [Fact]
    public void PausedVoiceHoldsItsPlaceUntilResumed()
    {
        var s = Source();
        s.Clip = shot;
        s.Play();
        world.Wait(0.3);
        s.Pause();
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        world.Wait(1);
        s.UnPause();
        Assert.True(s.IsPlaying);
        // The second spent paused does not count: 0.3 + 0.15 = 0.45 s is still inside the 0.5 s
        // clip, and another 0.1 s passes its end.
        world.Wait(0.15);
        Assert.True(s.IsPlaying);
        world.Wait(0.1);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheMainVoiceAndStopOrDisableEndsAllVoices()
    {
        var s = Source();
        s.Clip = loop;
        s.Loop = true;
        s.Play();
        s.Play();
        s.PlayOneShot(shot);
        // Three starts leave two voices, because the second Play took the place of the first while
        // the one-shot plays beside it.
        Assert.Equal(2, Mixer.VoiceCount);

        s.Enabled = false;
        Assert.Equal(0, Mixer.VoiceCount);
        Assert.False(s.IsPlaying);
        s.Play();
        // Still the three requests from before: Play on a disabled source asks the mixer for
        // nothing.
        Assert.Equal(3, Mixer.Requests.Count);
    }

    [Fact]
    public void PlayOnAwakeStartsTheClipEachTimeTheSourceIsEnabled()
    {
        var go = new GameObject("ambient");
        // The object is switched off first so that the clip and loop flag are in place when the
        // source is first enabled.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.Clip = loop;
        s.Loop = true;
        go.SetActive(true);
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(2, Mixer.Requests.Count);

        var quiet = new GameObject("quiet");
        quiet.SetActive(false);
        var q = quiet.AddComponent<AudioSource>();
        q.Clip = loop;
        q.PlayOnAwake = false;
        quiet.SetActive(true);
        Assert.False(q.IsPlaying);
    }
}
