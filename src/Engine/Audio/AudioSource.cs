namespace Tidewake.Engine;

/// <summary>
/// Plays a clip on its object: one main voice (<see cref="Play"/>, looped or not, paused and
/// resumed) and any number of one-shots over it. Volume and pitch changes reach the playing main
/// voice; a one-shot keeps the volume it started with. Disabling the source stops everything.
/// </summary>
public sealed class AudioSource : Component
{
    readonly List<int> oneShots = [];
    float volume = 1f;
    float pitch = 1f;
    int voice;
    bool paused;
    bool mute;

    public AudioClip? Clip { get; set; }

    /// <summary>0-1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (voice != 0) Audio.Mixer.SetVolume(voice, Heard(volume));
        }
    }

    /// <summary>Playback speed, 1 normal; kept within ±3.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f;
            if (voice != 0) Audio.Mixer.SetPitch(voice, pitch);
        }
    }

    public bool Loop { get; set; }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            if (voice != 0) Audio.Mixer.SetVolume(voice, Heard(volume));
        }
    }

    /// <summary>Play the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The main voice sounds (not paused, stopped or finished).</summary>
    public bool IsPlaying => voice != 0 && Audio.Mixer.IsPlaying(voice);

    public bool IsPaused => voice != 0 && paused;

    /// <summary>Starts the clip from the beginning on the main voice.</summary>
    public void Play()
    {
        StopMain();
        if (Clip == null || !IsActiveAndEnabled) return;
        voice = Start(Clip, Heard(volume), Loop);
    }

    public void Stop()
    {
        StopMain();
        foreach (var v in oneShots) Audio.Mixer.Stop(v);
        oneShots.Clear();
    }

    public void Pause()
    {
        if (voice == 0 || paused) return;
        paused = true;
        Audio.Mixer.Pause(voice);
    }

    public void UnPause()
    {
        if (voice == 0 || !paused) return;
        paused = false;
        Audio.Mixer.Resume(voice);
    }

    /// <summary>Plays a clip once over whatever sounds, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        oneShots.RemoveAll(static v => !Audio.Mixer.IsPlaying(v));
        int v = Start(clip, Heard(volume * Math.Max(0f, volumeScale)), false);
        if (v != 0) oneShots.Add(v);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    float Heard(float v) => mute ? 0f : v;

    int Start(AudioClip clip, float heard, bool loop)
    {
        int v = Audio.Mixer.Play(clip, heard, pitch, loop);
        // Playing decodes the clip, so it counts as loaded from then on.
        if (v != 0) clip.LoadState = AudioDataLoadState.Loaded;
        return v;
    }

    void StopMain()
    {
        if (voice != 0) Audio.Mixer.Stop(voice);
        voice = 0;
        paused = false;
    }
}
