namespace Zelby.Engine;

/// <summary>
/// A picture drawn by code. It is rendered at the pixel size it is shown at, so it stays crisp at any window size;
/// <paramref name="pixelsPerUnit"/> tells how many pixels one reference unit (of the 1080 x 1920 screen) covers,
/// so corner radii, strokes and shadows keep their reference size whatever the target size.
/// </summary>
public interface IPicture
{
    /// <summary>The picture's own size in reference units (what "native size" means for an image).</summary>
    (float Width, float Height) NaturalSize { get; }

    PixelBuffer Render(int pixelWidth, int pixelHeight, float pixelsPerUnit);
}

/// <summary>A picture given by a size and a drawing function.</summary>
public sealed class DrawnPicture(float width, float height, Func<int, int, float, PixelBuffer> render) : IPicture
{
    public (float Width, float Height) NaturalSize { get; } = (width, height);

    public PixelBuffer Render(int pixelWidth, int pixelHeight, float pixelsPerUnit) => render(pixelWidth, pixelHeight, pixelsPerUnit);
}

/// <summary>Every picture name the game uses, mapped to the code that draws it. Thread-safe.</summary>
public sealed class PictureRegistry
{
    private readonly Dictionary<string, IPicture> _pictures = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>The registry the host draws from.</summary>
    public static PictureRegistry Shared { get; } = new();

    /// <summary>Raised after a picture is registered or replaced, with its name (renderers drop cached textures).</summary>
    public event Action<string>? Changed;

    public void Register(string name, IPicture picture)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(picture);
        lock (_gate) _pictures[name] = picture;
        Changed?.Invoke(name);
    }

    public bool TryGet(string name, out IPicture picture)
    {
        lock (_gate) return _pictures.TryGetValue(name, out picture!);
    }

    public bool Contains(string name)
    {
        lock (_gate) return _pictures.ContainsKey(name);
    }

    public IReadOnlyList<string> Names
    {
        get { lock (_gate) return _pictures.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList(); }
    }
}
