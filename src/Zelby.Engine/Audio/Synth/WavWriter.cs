/*
 * Builds the file in one array, a 44-byte header followed by two little-endian bytes per sample,
 * and hands it to the stream in a single write. The path overload creates the file, replacing an
 * existing one, and closes it afterwards.
 */
using System.Buffers.Binary;

namespace Zelby.Engine;

/// <summary>Writes a sound as a 16-bit PCM mono WAV file.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, SoundBuffer sound)
    {
        var data = sound.Length * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first eight bytes: 44 - 8 = 36 plus the samples, so 100
        // samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sound.SampleRate);
        // Bytes per second, one channel of two bytes: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sound.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < sound.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], ToPcm(sound.Samples[i]));
        stream.Write(bytes);
    }

    public static void Write(string path, SoundBuffer sound)
    {
        using var file = File.Create(path);
        Write(file, sound);
    }

    /// <summary>A sample as a 16-bit value, rounded; anything beyond full scale is held at it.</summary>
    public static short ToPcm(float sample) => (short)Math.Clamp(MathF.Round(sample * short.MaxValue), -short.MaxValue, short.MaxValue);
}
