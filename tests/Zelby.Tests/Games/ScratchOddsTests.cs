/*
 * Compares the odds text of ScratchOdds.Describe with what DrawCensus reports for the same card
 * type and target, with and without the first-login state, and pins the exact sentence for one
 * money card and one token card.
 */
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Tests.Games;

/// <summary>The stated odds against the draw itself: every figure of the text is what the draw does.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScratchOddsTests
{
    [Theory]
    [InlineData(1, 100.0, false)]
    [InlineData(1, 5.0, true)]
    [InlineData(2, 5000.0, false)]
    [InlineData(2, 1234.9, false)]
    [InlineData(0, 20000.0, true)]
    public void The_stated_chance_and_amounts_are_those_the_draw_produces(int type, double target, bool firstLogin)
    {
        using var state = new GameState();
        // The flag is static, so the finally block clears it even when the comparison fails;
        // otherwise it would carry over into later tests.
        PublicCandy.isFirstLogin = firstLogin;
        try
        {
            Assert.Equal(DrawCensus.Of(type, target), DrawCensus.Stated(ScratchOdds.Describe(type, target)));
        }
        finally { PublicCandy.isFirstLogin = false; }
    }

    [Fact]
    public void The_cards_read_as_promised()
    {
        using var state = new GameState();
        Assert.Equal("2 % chance to win $0.01 to $0.99, otherwise 1500 to 4750 tokens", ScratchOdds.Describe(1, 50));
        Assert.Equal("10 % chance to win 5000 tokens, otherwise 1500 to 4750 tokens", ScratchOdds.Describe(2, 5000));
    }
}
