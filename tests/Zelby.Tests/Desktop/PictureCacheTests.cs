/*
 * Checks when pictures are rendered, at what size, and what is drawn meanwhile. Each test
 * registers pictures and places images in a RenderFixture, moves its clock by hand through Time,
 * and runs frames until the renders have arrived; it then reads the quads and textures recorded by
 * the device and the sizes each picture was asked for. The last tests cover image files that
 * replace drawn pictures, from the path check to the resulting layout.
 */
using Xunit;
using Zelby.Desktop.Graphics;
using Zelby.Desktop.Rendering;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

public class PictureCacheTests
{
    private static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void A_picture_is_rendered_off_the_frame_at_its_shown_pixel_size_and_an_unknown_one_draws_nothing()
    {
        using var f = new RenderFixture();
        var picture = f.Register("img/12", Red);
        f.Flat("known", null, 0, 0, 300, 150).sprite = "img/12";
        f.Flat("unknown", null, 0, 200, 300, 150).sprite = "not/registered";

        f.Frame();
        // The first frame only asks for the render; nothing can be drawn until its result has come
        // in.
        Assert.Empty(f.Device.Quads);
        f.FrameUntilPicturesArrive();

        // Only one quad: the unregistered name draws nothing. The fixture shows the reference
        // screen at half size, so the 300 x 150 image needs a 150 x 75 texture.
        var quad = Assert.Single(f.Device.Quads);
        var texture = f.Device.Textures[quad.Texture.Id];
        Assert.Equal((150, 75), (texture.Width, texture.Height));
        Assert.Equal(new Rect(0, 0, 150, 75), quad.Bounds);
        Assert.Equal(1, picture.Renders);
    }

    [Fact]
    public void While_a_size_is_still_changing_the_old_texture_is_drawn_scaled_and_the_new_size_renders_once_settled()
    {
        using var f = new RenderFixture();
        var picture = f.Register("bg", Red);
        var image = f.Flat("bg", null, 0, 0, 400, 400);
        image.sprite = "bg";
        f.FrameUntilPicturesArrive();
        Assert.Equal([(200, 200)], picture.Sizes);

        // The larger window doubles the shown size from 200 to 400 px. Only 0.05 s have passed, so
        // the 200 px texture is stretched over the 400 px quad and no second render has been made;
        // the new size is rendered once SettleSeconds have gone by unchanged.
        f.Box = Letterbox.Fit(1080, 1920);
        f.Time += 0.05;
        f.Frame();
        var quad = Assert.Single(f.Device.Quads);
        Assert.Equal(new Rect(0, 0, 400, 400), quad.Bounds);
        Assert.Equal(200, f.Device.Textures[quad.Texture.Id].Width);
        Assert.Equal(1, picture.Renders);

        f.Time += PictureCache.SettleSeconds + 0.01;
        f.FrameUntilPicturesArrive();
        Assert.Equal((400, 400), picture.Sizes[^1]);
        Assert.Equal(400, f.Device.Textures[f.Device.Quads.Single().Texture.Id].Width);
    }

    [Fact]
    public void Settled_is_raised_once_a_burst_of_renders_has_been_quiet_a_while()
    {
        using var f = new RenderFixture();
        var settled = 0;
        f.Pictures.Settled += () => settled++;
        f.Frame();
        // A long quiet time with no render before it must not raise the event.
        f.Time += PictureCache.QuietSeconds + 1;
        f.Frame();
        Assert.Equal(0, settled);

        f.Register("back", Red);
        f.Register("front", Red);
        f.Flat("back", null, 0, 0, 1080, 1920).sprite = "back";
        f.Flat("front", null, 0, 0, 1080, 1920).sprite = "front";
        f.FrameUntilPicturesArrive();
        // The quiet time is counted from the burst: half of it is too short, one and a half times
        // is enough. Later quiet frames do not raise the event again until there is something new
        // to settle.
        f.Time += PictureCache.QuietSeconds / 2;
        f.Frame();
        Assert.Equal(0, settled);
        f.Time += PictureCache.QuietSeconds;
        f.Frame();
        Assert.Equal(1, settled);
        f.Time += PictureCache.QuietSeconds + 1;
        f.Frame();
        Assert.Equal(1, settled);
    }

