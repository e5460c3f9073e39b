/*
 * Boots the whole game with BootedGame and advances it frame by frame through Host.Step, checking
 * what the start scene leaves in memory, on disk and on screen. The tests that need two runs, or a
 * prepared store, pass a TempDirectory so that a start reads what was written there before it.
 * PublicCandy, PlayerPrefs and StatusBar are static, so the class joins the GameState collection,
 * which runs its tests one at a time, and each game is disposed before another boots.
 */
using Zelby.Engine;
using Zelby.Game;
using Zelby.Game.Core;
using Zelby.Game.Platform;

namespace Zelby.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class StartupTests
{
    private static Load LoadOf(BootedGame game) => game.Host.Get("Canvas").GetComponent<Load>()!;

    [Fact]
    public void The_bar_climbs_a_percent_a_frame_and_Main_Grid_replaces_the_start_scene_at_99()
    {
        using var game = new BootedGame();
        var bar = game.Host.Get("Canvas/load/loading").transform;
        // Held from before the loop, because "Canvas" names an object of the main scene once the
        // switch has happened.
        var load = LoadOf(game);
        var widths = new List<float>();
        var frames = 0;
        // The cap of 300 frames turns a start that never switches into a failed assertion instead
        // of an endless loop.
        while (game.Host.Scene.name == ZelbyApp.StartScene && frames < 300)
        {
            game.Host.Step();
            frames++;
            // Frame 99 switches the scene and records no width, so the list holds frames 1 to 98:
            // 52.15 first, 551.7 last.
            if (game.Host.Scene.name == ZelbyApp.StartScene) widths.Add(bar.width);
        }

        Assert.Equal(ZelbyApp.MainScene, game.Host.Scene.name);
        Assert.Equal(99, frames);
        Assert.Equal(99f, load.idx);
        // Each frame adds (562 - 47) / 100 to the width, starting from 47.
        for (var i = 0; i < widths.Count; i++) Assert.Equal(47f + 5.15f * (i + 1), widths[i], 3);
        Assert.NotNull(game.Host.Find("Canvas"));
        Assert.NotNull(game.Host.Find("GameManager"));
        Assert.Null(game.Host.Find("InitGame"));
    }

    [Fact]
    public void A_first_start_builds_and_saves_the_first_start_record_and_logs_the_start_events()
    {
        using var game = new BootedGame();
        game.Host.Step();

        var record = PublicCandy.baseInfo;
        Assert.Equal(1800, record.cardsExpireTime);
        Assert.Equal(5, record.leftSpinJPNumber);
        // A bare BaseInfo holds 0 here, so the 1800 above comes from the first-start values and
        // not from the type's default.
        Assert.Equal(0, new BaseInfo().cardsExpireTime);
        var stored = SaveDataManager.Instance.Get<BaseInfo>("BASEINFO");
        Assert.Equal(1800, stored!.cardsExpireTime);
        Assert.True(File.Exists(game.DataFile(ZelbyApp.PreferencesFile)));
        Assert.Equal(game.DataDirectory, FileUtil.rootPath);
        Assert.Equal(DeviceScreen.NeverSleep, DeviceScreen.sleepTimeout);

        // Drops each line's text up to its first space, leaving the event and its values. A line
        // without a space is kept whole, since IndexOf gives -1 and the slice then starts at 0.
        var events = File.ReadAllLines(game.DataFile(ZelbyApp.AnalyticsFile)).Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray();
        Assert.Equal(["login", "progress percent=0.4", "post_score score=42"], events);
        game.Host.Step();
        Assert.True(OfferWallBSdk.isConnected);
        Assert.True(AdMediationSdk.isInitialized);
    }

    [Fact]
    public void A_second_start_restores_the_saved_record_unchanged()
    {
        using var dir = new TempDirectory();
        string firstJson;
        // The inner block disposes the first game before the second boots on the same folder.
        using (var first = new BootedGame(dataDirectory: dir.Path))
        {
            first.Host.Step();
            PublicCandy.baseInfo.token = 4321;
            PublicCandy.baseInfo.cardsExpireTime = 77;
            PublicCandy.baseInfo.lastDiarlyDay = new DateTime(2021, 3, 6, 9, 8, 7, 654);
            // Assigning the record to itself runs the setter, which stores it; the second start
            // relies on this to find the edits.
            PublicCandy.baseInfo = PublicCandy.baseInfo;
            firstJson = JsonForm.ToJson(PublicCandy.baseInfo);
        }

        using var second = new BootedGame(dataDirectory: dir.Path);
        second.Host.Step();
        var record = PublicCandy.baseInfo;
        Assert.Equal(4321, record.token);
        Assert.Equal(77, record.cardsExpireTime);
        // The 654 milliseconds set above do not survive saving, so the expected time ends at the
        // whole second.
        Assert.Equal(new DateTime(2021, 3, 6, 9, 8, 7), record.lastDiarlyDay);
        Assert.Equal(firstJson, JsonForm.ToJson(record));
    }

