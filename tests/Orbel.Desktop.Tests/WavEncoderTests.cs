/*
 * Checks the bytes WavEncoder produces: the header fields at their offsets, then the samples as
 * little-endian 16-bit values. ToPcm16 is also tested alone, for the scaling, rounding and
 * clamping of a single sample.
 */
using System.Buffers.Binary;
using System.Text;
using Orbel.Desktop.Audio;
using Orbel.Engine.Audio;

namespace Orbel.Desktop.Tests;

public sealed class WavEncoderTests
{
    [Theory]
    [InlineData(44100, 0)]
    [InlineData(22050, 1)]
    [InlineData(48000, 441)]
    public void Encode_WritesAMono16BitPcmHeaderSizedToTheSamples(int rate, int count)
    {
        byte[] wav = WavEncoder.Encode(new AudioClip("beep", new float[count], rate));
        var span = wav.AsSpan();
        // The header takes 44 bytes and each sample two, so 441 samples give 926 bytes and an
        // empty clip is just the header.
        Assert.Equal(44 + (2 * count), wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own tag and size field, eight bytes: 918 for a 926-byte
        // file.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..])); // channels
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..])); // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..])); // bytes per sample frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(2 * count, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
    }

    [Fact]
    public void Encode_WritesEachSampleInOrderAsLittleEndian16Bit()
    {
        // Covers values out of range, infinities and NaN: the former clamp to plus or minus 32767
        // and NaN becomes silence. -0.25 scales to -8191.75 and rounds to -8192.
        float[] samples = [0f, 1f, -1f, 0.5f, -0.25f, 2f, -7f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e-6f];
        byte[] wav = WavEncoder.Encode(new AudioClip("mix", samples, 8000));
        var written = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i)))).ToArray();
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, -8192, 32767, -32767, 0, 32767, -32767, 0 }, written);
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767, not -32768. Near zero, 0.00001 scales
    /// to about 0.33 and rounds to 0, while -0.00002 scales to about -0.66 and rounds to -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.0001f, 32767)]
    [InlineData(-1.5f, -32767)]
    [InlineData(float.MaxValue, 32767)]
    [InlineData(float.MinValue, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(0.5f, 16384)] // 16383.5 rounds to even
    [InlineData(0.00001f, 0)]
    [InlineData(-0.00002f, -1)]
    public void ToPcm16_ScalesRoundsAndClamps(float sample, short expected) =>
        Assert.Equal(expected, WavEncoder.ToPcm16(sample));
}
