/*
 * Drives four ways of winning tokens through the real pages, each from a balance just under the
 * top of int. Every run builds its own PlayScene, sets the balance, clicks through to the reward
 * popup and claims it. The asserts after the switch are shared: the popup must have closed, and
 * the live record and the stored one must both hold int.MaxValue. The switch has no default, so a
 * new InlineData name needs a case of its own or it reaches those asserts without a prize.
 */
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Tests.Games;

/// <summary>Token prizes paid to a balance near the top of its range stop there instead of wrapping round to a debt.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TokenLimitTests
{
    /// <summary>
    /// Room for only ten more tokens: a plain int sum such as 2147483637 + 2000 would wrap to a
    /// negative number.
    /// </summary>
    private const int NearTop = int.MaxValue - 10;

    [Theory]
    [InlineData("wheel")]
    [InlineData("daily")]
    [InlineData("lotto")]
    [InlineData("video")]
    public void A_token_prize_on_a_balance_near_the_top_stops_at_the_largest_balance(string game)
    {
        using var s = new PlayScene();
        s.Record.isTiketZp = true;
        s.Give(NearTop);
        switch (game)
        {
            case "wheel":
                s.OpenWheel();
                PlayScene.Force(s.WheelPage.spin!, 22);
                s.Host.Click(PlayScene.Wheel + "/tokenBtn");
                s.StepUntilStopped(s.WheelPage.spin!);
                Assert.Equal("x100000", s.PopupAmount);
                s.ClaimDoubled();
                break;
            case "daily":
                s.Open("Canvas/Main_DailyRewardsPageUI");
                Assert.Equal("x2000", s.PopupAmount);
                s.ClaimDoubled();
                break;
            case "lotto":
                s.Record.lastLottoDate = "03/06/2021";
                s.Record.lastLottoNumber = [7, 12, 33, 41, 5, 9];
                // Shares 7, 12 and 33 with the last numbers, the three matches behind the x500000
                // prize.
                s.Record.curLottoNumber = [7, 12, 33, 1, 2, 3];
                s.Open("Canvas/LottoPageUI");
                s.Host.Click("Canvas/LottoPageUI/OpenCon/claimBtn");
                Assert.Equal("x500000", s.PopupAmount);
                s.Host.Click(RewardPopupDriver.Card + "/sureBtn");
                break;
            case "video":
                s.Host.Click("Canvas/CustomBottomUI/btn2");
                s.StepUntilVideoReady();
                s.Host.Click("Canvas/FreeTokensPageUI/watchMovieBtn");
                s.WatchVideoToEnd();
                s.CloseVideo();
                s.Host.Click(RewardPopupDriver.Card + "/sureBtn");
                break;
        }
        Assert.False(s.PopupOpen);
        Assert.Equal((int.MaxValue, int.MaxValue), (s.Record.token, s.Stored.token));
    }
}
