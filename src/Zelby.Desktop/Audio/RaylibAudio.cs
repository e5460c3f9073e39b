using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zelby.Desktop.Platform;
using Zelby.Engine;

namespace Zelby.Desktop.Audio;

/// <summary>
/// The game's sound on Raylib's audio device. Opening the device, drawing every sound and reading the assets folder's
/// files all happen on a worker thread, so no frame waits for them; when they are done, the mixer is attached to the
/// game's audio service on the main thread and a Raylib stream pulls the mix from the device's own thread. Without a
/// device the game runs silent, and one log line says so.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    private static readonly TimeSpan DisposeWait = TimeSpan.FromSeconds(3);

    // The stream's callback is a plain function: it finds the mixer here. One device per process.
    private static volatile AudioMixer? _playing;

    private readonly CancellationTokenSource _closing = new();
    private readonly Task _opening;
    private AudioStream _stream;
    private bool _deviceOpen, _streamOpen;

    private RaylibAudio(AudioService service, MainThreadDispatcher dispatcher, string? assets)
    {
        _opening = Task.Factory.StartNew(() => Open(service, dispatcher, assets), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Starts opening the device for <paramref name="service"/>; it returns at once.</summary>
    public static RaylibAudio Start(AudioService service, MainThreadDispatcher dispatcher, string? assets) => new(service, dispatcher, assets);

    /// <summary>Done once the device is open and the sounds attached, or it is known there is none.</summary>
    public Task Opening => _opening;

    private void Open(AudioService service, MainThreadDispatcher dispatcher, string? assets)
    {
        try
        {
            var clock = Stopwatch.StartNew();
            var problems = new List<string>();
            using (RaylibLog.Capture(problems))
            using (AlsaMessages.Quiet())
                Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                var why = problems.Count > 0 ? $" ({string.Join("; ", problems)})" : "";
                Log.Info($"sound off: no audio device{why}; the game runs silent");
                return;
            }
            _deviceOpen = true;
            var sounds = SoundFiles.Load(service.Registry, assets, _closing.Token, out var fromFiles);
            if (_closing.IsCancellationRequested) return;
            var mixer = new AudioMixer(sounds);
            _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                Log.Warning("sound off: the audio device took no stream; the game runs silent");
                return;
            }
            _streamOpen = true;
            _playing = mixer;
            Raylib.SetAudioStreamCallback(_stream, &Fill);
            Raylib.PlayAudioStream(_stream);
            dispatcher.Enqueue(() => service.Attach(mixer));
            var files = fromFiles > 0 ? $", {fromFiles} from the assets folder" : "";
            Log.Info($"sound on: {sounds.Length} sounds ready in {clock.ElapsedMilliseconds} ms{files}");
        }
        catch (Exception e)
        {
            Log.Error($"sound off: {e.GetType().Name}: {e.Message}");
        }
    }

    // Called by the device's thread for each buffer it needs; nothing may escape into native code.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        try
        {
            if (_playing is { } mixer) mixer.Mix(output);
            else output.Clear();
        }
        catch
        {
            output.Clear();
        }
    }

    /// <summary>Closes the stream and the device (waiting briefly for a start still under way).</summary>
    public void Dispose()
    {
        _closing.Cancel();
        // A device still being opened is left to the process's end rather than closed under it.
        if (!_opening.Wait(DisposeWait)) return;
        if (_streamOpen)
        {
            Raylib.UnloadAudioStream(_stream);
            _streamOpen = false;
        }
        _playing = null;
        if (_deviceOpen)
        {
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
    }
}
