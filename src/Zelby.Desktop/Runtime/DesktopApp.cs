using System.Diagnostics;
using System.Text.Json.Nodes;
using Raylib_cs;
using Zelby.Desktop.Audio;
using Zelby.Desktop.Embedded;
using Zelby.Desktop.Graphics;
using Zelby.Desktop.Platform;
using Zelby.Desktop.Rendering;
using Zelby.Desktop.Text;
using Zelby.Engine;
using Zelby.Game;
using Image = Raylib_cs.Image;

namespace Zelby.Desktop.Runtime;

/// <summary>
/// The game in a window: opens it, boots the game into the host, and runs the frame loop (input, update, draw, own
/// pacing) until the window closes, the game quits or the asked number of frames has run. Another boot (a benchmark
/// page) can stand in for the game's.
/// </summary>
public sealed class DesktopApp(LaunchOptions options, Action<GameHost, LaunchOptions, AutomationServer?>? boot = null)
{
    private static readonly Raylib_cs.Color Bars = new(14, 12, 20, 255);
    private readonly List<(AutomationCommand Command, string Path)> _shots = [];
    private WindowCapture? _capture;
    private Func<string>? _textureDetails;

    /// <summary>Runs the game; the process's exit code.</summary>
    public int Run()
    {
        var host = new GameHost(new RunningClock(options.ClockStart ?? DateTime.Now));
        if (!OpenWindow()) return 1;
        AutomationServer? automation = null;
        SceneRenderer? renderer = null;
        RaylibDevice? device = null;
        InputBridge? input = null;
        RaylibAudio? audio = null;
        // A run with a frame count or a tour is a tool's: the player's window stays as they left it.
        var keeper = options.Frames == null && options.TourRounds == null
            ? new WindowKeeper(options.WindowSizeGiven ? options.WindowWidth : null, options.WindowSizeGiven ? options.WindowHeight : null)
            : null;
        var keeping = false;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(0);
            Raylib.SetWindowMinSize(135, 240);

            device = new RaylibDevice();
            var fonts = FontLocator.LoadSystemFonts() ?? new FontSet(new BuiltInFace(), null, []);
            var texts = new TextCache(new TextLayoutEngine(fonts));
            host.Engine.TextMeasurer = texts;
            host.Engine.Clipboard = new RaylibClipboard();
            _capture = new WindowCapture(host.Engine.Dispatcher);
            host.Engine.ScreenCapture = _capture;
            host.Engine.Opener = new DesktopOpener();
            var assets = Path.Combine(AppContext.BaseDirectory, "assets");
            var pictures = new PictureCache(device, PictureRegistry.Shared, assets, new RaylibImageDecoder());
            pictures.Trimmed += NativeHeap.Trim;
            // Uploads leave the C heap holes as the managed renders leave garbage: both are given back once renders stop.
            pictures.Settled += () =>
            {
                ManagedHeap.CompactIfGrown();
                NativeHeap.Trim();
            };
            var rasterizer = new RaylibGlyphRasterizer();
            var glyphs = new GlyphCache(device, rasterizer);
            renderer = new SceneRenderer(device, pictures, texts, glyphs);
            _textureDetails = () => string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $", pictures {pictures.TextureBytes / 1048576.0:F1} MB, glyphs {glyphs.Bytes / 1048576.0:F1} MB");

