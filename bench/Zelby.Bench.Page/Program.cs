/*
 * Builds a fixed page from engine objects and runs it through DesktopApp, then prints the app's
 * figure line. Main passes BenchPage.Boot to the app as its start-up callback; Boot registers the
 * pictures and the scene, then loads the scene, which is put together by Build. Box, Picture and
 * Label create the objects, each placed relative to its parent. After that only Scroller changes
 * the page, moving the list once per update.
 */
using System.Numerics;
using Zelby.Desktop.Runtime;
using Zelby.Engine;
using Zelby.Game;

namespace Zelby.Bench.Page;

/// <summary>
/// The bare bench's page built as a scene and drawn by the game's window, loop and renderer: a header, a masked list
/// of 12 rounded cards with a picture and two texts each, four tab buttons. Side by side with Zelby.Bench.Bare it shows
/// what the scene layer and renderer cost over bare Raylib for the same content, whatever the game's pages hold.
/// Usage: Zelby.Bench.Page [--frames N] [--fps N] [--screenshot FILE] (any option of the game)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The defaults apply only when there are no arguments at all. Giving any option replaces
        // both, so a run with just a screenshot option must also name its frames and fps if it
        // needs them.
        var options = LaunchOptions.Parse(args.Length == 0 ? ["--frames", "600", "--fps", "0"] : args, Environment.GetEnvironmentVariables());
        // Everything but Info goes to the error stream, which keeps these lines apart from the
        // figure line on standard output.
        Log.AddSink((level, line) => { if (level != LogLevel.Info) Console.Error.WriteLine(line); });
        var app = new DesktopApp(options, (host, _, _) => BenchPage.Boot(host));
        var code = app.Run();
        if (app.FigureLine != null) Console.WriteLine(app.FigureLine);
        return code;
    }
}

/// <summary>The page: sizes are the bare bench's pixels at 540 x 960, doubled into reference units.</summary>
public static class BenchPage
{
    private static readonly Color Ink = Color.FromBytes(40, 30, 60);
    private static readonly Color Muted = Color.FromBytes(120, 110, 140);

    public static void Boot(GameHost host)
    {
        // Pictures go first because the scene refers to them by key, and the scene must be
        // registered before it can be loaded by name.
        RegisterPictures();
        host.Engine.Scenes.Register(new SceneDefinition("bench", Build));
        host.Engine.Scenes.LoadScene("bench");
    }

    private static void Build(Scene scene)
    {
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        canvas.transform.Stretch();
        var bg = new GameObject("bg", canvas);
        bg.transform.Stretch();
        bg.AddComponent<Image>().sprite = "bench/bg";

        var header = Box(canvas, "header", 32, 32, 1016, 220, new Color(1, 1, 1, 235 / 255f), 55);
        Picture(header, "logo", 28, 22, 172, 172, "bench/pic3");
        Label(header, "title", 224, 28, 700, 70, "Zelby", 60, Ink);
        Label(header, "balance", 224, 124, 760, 52, "Tokens 12500   Money $3.75", 44, Muted);

        var view = new GameObject("list", canvas);
        // The view is 1420 units high, twice the bare page's 710. The content inside it is 2900
        // high, 12 rows of 240 plus the 20 above the first, and is what Scroller moves.
        view.transform.SetFrame(0, 280, 1080, 1920 - 280 - 220);
        view.AddComponent<RectMask2D>();
        var content = new GameObject("content", view);
        content.transform.SetFrame(0, 0, 1080, 12 * 240 + 20);
        content.AddComponent<Scroller>();
        for (var i = 0; i < 12; i++)
        {
            // Twice the bare page's 10 + i * 120. All 12 cards are created once here, and this
            // code does no culling of its own.
            var y = 20 + i * 240;
            // The shadow is a sibling added before its card, the same order in which the bare page
            // paints the two.
            Box(content, $"shadow{i}", 44, y + 8, 992, 216, new Color(0, 0, 0, 50 / 255f), 43);
            var card = Box(content, $"card{i}", 40, y, 1000, 216, Color.white, 43);
            Picture(card, "pic", 28, 20, 176, 176, $"bench/pic{i % 4}");
            Label(card, "title", 236, 30, 740, 70, $"Lucky scratch card {i + 1}", 60, Ink);
            Label(card, "detail", 236, 118, 740, 52, $"Win up to {(i + 1) * 250} tokens - 3 left today", 40, Muted);
        }

        var bar = Box(canvas, "bar", 0, 1720, 1080, 200, new Color(1, 1, 1, 245 / 255f), 0);
        string[] labels = ["Home", "Free", "Rank", "Me"];
        for (var i = 0; i < 4; i++)
        {
            // Positions are local to the bar. Each slot is 258 wide with 8 units of inset on
            // either side, so the tabs start at 32, 290, 548 and 806 and are 242 wide.
            var tab = Box(bar, $"btn{i + 1}", 24 + i * 258 + 8, 16, 242, 168, i == 0 ? Color.FromBytes(255, 224, 130) : Color.FromBytes(243, 229, 245), 50);
            tab.AddComponent<Button>();
            Picture(tab, "icon", 81, 8, 80, 80, $"bench/pic{i}");
            // Label sets upper-left alignment and returns the Text, so the tab can override it
            // here.
            Label(tab, "label", 0, 96, 242, 60, labels[i], 44, Ink).alignment = TextAnchor.MiddleCenter;
        }
    }

