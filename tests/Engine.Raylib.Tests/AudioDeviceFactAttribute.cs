using Raylib_cs;

namespace Tidewake.Engine.Raylib.Tests;

/// <summary>A test that needs a sound device; skipped (and says so) where none opens.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    static readonly Lazy<bool> Available = new(() =>
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitAudioDevice();
        bool ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (ready) Raylib_cs.Raylib.CloseAudioDevice();
        return ready;
    });

    public AudioDeviceFactAttribute()
    {
        if (!Available.Value) Skip = "no sound device on this machine";
    }
}
