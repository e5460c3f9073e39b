namespace Zelby.Engine;

/// <summary>
/// Every sound name the game plays, with its kind and the code that draws it. Each name keeps the index it was first
/// registered at, which the mixer knows its buffers by. A drawn buffer is kept once drawn. Thread-safe.
/// </summary>
public sealed class SoundRegistry
{
    private readonly Dictionary<string, int> _indices = new(StringComparer.Ordinal);
    private readonly List<Entry> _entries = [];
    private readonly Lock _gate = new();

    /// <summary>The registry the game plays from.</summary>
    public static SoundRegistry Shared { get; } = new();

    /// <summary>Registers <paramref name="name"/> (or replaces its drawing, dropping a buffer drawn before).</summary>
    public void Register(string name, SoundKind kind, Func<SoundBuffer> draw)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(draw);
        lock (_gate)
        {
            if (_indices.TryGetValue(name, out var index)) _entries[index] = new Entry(name, kind, draw);
            else
            {
                _indices[name] = _entries.Count;
                _entries.Add(new Entry(name, kind, draw));
            }
        }
    }

    public int Count
    {
        get { lock (_gate) return _entries.Count; }
    }

    public bool TryGetIndex(string name, out int index)
    {
        lock (_gate) return _indices.TryGetValue(name, out index);
    }

    public string NameOf(int index)
    {
        lock (_gate) return _entries[index].Name;
    }

    public SoundKind KindOf(int index)
    {
        lock (_gate) return _entries[index].Kind;
    }

    /// <summary>The names in the order they were registered.</summary>
    public IReadOnlyList<string> Names
    {
        get { lock (_gate) return _entries.Select(e => e.Name).ToList(); }
    }

    /// <summary>The sound at <paramref name="index"/>, drawn on first use (on the calling thread) and kept.</summary>
    public SoundBuffer Draw(int index)
    {
        Entry entry;
        lock (_gate) entry = _entries[index];
        return entry.Drawn.Value;
    }

    public SoundBuffer Draw(string name) =>
        TryGetIndex(name, out var index) ? Draw(index) : throw new KeyNotFoundException($"no sound \"{name}\"");

    private sealed class Entry(string name, SoundKind kind, Func<SoundBuffer> draw)
    {
        public readonly string Name = name;
        public readonly SoundKind Kind = kind;
        public readonly Lazy<SoundBuffer> Drawn = new(draw, LazyThreadSafetyMode.ExecutionAndPublication);
    }
}
