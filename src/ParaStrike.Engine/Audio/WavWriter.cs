using System.Buffers.Binary;

namespace ParaStrike.Engine.Audio;

/// <summary>Writes clips as 16-bit PCM WAV (RIFF, little-endian), for listening checks and for back-ends that load files.</summary>
public static class WavWriter
{
    /// <summary>Size of the RIFF/fmt/data header in bytes.</summary>
    public const int HeaderBytes = 44;

    /// <summary>The whole file in memory: a 44-byte header, then the samples as 16-bit integers.</summary>
    public static byte[] ToBytes(AudioClip clip)
    {
        var samples = clip.Pcm;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        var data = span[HeaderBytes..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], samples[i]);
        return bytes;
    }

    /// <summary>Writes the clip to <paramref name="path"/> (replacing any file there).</summary>
    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, ToBytes(clip));

    /// <summary>A float sample in [-1, 1] as a 16-bit integer, rounded, clamped (non-finite values become 0).</summary>
    public static short ToPcm16(float sample)
    {
        if (!float.IsFinite(sample)) return 0;
        float s = Math.Clamp(sample, -1f, 1f) * 32767f;
        return (short)MathF.Round(s);
    }
}
