namespace Tidewake.Engine;

/// <summary>The runtime's mixer: silent until a backend with a sound device puts its own in.</summary>
public static class Audio
{
    public static IAudioMixer Mixer { get; private set; } = new SilentMixer();

    /// <summary>The silent mixer in use, or null when a device mixer plays.</summary>
    public static SilentMixer? Silent => Mixer as SilentMixer;

    /// <summary>Puts a mixer in place (the backend, after opening the sound device); the old one is disposed.</summary>
    public static void Use(IAudioMixer mixer)
    {
        if (ReferenceEquals(mixer, Mixer)) return;
        var old = Mixer;
        Mixer = mixer;
        old.Dispose();
    }

    /// <summary>A new runtime gets a fresh silent mixer; a device mixer stays open for it.</summary>
    internal static void Reset()
    {
        if (Mixer is SilentMixer) Use(new SilentMixer());
    }

    internal static void Update()
    {
        try
        {
            Mixer.Update();
        }
        catch (Exception e)
        {
            Log.Exception("[Audio] mixer update threw ", e);
        }
    }
}
