/*
 * Starts a child process that saves over and over, kills it part-way, and reads what it left on
 * disk through the game's own store and save manager. Fifty rounds share one directory, so each
 * child meets the record left by the round before and the token must climb from round to round.
 * PlayerPrefs.Store and the SaveDataManager instance are shared by the whole process, so each
 * round points them at the new store before loading.
 */
using System.Diagnostics;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class CrashTests
{
    [Fact]
    public void Killing_a_saving_process_at_random_moments_never_leaves_a_broken_store()
    {
        using var dir = new TempDirectory();
        var child = Path.Combine(AppContext.BaseDirectory, "Zelby.SaveLoop.dll");
        var random = new Random(20210307);
        var lastSeen = 0;
        for (var round = 0; round < 50; round++)
        {
            var info = new ProcessStartInfo("dotnet", [child, dir.Path]) { RedirectStandardOutput = true, UseShellExecute = false };
            using var process = Process.Start(info)!;
            var saved = 0;
            using var firstSave = new ManualResetEventSlim();
            // Runs on another thread than the test, hence the volatile write and the event.
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal))
                {
                    Volatile.Write(ref saved, int.Parse(line[6..]));
                    firstSave.Set();
                }
            };
            process.BeginOutputReadLine();
            Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), $"round {round}: the child never saved (exit {(process.HasExited ? process.ExitCode : -1)})");
            // The wait is 0 to 39 ms; the fixed seed repeats the same waits in every run.
            Thread.Sleep(random.Next(0, 40));
            process.Kill();
            Assert.True(process.WaitForExit(10_000));
            var printed = Volatile.Read(ref saved);

            var store = new PreferenceStore(dir.File("prefs.json"));
            Assert.Null(store.QuarantinedPath);
            PlayerPrefs.Store = store;
            // Drops the previous round's instance, so the record checked comes from the store just
            // opened.
            SaveDataManager.ResetInstance();
            SaveDataManager.Instance.Load();
            var record = SaveDataManager.Instance.Get<BaseInfo>("BASEINFO");
            Assert.NotNull(record);
            Assert.Equal(300, record.allOrders.Count);
            // The last save the child reported, or the one it had written when the kill came.
            Assert.InRange(record.token, printed, printed + 1);
            // Growth is strict because each round waits for at least one reported save before the
            // kill.
            Assert.True(record.token > lastSeen, $"round {round}: the record went back from {lastSeen} to {record.token}");
            lastSeen = record.token;
        }
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        SaveDataManager.ResetInstance();
    }
}
