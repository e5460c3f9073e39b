using Raylib_cs;
using Zelby.Desktop.Graphics;
using Zelby.Engine;

namespace Zelby.Desktop.Audio;

/// <summary>
/// The sounds the mixer plays, by registry index: a WAV or OGG file of a sound's name in the assets folder
/// ("assets/tip.wav") when there is one that can be read, else the sound drawn by code.
/// </summary>
public static unsafe class SoundFiles
{
    public static readonly string[] Extensions = [".wav", ".ogg"];

    /// <summary>Every registered sound; <paramref name="fromFiles"/> counts those read from the assets folder. Stops early when cancelled.</summary>
    public static SoundBuffer?[] Load(SoundRegistry registry, string? assets, CancellationToken cancel, out int fromFiles)
    {
        var sounds = new SoundBuffer?[registry.Count];
        fromFiles = 0;
        for (var i = 0; i < sounds.Length && !cancel.IsCancellationRequested; i++)
        {
            var name = registry.NameOf(i);
            if (Find(assets, name) is { } file && Read(file) is { } read)
            {
                sounds[i] = read;
                fromFiles++;
                continue;
            }
            try
            {
                sounds[i] = registry.Draw(i);
            }
            catch (Exception e)
            {
                Log.Error($"sound \"{name}\" could not be drawn: {e.GetType().Name}: {e.Message}");
            }
        }
        return sounds;
    }

    /// <summary>The assets folder's file for a sound name, or null.</summary>
    public static string? Find(string? assets, string name)
    {
        foreach (var extension in Extensions)
            if (PictureCache.AssetPath(assets, name, extension) is { } path && File.Exists(path)) return path;
        return null;
    }

    /// <summary>A sound file as mono samples at the mixer's rate; null, logged, when it cannot be read. (Raylib-cs calls the wave's frame count its sample count.)</summary>
    public static SoundBuffer? Read(string file)
    {
        var wave = Raylib.LoadWave(file);
        if (!Raylib.IsWaveValid(wave) || wave.SampleCount == 0)
        {
            if (Raylib.IsWaveValid(wave)) Raylib.UnloadWave(wave);
            Log.Error($"sound file {file} not used: it could not be read as a WAV or OGG sound");
            return null;
        }
        try
        {
            Raylib.WaveFormat(ref wave, SoundBuffer.Rate, 32, 1);
            var samples = Raylib.LoadWaveSamples(wave);
            try
            {
                return new SoundBuffer(new ReadOnlySpan<float>(samples, (int)(wave.SampleCount * wave.Channels)).ToArray());
            }
            finally
            {
                Raylib.UnloadWaveSamples(samples);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
