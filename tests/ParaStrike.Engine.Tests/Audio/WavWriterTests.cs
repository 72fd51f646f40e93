/*
 * Turns one small stereo clip into WAV bytes and checks the length, the header fields and each
 * sample.
 */
using System.Buffers.Binary;
using ParaStrike.Engine.Audio;

namespace ParaStrike.Engine.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void Header_describes_the_clip_and_samples_follow_as_rounded_clamped_16_bit()
    {
        var clip = new AudioClip("x", [0f, 1f, -1f, 0.5f, 2f, float.NaN], 2, 22050);
        var bytes = WavWriter.ToBytes(clip);
        var b = bytes.AsSpan();
        Assert.Equal(WavWriter.HeaderBytes + 12, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        // Byte rate is 22050 frames × 2 channels × 2 bytes = 88200; the data size below is 6
        // samples × 2 bytes = 12.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        // Full scale is 32767 both ways, so -1 gives -32767; 0.5 × 32767 = 16383.5 rounds to
        // 16384, 2 clamps and NaN becomes 0.
        var expected = new short[] { 0, 32767, -32767, 16384, 32767, 0 };
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(b[(WavWriter.HeaderBytes + 2 * i)..]));
    }
}
