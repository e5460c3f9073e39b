/*
 * Checks how launch options and deployment settings are read, which source wins, and how bad
 * values are answered. Tests of options alone call LaunchOptions.Parse with a table standing for
 * the environment, while tests of settings boot a game and read the static PublicCandy members it
 * fills. Those statics outlive a boot, so each run must end in a reset, either through
 * BootedGame.Dispose or, when the boot threw, by calling ZelbyApp.ResetProcessState directly.
 */
using System.Collections;
using Zelby.Game;
using Zelby.Game.Core;

namespace Zelby.Tests.Game;

[Collection(GameStateCollection.Name)]
public sealed class SettingsTests
{
    [Fact]
    public void The_command_line_wins_over_the_environment_which_wins_over_the_settings_file()
    {
        using var dir = new TempDirectory();
        // The URL is given in all three sources, the IP in the file and the environment, and the
        // other two in the file alone, so each level is seen to win once.
        File.WriteAllText(dir.File(DeploymentSettings.FileName),
            """{ "dataURL": "http://file:1", "dataIP": "10.0.0.1", "isShowAD": false, "OfferWallA_App_ID": 123456 }""");
        using var game = new BootedGame(dataDirectory: dir.Path,
            env: new() { ["ZELBY_DATAURL"] = "http://env:2", ["ZELBY_DATAIP"] = "127.0.0.1" },
            args: ["--dataurl", "http://cli:3"]);

        // The option was typed as --dataurl, so this also shows that case does not matter in
        // option names.
        Assert.Equal("http://cli:3", PublicCandy.dataURL);
        Assert.Equal("127.0.0.1", PublicCandy.dataIP);
        Assert.False(PublicCandy.isShowAD);
        // The file holds a JSON number, which is taken over as text for this string setting.
        Assert.Equal("123456", PublicCandy.OfferWallA_App_ID);
        // No source names this one, so it keeps its default.
        Assert.True(PublicCandy.isShowTestAD);
    }

    [Fact]
    public void Settings_return_to_their_defaults_for_the_next_run_and_secrets_are_never_logged()
    {
        // The capture starts before the boot, because the settings are logged while the game
        // starts.
        using (var log = new LogCapture())
        using (new BootedGame(args: ["--OfferWallA_SecurityToken", "0123456789abcdef0123456789abcdef", "--isConnectNet=true"]))
        {
            Assert.Equal("0123456789abcdef0123456789abcdef", PublicCandy.OfferWallA_SecurityToken);
            // Searches for the first half of the token only, so a shortened token in the log would
            // be caught too.
            Assert.Empty(log.Containing("0123456789abcdef"));
            Assert.Single(log.Containing("OfferWallA_SecurityToken = (secret)"));
        }
        // Boots without arguments after the first game is disposed, so a value left over in the
        // statics would show here.
        using var next = new BootedGame();
        Assert.Equal("5f3c9a1e7b2d4086c1e9a7f04b3d2c68", PublicCandy.OfferWallA_SecurityToken);
        Assert.False(PublicCandy.isConnectNet);
    }

