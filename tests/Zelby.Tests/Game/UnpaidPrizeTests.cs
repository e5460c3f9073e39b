/*
 * Plays a prize in a child process, kills it, then boots the game in this process on the same data
 * folder to see the prize offered and paid. The child reports over standard output that the prize
 * is decided, which is the signal to kill it. Balances are compared through JSON snapshots taken
 * before and after the popup is closed, and a third start checks that nothing is paid again. A
 * second test skips the child and opens prizes in the ledger directly.
 */
using System.Diagnostics;
using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Tests.Games;

namespace Zelby.Tests.Game;

/// <summary>
/// A game killed (SIGKILL) after its prize is decided and before its popup closes: the next start shows the prize again
/// on the main page, and closing that popup pays it, once.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class UnpaidPrizeTests
{
    private const string Popup = RewardPopupDriver.Card;

    // The same day as the killed game, later on, so no daily reset comes between.
    private static readonly DateTime Restart = new(2021, 3, 7, 18, 40, 0);

    /// <summary>
    /// Each row gives the game to play, how far the child gets before it is killed, and whether the
    /// doubled prize is taken after the restart.
    /// </summary>
    [Theory]
    [InlineData("scratch", "decided", false)]
    [InlineData("scratch", "popup", false)]
    [InlineData("wheel", "decided", false)]
    [InlineData("wheel", "doubled", false)]
    [InlineData("video-wheel", "decided", true)]
    [InlineData("video", "decided", false)]
    [InlineData("free-tickets", "decided", false)]
    [InlineData("tickets", "popup", false)]
    [InlineData("daily", "popup", false)]
    [InlineData("lotto", "popup", false)]
    public void A_prize_decided_before_the_game_was_killed_is_shown_at_the_next_start_and_paid_once(string game, string moment, bool takeDoubled)
    {
        using var dir = new TempDirectory();
        var shown = PlayUntilKilled(dir.Path, game, moment);

        BaseInfo paid;
        using (var start = new BootedGame(now: Restart, dataDirectory: dir.Path))
        {
            start.RunToMainScene();
            Assert.True(start.Host.StepUntil(() => RewardPopupDriver.IsOpen(start.Host), 30), "no popup for the unpaid prize");
            Assert.True(start.Host.Get("Canvas/MainPageUI").activeInHierarchy);
            // The popup says what the prize was: the scratch card's tokens are a consolation (it did not win).
            Assert.Equal(Words(game), (Shown(start, "ribbon/title"), Shown(start, "note")));
            var popupAmount = start.Host.Get(Popup + "/numText").GetComponent<Text>()!.text;
            // A wheel killed while turning had shown nothing yet; its segments are forced (3000 tokens, 6 tickets).
            Assert.Equal(shown.Length > 0 ? shown : game == "free-tickets" ? "x6" : "x3000", popupAmount);
            // Skips the leading "x", so "x3000" gives 3000. The value is a double because money
            // prizes can have a fraction.
            var amount = double.Parse(popupAmount[1..], CultureInfo.InvariantCulture);

            // The live record changes when the popup closes, so a copy keeps the balances from
            // before the payment.
            var before = Snapshot(PublicCandy.baseInfo);
            AssertStakeTaken(game, before);
            // A prize doubled before the kill, or a popup showing sureBtn, has only that button to
            // press; the others choose between the doubled and the single claim.
            if (moment == "doubled") start.Host.Click(Popup + "/sureBtn");
            else if (takeDoubled) RewardPopupDriver.TakeDoubled(start.Host);
            else if (start.Host.Get(Popup + "/sureBtn").activeSelf) start.Host.Click(Popup + "/sureBtn");
            else RewardPopupDriver.TakeSingle(start.Host);
            Assert.False(RewardPopupDriver.IsOpen(start.Host));

            // Read from the save store and not from PublicCandy, so the payment must have been
            // saved and not only made in memory.
            paid = Snapshot(SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!);
            // Only doubling after the restart multiplies the amount: "x3000" then pays 6000. A
            // prize doubled before the kill is paid as the popup shows it.
            var factor = takeDoubled ? 2 : 1;
            // A second copy, so that adding the prize leaves the order count in before untouched
            // for the check below.
            var expected = Snapshot(before);
            switch (game)
            {
                case "scratch": expected.token += (int)amount; expected.gjNumber += 1; break;
                case "free-tickets": expected.jp100 += (int)amount; break;
                // The 20000 tokens are charged when the popup closes, together with the tickets:
                // 25000 before, 5000 after.
                case "tickets": expected.jp500 += (int)amount; expected.token -= 20000; break;
                case "lotto": expected.money += amount; break;
                default: expected.token += factor * (int)amount; break;
            }
            Assert.Equal((expected.token, expected.money, expected.jp100, expected.jp500, expected.gjNumber),
                (paid.token, paid.money, paid.jp100, paid.jp500, paid.gjNumber));
            // Contains matches both "tickets" and "free-tickets", and each of them adds one order.
            Assert.Equal(before.allOrders.Count + (game.Contains("tickets") ? 1 : 0), paid.allOrders.Count);
            Assert.Empty(paid.pendingPrizes);
            // An empty list must leave no trace in the saved text, not even its key.
            Assert.DoesNotContain("pendingPrizes", PlayerPrefs.GetString("SaveData"));
        }

        // And once only: the start after shows nothing and the balances stay.
        using var again = new BootedGame(now: Restart.AddMinutes(5), dataDirectory: dir.Path);
        again.RunToMainScene();
        // Gives a repeated popup the same 30 frames in which the first one had to appear.
        again.Host.Step(30);
        Assert.True(again.Host.Get("Canvas/MainPageUI").activeInHierarchy);
        Assert.False(RewardPopupDriver.IsOpen(again.Host));
        Assert.Equal((paid.token, paid.money, paid.jp100 + paid.jp500), (PublicCandy.baseInfo.token, PublicCandy.baseInfo.money,
            PublicCandy.baseInfo.jp100 + PublicCandy.baseInfo.jp500));
    }

    [Fact]
    public void Several_unpaid_prizes_come_one_after_another_and_one_of_no_known_kind_is_let_go()
    {
        using var dir = new TempDirectory();
        using (var first = new BootedGame(dataDirectory: dir.Path))
        {
            first.SignInAsGuest();
            var record = PublicCandy.baseInfo;
            PrizeLedger.Open(record, PrizeSource.Video, Zelby_CommonReward.TYPE.TOKEN, 1000, true);
            // As doubles, 0.1 + 0.2 is 0.30000000000000004. The popup must show x0.3 and the
            // stored money must equal 0.3 exactly, so the sum has to be rounded on the way.
            PrizeLedger.Open(record, PrizeSource.Wheel, Zelby_CommonReward.TYPE.MONEY, 0.1 + 0.2, false);
            // 9 stands for no known prize type. It must raise no popup, yet still leave the
            // pending list.
            PrizeLedger.Open(record, PrizeSource.Wheel, (Zelby_CommonReward.TYPE)9, 5, false);
            PublicCandy.baseInfo = record;
        }

        using var start = new BootedGame(now: Restart, dataDirectory: dir.Path);
        start.RunToMainScene();
        string Amount() => start.Host.Get(Popup + "/numText").GetComponent<Text>()!.text;
        Assert.True(start.Host.StepUntil(() => RewardPopupDriver.IsOpen(start.Host), 30));
        Assert.Equal("x1000", Amount());
        start.Host.Click(Popup + "/sureBtn");
        start.Host.Step();
        // A single frame separates the two popups, and they come in the order the prizes were
        // opened.
        Assert.True(RewardPopupDriver.IsOpen(start.Host), "the second prize did not follow");
        Assert.Equal("x0.3", Amount());
        RewardPopupDriver.TakeSingle(start.Host);
        start.Host.Step(10);
        Assert.False(RewardPopupDriver.IsOpen(start.Host));
        var stored = SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!;
        Assert.Equal((1000, 0.3), (stored.token, stored.money));
        Assert.Empty(stored.pendingPrizes);
    }

    /// <summary>
    /// The last case serves both wheels, the free tickets and the lotto.
    /// </summary>
    private static (string Title, string Note) Words(string game) => game switch
    {
        "scratch" => ("No match this time", "Tokens for trying, from your last game"),
        "daily" => ("Daily reward!", "Earned in your last game"),
        "video" => ("Thanks for watching!", "Earned in your last game"),
        "tickets" => ("Tickets bought!", "Bought in your last game"),
        _ => ("Congratulations!", "Won in your last game"),
    };

    /// <summary>A text of the popup's card, or null when it is not on screen.</summary>
    private static string? Shown(BootedGame game, string path) =>
        game.Host.Get(Popup + "/" + path) is { activeInHierarchy: true } o ? o.GetComponent<Text>()!.text : null;

    /// <summary>What the killed game had already settled when it decided the prize.</summary>
    private static void AssertStakeTaken(string game, BaseInfo record)
    {
        // Checked before the popup is closed, so a stake taken only at payment would fail here.
        switch (game)
        {
            case "scratch":
                Assert.Equal(1, record.gkNum);
                Assert.Single(record.productList, p => p.isOpen);
                break;
            case "wheel": Assert.Equal(16000, record.token); break;
            case "video-wheel": Assert.Equal((20000, 4), (record.token, record.leftMovieSpinJPNumber)); break;
            // Restart is 18:40, so the stamp must be later than 17:40 that day.
            case "video": Assert.True(record.lastWatchMovieTime > Restart.AddHours(-1), "the video's cool-down was not stamped"); break;
            case "free-tickets": Assert.True(record.isTiketZp); break;
            // Still the full balance, as the price is charged only with the payment.
            case "tickets": Assert.Equal(25000, record.token); break;
            case "daily": Assert.Equal(1, record.diarlyDays); break;
            case "lotto": Assert.Equal(("", 0), (record.lastLottoDate, record.lastLottoNumber.Count)); break;
        }
    }

    /// <summary>Runs the game in a child process up to the decided prize, kills it, and returns the amount it showed.</summary>
    private static string PlayUntilKilled(string dataDirectory, string game, string moment)
    {
        // The child program must have been built into the same output folder as the tests.
        var child = Path.Combine(AppContext.BaseDirectory, "Zelby.PrizeRun.dll");
        var info = new ProcessStartInfo("dotnet", [child, dataDirectory, game, moment])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info)!;
        string? shown = null;
        using var decided = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            // Data is null when the output ends, and other lines the child prints are ignored.
            if (e.Data is not { } line || !line.StartsWith("decided", StringComparison.Ordinal)) return;
            // "decided x3000" gives "x3000". A bare "decided" gives an empty text, which the
            // caller takes to mean that no amount was on screen yet. The text is set before the
            // event, so the waiting thread finds it there.
            shown = line["decided".Length..].Trim();
            decided.Set();
        };
        process.BeginOutputReadLine();
        // Read while the child runs, since a full error pipe would block it before it reached its
        // prize.
        var errors = process.StandardError.ReadToEndAsync();
        var reached = decided.Wait(TimeSpan.FromSeconds(60));
        // SIGKILL: nothing of the game runs after this.
        process.Kill(entireProcessTree: true);
        // The child is killed and has exited before reached is checked, so a timeout leaves no
        // process behind and ExitCode can be read for the message.
        Assert.True(process.WaitForExit(10_000));
        Assert.True(reached, $"{game}: the child never reached its prize (exit {process.ExitCode}): {errors.Result}");
        return shown!;
    }

    /// <summary>
    /// Copies through JSON, so the result shares no lists with the live record and holds only what
    /// the JSON form carries.
    /// </summary>
    private static BaseInfo Snapshot(BaseInfo record) => JsonForm.FromJson<BaseInfo>(JsonForm.ToJson(record))!;
}
