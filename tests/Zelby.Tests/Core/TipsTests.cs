/*
 * Runs the game's real tip object through its whole life: requested, shown on the next step,
 * hidden when its animation ends, callback run. The constructor boots the game to the main scene
 * and fetches the tip once, and the tests then drive time by stepping the host. Durations are
 * therefore counted in frames and compared with the animation's own length. Requests from another
 * thread and a second request during a running tip are covered as well.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Tests.Game;

namespace Zelby.Tests.Core;

/// <summary>The tip toast "CommonTips" of the real "Main_Grid": its animation's end hides it and runs the pending callback.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TipsTests : IDisposable
{
    private readonly BootedGame _game = new();
    private readonly GameObject _tip;
    private readonly Zelby_Tips _tips;

    public TipsTests()
    {
        _game.RunToMainScene();
        _game.Host.Step();
        _tip = _game.Host.Get("Canvas/CommonTips");
        _tips = _tip.GetComponent<Zelby_Tips>()!;
    }

    public void Dispose() => _game.Dispose();

    private string Text => _tips.tipsTxt!.text;

    private float AnimationLength => _tip.GetComponent<UIAnimation>()!.duration;

    /// <summary>Steps until the tip is hidden; the seconds it took.</summary>
    private float SecondsUntilHidden()
    {
        var frames = 0;
        // The limit of 1200 frames turns a tip that stays on screen into a failed assertion
        // instead of an endless loop.
        while (_tip.activeSelf && frames < 1200)
        {
            _game.Host.Step();
            frames++;
        }
        Assert.False(_tip.activeSelf, "the tip never ended");
        // This is game time, frames times the host's step, so the speed of the machine does not
        // affect it.
        return frames * _game.Host.FrameDelta;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tip_shows_its_text_for_its_animation_then_hides_and_runs_its_callback_if_any(bool withCallback)
    {
        var calls = new List<bool>();
        _tips.showTips("Insufficient token!", true, withCallback ? () => calls.Add(_tip.activeSelf) : null);
        Assert.False(_tip.activeSelf);
        _game.Host.Step();
        Assert.True(_tip.activeSelf);
        Assert.Equal("Insufficient token!", Text);

        var seconds = SecondsUntilHidden();
        Assert.InRange(seconds, AnimationLength - 0.05f, AnimationLength + 0.1f);
        // The callback records whether the tip is still active; the expected false proves that
        // hiding comes before the callback.
        Assert.Equal(withCallback ? [false] : [], calls);
        // Thirty more frames give a callback that wrongly runs twice the chance to show up.
        _game.Host.Step(30);
        Assert.Equal(withCallback ? 1 : 0, calls.Count);
    }

    [Fact]
    public void A_tip_from_another_thread_keeps_its_callback_at_once_and_shows_on_the_main_thread()
    {
        var ran = 0;
        Action callback = () => ran++;
        var other = new Thread(() => _tips.showTips("Today's the limit", false, callback));
        other.Start();
        // Joining without stepping the host separates what the call does at once (keep the
        // callback) from what waits for the main thread (show the tip).
        other.Join();

        Assert.Same(callback, _tips.CallBack);
        Assert.False(_tip.activeSelf);
        _game.Host.Step();
        Assert.True(_tip.activeSelf);
        Assert.Equal("Today's the limit", Text);
        SecondsUntilHidden();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_second_tip_before_the_end_replaces_the_text_and_the_callback_and_gets_its_full_time()
    {
        var calls = new List<string>();
        _tips.showTips("first", true, () => calls.Add("first"));
        _game.Host.RunSeconds(1.5f);
        _tips.showTips("second", true, () => calls.Add("second"));
        _game.Host.Step();
        Assert.Equal("second", Text);

        // The first tip has already run for 1.5 seconds. If its animation went on instead of
        // starting over, the second would end that much too early and miss this range.
        Assert.InRange(SecondsUntilHidden(), AnimationLength - 0.1f, AnimationLength + 0.1f);
        Assert.Equal(["second"], calls);
    }
}
