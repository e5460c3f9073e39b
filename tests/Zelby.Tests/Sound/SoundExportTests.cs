/*
 * Runs the sound export into a temporary folder and reads the WAV files back byte by byte. One
 * test goes through the program's entry point and compares file names, header fields and samples
 * with what a freshly filled registry draws. The other calls the export directly to capture its
 * error text and exit code.
 */
using System.Buffers.Binary;
using Zelby.Engine;
using Zelby.Game.Sound;

namespace Zelby.Tests.Sound;

/// <summary>--export-sounds through the program's entry: a 16-bit WAV file per sound, and a clear failure where it cannot write.</summary>
public sealed class SoundExportTests
{
    [Fact]
    public void Every_sound_is_written_as_a_16_bit_mono_WAV_holding_its_drawn_samples()
    {
        using var dir = new TempDirectory();
        var target = dir.File("sounds");
        Assert.Equal(0, Zelby.Desktop.Program.Main(["--export-sounds", target]));

        var registry = new SoundRegistry();
        GameSounds.RegisterAll(registry);
        // Both lists are sorted the same way because the order of a directory listing is not
        // guaranteed.
        Assert.Equal(registry.Names.Select(n => n + ".wav").Order(StringComparer.Ordinal),
            Directory.GetFiles(target).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var name in new[] { Cues.ButtonClick, Cues.Music })
        {
            var bytes = File.ReadAllBytes(Path.Combine(target, name + ".wav"));
            var drawn = registry.Draw(name).Samples;
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // In a plain 44-byte WAV header, offset 20 holds the format (1 is PCM), 22 the
            // channels, 24 the sample rate and 34 the bits per sample.
            Assert.Equal((1, 1, SoundBuffer.Rate, 16), (Short(bytes, 20), Short(bytes, 22), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), Short(bytes, 34)));
            Assert.Equal(drawn.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            // Every 97th sample is compared to keep this quick. Samples start at byte 44 and take
            // two bytes each, so sample 97 is at 44 + 194 = 238.
            for (var i = 0; i < drawn.Length; i += 97) Assert.Equal(WavWriter.ToPcm(drawn[i]), Short(bytes, 44 + 2 * i));
        }
    }

    [Fact]
    public void A_place_that_cannot_take_the_files_fails_with_a_message()
    {
        using var dir = new TempDirectory();
        var blocked = dir.File("taken");
        // A file already has the name the target folder needs, so the folder cannot be created.
        File.WriteAllText(blocked, "a file where the folder would go");
        var errors = new StringWriter();
        Assert.Equal(1, SoundExport.Run(blocked, TextWriter.Null, errors));
        Assert.StartsWith($"--export-sounds: the sounds could not be written to {blocked}", errors.ToString());
    }

    private static short Short(byte[] bytes, int at) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at));
}
