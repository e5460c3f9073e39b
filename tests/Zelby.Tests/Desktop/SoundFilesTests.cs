/*
 * Checks that a sound file in the assets folder takes the place of the registered sound with the
 * same name, and that a file which cannot be decoded is logged and leaves the registered one in
 * use. The test writes its own WAV bytes with StereoWav into a temporary folder and loads them
 * through SoundFiles.
 */
using System.Buffers.Binary;
using Zelby.Desktop.Audio;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

/// <summary>A WAV file in the assets folder in place of a drawn sound, read through Raylib's decoder (no audio device needed).</summary>
public sealed class SoundFilesTests
{
    [Fact]
    public void A_file_of_a_sounds_name_replaces_it_at_the_mixers_rate_and_an_unreadable_one_leaves_the_drawn_sound()
    {
        using var assets = new TempDirectory();
        var registry = new SoundRegistry();
        var drawn = new SoundBuffer(new float[100]);
        // The results come back in this order: 0 has a good file, 1 has none and 2 has a broken
        // one. All share one buffer, so Assert.Same can tell whether it was kept.
        foreach (var name in new[] { "tone", "drawn", "broken" }) registry.Register(name, SoundKind.Effect, () => drawn);
        // A quarter second of a 441 Hz sine, stereo at 22050 Hz, peaking at half scale.
        File.WriteAllBytes(assets.File("tone.wav"), StereoWav(22050, 0.25, 441, 0.5));
        File.WriteAllBytes(assets.File("broken.wav"), "not a sound at all"u8.ToArray());

        using var log = new LogCapture();
        var sounds = SoundFiles.Load(registry, assets.Path, CancellationToken.None, out var fromFiles);

        Assert.Equal(1, fromFiles);
        var tone = sounds[0]!;
        Assert.Equal(SoundBuffer.Rate, tone.SampleRate);
        Assert.InRange(tone.Seconds, 0.24, 0.26);
        // The sine peaks at 0.5; the range leaves room for small changes from converting the rate.
        Assert.InRange(SoundMeasure.Peak(tone.Samples), 0.45f, 0.52f);
        Assert.Same(drawn, sounds[1]);
        Assert.Same(drawn, sounds[2]);
        Assert.Single(log.Containing($"sound file {assets.File("broken.wav")} not used"));
    }

    private static byte[] StereoWav(int rate, double seconds, double hz, double gain)
    {
        // Rounded down to whole frames: 22050 * 0.25 gives 5512, so the file has 44 + 5512 * 4 =
        // 22092 bytes.
        var frames = (int)(rate * seconds);
        var bytes = new byte[44 + frames * 4];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        // The format chunk is 16 bytes: plain PCM, two channels, the rate, bytes per second, 4
        // bytes per frame and 16 bits per sample. These must agree with the layout written in the
        // loop.
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * 4);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], frames * 4);
        for (var i = 0; i < frames; i++)
        {
            var v = (short)(gain * short.MaxValue * Math.Sin(2 * Math.PI * hz * i / rate));
            // Both channels get the same sample, so averaging them to mono would keep the peak.
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 4 * i)..], v);
            BinaryPrimitives.WriteInt16LittleEndian(s[(46 + 4 * i)..], v);
        }
        return bytes;
    }
}
