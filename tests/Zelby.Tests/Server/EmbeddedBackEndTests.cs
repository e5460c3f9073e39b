/*
 * Boots the whole game over an EmbeddedBackEnd and follows play through it: a lotto pick from
 * submission to payout, the players' lists, the database settings, and starts that fail. The tests
 * drive the user interface with helpers imported from OnlineGame, and two of them also ask the
 * same back end over HTTP through Api. Those requests carry PublicCandy.token, so the guest
 * sign-in comes first. Replies arrive while the game runs, hence the WaitFor calls before a result
 * is read. The game's state sits in statics such as PublicCandy and KVRUser.shared, so the class
 * joins a collection, whose tests xUnit does not run in parallel.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Zelby.Desktop.Embedded;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Server.Data;
using Zelby.Tests.Game;
using static Zelby.Tests.Server.OnlineGame;

namespace Zelby.Tests.Server;

/// <summary>The game with no settings, playing against the back end the desktop build runs inside it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EmbeddedBackEndTests
{
    private const string LottoView = LottoPage + "/OpenCon";

    [Fact]
    public void A_new_player_picks_lotto_numbers_the_games_own_back_end_draws_them_when_the_game_clock_passes_midnight_and_the_drawn_view_pays()
    {
        using var game = Embedded(Evening, "device-embedded-lotto");
        Assert.Equal(BackEndMode.Embedded, BackEnd.Mode);
        Assert.Equal(game.OwnBackEnd!.Service!.Address, PublicCandy.dataURL);
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, EmbeddedBackEnd.DatabaseFile)));
        game.SignInAsGuest();
        var api = new Api(PublicCandy.dataURL);

        game.OpenLotto();
        game.SubmitLottoPick([7, 12, 33, 41, 5], 9);
        // The stored result is the five numbers in the order picked, not sorted, with the
        // separately passed sixth at the end.
        Assert.Equal("7|12|33|41|5|9", Assert.Single(Wait(api.GetAsync("/api/product/buylist?date=2021-03-07&type=1", PublicCandy.token)).List)!["result"]!.GetValue<string>());

        // The back end keeps the game's clock: moved past midnight, the day's draw is due and is made.
        game.Host.ManualClock!.Set(new DateTime(2021, 3, 8, 0, 0, 5));
        game.Host.Step();
        game.WaitFor(() => game.Log.Containing("server: lotto draw of 2021-03-07: ").Count > 0, "the draw of 2021-03-07");
        var drawn = Util.ToList(Assert.Single(Wait(api.GetAsync("/api/product/resultlist?date=2021-03-07&type=1", PublicCandy.token)).List)!["result"]!.GetValue<string>());
        // The main page must hold the new draw before the hits are counted below, or the pick
        // would be compared with older numbers.
        game.WaitFor(() => game.Record.curLottoNumber.SequenceEqual(drawn), "the draw of 2021-03-07 on the main page");

        int[] pick = [7, 12, 33, 41, 5, 9];
        // A hit needs the same number at the same position. A draw of 7|33|12|41|5|9 would give 4
        // hits, since 12 and 33 stand in each other's places.
        var hits = pick.Where((n, i) => game.Record.curLottoNumber[i] == n).Count();
        // Both balances are read before the claim, as the payout is checked by their difference.
        var (money, tokens) = (game.Record.money, game.Record.token);
        game.OpenLotto();
        Assert.True(game.Shown(LottoView), "the lotto page does not show the drawn view");
        var mine = Enumerable.Range(0, 6).Select(i => game.Host.Get($"{LottoView}/myNumCon/item{i}/numTxt").GetComponent<Text>()!.text);
        var theirs = Enumerable.Range(0, 6).Select(i => game.Host.Get($"{LottoView}/openNumCon/item{i}/numTxt").GetComponent<Text>()!.text);
        Assert.Equal(pick.Select(n => n.ToString(CultureInfo.InvariantCulture)), mine);
        Assert.Equal(game.Record.curLottoNumber.Select(n => n.ToString(CultureInfo.InvariantCulture)), theirs);

        game.Host.Click(LottoView + "/claimBtn");
        // The test does not choose the drawn numbers, so it accepts either outcome: a prize for
        // this number of hits, or null and unchanged balances.
        if (LottoPrizes.Prize(hits) is { } prize)
        {
            game.Host.Click("Canvas/CommonReward/card/sureBtn");
            // The change goes in the slot of the prize's own currency and 0.0 in the other, so a
            // money prize of 5 compares (5, 0.0) with (5, 0.0).
            var paid = prize.Type == KVRProductValueType.Money ? (game.Record.money - money, 0.0) : (0.0, game.Record.token - tokens);
            Assert.Equal(prize.Type == KVRProductValueType.Money ? (prize.Amount, 0.0) : (0.0, prize.Amount), paid);
        }
        else
        {
            Assert.Equal((money, tokens), (game.Record.money, game.Record.token));
        }
        // The claim uses up the pick whether it won or not.
        Assert.Empty(game.Record.lastLottoNumber);
    }

    [Fact]
    public void The_games_own_back_end_issues_the_invitation_code_and_lists_the_players_own_wins_and_earnings()
    {
        using var game = Embedded(Evening, "device-embedded-lists");
        game.SignInAsGuest();
        var api = new Api(PublicCandy.dataURL);
        var user = Wait(api.GetAsync("/api/user/info?userId=" + KVRUser.shared.id, PublicCandy.token)).Data!;
        Assert.Matches("^[A-Z0-9]{6}$", game.Record.inviteCode);
        Assert.Equal(user["inviteCode"]!.GetValue<string>(), game.Record.inviteCode);

        game.WinScratchCard(102);
        var name = KVRUser.shared.userName!;
        var win = Assert.Single(game.OpenUserCentreList("btnWinner", "ZelbyWinners", 1));
        Assert.Equal((name, "$0.99"), (win.Name, win.Money));
        game.Host.Click("Canvas/UserInterfacePageUI/UserCenterView/ZelbyWinners/header/backBtn");
        // The earnings list shows what was reported to the back end, so the report has to succeed
        // before the list is opened.
        game.WaitFor(() => game.Log.Containing("增加money成功").Count > 0, "the money report");
        // What the claim credited, as the save reported it.
        Assert.Equal("$" + Money.Text(game.Record.money), Assert.Single(game.OpenUserCentreList("btnEarning", "MyEraning", 1)).Money);
    }

    [Fact]
    public async Task The_games_own_back_end_keeps_a_small_page_cache_and_no_monitoring_while_a_server_run_alone_keeps_sqlites_cache()
    {
        // SQLite reads a negative cache_size as KiB and a positive one as pages: -256 is 256 KiB,
        // and -2000, SQLite's usual default, is about 2 MB.
        static Task<object?> CacheSize(Database database) => database.ReadAsync(c => c.ScalarAsync(null, "PRAGMA cache_size;"));

        using (var game = Embedded(Evening, "device-embedded-cache"))
        {
            game.SignInAsGuest();
            Assert.Equal(-256L, await CacheSize(game.OwnBackEnd!.Service!.Database));
            using var http = new HttpClient();
            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(game.OwnBackEnd.Service.Address + "/metrics")).StatusCode);
        }
        using var dir = new TempDirectory();
        await using var alone = Database.Sqlite(dir.File("alone.db"));
        Assert.Equal(-2000L, await CacheSize(alone));
    }

    /// <summary>
    /// These texts name the cases and also select the branch inside the test, so a changed text
    /// must be changed there too.
    /// </summary>
    public static TheoryData<string> Failures => new() { "a broken database", "the port taken" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_games_own_back_end_that_cannot_start_leaves_the_game_offline_and_keeps_a_broken_database_aside(string failure)
    {
        using var dir = new TempDirectory();
        var database = dir.File(EmbeddedBackEnd.DatabaseFile);
        // Port 0 lets the system pick a free port. The listener holds it until the test ends, but
        // only the second case points the back end at it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var urls = EmbeddedBackEnd.AnyFreePort;
        if (failure == "a broken database") File.WriteAllText(database, "this is not a database, but it is the player's file");
        else urls = $"http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}";

        using var log = new LogCapture();
        string line;
        // The block ends the failed game before its folder is inspected and a second game is
        // booted over it.
        using (var game = new BootedGame(dataDirectory: dir.Path, backEnd: new EmbeddedBackEnd(urls)))
        {
            game.SignInAsGuest();
            Assert.False(PublicCandy.isConnectNet);
            line = Assert.Single(log.Containing("back end: the game's own could not start ("));
            Assert.Contains(failure == "a broken database" ? "is not a readable database" : "it cannot listen on " + urls, line);
        }

        // The file set aside keeps its name and gains a suffix after ".corrupt-", so it is found
        // by pattern.
        var kept = Directory.GetFiles(dir.Path, EmbeddedBackEnd.DatabaseFile + ".corrupt-*");
        if (failure == "a broken database")
        {
            Assert.Equal("this is not a database, but it is the player's file", File.ReadAllText(Assert.Single(kept)));
            Assert.False(File.Exists(database));
            Assert.Contains("it is kept as " + kept[0], line);
        }
        else
        {
            Assert.Empty(kept);
            // A taken port does no harm to the database: the file stays under its own name, with
            // no copy set aside.
            Assert.True(File.Exists(database));
        }

        // The next start has a working back end again, over a new database where the old one was broken.
        using var next = new BootedGame(dataDirectory: dir.Path, backEnd: new EmbeddedBackEnd());
        next.RunToMainScene();
        Assert.True(PublicCandy.isConnectNet);
    }
}
