using System.Numerics;

namespace Tidewake.Engine;

/// <summary>Buffers kept between uses, grown to the next power of two past what is needed, so one that grows by an element rarely allocates.</summary>
internal static class BufferRoom
{
    /// <summary>Room for <paramref name="needed"/> elements, and never fewer than <paramref name="least"/> once it grows.</summary>
    public static void Reserve<T>(ref T[] buffer, int needed, int least)
    {
        if (needed > buffer.Length) Array.Resize(ref buffer, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(needed, least)));
    }
}