    [Fact]
    public void Test_mode_starts_every_run_from_the_first_start_record_and_clears_the_other_entries()
    {
        using var dir = new TempDirectory();
        using (var first = new BootedGame(dataDirectory: dir.Path))
        {
            first.Host.Step();
            PublicCandy.baseInfo.token = 999;
            PublicCandy.baseInfo = PublicCandy.baseInfo;
            // An entry outside the game record, written to show that test mode clears more than
            // BASEINFO.
            PlayerPrefs.SetString("other", "x");
            PlayerPrefs.Save();
        }

        using var second = new BootedGame(dataDirectory: dir.Path, args: ["--isTestMode", "true"]);
        second.Host.Step();
        Assert.Equal(0, PublicCandy.baseInfo.token);
        Assert.Equal(1800, PublicCandy.baseInfo.cardsExpireTime);
        Assert.False(PlayerPrefs.HasKey("other"));
    }

    [Fact]
    public void An_advert_gate_that_never_completes_holds_the_start_scene_while_the_bar_keeps_growing()
    {
        using var game = new BootedGame(beforeBoot: null);
        var load = LoadOf(game);
        load.adCanShow = true;
        load.adPlayComplete = false;
        // 250 frames go well past frame 99, where an ungated start switches.
        game.Host.Step(250);

        Assert.Equal(ZelbyApp.StartScene, game.Host.Scene.name);
        Assert.Equal(250f, load.idx);
        Assert.True(game.Host.Get("Canvas/load/loading").transform.width > load.EndX);

        load.adPlayComplete = true;
        // One frame is enough, because the count passed its threshold long ago and only the gate
        // was holding the switch.
        game.Host.Step();
        Assert.Equal(ZelbyApp.MainScene, game.Host.Scene.name);
    }

    [Fact]
    public void A_missing_bar_does_not_stop_the_switch()
    {
        using var game = new BootedGame();
        // The object removed is loadingText; its sibling loading, whose width the other tests
        // read, stays.
        GameObject.DestroyImmediate(game.Host.Get("Canvas/load/loadingText"));
        game.RunToMainScene();
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("", false)]
    [InlineData("999.1.1.1", false)]
    public void The_server_ping_clears_the_online_flag_when_it_fails(string host, bool online)
    {
        using var game = new BootedGame(args: ["--isConnectNet", "true", "--dataIP", host]);
        Assert.Equal(online, PublicCandy.isConnectNet);
    }

    [Fact]
    public void The_status_bar_is_left_alone_off_a_phone()
    {
        // Both values are static and may carry over from another test, so they are set before the
        // boot.
        StatusBar.dimmed = false;
        StatusBar.statusBarState = StatusBarState.Visible;
        using var game = new BootedGame();
        game.Host.Get("InitGame").GetComponent<InitGame>()!.statusBar = false;
        game.Host.Step();
        Assert.False(StatusBar.dimmed);
        Assert.Equal(StatusBarState.Visible, StatusBar.statusBarState);
    }

    [Fact]
    public void An_unreadable_store_starts_from_the_first_start_record_and_keeps_the_broken_file()
    {
        using var dir = new TempDirectory();
        // The text breaks off inside the SaveData string, so even the outer JSON cannot be parsed.
        File.WriteAllText(Path.Combine(dir.Path, ZelbyApp.PreferencesFile), "{\"SaveData\":\"{\\\"BASEINFO\\\":\\\"{broken");
        // Capturing starts before the boot so that a message logged while the store loads is not
        // missed.
        using var log = new LogCapture();
        using var game = new BootedGame(dataDirectory: dir.Path);
        game.RunToMainScene();

        Assert.Equal(1800, PublicCandy.baseInfo.cardsExpireTime);
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.NotNull(SaveDataManager.Instance.Get<BaseInfo>("BASEINFO"));
        Assert.Single(log.Containing("unreadable"));
    }
}
