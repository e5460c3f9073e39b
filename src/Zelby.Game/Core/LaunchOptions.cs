using System.Collections;
using System.Globalization;
using Zelby.Engine;

namespace Zelby.Game;

/// <summary>A command line or environment value that cannot be used; its message says which and why.</summary>
public sealed class LaunchException(string message) : Exception(message);

/// <summary>
/// What the command line and the environment ask of one run: the data directory, the frame loop options and the
/// deployment settings to override (validated when applied).
/// </summary>
public sealed class LaunchOptions
{
    public const string Usage = """
        usage: zelby [options] [--SETTING VALUE ...]
          --data-dir DIR        where the save, the log and the screenshot live (default $XDG_DATA_HOME/zelby)
          --frames N            run N frames, print the frame figures and exit
          --fps N               frame cap (0 = none; default 60)
          --screenshot FILE     save the last frame as PNG
          --automation PORT     open the automation port on 127.0.0.1:PORT; its secret is in DIR/automation-token
          --automation-token T  use T as the port's secret instead of a new random one
          --clock TIME          start the game clock at this local time (2021-03-07T18:05:09; years 2000 to 2999)
          --window WxH          window size (default 540x960; without it, the size the window last had)
          --tour                walk every page once as a guest, print the resident memory at each, and exit
          --tour-rounds N       walk every page N times (implies --tour)
          --dataURL URL         play online against the back end at URL; without it the game runs its own
          --offline             play offline, as the phone ships: online play off and no back end started
          --export-sounds DIR   write every sound and the music loop to DIR as 16-bit WAV files, and exit
          --SETTING VALUE       a deployment setting (dataURL, isConnectNet, ...), also ZELBY_<SETTING> or settings.json
          --export-icon DIR     write the icon, 256 and 512 px, as an icon theme has it (DIR/256x256/apps/zelby.png) and exit
          --version             print the version and exit
        """;

    /// <summary>The first and the last year a start clock may be in: the game's dates and count-downs hold in these.</summary>
    public const int FirstYear = GameClock.FirstYear;
    public const int LastYear = GameClock.LastYear;

    public string DataDirectory { get; private set; } = "";
    public int? Frames { get; private set; }
    public int Fps { get; private set; } = 60;
    public string? Screenshot { get; private set; }
    public int? AutomationPort { get; private set; }
    public string? AutomationToken { get; private set; }
    public DateTime? ClockStart { get; private set; }
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    /// <summary>Whether <c>--window</c> set the size (it wins over the size the window was last left at).</summary>
    public bool WindowSizeGiven { get; private set; }

