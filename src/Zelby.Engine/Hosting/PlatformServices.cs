namespace Zelby.Engine;

/// <summary>What a screen capture came to: the file it was to write, whether it was written, the pixels taken and why not.</summary>
public sealed record ScreenCaptureResult(string Path, bool Written, PixelBuffer? Pixels, string? Error);

/// <summary>Pictures of the whole window, as drawn for the current frame, written as PNG files.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Takes the window as drawn at the end of the current frame and writes it as a PNG to <paramref name="path"/>,
    /// replacing any earlier file. <paramref name="done"/> runs on the main thread once the file is written or the capture failed.
    /// </summary>
    void CaptureFrame(string path, Action<ScreenCaptureResult> done);
}

/// <summary>The capture of a host without a window: it writes nothing and says so in the next frame.</summary>
public sealed class HeadlessScreenCapture(MainThreadDispatcher dispatcher) : IScreenCapture
{
    public const string NoWindow = "there is no window to capture";

    public void CaptureFrame(string path, Action<ScreenCaptureResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        dispatcher.Enqueue(() => done(new ScreenCaptureResult(path, false, null, NoWindow)));
    }
}

/// <summary>The desktop's own way of opening a file or a URL: the picture viewer for an image, the mail program for "mailto:".</summary>
public interface IDesktopOpener
{
    /// <summary>True when the desktop has an opener at all.</summary>
    bool isAvailable { get; }

    /// <summary>Hands <paramref name="target"/> (an absolute file path or a URL) to the desktop's opener; false when it could not.</summary>
    bool Open(string target);
}

/// <summary>An opener that opens nothing and keeps what it was asked to open (headless hosts and tests).</summary>
public sealed class RecordingOpener : IDesktopOpener
{
    private readonly List<string> _opened = [];

    public bool isAvailable { get; set; } = true;

    /// <summary>Every target asked for, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string target)
    {
        if (!isAvailable) return false;
        _opened.Add(target);
        return true;
    }
}

/// <summary>Whether the application has the player's focus; the host reports the window's focus changes here.</summary>
public sealed class AppFocus
{
    public bool hasFocus { get; private set; } = true;

    /// <summary>Raised on the main thread each time the focus is gained (true) or lost (false).</summary>
    public event Action<bool>? Changed;

    public void Set(bool focused)
    {
        if (hasFocus == focused) return;
        hasFocus = focused;
        Changed?.Invoke(focused);
    }
}
