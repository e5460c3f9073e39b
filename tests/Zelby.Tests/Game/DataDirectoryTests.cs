/*
 * Boots the real game over directories prepared in advance (a store with a byte order mark, bad
 * members, broken JSON, loose file modes) or made to fail while it runs, then compares three
 * things: the record in memory, the tip on screen and the files on disk. The usual path is to
 * write the store, boot a BootedGame on it, step frames, and read the file back through a separate
 * PreferenceStore. Cases about exit codes start the desktop program and read its error output. The
 * game keeps its record in static state, so only one booted game is live at a time here.
 */
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;
using Zelby.Tests.Desktop;
using Zelby.Tests.Games;

namespace Zelby.Tests.Game;

/// <summary>The game's data directory as the game meets it at start and while it runs: its files, its lock, a broken or failing disk.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DataDirectoryTests
{
    private const string Daily = "Canvas/Main_DailyRewardsPageUI";

    private static string Prefs(BootedGame game) => game.DataFile(ZelbyApp.PreferencesFile);

    /// <summary>The record as the file on disk holds it now (null when the file holds none).</summary>
    private static JsonObject? OnDisk(string prefs)
    {
        // Opens a store of its own on the file, so the result shows what was written and not what
        // the running game holds in memory.
        var text = new PreferenceStore(prefs).GetString(SaveDataManager.PreferenceKey);
        if (text.Length == 0) return null;
        // The record is JSON inside JSON: the stored text is an object whose "BASEINFO" member is
        // a string that has to be parsed again.
        var outer = JsonNode.Parse(text)!.AsObject();
        return JsonNode.Parse(outer["BASEINFO"]!.GetValue<string>())!.AsObject();
    }

    /// <summary>
    /// Lays down a store in the nesting that OnDisk reads, before any game is booted on the
    /// directory. The record is taken as raw text, so a test can put in members that do not fit
    /// their types.
    /// </summary>
    private static void WriteStore(string dir, string record, bool byteOrderMark = false)
    {
        var store = new PreferenceStore(Path.Combine(dir, ZelbyApp.PreferencesFile));
        store.SetString(SaveDataManager.PreferenceKey, JsonForm.ToJson(new Dictionary<string, string> { ["BASEINFO"] = record }));
        store.Save();
        if (!byteOrderMark) return;
        var path = Path.Combine(dir, ZelbyApp.PreferencesFile);
        // The mark goes in front of the finished file as raw bytes, since the store's own Save has
        // already written the text.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(path)]);
    }

    /// <summary>
    /// Steps two frames so that a tip asked for just now can come up, then gives its text, or null
    /// when no tip is showing.
    /// </summary>
    private static string? Tip(BootedGame game)
    {
        game.Host.Step(2);
        return game.Host.Get("Canvas/CommonTips").activeSelf ? game.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!.text : null;
    }

    [Fact]
    public void A_store_an_editor_saved_with_a_byte_order_mark_keeps_the_players_progress()
    {
        using var dir = new TempDirectory();
        WriteStore(dir.Path, """{"token":4321,"isAlreadyLogin":true}""", byteOrderMark: true);

        using var game = new BootedGame(dataDirectory: dir.Path);
        game.RunToMainScene();
        game.Host.Step(2);

        Assert.Equal(4321, PublicCandy.baseInfo.token);
        Assert.True(game.Host.Get("Canvas/MainPageUI").activeSelf, "a player who signed in before goes straight to the main page");
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void A_record_with_a_bad_date_and_bad_money_keeps_everything_else_with_a_copy_and_the_members_named()
    {
        using var dir = new TempDirectory();
        // Three members do not fit: money is a string, lastDiarlyDay is no date, and addTime is an
        // object where text belongs. The others are good and must survive, even those in the same
        // order as the bad addTime.
        WriteStore(dir.Path, """
            {"token":4321,"money":"NaN","gkNum":12,"lastDiarlyDay":"not a date","isAlreadyLogin":true,
             "allOrders":[{"productId":7,"number":3,"productDate":"2021-03-07","addTime":{}}]}
            """);
        using var log = new LogCapture();

        using var game = new BootedGame(dataDirectory: dir.Path);
        game.RunToMainScene();
        game.Host.Step(2);

        var record = PublicCandy.baseInfo;
        Assert.Equal((4321, 12, 0.0), (record.token, record.gkNum, record.money));
        // The unreadable day becomes the current game time. The booted clock starts at 18:05:09
        // and moves on with the frames, hence the five seconds of leeway.
        Assert.Equal(new DateTime(2021, 3, 7, 18, 5, 9), record.lastDiarlyDay, TimeSpan.FromSeconds(5));
        var order = Assert.Single(record.allOrders);
        Assert.Equal((7, 3, "2021-03-07", (string?)null), (order.productId, order.number, order.productDate, order.addTime));
        // One copy and one log line cover all three bad members together, and the line names the
        // copy so that it can be found.
        var copy = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        var line = Assert.Single(log.Containing("do not read"));
        Assert.Contains("money (", line);
        Assert.Contains("lastDiarlyDay (", line);
        Assert.Contains("allOrders[0].addTime (", line);
        Assert.Contains(copy, line);
        // The mended record is what the store holds from now on.
        Assert.Equal(4321, (int)OnDisk(Prefs(game))!["token"]!);
        // Compares the raw JSON text, so it also proves that the money is written as a number with
        // a decimal part and no longer as a string.
        Assert.Equal("0.0", OnDisk(Prefs(game))!["money"]!.ToJsonString());
    }

    [Fact]
    public void A_read_only_directory_with_a_broken_store_still_starts_with_a_tip_and_leaves_the_file_as_it_was()
    {
        using var dir = new TempDirectory();
        var prefs = dir.File(ZelbyApp.PreferencesFile);
        // Both the inner record and the outer object break off, so nothing can be read from this
        // file.
        File.WriteAllText(prefs, "{\"SaveData\":\"{\\\"BASEINFO\\\":\\\"{broken");
        var before = File.ReadAllBytes(prefs);

        // Made after the broken file is written and before the boot, so the game's first attempt
        // to write already fails. Being declared before the game, it is also disposed after it.
        using var disk = new FailingDisk(dir.Path);
        using var game = new BootedGame(dataDirectory: dir.Path);
        game.RunToMainScene();

        Assert.Equal(SaveFailureTip.Tip, Tip(game));
        Assert.Equal(1800, PublicCandy.baseInfo.cardsExpireTime);
        // With the disk failing, no copy can be set aside, so the broken file must stay byte for
        // byte as the only trace of the old record.
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        game.Host.Step(2);
        Assert.True(game.Host.Get("Canvas/LoginPageUI").activeSelf, "the player can go on");
    }

    [Fact]
    public void Saves_that_fail_tell_the_player_once_keep_the_record_in_memory_and_the_next_save_writes_it()
    {
        using var game = new BootedGame();
        game.RunToMainScene();
        game.Host.Step(2);
        var prefs = Prefs(game);
        // Starts failing only once the main scene is up, so the file already holds a record from
        // the boot. That record is what the later checks find unchanged.
        var disk = new FailingDisk(game.DataDirectory, "No space left on device");

        // Signing in saves, and the main page's first showing saves again: both fail, the player hears of it once.
        game.Host.Click("Canvas/LoginPageUI/guestBtn");
        Assert.Equal(SaveFailureTip.Tip, Tip(game));
        // Takes the first tip down, so that a tip seen later must be a new one.
        EndTip(game);
        Assert.True(PublicCandy.baseInfo.isAlreadyLogin);
        game.Host.Click("Canvas/popUI/card/closeBtn_popUI");

        // A claimed daily reward saves twice more, still in vain: its own tip shows, and no second word on saving.
        OpenDaily(game);
        game.Host.Click(Daily + "/sureBtn");
        RewardPopupDriver.TakeSingle(game.Host);
        Assert.Equal(Zelby_DailyRewardsPageUI.SuccessTip, Tip(game));
        EndTip(game);
        // After the reward's own tip has ended nothing follows it, so the failed saves did not
        // queue a second warning.
        Assert.Null(Tip(game));
        Assert.Equal((1, true), (PublicCandy.baseInfo.diarlyDays, PublicCandy.baseInfo.isAlreadyLogin));
        var stored = OnDisk(prefs)!;
        // Memory has moved on to signed in and one day claimed, while the file still says false
        // and 0 from before the failures.
        Assert.Equal((false, 0), ((bool)stored["isAlreadyLogin"]!, (int)stored["diarlyDays"]!));
        // Only the store itself may match, so a failed save leaves no partly written file or
        // quarantined copy beside it.
        Assert.Equal([ZelbyApp.PreferencesFile], Directory.GetFiles(game.DataDirectory, "*prefs*").Select(Path.GetFileName));

        // With room again, the next save (a free-tokens video coming on screen) writes the whole record.
        disk.Dispose();
        game.Host.Get(Daily).SetActive(false);
        game.Host.Click("Canvas/CustomBottomUI/btn2");
        RewardPopupDriver.StepUntilVideoReady(game.Host);
        game.Host.Click("Canvas/FreeTokensPageUI/watchMovieBtn");
        game.Host.Step();
        // This save was set off by something else, yet it carries the sign-in and the claimed day
        // too, because the whole record is written each time.
        stored = OnDisk(prefs)!;
        Assert.Equal((true, 1), ((bool)stored["isAlreadyLogin"]!, (int)stored["diarlyDays"]!));

        // Failing once more is a new run of failures: the player is told again.
        using (new FailingDisk(game.DataDirectory))
        {
            // Assigning the record to itself changes nothing in it but does trigger a save, which
            // is all that is needed here. The successful save above ended the earlier run of
            // failures, so the tip may show again.
            PublicCandy.baseInfo = PublicCandy.baseInfo;
            Assert.Equal(SaveFailureTip.Tip, Tip(game));
        }
    }

    /// <summary>
    /// Switches the pages directly instead of clicking through the menu, then steps a frame so the
    /// page's components run before the test uses it.
    /// </summary>
    private static void OpenDaily(BootedGame game)
    {
        game.Host.Get("Canvas/MainPageUI").SetActive(false);
        game.Host.Get(Daily).SetActive(true);
        game.Host.Step();
    }

    /// <summary>
    /// Ends the tip at once instead of stepping through its display time; the extra frame lets the
    /// change take effect.
    /// </summary>
    private static void EndTip(BootedGame game)
    {
        game.Host.Get("Canvas/CommonTips").GetComponent<Zelby_Tips>()!.endMovie();
        game.Host.Step();
    }

    [Fact]
    public void The_data_directory_and_every_file_the_game_writes_are_owner_only()
    {
        // Unix file modes do not exist on Windows, where the calls below would throw.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDirectory();
        var data = Path.Combine(dir.Path, "zelby");
        Directory.CreateDirectory(data);
        // This is mode 755, which lets everyone list the directory, so the boot has to narrow a
        // directory it did not create.
        File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);
        // Files from an earlier version, readable by everyone.
        foreach (var name in new[] { ZelbyApp.LogFile, ZelbyApp.AnalyticsFile })
        {
            File.WriteAllText(Path.Combine(data, name), "old\n");
            File.SetUnixFileMode(Path.Combine(data, name), (UnixFileMode)0b110_100_100);
        }

        using var game = new BootedGame(dataDirectory: data);
        game.SignInAsGuest();
        // Setting the shared user is what puts KVRUser.FileName into the directory, as the list
        // below expects.
        KVRUser.shared = new KVRUser { id = 7, token = "t" };
        Assert.True(FileUtil.writeFile(FileUtil.filePath("share.png"), [1, 2, 3]));
        FileUtil.writeFile(FileUtil.filePath("notes.txt"), "a", FileUtil.WariteType.APPEND);
        Log.Info("one more line");

        Assert.Equal(OwnerOnly.Directory, File.GetUnixFileMode(data));
        var files = Directory.GetFiles(data);
        // The named files must exist first; otherwise the mode check could pass simply because a
        // file was never written. The loop after it covers every file found, named here or not.
        foreach (var name in new[] { ZelbyApp.PreferencesFile, ZelbyApp.LogFile, ZelbyApp.AnalyticsFile, KVRUser.FileName, "share.png", "notes.txt", DataDirectoryLock.FileName })
            Assert.Contains(Path.Combine(data, name), files);
        foreach (var file in files)
            Assert.True(File.GetUnixFileMode(file) == OwnerOnly.File, $"{file} is {File.GetUnixFileMode(file)}");
    }

    [Fact]
    public void A_second_copy_on_the_same_data_directory_says_so_and_exits_before_opening_a_window()
    {
        using var game = new BootedGame();
        // The game booted in this process holds the directory's lock while the desktop program
        // tries to take it. The frame limit ends the program soon if it should start after all.
        var (code, _, stderr) = RunDesktop("--data-dir", game.DataDirectory, "--frames", "5");

        Assert.Equal(3, code);
        Assert.Contains($"another copy of Zelby is running on the data directory {game.DataDirectory}", stderr);
        Assert.DoesNotContain("window", stderr, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_data_directory_is_free_again_once_a_game_is_done_with_it()
    {
        using var dir = new TempDirectory();
        // The body of the using statement runs while the game still holds the lock. The inner
        // Dispose matters only if Acquire should succeed, so that a failing test does not keep the
        // lock.
        using (new BootedGame(dataDirectory: dir.Path)) Assert.Throws<DataDirectoryInUseException>(() => DataDirectoryLock.Acquire(dir.Path).Dispose());
        using var free = DataDirectoryLock.Acquire(dir.Path);
        Assert.True(free.IsHeld);
    }

    [Theory]
    [InlineData("--data-dir=", "--data-dir: give a directory")]
    [InlineData("--clock=0001-01-01T00:00:00", "--clock: 0001-01-01T00:00:00 is outside the years the game counts in (2000 to 2999)")]
    [InlineData("--clock=9999-12-31T23:59:58", "--clock: 9999-12-31T23:59:58 is outside the years")]
    [InlineData("--dataURL=localhost:5080", "--dataURL: \"localhost:5080\" is not a web address")]
    public void Bad_values_on_the_command_line_end_the_run_with_a_message_and_status_2(string arg, string message)
    {
        using var dir = new TempDirectory();
        // A good directory comes first, so the first case gives --data-dir twice and its later,
        // empty value is the one refused.
        var (code, _, stderr) = RunDesktop("--data-dir", dir.Path, arg, "--frames", "5");
        // Uses Assert.True so that a wrong exit code is reported together with what the program
        // printed.
        Assert.True(code == 2, $"exit {code}\n{stderr}");
        Assert.StartsWith(message, stderr);
    }

    private static (int Code, string Stdout, string Stderr) RunDesktop(params string[] args) => DesktopWindow.RunToEnd(args);
}
