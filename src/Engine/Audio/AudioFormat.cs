/*
 * Names a clip's encoding and how far its decoding has got.
 */
namespace Tidewake.Engine;

public enum AudioFormat
{
    Wav,
    Ogg,
}

public enum AudioDataLoadState
{
    Unloaded,
    Loading,
    Loaded,
    Failed,
}
