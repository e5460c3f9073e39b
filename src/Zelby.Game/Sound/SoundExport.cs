using Zelby.Engine;

namespace Zelby.Game.Sound;

/// <summary>Writes every sound the game draws, and the music loop, as 16-bit WAV files named after them, to be listened to and measured.</summary>
public static class SoundExport
{
    /// <summary>Writes the files and a line of figures for each; the process's exit code (1 when a file could not be written).</summary>
    public static int Run(string directory, TextWriter output, TextWriter errors)
    {
        var registry = new SoundRegistry();
        GameSounds.RegisterAll(registry);
        var sounds = new SoundBuffer[registry.Count];
        Parallel.For(0, sounds.Length, i => sounds[i] = registry.Draw(i));
        try
        {
            Directory.CreateDirectory(directory);
            for (var i = 0; i < sounds.Length; i++)
            {
                var path = Path.Combine(directory, registry.NameOf(i) + ".wav");
                var s = sounds[i].Samples;
                WavWriter.Write(path, sounds[i]);
                output.WriteLine($"{path}: {sounds[i].Seconds:F3} s, peak {SoundMeasure.PeakDb(s):F1} dBFS, RMS {SoundMeasure.RmsDb(s):F1} dBFS, " +
                    $"loudest 50 ms {SoundMeasure.LoudnessDb(s, sounds[i].SampleRate):F1} dBFS");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"--export-sounds: the sounds could not be written to {directory}: {e.Message}");
            return 1;
        }
        return 0;
    }
}