    [Fact]
    public void A_picture_growing_on_screen_renders_the_larger_size_at_once_one_render_at_a_time()
    {
        using var f = new RenderFixture();
        var picture = f.Register("popup", Red);
        var image = f.Flat("popup", null, 0, 0, 400, 400);
        image.sprite = "popup";
        image.transform.localScale = new System.Numerics.Vector2(0.1f, 0.1f);
        f.FrameUntilPicturesArrive();
        Assert.Equal([(20, 20)], picture.Sizes);

        // The shown width goes from 40 to 200 px in nine steps, with no change to f.Time in the
        // loop. A render for each step would make ten with the first one; the range checked below
        // allows six at most, because sizes passed while a render is running are skipped and the
        // last one must still be reached.
        for (var i = 2; i <= 10; i++)
        {
            image.transform.localScale = new System.Numerics.Vector2(i / 10f, i / 10f);
            f.Frame();
        }
        f.FrameUntilPicturesArrive();
        // No waiting for the size to settle, and not a render per frame either.
        Assert.InRange(picture.Renders, 2, 6);
        Assert.Equal((200, 200), picture.Sizes[^1]);
        Assert.Equal(200, f.Device.Textures[f.Device.Quads.Single().Texture.Id].Width);
    }

    [Fact]
    public void Replacing_a_picture_renders_it_again_and_a_failing_picture_is_reported_once_and_not_retried()
    {
        using var f = new RenderFixture();
        f.Register("p", Red);
        f.Flat("p", null, 0, 0, 100, 100).sprite = "p";
        f.Flat("bad", null, 200, 0, 100, 100).sprite = "bad";
        var failures = 0;
        // Counted with Interlocked because pictures are rendered off the frame, where the count
        // may be raised on another thread.
        f.Registry.Register("bad", new DrawnPicture(10, 10, (_, _, _) => { Interlocked.Increment(ref failures); throw new InvalidOperationException("broken"); }));
        var errors = new List<string>();
        void Sink(LogLevel level, string line) { if (level == LogLevel.Error) lock (errors) errors.Add(line); }
        Log.AddSink(Sink);
        try
        {
            f.FrameUntilPicturesArrive();
            // Registering a name again must drop the texture made from the old picture. The new
            // one is blue, so byte 2 of the first RGBA pixel tells the two apart.
            var replacement = f.Register("p", new Color(0, 0, 1));
            f.Time += 1;
            f.FrameUntilPicturesArrive();
            for (var i = 0; i < 5; i++) f.Frame();

            Assert.Equal(1, replacement.Renders);
            Assert.Equal(255, f.Device.Textures[f.Device.Quads.Single().Texture.Id].Pixels[2]);
            Assert.Equal(1, failures);
            // Other tests log from their own threads meanwhile: look at a copy.
            string[] seen;
            lock (errors) seen = [.. errors];
            Assert.Single(seen, e => e.Contains("\"bad\"") && e.Contains("broken"));
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }

    [Theory]
    [InlineData("img/12", "img/12.png")]
    [InlineData("IconMoney", "IconMoney.png")]
    [InlineData("start/bar Fill-2", "start/bar Fill-2.png")]
    [InlineData("../secret", null)]
    [InlineData("img/../../etc/passwd", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("img\\12", null)]
    [InlineData("img//12", null)]
    [InlineData("", null)]
    public void Override_files_are_looked_for_only_inside_the_assets_folder(string name, string? expected)
    {
        var assets = Path.Combine(Path.GetTempPath(), "zelby-assets");
        var path = PictureCache.AssetPath(assets, name);
        Assert.Equal(expected == null ? null : Path.Combine(Path.GetFullPath(assets), expected), path);
    }

    [Fact]
    public void A_png_in_the_assets_folder_replaces_the_drawn_picture_and_sets_its_aspect()
    {
        var assets = Directory.CreateTempSubdirectory("zelby-assets-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(assets, "img"));
            // The bytes are no real image; the file only has to exist, since FixedDecoder ignores
            // its content and returns a 4 x 2 picture.
            File.WriteAllBytes(Path.Combine(assets, "img", "7.png"), [1, 2, 3]);
            using var f = new RenderFixture(decoder: new FixedDecoder(), assets: assets);
            var drawn = f.Register("img/7", Red);
            var image = f.Flat("img", null, 0, 0, 400, 400);
            image.sprite = "img/7";
            image.preserveAspect = true;

            f.FrameUntilPicturesArrive();

            Assert.Equal(0, drawn.Renders);
            var quad = Assert.Single(f.Device.Quads);
            Assert.Equal((4, 2), (f.Device.Textures[quad.Texture.Id].Width, f.Device.Textures[quad.Texture.Id].Height));
            // The 400 x 400 image is 200 x 200 px on screen. The file's 2:1 aspect replaces the
            // drawn picture's, so it fills the width, gets 100 px of height and is centred with 50
            // px above and below.
            Assert.Equal(new Rect(0, 50, 200, 100), quad.Bounds);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    private sealed class FixedDecoder : IImageDecoder
    {
        public DecodedImage? Decode(string path) => new(4, 2, new byte[4 * 2 * 4]);
    }
}
