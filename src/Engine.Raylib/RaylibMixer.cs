/*
 * Keeps one decoded sound per clip and a table of voices, each an alias playing from its clip's
 * samples. Play prepares the clip if needed and returns a number by which the other calls find the
 * voice; a number no longer in the table is ignored. Update has to run regularly, since it
 * restarts loops and frees voices that ran out. Aliases are unloaded before the sound they share
 * samples with.
 */
using Raylib_cs;
using Tidewake.Engine;
using RL = Raylib_cs.Raylib;

namespace Tidewake.Engine.Raylib;

/// <summary>
/// Plays clips through raylib's audio device. A clip is decoded once into a sound; each voice is
/// an alias of it, so one clip can sound many times at once. Loops restart when they run out.
/// </summary>
public sealed class RaylibMixer : IAudioMixer
{
    sealed class Voice(AudioClip clip, Sound sound, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly Sound Sound = sound;
        public readonly bool Loop = loop;
        public bool Paused;
    }

    readonly Dictionary<AudioClip, Sound> sounds = [];
    readonly Dictionary<int, Voice> voices = [];
    /// <summary>
    /// Scratch list of voice numbers to drop, gathered first so the dictionary is not changed while
    /// it is walked; empty again after each use.
    /// </summary>
    readonly List<int> ended = [];
    int nextVoice;
    bool open;

    RaylibMixer()
    {
        open = true;
    }

    /// <summary>Opens the sound device; null (and a note in the log) when there is none.</summary>
    public static RaylibMixer? TryOpen()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibMixer();
        Log.Info("[Audio] no sound device; sounds stay silent");
        return null;
    }

    public int VoiceCount => voices.Count;

    public bool Prepare(AudioClip clip)
    {
        if (sounds.ContainsKey(clip)) return true;
        // A failure is not remembered, so the next call for the same clip tries again.
        if (!open || clip.IsDestroyed || clip.ReadBytes() is not { } bytes) return false;
        var wave = RL.LoadWaveFromMemory(clip.Extension, bytes);
        if (!RL.IsWaveValid(wave))
        {
            Log.Error("[Audio] cannot decode " + clip.Name);
            return false;
        }
        var sound = RL.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can go whether or not the load
        // worked.
        RL.UnloadWave(wave);
        if (!RL.IsSoundValid(sound))
        {
            Log.Error("[Audio] cannot load " + clip.Name);
            return false;
        }
        sounds[clip] = sound;
        return true;
    }

    public void Release(AudioClip clip)
    {
        if (!sounds.Remove(clip, out var sound)) return;
        foreach (var (id, v) in voices)
        {
            if (v.Clip != clip) continue;
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
            ended.Add(id);
        }
        foreach (var id in ended) voices.Remove(id);
        ended.Clear();
        // Comes last, because the aliases stopped above play from this sound's samples.
        RL.UnloadSound(sound);
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!Prepare(clip)) return 0;
        var alias = RL.LoadSoundAlias(sounds[clip]);
        RL.SetSoundVolume(alias, volume);
        // The sign is dropped and the pitch kept at 0.01 or more: -1.5 plays at 1.5, and 0 at
        // 0.01.
        RL.SetSoundPitch(alias, MathF.Max(0.01f, MathF.Abs(pitch)));
        RL.PlaySound(alias);
        // Numbers count up from 1, which leaves 0 to mean that nothing was started.
        voices[++nextVoice] = new Voice(clip, alias, loop);
        return nextVoice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v)) RL.SetSoundPitch(v.Sound, MathF.Max(0.01f, MathF.Abs(pitch)));
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        RL.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        RL.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Sound);
        RL.UnloadSoundAlias(v.Sound);
    }

    /// <summary>
    /// A voice that ran out still counts as playing until Update removes it.
    /// </summary>
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update()
    {
        foreach (var (id, v) in voices)
        {
            // A paused sound also reports that it is not playing, so without the first test Update
            // would restart or free it.
            if (v.Paused || RL.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) RL.PlaySound(v.Sound);
            else ended.Add(id);
        }
        foreach (var id in ended) Stop(id);
        ended.Clear();
    }

    public void Dispose()
    {
        // Makes a second call harmless; once closed, Prepare refuses clips and Play returns 0.
        if (!open) return;
        foreach (var v in voices.Values)
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
        voices.Clear();
        foreach (var s in sounds.Values) RL.UnloadSound(s);
        sounds.Clear();
        RL.CloseAudioDevice();
        open = false;
    }
}
