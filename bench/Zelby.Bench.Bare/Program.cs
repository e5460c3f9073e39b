/*
 * Opens a raw Raylib window, draws one fixed page for a set number of frames and prints a single
 * line of timings. Main reads the options, then drives a Page through Update and Draw, timing the
 * two parts separately and handing them to FrameStats, while FramePacer waits between frames. Page
 * owns the GPU textures and fonts, so it has to be built after the window opens and unloaded
 * before the window closes. The scroll offset set by Update is the only state that changes from
 * frame to frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Zelby.Desktop.Runtime;

namespace Zelby.Bench.Bare;

/// <summary>
/// The floor of the drawing stack: a bare Raylib-cs page of about the game's content (a header, a scissored list of
/// 12 rounded cards with a picture and two texts each, four tab buttons) at 540 x 960, with the game's figure line.
/// Usage: Zelby.Bench.Bare [--frames N] [--fps N]
/// </summary>
public static class Program
{
    private const int Width = 540;
    private const int Height = 960;

    public static int Main(string[] args)
    {
        var frames = 600;
        var fps = 0;
        // Options are read as name and value pairs, and the value is checked before the name. Bad
        // input ends with exit code 2, a window that fails to open with 1.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (!int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
            {
                Console.Error.WriteLine($"{args[i]}: not a whole number: {args[i + 1]}");
                return 2;
            }
            switch (args[i])
            {
                // Zero is raised to 1, so at least one frame is asked for.
                case "--frames": frames = Math.Max(1, n); break;
                case "--fps": fps = n; break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "Zelby bare bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window");
            return 1;
        }
        // A target of 0 turns off Raylib's own wait in EndDrawing. Otherwise that wait would be
        // counted as drawing time and would compete with the pacer.
        Raylib.SetTargetFPS(0);

        var page = new Page();
        var stats = new FrameStats(frames);
        var pacer = new FramePacer(fps);
        var wall = Stopwatch.StartNew();
        // Closing the window ends the run early, so fewer than the requested frames may be
        // recorded.
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            var t0 = Stopwatch.GetTimestamp();
            page.Update(frame);
            var t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            page.Draw();
            Raylib.EndDrawing();
            // Taken after EndDrawing, so the draw figure includes flushing the batch and swapping
            // buffers. The pacer's wait falls outside both figures but inside the wall time.
            var t2 = Stopwatch.GetTimestamp();
            stats.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
            pacer.Wait();
        }
        // Wall time and memory are read before Unload, so they describe the page while it is still
        // loaded and leave out the teardown.
        var wallMs = wall.Elapsed.TotalMilliseconds;
        var rss = FrameStats.ResidentBytes();
        page.Unload();
        Raylib.CloseWindow();
        Console.Out.Flush();
        Console.WriteLine(stats.FigureLine(wallMs, rss));
        return 0;
    }

    private sealed class Page
    {
        private static readonly Color Ink = new(40, 30, 60, 255);
        private static readonly Color Muted = new(120, 110, 140, 255);
        private readonly Font _body;
        private readonly Font _title;
        /// <summary>
        /// True only when the fonts were loaded here. Raylib's default font belongs to Raylib and
        /// must not be unloaded by the page.
        /// </summary>
        private readonly bool _ownFonts;
        private readonly Texture2D[] _pictures = new Texture2D[4];
        private readonly Texture2D _background;
        /// <summary>
        /// Texts are formatted once in the constructor, so Draw does not pay for building these
        /// strings.
        /// </summary>
        private readonly string[] _titles = new string[12];
        private readonly string[] _details = new string[12];
        private float _scroll;

        public Page()
        {
            var path = FindFont();
            if (path != null)
            {
                // Each face is rasterised at the size Draw uses it, 22 and 30, so glyphs are not
                // rescaled. Null with 0 asks for Raylib's default character set.
                _body = Raylib.LoadFontEx(path, 22, null, 0);
                _title = Raylib.LoadFontEx(path, 30, null, 0);
                Raylib.SetTextureFilter(_body.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureFilter(_title.Texture, TextureFilter.Bilinear);
                _ownFonts = true;
            }
            else
            {
                _body = _title = Raylib.GetFontDefault();
            }

            var bg = Raylib.GenImageGradientLinear(Width, Height, 0, new Color(126, 87, 194, 255), new Color(255, 183, 77, 255));
            _background = Raylib.LoadTextureFromImage(bg);
            // The texture has its own copy on the GPU, so the image in main memory can go at once.
            Raylib.UnloadImage(bg);
            Color[] tints = [new(239, 83, 80, 255), new(66, 165, 245, 255), new(102, 187, 106, 255), new(255, 202, 40, 255)];
            for (var i = 0; i < _pictures.Length; i++)
            {
                var img = Raylib.GenImageGradientRadial(96, 96, 0.3f, Color.White, tints[i]);
                _pictures[i] = Raylib.LoadTextureFromImage(img);
                Raylib.SetTextureFilter(_pictures[i], TextureFilter.Bilinear);
                Raylib.UnloadImage(img);
            }
            for (var i = 0; i < 12; i++)
            {
                _titles[i] = $"Lucky scratch card {i + 1}";
                _details[i] = $"Win up to {(i + 1) * 250} tokens - 3 left today";
            }
        }

        /// <summary>
        /// Depends on the frame number and not on time, so every run draws the same sequence at any
        /// speed. The offset starts at 120 and swings between 0 and 240, one cycle taking about 377
        /// frames.
        /// </summary>
        public void Update(int frame) => _scroll = 120f * (1 + MathF.Sin(frame / 60f));

        /// <summary>
        /// Later calls paint over earlier ones, so the order here is the layering: background,
        /// header, cards, then the tab bar.
        /// </summary>
        public void Draw()
        {
            Raylib.ClearBackground(new Color(16, 16, 20, 255));
            Raylib.DrawTexture(_background, 0, 0, Color.White);

            // Header
            Raylib.DrawRectangleRounded(new Rectangle(16, 16, Width - 32, 110), 0.25f, 12, new Color(255, 255, 255, 235));
            Raylib.DrawTextureEx(_pictures[3], new Vector2(30, 27), 0, 0.9f, Color.White);
            Raylib.DrawTextEx(_title, "Zelby", new Vector2(128, 30), 30, 0, Ink);
            Raylib.DrawTextEx(_body, "Tokens 12500   Money $3.75", new Vector2(128, 78), 22, 0, Muted);

            // Scissored list of cards
            const int listTop = 140, listHeight = Height - 140 - 110;
            Raylib.BeginScissorMode(0, listTop, Width, listHeight);
            for (var i = 0; i < 12; i++)
            {
                var y = listTop + 10 + i * 120 - _scroll;
                // Skips cards wholly outside the band from 140 to 850. With a scroll of 0, card 5
                // sits at y 750 and is drawn while card 6 at 870 is skipped; with 240, card 0 ends
                // at 20 and is skipped. Cards cut by an edge are drawn and trimmed by the scissor.
                if (y > listTop + listHeight || y + 110 < listTop) continue;
                Raylib.DrawRectangleRounded(new Rectangle(22, y + 4, Width - 44, 108), 0.2f, 10, new Color(0, 0, 0, 50));
                Raylib.DrawRectangleRounded(new Rectangle(20, y, Width - 40, 108), 0.2f, 10, Color.White);
                Raylib.DrawTexturePro(_pictures[i % 4], new Rectangle(0, 0, 96, 96), new Rectangle(34, y + 10, 88, 88), Vector2.Zero, 0, Color.White);
                Raylib.DrawTextEx(_title, _titles[i], new Vector2(138, y + 18), 30, 0, Ink);
                Raylib.DrawTextEx(_body, _details[i], new Vector2(138, y + 62), 22, 0, Muted);
            }
            Raylib.EndScissorMode();

            // Tab bar with four buttons
            Raylib.DrawRectangle(0, Height - 100, Width, 100, new Color(255, 255, 255, 245));
            string[] labels = ["Home", "Free", "Rank", "Me"];
            for (var i = 0; i < 4; i++)
            {
                // The 516 pixels between the margins give four slots of 129, starting at 12, 141,
                // 270 and 399. Icon and label are both centred on x + 64.
                var x = 12 + i * (Width - 24) / 4f;
                Raylib.DrawRectangleRounded(new Rectangle(x + 4, Height - 92, (Width - 24) / 4f - 8, 84), 0.3f, 10, i == 0 ? new Color(255, 224, 130, 255) : new Color(243, 229, 245, 255));
                Raylib.DrawTexturePro(_pictures[i], new Rectangle(0, 0, 96, 96), new Rectangle(x + 44, Height - 88, 40, 40), Vector2.Zero, 0, Color.White);
                Raylib.DrawTextEx(_body, labels[i], new Vector2(x + 64 - Raylib.MeasureTextEx(_body, labels[i], 22, 0).X / 2, Height - 44), 22, 0, Ink);
            }
        }

        public void Unload()
        {
            foreach (var t in _pictures) Raylib.UnloadTexture(t);
            Raylib.UnloadTexture(_background);
            if (_ownFonts)
            {
                Raylib.UnloadFont(_body);
                Raylib.UnloadFont(_title);
            }
        }

        /// <summary>
        /// Asks fontconfig's fc-match for the system sans-serif file. Returns null when the tool is
        /// missing, fails to start or names no existing file, and the constructor then falls back
        /// to Raylib's default font.
        /// </summary>
        private static string? FindFont()
        {
            try
            {
                using var p = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif"])
                {
                    RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
                });
                if (p == null) return null;
                // Reading to the end comes before waiting, because a child blocked on a full
                // output pipe would never exit.
                var file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                return File.Exists(file) ? file : null;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
            {
                return null;
            }
        }
    }
}
