namespace Tidewake.Engine;

/// <summary>
/// The mixer of headless runs: nothing is heard, but every play is recorded and each voice lasts
/// as long as its clip would (by frame time, paused voices wait), so tests can read what was asked.
/// </summary>
public sealed class SilentMixer : IAudioMixer
{
    sealed class Voice(AudioRequest request)
    {
        public AudioRequest Request = request;
        public float Volume = request.Volume;
        public float Pitch = request.Pitch;
        public double Elapsed;
        public bool Paused;
    }

    readonly Dictionary<int, Voice> voices = [];
    readonly List<int> ended = [];
    int nextVoice;

    /// <summary>Every play asked for, oldest first.</summary>
    public List<AudioRequest> Requests { get; } = [];

    public int VoiceCount => voices.Count;

    /// <summary>The voice's volume now (after later changes), or null once it ended.</summary>
    public float? VolumeOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public float? PitchOf(int voice) => voices.TryGetValue(voice, out var v) ? v.Pitch : null;

    public bool Prepare(AudioClip clip) => !clip.IsDestroyed;

    public void Release(AudioClip clip) { }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (clip.IsDestroyed) return 0;
        var request = new AudioRequest(++nextVoice, clip, volume, pitch, loop, Time.FrameCount);
        Requests.Add(request);
        voices[request.Voice] = new Voice(request);
        return request.Voice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v)) v.Paused = false;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        foreach (var (id, v) in voices)
        {
            if (v.Paused) continue;
            v.Elapsed += dt * MathF.Abs(v.Pitch);
            if (!v.Request.Loop && v.Elapsed >= v.Request.Clip.Length) ended.Add(id);
        }
        foreach (var id in ended) voices.Remove(id);
        ended.Clear();
    }

    public void Dispose() => voices.Clear();
}
