/*
 * Writes a fixed 44-byte header followed by the samples, replacing any file already at the path.
 */
using System.Text;

namespace Tidewake.SoundKit;

/// <summary>Writes 16-bit PCM mono WAV files.</summary>
static class Wav
{
    public static void WriteMono16(string path, float[] samples, int sampleRate)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var w = new BinaryWriter(fs, Encoding.ASCII);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // Counts everything after this field: 4 + 24 + 8 header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping keeps out-of-range samples from wrapping: 1.2 becomes 32767.
        foreach (var s in samples) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f));
    }
}
