namespace Zelby.Engine;

/// <summary>
/// Keeps a data directory to one process: an exclusive lock on the file "zelby.lock" in it, held open until
/// <see cref="Dispose"/> or the end of the process (the system lets go of it however the process ends).
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "zelby.lock";

    private FileStream? _stream;

    private DataDirectoryLock(string directory, FileStream? stream)
    {
        Directory = directory;
        _stream = stream;
    }

    public string Directory { get; }

    /// <summary>False when the directory could hold no lock file (read-only): nothing can be written there either.</summary>
    public bool IsHeld => _stream != null;

    /// <summary>Takes the directory (which must exist); throws <see cref="DataDirectoryInUseException"/> while another process has it.</summary>
    public static DataDirectoryLock Acquire(string directory)
    {
        var full = Path.GetFullPath(directory);
        var path = Path.Combine(full, FileName);
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFiles.FileMode;
            return new DataDirectoryLock(full, new FileStream(path, options));
        }
        catch (Exception first) when (first is IOException or UnauthorizedAccessException)
        {
            if (!File.Exists(path))
            {
                Log.Warning($"no lock file can be made in {full} ({first.Message}); going on without one");
                return new DataDirectoryLock(full, null);
            }
            // The file is there: a read-only handle can still hold the lock (a read-only directory), and fails
            // the same way only while another process has it.
            try
            {
                return new DataDirectoryLock(full, new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (IOException)
            {
                throw new DataDirectoryInUseException(full);
            }
            catch (UnauthorizedAccessException e)
            {
                Log.Warning($"the lock file {path} cannot be opened ({e.Message}); going on without it");
                return new DataDirectoryLock(full, null);
            }
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}

/// <summary>Another process holds the data directory.</summary>
public sealed class DataDirectoryInUseException(string directory)
    : IOException($"another copy of Zelby is running on the data directory {directory}; close it first, or start this one with --data-dir OTHER_DIR")
{
    public string Directory { get; } = directory;
}
