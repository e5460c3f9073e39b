using Raylib_cs;
using Zelby.Engine;
using Image = Raylib_cs.Image;

namespace Zelby.Desktop.Platform;

/// <summary>
/// The game's captures of the window: asked for during a frame, the pixels are read once that frame is drawn, then
/// written as a 24-bit PNG off the main thread; the answer comes back on the main thread.
/// </summary>
public sealed unsafe class WindowCapture(MainThreadDispatcher dispatcher) : IScreenCapture
{
    private readonly List<(string Path, Action<ScreenCaptureResult> Done)> _pending = [];

    public void CaptureFrame(string path, Action<ScreenCaptureResult> done)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(done);
        _pending.Add((path, done));
    }

    /// <summary>Takes the pending captures; call after the frame is drawn, before the buffers swap.</summary>
    public void EndOfFrame()
    {
        if (_pending.Count == 0) return;
        var asked = _pending.ToArray();
        _pending.Clear();
        foreach (var (path, done) in asked)
        {
            var image = Screenshot.Capture();
            PixelBuffer? pixels = null;
            string? error = null;
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                pixels = ToPixels(image);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                error = e.Message;
            }
            if (pixels == null)
            {
                Raylib.UnloadImage(image);
                dispatcher.Enqueue(() => done(new ScreenCaptureResult(path, false, null, error ?? "the window gave no pixels")));
                continue;
            }
            Task.Run(() =>
            {
                ScreenCaptureResult result;
                try
                {
                    Screenshot.Save(image, path);
                    result = new ScreenCaptureResult(path, true, pixels, null);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    result = new ScreenCaptureResult(path, false, null, e.Message);
                }
                dispatcher.Enqueue(() => done(result));
            });
        }
    }

    // Opaque RGBA of the 24-bit picture, for showing it in the window.
    private static PixelBuffer? ToPixels(Image image)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        var buffer = new PixelBuffer(image.Width, image.Height);
        var src = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 3);
        var dst = buffer.Pixels;
        for (int i = 0, o = 0; i < src.Length; i += 3, o += 4)
        {
            dst[o] = src[i];
            dst[o + 1] = src[i + 1];
            dst[o + 2] = src[i + 2];
            dst[o + 3] = 255;
        }
        return buffer;
    }
}
