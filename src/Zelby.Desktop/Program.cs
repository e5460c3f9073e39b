using System.Text;
using Zelby.Desktop.Platform;
using Zelby.Desktop.Runtime;
using Zelby.Engine;
using Zelby.Game;
using Zelby.Game.Art;

namespace Zelby.Desktop;

/// <summary>The desktop entry point: options, the stderr log, the window and its frame loop.</summary>
public static class Program
{
    private static readonly object ErrGate = new();

    /// <summary>The exit status when another copy of the game has the data directory.</summary>
    public const int InUseExitCode = 3;

    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        Console.OutputEncoding = new UTF8Encoding(false);
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args, Environment.GetEnvironmentVariables());
        }
        catch (LaunchException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(GameVersion.Line);
            return 0;
        }
        if (options.ExportIconDirectory is { } iconDir) return ExportIcon(iconDir);
        if (options.ExportSounds is { } soundsDirectory) return Game.Sound.SoundExport.Run(soundsDirectory, Console.Out, Console.Error);

        Log.AddSink(ToStderr);
        try
        {
            // Before the window: a bad setting, or a second copy on the same data directory, says so and goes.
            ZelbyApp.Prepare(options);
        }
        catch (DataDirectoryInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return InUseExitCode;
        }
        catch (LaunchException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // A crash on another thread ends the run with a failure rather than leaving it hanging.
            Log.Error($"unhandled exception: {e.ExceptionObject}");
            Environment.Exit(1);
        };
        try
        {
            var app = new DesktopApp(options);
            var code = app.Run();
            if (app.FigureLine != null)
            {
                Console.Out.WriteLine(app.FigureLine);
                Console.Out.Flush();
            }
            return code;
        }
        catch (LaunchException e)
        {
            // A setting that cannot be used is found when the game boots.
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        catch (Exception e)
        {
            Log.Error($"unhandled exception: {e}");
            return 1;
        }
    }

    // Needs no window and no display, so a package can be built on a headless machine.
    private static int ExportIcon(string themeDirectory)
    {
        try
        {
            foreach (var file in AppIcon.ExportTheme(themeDirectory)) Console.WriteLine(file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--export-icon: the icon could not be written to {themeDirectory}: {e.Message}");
            return 1;
        }
    }

    private static void ToStderr(LogLevel level, string line)
    {
        var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        lock (ErrGate) Console.Error.WriteLine(prefix + line);
    }
}