    private static GameObject Box(GameObject parent, string name, float x, float y, float w, float h, Color color, float radius)
    {
        var go = new GameObject(name, parent);
        go.transform.SetFrame(x, y, w, h);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return go;
    }

    private static void Picture(GameObject parent, string name, float x, float y, float w, float h, string picture)
    {
        var go = new GameObject(name, parent);
        go.transform.SetFrame(x, y, w, h);
        go.AddComponent<Image>().sprite = picture;
    }

    private static Text Label(GameObject parent, string name, float x, float y, float w, float h, string text, int size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.SetFrame(x, y, w, h);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.UpperLeft;
        t.wrap = false;
        return t;
    }

    /// <summary>
    /// Puts the five pictures into the shared registry as drawing callbacks that fill a buffer of
    /// whatever size they are asked for.
    /// </summary>
    private static void RegisterPictures()
    {
        var top = Color.FromBytes(126, 87, 194);
        var bottom = Color.FromBytes(255, 183, 77);
        PictureRegistry.Shared.Register("bench/bg", new DrawnPicture(1080, 1920, (w, h, _) =>
        {
            var b = new PixelBuffer(w, h);
            for (var y = 0; y < h; y++)
            {
                // Dividing by h - 1 makes the last row exactly the bottom colour. The Math.Max
                // keeps a picture one row high from dividing by zero.
                var c = Color.Lerp(top, bottom, y / (float)Math.Max(1, h - 1));
                for (var x = 0; x < w; x++) b.SetPixel(x, y, c);
            }
            return b;
        }));
        Color[] tints = [Color.FromBytes(239, 83, 80), Color.FromBytes(66, 165, 245), Color.FromBytes(102, 187, 106), Color.FromBytes(255, 202, 40)];
        for (var i = 0; i < tints.Length; i++)
        {
            // Copied per turn because a for loop's variable is shared by its closures: a callback
            // run after the loop would see i as 4, past the end of the array.
            var tint = tints[i];
            PictureRegistry.Shared.Register($"bench/pic{i}", new DrawnPicture(96, 96, (w, h, _) =>
            {
                var b = new PixelBuffer(w, h);
                var centre = new Vector2(w / 2f, h / 2f);
                var radius = MathF.Max(w, h) / 2f;
                for (var y = 0; y < h; y++)
                    for (var x = 0; x < w; x++)
                    {
                        // Distance is measured from the pixel's centre, in units of the radius. Up
                        // to 0.3 the colour is pure white, and it reaches the full tint at 1. At
                        // 96 x 96, a point 24 pixels out has d = 0.5 and blends (0.5 - 0.3) / 0.7,
                        // about 0.29. The corners lie beyond 1, hence the clamp.
                        var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / radius;
                        b.SetPixel(x, y, Color.Lerp(Color.white, tint, Math.Clamp((d - 0.3f) / 0.7f, 0, 1)));
                    }
                return b;
            }));
        }
    }

    /// <summary>Moves the list as the bare bench does: 240 units up and down over about 6 seconds of frames.</summary>
    private sealed class Scroller : Component
    {
        private int _frame;

        protected override void Update()
        {
            // Counts updates rather than time. The first update uses frame 0 and gives 240, the
            // middle of the range from 0 to 480.
            var offset = 240f * (1 + MathF.Sin(_frame++ / 60f));
            // The height times the pivot accounts for the position being that of the pivot and not
            // of the edge. With a height of 2900, a pivot of 0.5 and an offset of 240, Y becomes
            // 1210.
            rectTransform.anchoredPosition = new Vector2(rectTransform.anchoredPosition.X, -offset + rectTransform.sizeDelta.Y * rectTransform.pivot.Y);
        }
    }
}