    /// <summary>How many rounds <c>--tour</c> walks the pages, or null to play.</summary>
    public int? TourRounds { get; private set; }

    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }

    /// <summary>Where to write the icon theme's pictures of the game instead of running it.</summary>
    public string? ExportIconDirectory { get; private set; }

    /// <summary>The run only prints or writes something and opens no window.</summary>
    public bool RunsNoGame => ShowHelp || ShowVersion || ExportIconDirectory != null;

    /// <summary>Where <c>--export-sounds</c> writes the sounds, or null to play.</summary>
    public string? ExportSounds { get; private set; }

    /// <summary>Deployment settings given on the command line, by name as typed.</summary>
    public Dictionary<string, string> SettingOverrides { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The environment variables the run sees (ZELBY_* are settings).</summary>
    public Dictionary<string, string> Environment { get; } = new(StringComparer.Ordinal);

    public static LaunchOptions Parse(string[] args, IDictionary? environment = null)
    {
        var o = new LaunchOptions();
        if (environment != null)
            foreach (DictionaryEntry e in environment)
                if (e.Key is string k && e.Value is string v) o.Environment[k] = v;

        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "--help") { o.ShowHelp = true; continue; }
            if (arg == "--version") { o.ShowVersion = true; continue; }
            // A switch on its own; "--offline=false" takes the setting's usual form.
            if (arg is "--offline") { o.SettingOverrides["offline"] = "true"; continue; }
            if (arg is "--tour") { o.TourRounds ??= 1; continue; }
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                throw new LaunchException($"unexpected argument \"{arg}\"");
            var name = arg[2..];
            string value;
            var eq = name.IndexOf('=');
            if (eq >= 0)
            {
                value = name[(eq + 1)..];
                name = name[..eq];
            }
            else
            {
                if (i + 1 >= args.Length) throw new LaunchException($"--{name} needs a value");
                value = args[++i];
            }

            switch (name.ToLowerInvariant())
            {
                case "data-dir": dataDir = DirectoryPath(name, value); break;
                case "frames": o.Frames = Int(name, value, 1); break;
                case "fps": o.Fps = Int(name, value, 0); break;
                case "screenshot": o.Screenshot = FilePath(name, value); break;
                case "export-icon": o.ExportIconDirectory = DirectoryPath(name, value); break;
                case "automation": o.AutomationPort = Int(name, value, 0, 65535); break;
                case "automation-token":
                    if (Zelby.Engine.AutomationToken.Problem(value) is { } problem) throw new LaunchException($"--{name}: {problem}");
                    o.AutomationToken = value;
                    break;
                case "clock": o.ClockStart = StartTime(value); break;
                case "export-sounds": o.ExportSounds = DirectoryPath(name, value); break;
                case "window":
                    var parts = value.ToLowerInvariant().Split('x');
                    if (parts.Length != 2) throw new LaunchException($"--window: use WIDTHxHEIGHT, not \"{value}\"");
                    o.WindowWidth = Int(name, parts[0], 120, 10000);
                    o.WindowHeight = Int(name, parts[1], 120, 10000);
                    o.WindowSizeGiven = true;
                    break;
                case "tour-rounds": o.TourRounds = Int(name, value, 1, 100000); break;
                default: o.SettingOverrides[name] = value; break;
            }
        }

        try
        {
            o.DataDirectory = dataDir ?? DirectoryPath("ZELBY_DATA_DIR", o.Env("ZELBY_DATA_DIR") ?? DefaultDataDirectory(o), environment: true);
        }
        catch (LaunchException) when (o.RunsNoGame)
        {
            // Help, the version and the icon need no data directory.
        }
        return o;
    }

    /// <summary>The start time of the game clock, refused outside <see cref="FirstYear"/> to <see cref="LastYear"/>.</summary>
    private static DateTime StartTime(string value)
    {
        var time = ParseLocalTime(value) ?? throw new LaunchException($"--clock: not a local date-time \"{value}\" (use 2021-03-07T18:05:09)");
        if (!GameClock.InRange(time))
            throw new LaunchException($"--clock: {value} is outside the years the game counts in ({FirstYear} to {LastYear})");
        return time;
    }

    /// <summary>Parses "2021-03-07T18:05:09" (or with a blank) as a local date-time.</summary>
    public static DateTime? ParseLocalTime(string text)
    {
        string[] forms = ["yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd HH:mm", "yyyy-MM-dd"];
        return DateTime.TryParseExact(text.Trim(), forms, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var t)
            ? DateTime.SpecifyKind(t, DateTimeKind.Local)
            : null;
    }

    private string? Env(string name) => Environment.TryGetValue(name, out var v) && v.Length > 0 ? v : null;

    private static string DefaultDataDirectory(LaunchOptions o)
    {
        var xdg = o.Env("XDG_DATA_HOME");
        if (xdg != null && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "zelby");
        var home = o.Env("HOME") ?? System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) throw new LaunchException("no data directory: there is no home directory; give one with --data-dir DIR");
        return Path.Combine(home, ".local", "share", "zelby");
    }

    // A directory the game can make and use: not empty, no blank-only name, nothing the system refuses in a path.
    private static string DirectoryPath(string name, string value, bool environment = false)
    {
        var what = environment ? name : "--" + name;
        if (string.IsNullOrWhiteSpace(value)) throw new LaunchException($"{what}: give a directory, not an empty text");
        return FullPath(what, value);
    }

    private static string FilePath(string name, string value)
    {
        if (string.IsNullOrWhiteSpace(value)) throw new LaunchException($"--{name}: give a file, not an empty text");
        var full = FullPath("--" + name, value);
        if (System.IO.Directory.Exists(full) || Path.EndsInDirectorySeparator(value)) throw new LaunchException($"--{name}: {value} is a directory, not a file");
        return value;
    }

    private static string FullPath(string what, string value)
    {
        if (value.Contains('\0', StringComparison.Ordinal)) throw new LaunchException($"{what}: a path cannot hold a NUL character");
        try
        {
            return Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            throw new LaunchException($"{what}: \"{value}\" is not a usable path ({e.Message})");
        }
    }

    private static int Int(string name, string value, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new LaunchException($"--{name}: \"{value}\" is not a whole number from {min} to {max}");
        return n;
    }
}
