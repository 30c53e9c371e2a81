namespace Tidewake.Engine;

/// <summary>
/// A WAV or Ogg sound: its header read when made, its bytes kept when it was made from bytes in
/// memory and read again from its file when made from one. The mixer decodes it on first play, or
/// ahead of time through <see cref="LoadAudioData"/>. Every clip made is listed in <see cref="All"/> until destroyed.
/// </summary>
public sealed class AudioClip : EngineObject
{
    static readonly List<AudioClip> Live = [];

    readonly byte[]? bytes;
    readonly string? file;

    AudioClip(string name, byte[]? bytes, string? file, AudioHeader.Info info) : base(name)
    {
        this.bytes = bytes;
        this.file = file;
        Format = info.Format;
        Channels = info.Channels;
        Frequency = info.Frequency;
        Samples = info.Frames;
        lock (Live) Live.Add(this);
    }

    /// <summary>A clip from WAV or Ogg Vorbis bytes; null with a logged error when they are neither.</summary>
    public static AudioClip? FromBytes(byte[] bytes, string name) => Make(bytes, null, name);

    /// <summary>
    /// A clip from a WAV or Ogg Vorbis file, its bytes not kept: what decodes it reads them again.
    /// Null with a logged error when they are neither; the file's read errors reach the caller.
    /// </summary>
    public static AudioClip? FromFile(string path, string name) => Make(File.ReadAllBytes(path), path, name);

    static AudioClip? Make(byte[] bytes, string? file, string name)
    {
        var info = AudioHeader.Read(bytes, out var error);
        if (info == null)
        {
            Log.Error("[AudioClip] cannot read " + name + ": " + error);
            return null;
        }
        return new AudioClip(name, file == null ? bytes : null, file, info.Value);
    }

    /// <summary>The clips that exist now, oldest first (a copy).</summary>
    public static AudioClip[] All
    {
        get { lock (Live) return [.. Live]; }
    }

    /// <summary>The clip's WAV or Ogg bytes; null with a logged error when its file cannot be read any more.</summary>
    public byte[]? ReadBytes()
    {
        if (bytes != null) return bytes;
        try
        {
            return File.ReadAllBytes(file!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[AudioClip] cannot read " + Name + " again from " + file + ": " + e.Message);
            return null;
        }
    }

    public AudioFormat Format { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Sample frames in the clip.</summary>
    public long Samples { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)((double)Samples / Frequency);

    public AudioDataLoadState LoadState { get; internal set; }

    /// <summary>File extension the decoders know the format by.</summary>
    public string Extension => Format == AudioFormat.Wav ? ".wav" : ".ogg";

    /// <summary>Decodes now so a later play does not stall; false when the clip cannot be decoded.</summary>
    public bool LoadAudioData()
    {
        if (LoadState == AudioDataLoadState.Loaded) return true;
        if (IsDestroyed) return false;
        LoadState = AudioDataLoadState.Loading;
        bool ok = Audio.Mixer.Prepare(this);
        LoadState = ok ? AudioDataLoadState.Loaded : AudioDataLoadState.Failed;
        return ok;
    }

    /// <summary>Frees the decoded samples; the next play decodes again.</summary>
    public void UnloadAudioData()
    {
        Audio.Mixer.Release(this);
        LoadState = AudioDataLoadState.Unloaded;
    }

    internal override void DestroyNow()
    {
        if (IsDestroyed) return;
        UnloadAudioData();
        IsDestroyed = true;
        lock (Live) Live.Remove(this);
    }
}
