namespace Tidewake.Engine;

/// <summary>A play that was asked of the silent mixer, with the volume and pitch it was asked at.</summary>
public readonly record struct AudioRequest(int Voice, AudioClip Clip, float Volume, float Pitch, bool Loop, long Frame);
