using System.Collections.Concurrent;
using System.Diagnostics;
using Zelby.Engine;

namespace Zelby.Desktop.Graphics;

/// <summary>
/// Textures of pictures by (name, pixel width, pixel height). Pictures are rendered at the size they are shown at, on
/// worker threads, and uploaded when ready, so a frame never waits for one: until then the closest texture of the
/// same name is drawn scaled, or nothing the first time. A size larger than any there is renders at once (one render
/// at a time, so a popup scaling in stays sharp); other sizes, and every size while the window is being resized, only
/// once asked for over <see cref="SettleSeconds"/>. A PNG in the assets folder named like the picture
/// ("assets/img/12.png" for "img/12") replaces the drawn one.
/// </summary>
public sealed class PictureCache : IDisposable
{
    public const double SettleSeconds = 0.2;
    public const int MaxPixels = 4096;

    private const long BudgetBytes = 96L * 1024 * 1024;
    private const double OldSizeSeconds = 3;

    /// <summary>A texture not drawn for this long (a page left a while ago) is let go; it renders again when asked.</summary>
    public const double IdleSeconds = 20;
    private const double UploadBudgetMs = 4;

    /// <summary>How long nothing has been rendering before <see cref="Settled"/> is raised.</summary>
    public const double QuietSeconds = 0.5;

    private readonly IGraphicsDevice _device;
    private readonly PictureRegistry _registry;
    private readonly string? _assets;
    private readonly IImageDecoder _decoder;
    private readonly Dictionary<string, NameState> _names = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<Finished> _finished = new();
    private readonly ConcurrentQueue<string> _changed = new();
    private readonly Queue<Job> _waiting = new();
    private readonly int _maxWorkers;
    private int _active;
    private long _bytes;
    private double _now;
    private double _lastSweep;
    private double _busyAt;
    private bool _uploaded;
    private bool _disposed;

    public PictureCache(IGraphicsDevice device, PictureRegistry registry, string? assetsDirectory, IImageDecoder decoder, int? workers = null)
    {
        _device = device;
        _registry = registry;
        _assets = assetsDirectory;
        _decoder = decoder;
        _maxWorkers = workers ?? Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        registry.Changed += OnChanged;
    }

    /// <summary>Renders in flight or waiting.</summary>
    public int Pending => Volatile.Read(ref _active) + _waiting.Count;

    public long TextureBytes => _bytes;

    /// <summary>True while the window is being resized: new sizes then wait until it settles.</summary>
    public bool WindowResizing { get; set; }

    /// <summary>Once a frame, before drawing: uploads finished renders, starts waiting ones, forgets old textures.</summary>
    public void BeginFrame(double now)
    {
        _now = now;
        while (_changed.TryDequeue(out var name))
        {
            if (!_names.TryGetValue(name, out var state)) continue;
            state.Generation++;
            state.Picture = null;
        }

        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadBudgetMs && _finished.TryDequeue(out var done))
            Upload(done);

        while (_waiting.Count > 0 && _active < _maxWorkers) Run(_waiting.Dequeue());

        if (Pending > 0 || !_finished.IsEmpty) _busyAt = now;
        else if (_uploaded && now - _busyAt >= QuietSeconds)
        {
            _uploaded = false;
            Settled?.Invoke();
        }

