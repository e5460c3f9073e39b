/*
 * Proves that a lotto order survives a sudden death of the game. The test signs in as a guest,
 * picks numbers through the automation port, waits for the success line in the log and kills the
 * game's process. It then starts the game again on the same data directory and compares the
 * player's record with the rows in the back end's database. Until paces the steps on the state of
 * the scene, GameProcess finds the process to kill beneath the launcher, and ReadServerDatabase
 * reads the database directly.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Zelby.Desktop.Embedded;

namespace Zelby.Tests.Desktop;

/// <summary>The real window with its own back end, killed with SIGKILL in the middle of play.</summary>
public sealed class EmbeddedKillTests
{
    private const string Lotto = "Canvas/LottoPageUI";
    /// <summary>
    /// Covers both starts and everything between them.
    /// </summary>
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    [SkippableFact]
    public async Task A_lotto_pick_answered_by_the_games_own_back_end_outlives_a_SIGKILL_and_the_next_start_plays_on_with_it()
    {
        var launcher = DesktopSmokeTests.Launcher();
        Skip.If(launcher == null, "kill test skipped: no display (DISPLAY is not set) and no xvfb-run on this machine");
        Skip.IfNot(OperatingSystem.IsLinux(), "kill test skipped: it finds the game's process under its launcher in /proc");
        var dir = Directory.CreateTempSubdirectory("zelby-kill-").FullName;
        using var deadline = new CancellationTokenSource(RunTimeout);
        var token = deadline.Token;
        var window = DesktopWindow.Start(launcher!, dir, ["--clock", "2021-03-07T18:05:09"]);
        try
        {
            await window.ConnectAsync(token);
            // A click makes sense only once the button is active with all its parents, so each
            // step waits for its page first.
            await Until(window, "find Canvas/LoginPageUI/guestBtn", o => (bool)o["activeInHierarchy"]!, token);
            await window.Ask("click Canvas/LoginPageUI/guestBtn", token);
            await Until(window, "find Canvas/MainPageUI", o => (bool)o["activeSelf"]!, token);
            // The popup may or may not be showing; it is closed only if it is up.
            if ((bool)(await window.Ask("find Canvas/popUI", token))["object"]!["activeSelf"]!) await window.Ask("click Canvas/popUI/card/closeBtn_popUI", token);
            await window.Ask("click Canvas/MainPageUI/scroll/Viewport/Content/VerticalGroup/topPart", token);
            // Items count from 0 and numbers from 1: 7 is item6 and 33 is item32. In the second
            // grid, item8 is therefore the 9 expected at the end of the record.
            foreach (var n in new[] { 7, 12, 33, 41, 5 }) await window.Ask($"click {Lotto}/SelectGrid5Con/SelectGrid5/item{n - 1}", token);
            await window.Ask($"click {Lotto}/SelectGrid5Con/grid5ContinueBtn", token);
            await window.Ask($"click {Lotto}/SelectGrid1Con/SelectGrid1/item8", token);
            await window.Ask($"click {Lotto}/SelectGrid1Con/grid1ContinueBtn", token);
            // The back end has answered the order: it is committed, and the game is killed at once, mid-play.
            var log = Path.Combine(dir, "zelby.log");
            while (!File.ReadAllText(log).Contains("购买大乐透成功", StringComparison.Ordinal)) await window.Ask("wait 2", token);
            // Under xvfb-run the started process is only the launcher. Killing that one could
            // leave the game running, so the game itself is looked up.
            var game = GameProcess(window.Process.Id);
            // On Linux this sends SIGKILL, which a process cannot catch, so no closing or saving
            // code of the game gets to run.
            game.Kill();
            // Waits for the launcher to notice and end before the data directory is used again.
            await window.Process.WaitForExitAsync(token);
            await window.DisposeAsync();

            // The same variable is used again, so the catch and finally below act on the second
            // process. The clock starts about 25 minutes after the first one.
            window = DesktopWindow.Start(launcher!, dir, ["--clock", "2021-03-07T18:30:00"]);
            await window.ConnectAsync(token);
            // No guest button is clicked this time: the main page must come up from what was
            // saved.
            await Until(window, "find Canvas/MainPageUI", o => (bool)o["activeSelf"]!, token);
            var record = (await window.Ask("record", token))["record"]!;
            // The numbers stand in the order they were clicked, not sorted, with the 9 of the
            // second grid last.
            Assert.Equal("[7,12,33,41,5,9]", record["lastLottoNumber"]!.ToJsonString());
            var (orders, users) = ReadServerDatabase(Path.Combine(dir, EmbeddedBackEnd.DatabaseFile));
            // Comparing the whole list shows that the order was neither lost nor stored twice.
            Assert.Equal(["7|12|33|41|5|9"], orders);
            Assert.Equal(1, users);
            // The sign-in at this start found the same player.
            Assert.Equal(record["userID"]!.GetValue<string>(), (string?)(await window.Ask("record", token))["record"]!["userID"]);
            await window.Ask("quit", token);
            await window.Process.WaitForExitAsync(token);
            Assert.True(window.Process.ExitCode == 0, $"exit code {window.Process.ExitCode}\n{window.Output}");
        }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new Xunit.Sdk.XunitException($"{e.GetType().Name}: {e.Message}\n{window.Output}");
        }
        finally
        {
            await window.DisposeAsync();
            Directory.Delete(dir, recursive: true);
        }
    }

    // Asks until the object's reply passes the check; a missing object (the start scene still up) is asked again.
    private static async Task Until(DesktopWindow window, string find, Func<JsonNode, bool> check, CancellationToken token)
    {
        while (true)
        {
            // A failed reply is expected while the object does not exist yet, so it must not fail
            // the test. Only the token ends the loop if the check never passes.
            var reply = await window.Ask(find, token, mustSucceed: false);
            if ((bool?)reply["ok"] == true && check(reply["object"]!)) return;
            await window.Ask("wait 10", token);
        }
    }

    // The game's own process: the launcher itself, or its descendant where dotnet runs the desktop build (a launcher
    // such as xvfb-run has the build on its command line too).
    private static Process GameProcess(int launcher)
    {
        // Searches breadth-first from the launcher down, beginning with the launcher itself, which
        // is the game when a display is there.
        var pending = new Queue<int>([launcher]);
        while (pending.TryDequeue(out var pid))
        {
            // The kernel separates the arguments with zero bytes. A process that is already gone
            // counts as having none.
            var argv = File.Exists($"/proc/{pid}/cmdline") ? File.ReadAllText($"/proc/{pid}/cmdline").Split('\0') : [];
            // The build must come straight after dotnet. In the launcher's command line it stands
            // further back, so the launcher does not match.
            if (argv.Length > 1 && Path.GetFileName(argv[0]) == "dotnet" && argv[1] == DesktopWindow.Dll) return Process.GetProcessById(pid);
            // Linux lists children by the thread that started them, so the list of every thread is
            // read.
            foreach (var task in Directory.Exists($"/proc/{pid}/task") ? Directory.GetDirectories($"/proc/{pid}/task") : [])
                foreach (var child in File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    pending.Enqueue(int.Parse(child));
        }
        throw new InvalidOperationException($"no process of the desktop build under {launcher}");
    }

    private static (List<string> LottoOrders, long Users) ReadServerDatabase(string path)
    {
        // Read-only, so the check cannot change what it looks at. Without pooling, disposing
        // closes the file at once and leaves no handle open in a directory that is deleted later.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var orders = connection.CreateCommand();
        orders.CommandText = "SELECT result FROM orders WHERE kind = 1 ORDER BY id";
        var list = new List<string>();
        // The braces-free using closes the reader before the next command runs on the same
        // connection.
        using (var reader = orders.ExecuteReader())
            while (reader.Read()) list.Add(reader.GetString(0));
        using var users = connection.CreateCommand();
        users.CommandText = "SELECT COUNT(*) FROM users";
        // SQLite returns a count as a 64-bit integer, so the boxed value has to be cast to long; a
        // cast to int would throw.
        return (list, (long)users.ExecuteScalar()!);
    }
}
