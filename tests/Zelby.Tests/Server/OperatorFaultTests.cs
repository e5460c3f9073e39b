namespace Zelby.Tests.Server;

/// <summary>What an operator's machine does to the service process: a full log disk, a data directory it may not write.</summary>
public sealed class OperatorFaultTests
{
    [SkippableFact]
    public async Task A_log_that_cannot_be_written_is_dropped_and_the_service_stays_up()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs /dev/full");
        using var data = new TempDirectory();
        // Every write to /dev/full fails with "No space left on device".
        await using var server = await ServerProcess.StartAsync(data.Path, "/dev/full");
        var api = server.Api;
        // Far more lines than one block of output holds, and time for several timed flushes.
        for (var i = 0; i < 1500; i++) await api.GetAsync("/api/user/info");
        await api.SignInAsync("device-after-full-log");
        Assert.False(server.HasExited);
        // Counted where the operator looks.
        var dropped = System.Text.RegularExpressions.Regex.Match((await api.GetAsync("/metrics")).Text, @"zelby_log_dropped_lines_total\{[^}]*\} (\d+)");
        Assert.True(dropped.Success && long.Parse(dropped.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 1000, dropped.Value);
    }

    [SkippableFact, System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_data_directory_that_cannot_be_written_is_named_in_one_line()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "needs Unix file modes and sysfs");
        using var temp = new TempDirectory();
        var directory = Path.Combine(temp.Path, "locked");
        Directory.CreateDirectory(directory);
        File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // Permissions do not stop root; sysfs takes no files from anyone.
        if (CanWrite(directory)) directory = "/sys/kernel";

        var (status, stderr) = await ServerProcess.RunAsync("--data-dir", directory);

        Assert.Equal(3, status);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the data directory {directory} cannot be written", line);
    }

    private static bool CanWrite(string directory)
    {
        try
        {
            File.WriteAllText(Path.Combine(directory, "probe"), "");
            File.Delete(Path.Combine(directory, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
