namespace Tidewake.Engine;

/// <summary>
/// Plays clips as voices. A voice number is never 0 and is not reused; calls on a voice that has
/// ended do nothing. The runtime calls <see cref="Update"/> once a frame.
/// </summary>
public interface IAudioMixer : IDisposable
{
    /// <summary>Decodes a clip ahead of play; false when it cannot be played.</summary>
    bool Prepare(AudioClip clip);

    /// <summary>Frees what <see cref="Prepare"/> made.</summary>
    void Release(AudioClip clip);

    /// <summary>Starts a voice; 0 when the clip cannot be played.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>True while the voice sounds: not paused, stopped or finished.</summary>
    bool IsPlaying(int voice);

    void Update();
}
