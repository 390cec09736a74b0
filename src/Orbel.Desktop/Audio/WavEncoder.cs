/*
 * Encodes a clip by writing a 44-byte header and then each sample, converted by ToPcm16, in
 * little-endian order. RaylibAudioBackend uses the bytes both for one-shot sounds and for looping
 * streams.
 */
using System.Buffers.Binary;
using Orbel.Engine.Audio;

namespace Orbel.Desktop.Audio;

/// <summary>A clip as a mono 16-bit PCM WAV file in memory, the form the sound device loads.</summary>
internal static class WavEncoder
{
    private const int HeaderSize = 44;

    /// <summary>A sample in −1..1 to a signed 16-bit value: s · 32767, rounded, clamped; NaN is silence.</summary>
    public static short ToPcm16(float sample)
    {
        // Clamp passes NaN through, and casting NaN to short has no dependable result.
        if (float.IsNaN(sample))
        {
            return 0;
        }

        // Full scale is symmetric: -1 gives -32767, so -32768 is never produced. 0.5 gives
        // 16383.5, which rounds to the even 16384.
        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }

    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: one channel of 2 bytes per sample, so 44100 Hz would give 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + (i * 2))..], ToPcm16(samples[i]));
        }

        return bytes;
    }
}
