using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Tests.Games;

/// <summary>The scratch-card page on the real scene: cards opened, rubbed with the mouse and claimed as a player would.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScratchPageTests
{
    private const string Cells = ScratchGame.PagePath + "/middleCon/resultCon";

    /// <summary>What the nine cells show: a symbol number, or -1 for the prize cell; and which of them are highlighted.</summary>
    private static (int[] Values, bool[] Lit, string PrizeText) Board(ScratchGame game)
    {
        var values = new int[9];
        var lit = new bool[9];
        var prize = "";
        for (var k = 0; k < 9; k++)
        {
            var anim = game.Host.Get($"{Cells}/item{k}/anim");
            var icon = anim.Find("icon")!;
            var txt = anim.Find("txt")!;
            Assert.NotEqual(icon.activeSelf, txt.activeSelf);
            values[k] = icon.activeSelf ? int.Parse(icon.GetComponent<Image>()!.sprite!["icon".Length..]) : Zelby_GGJPageUI.PrizeCell;
            if (txt.activeSelf) prize = txt.GetComponent<Text>()!.text;
            lit[k] = anim.GetComponent<UIAnimation>()!.isPlaying;
            Assert.Equal(lit[k], anim.Find(Zelby_GGJPageUI.GlowName)!.activeSelf);
        }
        return (values, lit, prize);
    }

    private static JsonObject Body(Net.RecordedRequest request) => JsonNode.Parse(request.BodyText)!.AsObject();

    [Fact]
    public void A_winning_token_card_is_rubbed_away_and_claimed_single_then_the_win_is_recorded()
    {
        using var game = new ScratchGame();
        var before = game.Record.token;
        var card = game.Open(105, ScratchGame.WinningRoll);

        Assert.True(game.Shown(ScratchGame.PagePath));
        Assert.True(game.Shown("Canvas/MainPageUI"));
        Assert.True(game.BannerShown);
        Assert.Equal("5000", game.Text(ScratchGame.PagePath + "/topCon/rewardNumTxt"));
        var (values, lit, prize) = Board(game);
        Assert.Equal([-1, 1, 1, 2, 2, 2, 3, 3, 3], values.Order());
        Assert.Equal("5000 tokens", prize);
        Assert.Equal(4, lit.Count(l => l));

        var lines = game.RubAway();
        Assert.InRange(lines, 6, 12);
        Assert.True(game.Cover.isRevealed);
        Assert.Equal(1, game.Record.gkNum);
        Assert.True(game.Product(105).isOpen);
        Assert.False(card.activeSelf);
        Assert.Equal("x5000", game.Text(ScratchGame.PopupCard + "/numText"));

        game.ClaimSingle();
        Assert.Equal(before + 5000, game.Record.token);
        Assert.Equal(1, game.Record.gjNumber);
        Assert.Equal((before + 5000, 1, 1), (game.Stored.token, game.Stored.gjNumber, game.Stored.gkNum));
        Assert.False(game.Host.Get(ScratchGame.PagePath).activeSelf);
        Assert.True(game.Shown("Canvas/MainPageUI"));
        Assert.True(game.Shown("Canvas/CustomBottomUI"));
        Assert.False(game.BannerShown);

        var order = Body(Assert.Single(game.Orders(1)));
        Assert.Equal((105, 3, 2, 5000.0), (order["productId"]!.GetValue<int>(), order["productType"]!.GetValue<int>(),
            order["productValueType"]!.GetValue<int>(), order["productValue"]!.GetValue<double>()));
        Assert.Equal(Util.ToSplitString(game.Page.result), order["result"]!.GetValue<string>());
    }
}
