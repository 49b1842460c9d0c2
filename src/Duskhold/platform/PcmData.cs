/*
 * Pairs a caller's sample array, kept without copying, with its rate, and lays both out as
 * uncompressed WAV bytes on request.
 */
namespace Duskhold.Platform;

/// <summary>Mono 16-bit sound samples.</summary>
public sealed class PcmData
{
    public const int DefaultRate = 44100;

    public short[] Samples { get; }
    public int SampleRate { get; }
    public float Seconds => Samples.Length / (float)SampleRate;

    public PcmData(short[] samples, int sampleRate = DefaultRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The samples as a RIFF/WAVE file in memory.</summary>
    public byte[] ToWav()
    {
        int dataBytes = Samples.Length * 2;
        // The header takes 44 bytes (RIFF 12, format 24, data 8); a stream over this array cannot
        // grow, so writing more would throw.
        var bytes = new byte[44 + dataBytes];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes, so 44 - 8 = 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in Samples) w.Write(s);
        return bytes;
    }
}
