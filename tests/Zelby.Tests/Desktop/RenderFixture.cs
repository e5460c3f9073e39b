/*
 * Sets up the desktop renderer without a window or files, so tests can build a small scene, draw
 * it and read back what reached the recording device. The constructor wires host, fonts, caches
 * and renderer together and loads a scene holding one stretched canvas. Tests hang objects under
 * that canvas, call Frame, and inspect Device, which holds the latest frame's drawing. Pictures
 * come from the registry through a cache with worker threads, so a test that needs one must wait
 * with FrameUntilPicturesArrive.
 */
using Xunit;
using Zelby.Desktop.Graphics;
using Zelby.Desktop.Rendering;
using Zelby.Desktop.Text;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

/// <summary>A face with fixed metrics: half an em for Latin, a whole em for CJK, for layouts that are easy to reckon.</summary>
internal sealed class FakeFace(string name, Func<int, bool> has, bool bold = false) : FontFace(name, bold)
{
    public override float Ascent => 0.8f;
    public override float Descent => 0.2f;
    public override float LineGap => 0f;
    public override bool HasGlyph(int codepoint) => has(codepoint);
    public override float Advance(int codepoint) => LineBreak.IsCjk(codepoint) ? 1f : 0.5f;
}

/// <summary>Gives every codepoint a face has a solid box glyph, half the raster size wide, sitting on the baseline.</summary>
internal sealed class BoxRasterizer : IGlyphRasterizer
{
    public int Calls { get; private set; }

    public IReadOnlyList<GlyphBitmap> Rasterize(FontFace face, int rasterSize, IReadOnlyList<int> codepoints)
    {
        Calls++;
        var w = Math.Max(1, rasterSize / 2);
        var h = Math.Max(1, rasterSize * 7 / 10);
        // Codepoints the face lacks are dropped, so the result can be shorter than the request. At
        // raster size 48 a box is 24 wide and 33 high (48 * 7 / 10, rounded down), and its offset
        // of -33 puts its foot on the baseline. A space keeps its entry but has no pixels.
        return codepoints.Where(face.HasGlyph).Select(cp => cp == ' '
            ? new GlyphBitmap(cp, 0, 0, 0, 0, [])
            : new GlyphBitmap(cp, w, h, 0, -h, Enumerable.Repeat((byte)255, w * h).ToArray())).ToList();
    }
}

/// <summary>A headless host with one scene and a renderer drawing into a <see cref="RecordingDevice"/>.</summary>
internal sealed class RenderFixture : IDisposable
{
    public RenderFixture(int windowWidth = 540, int windowHeight = 960, IImageDecoder? decoder = null, string? assets = null)
    {
        Host = new GameHost();
        Registry = new PictureRegistry();
        Device = new RecordingDevice();
        Latin = new FakeFace("latin", cp => cp < 0x2000);
        Cjk = new FakeFace("cjk", LineBreak.IsCjk);
        Fonts = new FontSet(Latin, null, [Cjk]);
        Texts = new TextCache(new TextLayoutEngine(Fonts));
        Rasterizer = new BoxRasterizer();
        Pictures = new PictureCache(Device, Registry, assets, decoder ?? new NoFiles(), workers: 2);
        Renderer = new SceneRenderer(Device, Pictures, Texts, new GlyphCache(Device, Rasterizer));
        Box = Letterbox.Fit(windowWidth, windowHeight);
        // Canvas is filled in by this callback, so it stays null until the scene is loaded below;
        // Add relies on it for objects without a parent.
        Host.Engine.Scenes.Register(new SceneDefinition("test", scene =>
        {
            Canvas = new GameObject("Canvas", scene);
            Canvas.AddComponent<Canvas>();
            Canvas.transform.Stretch();
        }));
        Host.Engine.Scenes.LoadScene("test");
    }

    public GameHost Host { get; }
    public PictureRegistry Registry { get; }
    public RecordingDevice Device { get; }
    public FakeFace Latin { get; }
    public FakeFace Cjk { get; }
    public FontSet Fonts { get; }
    public TextCache Texts { get; }
    public BoxRasterizer Rasterizer { get; }
    public PictureCache Pictures { get; }
    public SceneRenderer Renderer { get; }
    public Letterbox Box { get; set; }
    public GameObject Canvas { get; private set; } = null!;
    /// <summary>
    /// Stands still unless a test sets it, so anything that depends on time, such as a blinking
    /// caret, is repeatable.
    /// </summary>
    public double Time { get; set; } = 1;

    /// <summary>Runs a frame and draws it, recording only this frame's drawing.</summary>
    public void Frame()
    {
        Host.Step();
        // Cleared after the step but before PrepareFrame, so device work done while preparing
        // counts as part of this frame.
        Device.Clear();
        Renderer.PrepareFrame(Host.Engine, Time);
        Renderer.Draw(Host.Engine, Box);
    }

    /// <summary>Draws frames until the pictures in flight have arrived (or a few seconds have gone).</summary>
    public void FrameUntilPicturesArrive()
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        do
        {
            Frame();
            // Checked after a frame, since drawing is what brings up the need for a picture.
            // Running out of time throws nothing; the test's own assertions then fail.
            if (Pictures.Pending == 0) break;
            Thread.Sleep(5);
        }
        while (DateTime.UtcNow < until);
        // The last frame in the loop may have been drawn before its pictures came in, so one more
        // shows them.
        Frame();
    }

    /// <summary>
    /// Positions and sizes are in the parent's units. In the default 540 x 960 window the scale is
    /// 0.5, so a frame of (100, 100, 400, 200) on the canvas covers (50, 50, 200, 100) in pixels.
    /// </summary>
    public GameObject Add(string name, GameObject? parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent ?? Canvas);
        go.transform.SetFrame(x, y, w, h);
        return go;
    }

    public Image Flat(string name, GameObject? parent, float x, float y, float w, float h, Color? color = null)
    {
        var image = Add(name, parent, x, y, w, h).AddComponent<Image>();
        image.color = color ?? Color.white;
        return image;
    }

    /// <summary>A picture of one colour that counts its renders.</summary>
    public SolidPicture Register(string name, Color color, float width = 100, float height = 100)
    {
        var picture = new SolidPicture(color, width, height);
        Registry.Register(name, picture);
        return picture;
    }

    public void Dispose() => Renderer.Dispose();

    private sealed class NoFiles : IImageDecoder
    {
        public DecodedImage? Decode(string path) => null;
    }
}

internal sealed class SolidPicture(Color color, float width, float height) : IPicture
{
    private int _renders;

    public int Renders => Volatile.Read(ref _renders);
    public List<(int W, int H)> Sizes { get; } = [];

    public (float Width, float Height) NaturalSize => (width, height);

    public PixelBuffer Render(int pixelWidth, int pixelHeight, float pixelsPerUnit)
    {
        // The cache may render on its workers, hence the atomic count and the lock around the list
        // of sizes.
        Interlocked.Increment(ref _renders);
        lock (Sizes) Sizes.Add((pixelWidth, pixelHeight));
        var b = new PixelBuffer(pixelWidth, pixelHeight);
        for (var y = 0; y < pixelHeight; y++)
            for (var x = 0; x < pixelWidth; x++) b.SetPixel(x, y, color);
        return b;
    }
}
