using System.Text.Json;

namespace Zelby.Engine;

/// <summary>
/// The key-value preference store: one JSON object (key to text value) in one file, rewritten atomically on
/// <see cref="Save"/> (see <see cref="PrivateFiles.Replace(string, ReadOnlySpan{byte})"/>), so a crash leaves either the old or the new file.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly IClock _clock;

    private byte[] _buffer = [];

    // The file on disk did not read and could not be moved aside (a read-only directory).
    private bool _unreadableInPlace;

    public PreferenceStore(string filePath, IClock? clock = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _clock = clock ?? new RunningClock();
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where the last unreadable store was moved, or null when the store read cleanly.</summary>
    public string? QuarantinedPath { get; private set; }

    public IReadOnlyDictionary<string, string> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(Clean(key));

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(Clean(key), out var value) ? value : defaultValue;

    /// <summary>Stores a text; a broken UTF-16 sequence in the key or value is kept as U+FFFD, as it is saved.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[Clean(key)] = Clean(value ?? "");
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(Clean(key), out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) =>
        SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void DeleteKey(string key) => _values.Remove(Clean(key));

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Writes the whole store to disk atomically, owner-only. An unreadable store that could not be moved aside
    /// when it was read is moved first: it is never written over.
    /// </summary>
    public void Save()
    {
        if (_unreadableInPlace)
        {
            QuarantinedPath = Quarantine(FilePath, _clock.Now.ToUniversalTime());
            _unreadableInPlace = false;
            Log.Info($"preference store: the unreadable {FilePath} is now kept as {QuarantinedPath}");
        }
        var count = JsonQuoting.WriteObjectOfTexts(ref _buffer, _values);
        try
        {
            PrivateFiles.Replace(FilePath, _buffer.AsSpan(0, count));
        }
        finally
        {
            if (_buffer.Length > 8 << 20) _buffer = [];
        }
    }

    /// <summary>The text with any lone surrogate replaced by U+FFFD (JSON cannot hold one).</summary>
    private static string Clean(string text)
    {
        var first = text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF');
        if (first < 0) return text;
        for (var i = first; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(text));
        }
        return text;
    }

    private void Load()
    {
        _values.Clear();
        QuarantinedPath = null;
        _unreadableInPlace = false;
        if (!File.Exists(FilePath)) return;
        try
        {
            // A text editor may have saved the file with a byte-order mark.
            using var doc = JsonDocument.Parse(ByteOrderMark.Skip(File.ReadAllBytes(FilePath)));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the store is not a JSON object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String) throw new JsonException($"the value of \"{member.Name}\" is not a text");
                _values[member.Name] = member.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            try
            {
                QuarantinedPath = Quarantine(FilePath, _clock.Now.ToUniversalTime());
                Log.Error($"preference store {FilePath} is unreadable ({e.Message}); starting empty, the old file is kept as {QuarantinedPath}");
            }
            catch (Exception kept) when (kept is IOException or UnauthorizedAccessException)
            {
                _unreadableInPlace = true;
                Log.Error($"preference store {FilePath} is unreadable ({e.Message}) and cannot be moved aside ({kept.Message}); " +
                    "starting empty, and it stays as it is until it can be");
            }
        }
    }

    /// <summary>
    /// Keeps a copy of the store file as it is on disk now ("prefs.json.corrupt-UTCSTAMP"), for a stored text that
    /// turned out not to decode; returns the copy's path, or null when there is no file.
    /// </summary>
    public string? KeepCorruptCopy()
    {
        if (!File.Exists(FilePath)) return null;
        var target = FreeName(FilePath, _clock.Now.ToUniversalTime());
        PrivateFiles.CopyNew(FilePath, target);
        return target;
    }

    /// <summary>Moves an unreadable file aside as "NAME.corrupt-UTCSTAMP" (owner-only) and returns the new path.</summary>
    public static string Quarantine(string path, DateTime utcNow)
    {
        var target = FreeName(path, utcNow);
        try { PrivateFiles.MoveNew(path, target); }
        catch (IOException) { PrivateFiles.CopyNew(path, target); }
        return target;
    }

    private static string FreeName(string path, DateTime utcNow)
    {
        var target = $"{path}.corrupt-{utcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (var n = 1; File.Exists(target); n++) target = $"{path}.corrupt-{utcNow:yyyyMMdd'T'HHmmss'Z'}-{n}";
        return target;
    }
}