        if (now - _lastSweep >= 1)
        {
            _lastSweep = now;
            Sweep();
        }
    }

    /// <summary>
    /// The texture to draw a picture with at a pixel size; it may be of another size (draw it scaled). False when there
    /// is nothing to draw yet, or the picture is unknown.
    /// </summary>
    public bool TryGet(string name, int width, int height, float pixelsPerUnit, out TextureHandle texture)
    {
        texture = default;
        width = Math.Clamp(width, 1, MaxPixels);
        height = Math.Clamp(height, 1, MaxPixels);
        var state = State(name);

        if (state.Override != null)
        {
            if (state.Override.Texture is { IsValid: true } t)
            {
                state.Override.LastUsed = _now;
                texture = t;
                return true;
            }
            if (!state.Override.Failed) return false;
        }
        if (state.Picture == null && !_registry.TryGet(name, out state.Picture)) return false;

        Entry? exact = null;
        foreach (var e in state.Entries)
            if (e.Width == width && e.Height == height && e.Generation == state.Generation) { exact = e; break; }

        if (exact == null)
        {
            exact = new Entry(width, height, state.Generation) { FirstAsked = _now };
            state.Entries.Add(exact);
        }
        exact.LastAsked = _now;
        if (exact.Texture.IsValid)
        {
            exact.LastUsed = _now;
            texture = exact.Texture;
            return true;
        }
        Entry? best = null;
        var bestScore = double.MaxValue;
        var inFlight = false;
        foreach (var e in state.Entries)
        {
            if (e.Generation == state.Generation && e.Started && !e.Done) inFlight = true;
            if (!e.Texture.IsValid) continue;
            var score = Math.Abs(Math.Log((double)e.Width * e.Height / ((double)width * height)));
            if (e.Generation != state.Generation) score += 100;
            if (score < bestScore) { bestScore = score; best = e; }
        }

        if (!exact.Started && !exact.Failed)
        {
            // Render at once when there is nothing of this picture to show, or only a smaller one that would be blown
            // up (a popup scaling in), one render at a time; a smaller size (a window shrinking) waits until it settles.
            var current = best != null && best.Generation == state.Generation;
            var tooSmall = !current || best!.Width < width * 0.9f || best.Height < height * 0.9f;
            if ((tooSmall && !inFlight && (!WindowResizing || best == null)) || _now - exact.FirstAsked >= SettleSeconds)
                Start(name, state, exact, pixelsPerUnit);
        }

        if (best == null) return false;
        best.LastUsed = _now;
        texture = best.Texture;
        return true;
    }

    /// <summary>A picture's own size in reference units (the override's pixel size for a PNG), or null when unknown.</summary>
    public (float Width, float Height)? NaturalSize(string name)
    {
        var state = State(name);
        if (state.Override?.Texture is { IsValid: true } t) return (t.Width, t.Height);
        if (state.Picture != null || _registry.TryGet(name, out state.Picture)) return state.Picture.NaturalSize;
        return null;
    }

    private NameState State(string name)
    {
        if (_names.TryGetValue(name, out var state)) return state;
        state = new NameState();
        _names[name] = state;
        var file = AssetPath(_assets, name);
        if (file != null && File.Exists(file))
        {
            state.Override = new OverrideState();
            Enqueue(new Job(name, state.Override, null, null, file, 0));
        }
        return state;
    }

    /// <summary>The override file of a picture name, or null for a name that could leave the assets folder.</summary>
    public static string? AssetPath(string? assets, string name) => AssetPath(assets, name, ".png");

    /// <summary>
    /// The file named <paramref name="name"/> plus <paramref name="extension"/> in the assets folder ("img/12" is
    /// "assets/img/12.png"), or null for a name that could leave the folder.
    /// </summary>
    public static string? AssetPath(string? assets, string name, string extension)
    {
        if (assets == null || name.Length == 0 || name.Length > 200) return null;
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..") return null;
            foreach (var c in part)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.' or ' ')) return null;
        }
        var root = Path.GetFullPath(assets);
        var full = Path.GetFullPath(Path.Combine(root, name + extension));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private void Start(string name, NameState state, Entry entry, float pixelsPerUnit)
    {
        entry.Started = true;
        Enqueue(new Job(name, null, entry, state.Picture, null, pixelsPerUnit));
    }

    private void Enqueue(Job job)
    {
        if (_active < _maxWorkers) Run(job);
        else _waiting.Enqueue(job);
    }

    private void Run(Job job)
    {
        Interlocked.Increment(ref _active);
        Task.Run(() =>
        {
            try
            {
                if (job.File != null)
                {
                    var image = _decoder.Decode(job.File);
                    _finished.Enqueue(new Finished(job, image, image == null ? "the file could not be decoded" : null));
                }
                else
                {
                    var buffer = job.Picture!.Render(job.Entry!.Width, job.Entry.Height, job.PixelsPerUnit);
                    _finished.Enqueue(new Finished(job, Premultiply(buffer), null));
                }
            }
            catch (Exception e)
            {
                _finished.Enqueue(new Finished(job, null, $"{e.GetType().Name}: {e.Message}"));
            }
            finally
            {
                Interlocked.Decrement(ref _active);
            }
        });
    }

    private static DecodedImage Premultiply(PixelBuffer buffer)
    {
        var src = buffer.Pixels;
        var dst = new byte[src.Length];
        for (var i = 0; i + 3 < src.Length; i += 4)
        {
            int a = src[i + 3];
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
        return new DecodedImage(buffer.Width, buffer.Height, dst);
    }

    private void Upload(Finished done)
    {
        if (_disposed) return;
        var job = done.Job;
        if (done.Error != null || done.Image == null)
        {
            Log.Error(job.File != null
                ? $"picture file {job.File} not used: {done.Error}"
                : $"picture \"{job.Name}\" at {job.Entry!.Width}x{job.Entry.Height} failed to render: {done.Error}");
            if (job.Override != null) job.Override.Failed = true;
            if (job.Entry != null) { job.Entry.Failed = true; job.Entry.Done = true; }
            return;
        }
        var image = done.Image;
        var options = job.File != null ? TextureOptions.Smooth | TextureOptions.Mipmaps : TextureOptions.Smooth;
        var texture = _device.CreateTexture(image.Width, image.Height, image.Pixels, options);
        _bytes += (long)image.Width * image.Height * 4;
        _uploaded = true;
        if (job.Override != null)
        {
            job.Override.Texture = texture;
            job.Override.LastUsed = _now;
        }
        else
        {
            job.Entry!.Texture = texture;
            job.Entry.Done = true;
            job.Entry.LastUsed = _now;
        }
    }

    // Drops sizes nobody asks for any more (after a resize), textures of pages left a while ago, and the least
    // recently used beyond the budget. Freed texture memory goes back to the system.
    private void Sweep()
    {
        var before = _bytes;
        var all = new List<(NameState State, Entry Entry)>();
        foreach (var (name, state) in _names.ToList())
        {
            for (var i = state.Entries.Count - 1; i >= 0; i--)
            {
                var e = state.Entries[i];
                var idle = _now - e.LastAsked > OldSizeSeconds && _now - e.LastUsed > OldSizeSeconds;
                if (e.Started && !e.Done) continue;
                if (!e.Texture.IsValid)
                {
                    if (idle && !e.Failed) state.Entries.RemoveAt(i);
                    continue;
                }
                var newer = state.Entries.Exists(o => o != e && o.Texture.IsValid && o.LastUsed > e.LastUsed);
                if ((idle && newer) || _now - e.LastUsed > IdleSeconds) Drop(state, e);
                else all.Add((state, e));
            }
            if (state.Override?.Texture is { IsValid: true } t && _now - state.Override.LastUsed > IdleSeconds)
            {
                _device.DeleteTexture(t);
                _bytes -= (long)t.Width * t.Height * 4;
                _names.Remove(name);
            }
        }
        if (_bytes > BudgetBytes)
        {
            foreach (var (state, e) in all.OrderBy(x => x.Entry.LastUsed))
            {
                if (_bytes <= BudgetBytes || _now - e.LastUsed < 0.5) break;
                Drop(state, e);
            }
        }
        if (before - _bytes >= TrimBytes) Trimmed?.Invoke();
    }

    private const long TrimBytes = 1 << 20;

    /// <summary>Raised after a sweep let go of a megabyte or more of textures.</summary>
    public event Action? Trimmed;

    /// <summary>
    /// Raised once renders have stopped for <see cref="QuietSeconds"/> after pictures were uploaded: the pixel arrays
    /// they went through are all garbage then.
    /// </summary>
    public event Action? Settled;

    private void Drop(NameState state, Entry e)
    {
        _device.DeleteTexture(e.Texture);
        _bytes -= (long)e.Width * e.Height * 4;
        e.Texture = default;
        state.Entries.Remove(e);
    }

    private void OnChanged(string name) => _changed.Enqueue(name);

    public void Dispose()
    {
        _disposed = true;
        _registry.Changed -= OnChanged;
        foreach (var state in _names.Values)
        {
            foreach (var e in state.Entries) _device.DeleteTexture(e.Texture);
            if (state.Override?.Texture is { } t) _device.DeleteTexture(t);
        }
        _names.Clear();
    }

    private sealed class NameState
    {
        public IPicture? Picture;
        public OverrideState? Override;
        public int Generation;
        public readonly List<Entry> Entries = [];
    }

    private sealed class OverrideState
    {
        public TextureHandle? Texture;
        public bool Failed;
        public double LastUsed;
    }

    private sealed class Entry(int width, int height, int generation)
    {
        public readonly int Width = width;
        public readonly int Height = height;
        public readonly int Generation = generation;
        public TextureHandle Texture;
        public bool Started;
        public bool Done;
        public bool Failed;
        public double FirstAsked;
        public double LastAsked;
        public double LastUsed;
    }

    private sealed record Job(string Name, OverrideState? Override, Entry? Entry, IPicture? Picture, string? File, float PixelsPerUnit);

    private sealed record Finished(Job Job, DecodedImage? Image, string? Error);
}
