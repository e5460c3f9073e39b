/*
 * Plays one player action per table row on a real scene and checks the cues heard. A row's key is
 * the theory's argument; the test looks the row up, runs its delegate, and passes the returned cue
 * names to Ear.InOrder before checking that the unwanted cues are absent. The On... helpers each
 * build and dispose a scene, so no row depends on what another left behind. Where a row makes its
 * Ear decides what counts: sounds played before that moment are left out. The class joins the game
 * state collection, whose tests xUnit does not run in parallel with each other.
 */
using Zelby.Engine;
using Zelby.Game.Games;
using Zelby.Game.Sound;
using Zelby.Tests.Games;

namespace Zelby.Tests.Sound;

/// <summary>Each action of a player on the real scene and the cues it plays, in order; some must not be heard with it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameCueTests
{
    /// <summary>
    /// The fixed clock gives the daily reward and lotto rows a known today, from which the previous
    /// day is set or computed.
    /// </summary>
    private const string Wheel = PlayScene.Wheel;
    private const string Daily = "Canvas/Main_DailyRewardsPageUI";
    private const string Lotto = "Canvas/LottoPageUI";
    private const string Grid5 = Lotto + "/SelectGrid5Con/SelectGrid5/item";
    private static readonly DateTime Day = new(2021, 3, 7, 18, 5, 9);

    /// <summary>
    /// Cues must occur in this order but may have others between them, while NotHeard must be
    /// missing from the whole recording. Play builds its own scene and returns the recorded names,
    /// so nothing runs until the test calls it.
    /// </summary>
    private sealed record Row(string[] Cues, string[] NotHeard, Func<string[]> Play);

    /// <summary>
    /// The keys double as test case names, so each must be unique: with this index initializer a
    /// repeated key would silently replace the earlier row.
    /// </summary>
    private static readonly Dictionary<string, Row> Rows = new()
    {
        ["a button press"] = new([Cues.ButtonClick], [], () => OnWheel(s => s.Host.Click(Wheel + "/header/backBtn"))),
        ["a tab switch"] = new([Cues.TabSwitch], [Cues.ButtonClick], () => OnMain(s => s.Host.Click("Canvas/CustomBottomUI/btn2"))),
        ["a help panel opened and closed"] = new([Cues.ButtonClick, Cues.PopupIn, Cues.ButtonClick, Cues.PopupOut], [], () => OnWheel(s =>
        {
            s.Host.Click(Wheel + "/header/helpBtn");
            s.Host.Click(Wheel + "/howPlay/card/helpCloseBtn");
        })),
        ["a spin without enough tokens"] = new([Cues.ButtonClick, Cues.SoftNo], [Cues.Tip, Cues.WheelTick], () => OnWheel(s =>
        {
            s.Host.Click(Wheel + "/tokenBtn");
            s.Host.Step();
        })),
        ["a token spin to 10000 tokens, claimed"] = new(
            [Cues.ButtonClick, Cues.WheelTick, Cues.WheelStop, Cues.PopupIn, Cues.PrizeFanfare, Cues.PopupOut, Cues.CoinShowerLong], [],
            () => OnWheel(s => Spin(s, 16, claim: true), tokens: 5000)),
        ["a spin's prize doubled by the video"] = new([Cues.DoubleReward, Cues.PopupOut, Cues.CoinShowerShort], [], () =>
        {
            // This row builds its scene by hand because the ear has to start after the spin. The
            // wheel and popup-opening cues are then outside the recording, and only those of the
            // doubled claim remain.
            using var s = new PlayScene(now: Day);
            s.Give(5000);
            s.OpenWheel();
            Spin(s, 0, claim: false);
            var ear = new Ear(s.Host);
            s.ClaimDoubled();
            return ear.Cues();
        }),
        ["the free-ticket wheel"] = new([Cues.WheelTick, Cues.WheelStop, Cues.PopupIn, Cues.PrizeFanfare], [], () =>
        {
            using var s = new PlayScene(now: Day);
            var ear = new Ear(s.Host);
            // The winning segment is forced before the page opens, since no button is pressed
            // here: the wheel is already expected to turn once the tickets are opened.
            PlayScene.Force(s.TicketPage.spin!, 7);
            s.OpenTickets(100, productId: 201);
            s.StepUntilStopped(s.TicketPage.spin!);
            return ear.Cues();
        }),
        ["day 1 claimed, its tokens taken"] = new([Cues.DailyCoin, Cues.PopupIn, Cues.PopupOut, Cues.CoinShowerShort, Cues.Tip], [Cues.ChestOpen],
            () => OnDaily(0, s => s.ClaimSingle())),
        ["day 7 claimed"] = new([Cues.ButtonClick, Cues.ChestOpen, Cues.PopupIn], [Cues.DailyCoin],
            () => OnDaily(6, s => s.Host.Click(Daily + "/sureBtn"))),
        ["a second claim on the same day"] = new([Cues.ButtonClick, Cues.SoftNo], [Cues.DailyCoin], () =>
        {
            using var s = new PlayScene(now: Day);
            s.Open(Daily);
            s.ClaimSingle();
            var ear = new Ear(s.Host);
            s.Host.Click(Daily + "/sureBtn");
            s.Host.Step();
            return ear.Cues();
        }),
        ["a card used up for today tapped"] = new([Cues.ButtonClick, Cues.SoftNo], [Cues.Tip], () => OnMain(s =>
        {
            // The page gets its numbers through saveBaseInfo, so the record is changed first and
            // then handed over; the tap must come after both to meet a card with none left.
            var main = s.Host.Get("Canvas/MainPageUI").GetComponent<Zelby_MainPageUI>()!;
            (s.Record.gkNum, s.Record.leftMinTimeNum) = (78, 0);
            main.saveBaseInfo(s.Record, 0, 0);
            MainPageRun.Tap(s.Host, main.itemlock!.gameObject);
            s.Host.Step();
            Assert.Equal(LockableScratchItem.NoneLeftTip, s.TextOf("Canvas/CommonTips/tipsTxt"));
        })),
        ["a lotto ball picked and un-picked"] = new([Cues.BallPop, Cues.BallPop], [Cues.ButtonClick], () => OnLotto(s =>
        {
            // The first click picks the ball and the second un-picks it. Both play the same cue,
            // so OnLotto tells them apart by pitch.
            s.Host.Click(Grid5 + 0);
            s.Host.Click(Grid5 + 0);
        })),
        ["a sixth lotto ball"] = new([Cues.SoftNo], [Cues.BallPop], () =>
        {
            using var s = new PlayScene(now: Day);
            s.Open(Lotto);
            // Five picks fill the selection before the ear is made. Their pops would otherwise
            // break the row's rule that no BallPop is heard with the refused sixth.
            for (var i = 0; i < 5; i++) s.Host.Click(Grid5 + i);
            var ear = new Ear(s.Host);
            s.Host.Click(Grid5 + 5);
            s.Host.Step();
            return ear.Cues();
        }),
        ["a drawn lotto with two hits"] = new([Cues.DrumRoll, Cues.HitChime, Cues.HitChime], [], () =>
        {
            using var s = new PlayScene(now: Day);
            // The last ticket is dated 6 March 2021, the day before the scene's clock. Its numbers
            // share just 1 and 2 with the drawn ones (6 is not 16), which gives two hits.
            s.Record.lastLottoDate = "03/06/2021";
            s.Record.lastLottoNumber = [1, 2, 3, 4, 5, 6];
            s.Record.curLottoNumber = [1, 2, 33, 34, 35, 16];
            var ear = new Ear(s.Host);
            s.Open(Lotto);
            // Time for the drum roll and three chime gaps leaves room for a third chime to show
            // itself if one were wrongly played.
            s.Host.RunSeconds(Zelby_LottoPageUI.DrumRollSeconds + 3 * Zelby_LottoPageUI.HitChimeGap);
            var heard = ear.Cues();
            // An exact count is needed because Ear.InOrder would also accept three or more chimes.
            Assert.Equal(2, heard.Count(c => c == Cues.HitChime));
            return heard;
        }),
        ["a winning scratch card rubbed away and claimed"] = new(
            [Cues.ScratchLoop, Cues.MatchChime, Cues.CardComplete, Cues.PopupIn, Cues.WinFanfare, Cues.CoinShowerLong], [Cues.ConsolationCheer],
            () => OnScratch(105, ScratchGame.WinningRoll)),
        ["a losing scratch card rubbed away and claimed"] = new(
            [Cues.ScratchLoop, Cues.CardComplete, Cues.PopupIn, Cues.ConsolationCheer, Cues.CoinShowerShort], [Cues.WinFanfare],
            () => OnScratch(102, ScratchGame.LosingRoll)),
    };

    public static TheoryData<string> Actions() => [.. Rows.Keys];

    [Theory]
    [MemberData(nameof(Actions))]
    public void An_action_plays_its_cues(string action)
    {
        var row = Rows[action];
        var heard = row.Play();
        // The order check ignores extra cues, so the absence check after it is what catches a
        // sound that should not be there.
        Ear.InOrder(row.Cues, heard);
        Assert.All(row.NotHeard, cue => Assert.DoesNotContain(cue, heard));
    }

    /// <summary>The coin shower is long from 5000 tokens or one dollar credited, short below.</summary>
    [Theory]
    [InlineData(6, Cues.CoinShowerShort)] // 4500 tokens
    [InlineData(8, Cues.CoinShowerLong)] // 5000 tokens
    [InlineData(3, Cues.CoinShowerShort)] // $0.5
    [InlineData(5, Cues.CoinShowerLong)] // $1
    public void A_credit_of_5000_tokens_or_a_dollar_gets_the_long_shower(int segment, string shower)
    {
        // The 5000 tokens pay for the spin. OnWheel's own ear records spin and claim together, so
        // a second ear, with a cursor of its own, is made between the two to isolate the claim.
        var heard = OnWheel(s =>
        {
            Spin(s, segment, claim: false);
            var ear = new Ear(s.Host);
            s.ClaimSingle();
            var cues = ear.Cues();
            // Exactly one shower of either length may play; a long one on top of a short one would
            // fail here even though the next check would pass.
            Assert.Single(cues, c => c is Cues.CoinShowerShort or Cues.CoinShowerLong);
            Assert.Contains(shower, cues);
        }, tokens: 5000);
        Assert.NotEmpty(heard);
    }

    /// <summary>
    /// The ear is made once the scene is built, so start-up sounds do not count as the action's.
    /// </summary>
    private static string[] OnMain(Action<PlayScene> act)
    {
        using var s = new PlayScene(now: Day);
        var ear = new Ear(s.Host);
        act(s);
        return ear.Cues();
    }

    /// <summary>
    /// The ear starts after the wheel page is open, which keeps the opening cues out. With the
    /// default of 0 tokens given, the token spin is refused.
    /// </summary>
    private static string[] OnWheel(Action<PlayScene> act, int tokens = 0)
    {
        using var s = new PlayScene(now: Day);
        s.Give(tokens);
        s.OpenWheel();
        var ear = new Ear(s.Host);
        act(s);
        return ear.Cues();
    }

    private static void Spin(PlayScene s, int segment, bool claim)
    {
        // The result has to be forced before the click that starts the wheel. StepUntilStopped
        // then runs the frames, so the tick and stop cues are recorded before any claim.
        PlayScene.Force(s.WheelPage.spin!, segment);
        s.Host.Click(Wheel + "/tokenBtn");
        s.StepUntilStopped(s.WheelPage.spin!);
        if (claim) s.ClaimSingle();
    }

    /// <summary>
    /// The last claim is set to yesterday, so the next one continues the row: 0 days claimed leads
    /// to day 1, and 6 lead to day 7. The ear is made before the page opens, so opening cues are
    /// recorded too.
    /// </summary>
    private static string[] OnDaily(int daysClaimed, Action<PlayScene> act)
    {
        using var s = new PlayScene(now: Day);
        s.Record.diarlyDays = daysClaimed;
        s.Record.lastDiarlyDay = Day.AddDays(-1);
        var ear = new Ear(s.Host);
        s.Open(Daily);
        act(s);
        // Two more frames let cues that follow the action reach the recording before it is read.
        s.Host.Step(2);
        return ear.Cues();
    }

    private static string[] OnLotto(Action<PlayScene> act)
    {
        using var s = new PlayScene(now: Day);
        s.Open(Lotto);
        var ear = new Ear(s.Host);
        act(s);
        // The recording is taken once and used twice, because Take moves the cursor on and a
        // second call would not return the same sounds.
        var played = ear.Take();
        var pops = played.Where(p => p.Cue == Cues.BallPop).Select(p => p.Pitch).ToArray();
        // This holds for every action passed in: exactly two pops, the pick at normal pitch and
        // then the un-pick at its own.
        Assert.Equal([1f, GameAudio.UnpickPitch], pops);
        return [.. played.Select(p => p.Cue)];
    }

    /// <summary>
    /// The ear starts after the card is opened with its forced roll, so the recording covers
    /// rubbing and claiming only.
    /// </summary>
    private static string[] OnScratch(int productId, int roll)
    {
        using var game = new ScratchGame();
        game.Open(productId, roll);
        var ear = new Ear(game.Host);
        game.RubAway();
        game.ClaimSingle();
        return ear.Cues();
    }
}