            if (options.AutomationPort is { } port)
            {
                automation = new AutomationServer(host, port);
                automation.Register("shot", ShotCommand);
            }
            (boot ?? BootGame)(host, options, automation);
            if (keeper != null && PlayerPrefs.IsOpen)
            {
                keeper.Restore(PlayerPrefs.Store);
                keeping = true;
            }
            audio = RaylibAudio.Start(host.Engine.Audio, host.Engine.Dispatcher, assets);
            if (automation != null && !OpenAutomation(automation)) return 1;
            input = new InputBridge(host.Engine.EventSystem, host.Engine.Clipboard);
            return Loop(host, renderer, device, input, WindowIcon.Start(PictureRegistry.Shared), keeping ? keeper : null);
        }
        finally
        {
            foreach (var (command, _) in _shots) command.Fail("the window closed before the screenshot");
            if (keeping && PlayerPrefs.IsOpen) keeper!.Save(PlayerPrefs.Store);
            automation?.Dispose();
            audio?.Dispose();
            input?.Dispose();
            renderer?.Dispose();
            device?.Dispose();
            Raylib.CloseWindow();
            ZelbyApp.Shutdown();
        }
    }

    // The game, with the back end it runs itself when no data URL is set.
    private static void BootGame(GameHost host, LaunchOptions options, AutomationServer? automation) =>
        ZelbyApp.Boot(host, options, automation, new EmbeddedBackEnd());

    // The display check's connection is held until the window exists (see DisplayProbe).
    private bool OpenWindow()
    {
        using var probe = DisplayProbe.Open(out var problem);
        if (problem != null)
        {
            Log.Error($"could not open a window: {problem}");
            return false;
        }
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, "Zelby");
        if (!Raylib.IsWindowReady() || !HasWindowHandle())
        {
            Log.Error("could not open a window: no display, or no OpenGL 3.3 there");
            return false;
        }
        return true;
    }

    private static unsafe bool HasWindowHandle() => Raylib.GetWindowHandle() != null;

    // The secret is in its owner-only file before the port takes a connection; it is never logged.
    private bool OpenAutomation(AutomationServer automation)
    {
        var file = Path.Combine(options.DataDirectory, AutomationToken.FileName);
        string secret;
        try
        {
            secret = AutomationToken.Issue(options.DataDirectory, options.AutomationToken);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"automation port not opened: {file} could not be written: {e.Message}");
            return false;
        }
        automation.Start(secret);
        Log.Info($"automation port: the first line of a connection is the token in {file}");
        return true;
    }

    private int Loop(GameHost host, SceneRenderer renderer, RaylibDevice device, InputBridge input, WindowIcon icon, WindowKeeper? keeper)
    {
        var frames = options.Frames;
        var tour = options.TourRounds is { } rounds ? new Tour(host, rounds, Console.Out, _textureDetails) : null;
        var stats = frames is { } n ? new FrameStats(n) : null;
        var pacer = new FramePacer(options.Fps);
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var count = 0;
        var screenshotTaken = false;
        var ok = true;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested && (frames == null || count < frames) && tour?.Done != true)
        {
            var t0 = Stopwatch.GetTimestamp();
            var now = clock.Elapsed.TotalSeconds;
            var delta = count == 0 ? 1f / Math.Max(options.Fps, 60) : (float)(now - last);
            last = now;
            icon.ApplyWhenReady();
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Poll(box);
            keeper?.Poll(input.Pressed, input.Alt);
            ReportFocus(host);
            host.Frame(delta);
            var t1 = Stopwatch.GetTimestamp();

            var capture = frames is { } max && count == max - 1 && options.Screenshot != null;
            var pixels = DrawFrame(host, renderer, device, box, now, capture);
            var t2 = Stopwatch.GetTimestamp();
            stats?.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            if (pixels is { } image)
            {
                ok &= SaveScreenshot(image, options.Screenshot!);
                screenshotTaken = true;
            }
            count++;
            tour?.AfterFrame();
            pacer.Wait();
        }
        var wallMs = clock.Elapsed.TotalMilliseconds;

        // Ended by the window or the game: the screenshot shows the frame as it last stood.
        if (options.Screenshot != null && !screenshotTaken)
        {
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (DrawFrame(host, renderer, device, box, clock.Elapsed.TotalSeconds, capture: true) is { } image)
                ok &= SaveScreenshot(image, options.Screenshot);
        }
        if (stats != null)
        {
            var line = stats.FigureLine(wallMs, FrameStats.ResidentBytes());
            FigureLine = line;
        }
        return ok ? 0 : 1;
    }

    // A window that never had the focus (a display without a window manager) counts as focused throughout.
    private void ReportFocus(GameHost host)
    {
        var focused = Raylib.IsWindowFocused();
        _focusSeen |= focused;
        if (_focusSeen) host.Engine.Focus.Set(focused);
    }

    private bool _focusSeen;

    /// <summary>The figure line of a run with a frame count, printed by the caller after the window has closed.</summary>
    public string? FigureLine { get; private set; }

    // Draws one frame; with capture, also reads the window's pixels before the buffers swap (saving them is left to
    // the caller, outside the frame's figures).
    private Image? DrawFrame(GameHost host, SceneRenderer renderer, RaylibDevice device, Letterbox box, double now, bool capture)
    {
        renderer.PrepareFrame(host.Engine, now);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Bars);
        device.BeginFrame();
        renderer.Draw(host.Engine, box);
        device.EndFrame();
        Image? pixels = capture ? Screenshot.Capture() : null;
        if (_shots.Count > 0) TakeShots();
        _capture?.EndOfFrame();
        Raylib.EndDrawing();
        return pixels;
    }

    private static bool SaveScreenshot(Image image, string path)
    {
        try
        {
            Screenshot.Save(image, path);
            Log.Info($"screenshot written to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot {path} not written: {e.Message}");
            return false;
        }
    }

    private void ShotCommand(AutomationCommand command)
    {
        // A quoted path may hold blanks; an unquoted one with blanks is taken as it stands. The port may write only
        // inside the data directory.
        var args = command.Args();
        var path = args.Count == 1 ? args[0] : command.Rest.Trim();
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("shot FILE");
        _shots.Add((command, ConfinedPath.Resolve(options.DataDirectory, path)));
    }

    // Read once at the end of the frame, then encoded and written off the main thread; the reply waits for the file.
    private void TakeShots()
    {
        foreach (var (command, path) in _shots)
        {
            var image = Screenshot.Capture();
            Task.Run(() =>
            {
                try
                {
                    Screenshot.Save(image, path);
                    command.Ok(new JsonObject { ["path"] = path });
                }
                catch (Exception e)
                {
                    command.Fail($"screenshot not written: {e.Message}");
                }
            });
        }
        _shots.Clear();
    }
}
