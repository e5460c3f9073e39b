using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Tests;

/// <summary>A fresh directory under the system temp directory, deleted on dispose.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zelby-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Collects the log lines written while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Line)> _lines = [];

    public LogCapture() => Log.AddSink(Add);

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.Select(l => l.Line).ToList(); }
    }

    /// <summary>The lines written at <see cref="LogLevel.Error"/>.</summary>
    public IReadOnlyList<string> Errors
    {
        get { lock (_lines) return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToList(); }
    }

    /// <summary>The lines containing <paramref name="text"/>; other tests may log at the same time.</summary>
    public List<string> Containing(string text) => Lines.Where(l => l.Contains(text, StringComparison.Ordinal)).ToList();

    public void Dispose() => Log.RemoveSink(Add);

    private void Add(LogLevel level, string line)
    {
        lock (_lines) _lines.Add((level, line));
    }
}

/// <summary>
/// The game's process-wide state for one test: a manual clock, a fresh preference store in a temp directory, a fresh
/// save store and the player record; everything is put back on dispose.
/// </summary>
public sealed class GameState : IDisposable
{
    private readonly IClock _oldClock = GameClock.Source;
    private readonly PreferenceStore? _oldStore = PlayerPrefs.IsOpen ? PlayerPrefs.Store : null;
    private readonly BaseInfo _oldRecord = PublicCandy._baseInfo;

    public GameState(DateTime? now = null)
    {
        Clock = new ManualClock(now ?? new DateTime(2021, 3, 7, 18, 5, 9, 250));
        GameClock.Source = Clock;
        Directory = new TempDirectory();
        OpenStore();
        SaveDataManager.ResetInstance();
    }

    public ManualClock Clock { get; }

    public TempDirectory Directory { get; }

    public string StorePath => Directory.File("prefs.json");

    public PreferenceStore Store => PlayerPrefs.Store;

    /// <summary>Opens the store file anew, as a new process would.</summary>
    public PreferenceStore OpenStore()
    {
        PlayerPrefs.Store = new PreferenceStore(StorePath, Clock);
        return PlayerPrefs.Store;
    }

    public string[] CorruptCopies() => System.IO.Directory.GetFiles(Directory.Path, "prefs.json.corrupt-*");

    public void Dispose()
    {
        SaveDataManager.ResetInstance();
        PublicCandy._baseInfo = _oldRecord;
        PlayerPrefs.Store = _oldStore!;
        GameClock.Source = _oldClock;
        Directory.Dispose();
    }
}

/// <summary>The modes of the app's own files and directories: rw------- and rwx------.</summary>
public static class OwnerOnly
{
    public const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode Directory = File | UnixFileMode.UserExecute;
}

/// <summary>
/// A disk that refuses every change under <paramref name="under"/> (a full or read-only one) while it lives, through the
/// app's file writer; root feels it too, where a read-only mode would not stop it.
/// </summary>
public sealed class FailingDisk : IDisposable
{
    private readonly Func<string, Exception?>? _before = PrivateFiles.Fault;

    public FailingDisk(string under, string message = "Read-only file system")
    {
        var root = System.IO.Path.GetFullPath(under);
        PrivateFiles.Fault = path => path == root || path.StartsWith(root.TrimEnd('/') + "/", StringComparison.Ordinal) ? new IOException(message) : null;
    }

    public void Dispose() => PrivateFiles.Fault = _before;
}

/// <summary>The checkout the tests were built from.</summary>
public static class Repository
{
    /// <summary>The folder holding Zelby.sln, found above the tests' build output.</summary>
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zelby.sln"))) dir = dir.Parent;
            Assert.True(dir != null, $"no Zelby.sln above {AppContext.BaseDirectory}");
            return dir!.FullName;
        }
    }

    /// <summary>The game's version as Directory.Build.props sets it.</summary>
    public static string Version =>
        System.Xml.Linq.XDocument.Load(Path.Combine(Root, "Directory.Build.props")).Descendants("Version").Single().Value.Trim();
}