    [Theory]
    [InlineData(new[] { "--nosuch", "1" }, "unknown option --nosuch")]
    [InlineData(new[] { "--isTestMode", "maybe" }, "--isTestMode: \"maybe\" is not true or false")]
    [InlineData(new[] { "--frames", "x" }, "--frames: \"x\" is not a whole number")]
    [InlineData(new[] { "--fps" }, "--fps needs a value")]
    [InlineData(new[] { "--clock", "yesterday" }, "--clock: not a local date-time")]
    [InlineData(new[] { "stray" }, "unexpected argument \"stray\"")]
    [InlineData(new[] { "--clock", "1999-12-31T23:59:59" }, "--clock: 1999-12-31T23:59:59 is outside the years the game counts in (2000 to 2999)")]
    [InlineData(new[] { "--clock", "3000-01-01" }, "--clock: 3000-01-01 is outside the years")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot: give a file")]
    [InlineData(new[] { "--screenshot", "shots/" }, "--screenshot: shots/ is a directory")]
    [InlineData(new[] { "--adVideoSeconds", "-5" }, "--adVideoSeconds: \"-5\" is not a number from 0 to 1000000")]
    [InlineData(new[] { "--adVideoSeconds", "2147483647" }, "--adVideoSeconds: \"2147483647\" is not a number from 0 to 1000000")]
    [InlineData(new[] { "--adLoadDelay", "NaN" }, "--adLoadDelay: \"NaN\" is not a number from 0")]
    [InlineData(new[] { "--offerWallRequestDelay", "Infinity" }, "--offerWallRequestDelay: \"Infinity\" is not a number from 0")]
    [InlineData(new[] { "--dataURL", "" }, "--dataURL: \"\" is not a web address")]
    [InlineData(new[] { "--dataURL", "localhost:5080" }, "--dataURL: \"localhost:5080\" is not a web address")]
    [InlineData(new[] { "--dataURL", "ftp://host/" }, "--dataURL: \"ftp://host/\" is not a web address")]
    [InlineData(new[] { "--dataURL", "http://host:5080/?x=1" }, "--dataURL: \"http://host:5080/?x=1\" is not a web address")]
    public void Bad_command_lines_say_what_is_wrong(string[] args, string message)
    {
        // The constructor is expected to throw, which leaves nothing to dispose. The Dispose call
        // runs only if the boot succeeds, so that a failing case does not leave a game behind.
        var e = Assert.Throws<LaunchException>(() => new BootedGame(args: args).Dispose());
        Assert.StartsWith(message, e.Message);
        // No BootedGame came into being to do this reset, and settings applied before the error
        // could otherwise reach the next test.
        ZelbyApp.ResetProcessState();
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("a\0b")]
    public void A_data_directory_that_cannot_be_a_path_is_refused(string dir)
    {
        // Parses directly, since BootedGame would put a directory of its own first. The empty
        // table keeps the machine's real environment out of the result.
        var e = Assert.Throws<LaunchException>(() => LaunchOptions.Parse(["--data-dir", dir], new Hashtable()));
        Assert.StartsWith("--data-dir: ", e.Message);
    }

    [Fact]
    public void A_bad_environment_setting_is_refused_and_a_bad_one_in_the_settings_file_keeps_its_default()
    {
        // A bad value in the environment stops the start just as one on the command line does, and
        // the message names the variable instead of the option.
        var e = Assert.Throws<LaunchException>(() => new BootedGame(env: new() { ["ZELBY_ADVIDEOSECONDS"] = "-1" }).Dispose());
        Assert.StartsWith("ZELBY_ADVIDEOSECONDS: \"-1\" is not a number", e.Message);
        ZelbyApp.ResetProcessState();

        using var dir = new TempDirectory();
        // Both members are well-formed JSON with values out of range, so each is dropped by itself
        // and logged once, which makes the two lines counted below.
        File.WriteAllText(dir.File(DeploymentSettings.FileName), """{ "adLoadDelay": -3, "dataURL": "nowhere" }""");
        using var log = new LogCapture();
        using var game = new BootedGame(dataDirectory: dir.Path);
        Assert.Equal("http://127.0.0.1:5080", PublicCandy.dataURL);
        Assert.Equal(0.4f, Zelby.Game.Platform.AdStandInSettings.adLoadDelay);
        Assert.Equal(2, log.Containing("keeps its default").Count);
    }

    [Theory]
    [InlineData("2000-01-01T00:00:00")]
    [InlineData("2999-12-31T23:59:58")]
    public void A_clock_at_either_end_of_the_years_the_game_counts_in_plays(string clock)
    {
        // The time goes through the real option first, which proves that both ends of the range
        // are accepted, and only then becomes the game's clock. HOME is given so that a data
        // directory can be worked out.
        var start = LaunchOptions.Parse(["--clock", clock], new Hashtable { ["HOME"] = "/h" }).ClockStart!.Value;
        using var game = new BootedGame(now: start);
        game.SignInAsGuest();
        // Runs on after the sign-in, so the work done in each frame also meets these dates.
        game.Host.Step(120);
        Assert.True(game.Host.Get("Canvas/MainPageUI").activeSelf);
        Assert.Equal(5, PublicCandy.baseInfo.leftMovieSpinJPNumber);
    }

    [Fact]
    public void A_settings_file_that_is_not_json_is_logged_and_the_defaults_hold()
    {
        using var dir = new TempDirectory();
        // Here the file as a whole cannot be parsed, so no member is taken from it and one log
        // line covers it all.
        File.WriteAllText(dir.File(DeploymentSettings.FileName), "dataURL = http://x");
        using var log = new LogCapture();
        using var game = new BootedGame(dataDirectory: dir.Path);
        Assert.Equal("http://127.0.0.1:5080", PublicCandy.dataURL);
        Assert.Single(log.Containing("settings.json is not readable"));
    }

    /// <summary>
    /// A directory from HOME or XDG_DATA_HOME gets "zelby" added, while one named outright by the
    /// option or by ZELBY_DATA_DIR is used as it stands. A relative XDG_DATA_HOME is ignored, and
    /// the path from HOME is used instead.
    /// </summary>
    public static TheoryData<string[], Dictionary<string, string>, string> DataDirectories => new()
    {
        { [], new() { ["HOME"] = "/home/ann" }, "/home/ann/.local/share/zelby" },
        { [], new() { ["HOME"] = "/home/ann", ["XDG_DATA_HOME"] = "/xdg" }, "/xdg/zelby" },
        { [], new() { ["HOME"] = "/home/ann", ["XDG_DATA_HOME"] = "relative" }, "/home/ann/.local/share/zelby" },
        { [], new() { ["XDG_DATA_HOME"] = "/xdg", ["ZELBY_DATA_DIR"] = "/env" }, "/env" },
        { ["--data-dir", "/cli"], new() { ["ZELBY_DATA_DIR"] = "/env" }, "/cli" },
    };

    [Theory]
    [MemberData(nameof(DataDirectories))]
    public void The_data_directory_comes_from_the_command_line_then_the_environment_then_XDG(string[] args, Dictionary<string, string> env, string expected)
    {
        var table = new Hashtable();
        foreach (var (k, v) in env) table[k] = v;
        Assert.Equal(expected, LaunchOptions.Parse(args, table).DataDirectory);
    }

    [Fact]
    public void The_frame_options_and_the_clock_are_read()
    {
        // Mixes the two ways to give a value, "--frames 600" and "--fps=0". An fps of 0 is
        // accepted and stays 0, and "800x900" is split into width and height.
        var o = LaunchOptions.Parse(["--frames", "600", "--fps=0", "--screenshot", "a.png", "--automation", "7001",
            "--clock", "2021-12-31T23:59:30", "--window", "800x900"], new Hashtable { ["HOME"] = "/h" });
        Assert.Equal((600, 0, "a.png", 7001), (o.Frames!.Value, o.Fps, o.Screenshot, o.AutomationPort!.Value));
        Assert.Equal(new DateTime(2021, 12, 31, 23, 59, 30), o.ClockStart);
        Assert.Equal((800, 900), (o.WindowWidth, o.WindowHeight));
    }
}
