/*
 * Sorts encoded audio by its leading signature and hands it to the WAV or Ogg parser, which checks
 * lengths before slicing. Each path returns either an Info with an empty error or null with the
 * reason, so AudioClip can refuse bad bytes before a clip exists. A frame is one sample for each
 * channel, so Frames divided by Frequency gives seconds.
 */
using System.Buffers.Binary;

namespace Tidewake.Engine;

/// <summary>
/// Reads what a clip is (format, channels, rate, length) from its encoded bytes without decoding
/// the samples: the RIFF chunks of a WAV file, or the Vorbis identification header and the last
/// page's granule position of an Ogg file.
/// </summary>
internal static class AudioHeader
{
    public readonly record struct Info(AudioFormat Format, int Channels, int Frequency, long Frames);

    /// <summary>The clip's description, or an error text saying what is wrong with the bytes.</summary>
    public static Info? Read(ReadOnlySpan<byte> bytes, out string error)
    {
        error = "";
        if (bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8)) return ReadWav(bytes, out error);
        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8)) return ReadOgg(bytes, out error);
        error = "neither WAV nor Ogg Vorbis";
        return null;
    }

    static Info? ReadWav(ReadOnlySpan<byte> bytes, out string error)
    {
        int channels = 0, rate = 0, bits = 0, format = 0;
        bool sawFormat = false;
        int pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > bytes.Length) { error = "short format chunk"; return null; }
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                sawFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!sawFormat) { error = "data before the format chunk"; return null; }
                if (format is not (1 or 3 or 0xFFFE)) { error = "unsupported sample encoding " + format; return null; }
                // At least one channel and one byte a sample, so the division below cannot meet
                // zero.
                if (channels is < 1 or > 8 || rate <= 0 || bits is not (8 or 16 or 24 or 32)) { error = "bad format values"; return null; }
                // A declared size beyond the buffer is cut to what is there, and a trailing
                // partial frame is dropped: 1003 bytes of 16-bit stereo give 1003 / 4 = 250
                // frames.
                long available = Math.Min(size, (long)bytes.Length - body);
                error = "";
                return new Info(AudioFormat.Wav, channels, rate, available / (channels * (bits / 8)));
            }
            // Chunks are padded to even length, so a size of 5 advances 6. The sum is a long
            // because a uint size can overflow an int; the break keeps the cast in range.
            long next = body + (long)size + (size & 1);
            if (next > bytes.Length) break;
            pos = (int)next;
        }
        error = "no sample data";
        return null;
    }

    static Info? ReadOgg(ReadOnlySpan<byte> bytes, out string error)
    {
        // First page: 27-byte header, segment table, then the identification packet.
        if (bytes.Length < 28) { error = "short Ogg page"; return null; }
        int segments = bytes[26];
        // The segment table takes one byte a segment: with one segment the packet starts at 28.
        int packet = 27 + segments;
        if (packet + 16 > bytes.Length || bytes[packet] != 1 || !bytes.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            error = "not an Ogg Vorbis stream";
            return null;
        }
        int channels = bytes[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(packet + 12, 4));
        if (channels == 0 || rate <= 0) { error = "bad Vorbis header"; return null; }
        long frames = 0;
        // Searches backwards for the last page, whose granule position is the stream's end in
        // frames. Starting 27 bytes from the end leaves room for the eight bytes read at offset 6.
        for (int p = bytes.Length - 27; p >= 0; p--)
        {
            if (bytes[p] != (byte)'O' || !bytes.Slice(p, 4).SequenceEqual("OggS"u8)) continue;
            frames = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(p + 6, 8));
            break;
        }
        // A position of -1 marks a page where no packet ends; it counts as 0 frames.
        if (frames < 0) frames = 0;
        error = "";
        return new Info(AudioFormat.Ogg, channels, rate, frames);
    }
}
