/*
 * Wav fills a buffer with a 440 Hz sine, the same value in each channel of a frame, then puts the
 * 44-byte header in front of it.
 */
namespace Tidewake.Testing;

/// <summary>Small PCM WAV files made in code: a sine tone of a given length and layout.</summary>
public static class TestSounds
{
    public static byte[] Wav(double seconds, int rate = 22050, int channels = 1, int bits = 16, bool floatSamples = false)
    {
        int frames = (int)(seconds * rate);
        int bytesPerSample = bits / 8;
        var data = new byte[frames * channels * bytesPerSample];
        for (int i = 0; i < frames; i++)
        {
            double s = 0.3 * Math.Sin(2 * Math.PI * 440 * i / rate);
            for (int c = 0; c < channels; c++)
            {
                int o = (i * channels + c) * bytesPerSample;
                // Float samples need bits set to 32: four bytes are written, but the stride comes
                // from bits. 8-bit samples are unsigned around 128.
                if (floatSamples) BitConverter.TryWriteBytes(data.AsSpan(o, 4), (float)s);
                else if (bits == 8) data[o] = (byte)(128 + s * 127);
                else BitConverter.TryWriteBytes(data.AsSpan(o, 2), (short)(s * short.MaxValue));
            }
        }
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size omits its first 8 bytes: 44 - 8 = 36, plus the samples.
        w.Write(36 + data.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // Format tag 3 is IEEE float, 1 integer PCM.
        w.Write((short)(floatSamples ? 3 : 1));
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bytesPerSample);
        w.Write((short)(channels * bytesPerSample));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        return ms.ToArray();
    }
}
