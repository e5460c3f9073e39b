using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;

namespace Zelby.Tests.Games;

/// <summary>
/// The top prize on each scratch card's face, on the scratch page and in its help panel, against what the draw really
/// pays that card: for the shipped list, and for a list a server might send with values the draw never pays.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CardFaceTests : IDisposable
{
    private const string ScratchPage = "Canvas/GGJPageUI";
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private static KVRProduct Card(int id, KVRProductValueType valueType, double value, int minSignNum = 0, int minTimeNum = 0) => new()
    {
        id = id, type = KVRProductType.ScratchLotto, sortId = id, productValueType = valueType, productValue = value,
        matchType = (KVRProductMatchType)(id % 3 + 1), minSignNum = minSignNum, minTimeNum = minTimeNum,
    };

    // Dollar values the draw never pays; token prizes under, inside and just over the consolation range, with a fraction,
    // and below zero; and both lockable kinds.
    private static List<KVRProduct> ServerList() =>
    [
        Card(1, KVRProductValueType.Money, 500),
        Card(2, KVRProductValueType.Money, 0.5),
        Card(3, KVRProductValueType.Token, 1000),
        Card(4, KVRProductValueType.Token, 3333),
        Card(5, KVRProductValueType.Token, 4751),
        Card(6, KVRProductValueType.Token, 50000.7),
        Card(7, KVRProductValueType.Token, -20),
        Card(8, KVRProductValueType.Money, 200, minSignNum: 3),
        Card(9, KVRProductValueType.Token, 2000, minTimeNum: 80),
    ];

    [Theory]
    [InlineData("shipped, first run", 14)]
    [InlineData("shipped, returning", 14)]
    [InlineData("server", 9)]
    public void Each_cards_face_scratch_page_and_help_panel_state_what_its_draw_pays(string list, int cardCount)
    {
        using var run = list == "shipped, first run"
            ? MainPageRun.Guest(_dir, Evening)
            : MainPageRun.Returning(_dir, Evening, r =>
            {
                // Both lockable cards open, with their allowances.
                (r.gkNum, r.diarlyDays, r.lastDiarlyDay) = (Itemlock.UnlockAt, ItemlockCard.UnlockAt, Evening);
                if (list == "server") r.productList = ServerList();
            });
        if (run.Shown("Canvas/popUI")) run.Host.Click("Canvas/popUI/card/closeBtn_popUI");
        var cards = run.Cards.Select(c => c.GetComponent<BaseItem>()).Where(c => c is PlainScratchItem or LockableScratchItem).ToList();
        Assert.Equal(cardCount, cards.Count);

        foreach (var card in cards)
        {
            var product = card!.product!;
            var type = (int)product.productValueType;
            var draw = DrawCensus.Of(type, product.productValue);
            var face = (card is PlainScratchItem plain ? plain.numTxt : ((LockableScratchItem)card).numTxt)!.text;
            Assert.True(face.StartsWith('$') == (type == 1), $"card {product.id}: {face}");
            Assert.Equal(draw.Top(type), double.Parse(face.TrimStart('$'), NumberStyles.Float, CultureInfo.InvariantCulture));

            if (card is LockableScratchItem { isLock: true }) continue;
            run.Tap(card);
            Assert.True(run.Shown(ScratchPage), $"card {product.id} did not open");
            Assert.Equal(face, run.Host.Get(ScratchPage + "/topCon/rewardNumTxt").GetComponent<Text>()!.text);
            run.Host.Click(ScratchPage + "/helpBtn");
            var odds = run.Host.Get(ScratchPage + "/howPlay/" + Zelby_GGJPageUI.OddsTextPath).GetComponent<Text>()!.text;
            Assert.Equal(draw, DrawCensus.Stated(odds));
            run.Host.Click(ScratchPage + "/howPlay/panel/helpCloseBtn");
            run.Host.Click(ScratchPage + "/backBtn");
            Assert.True(run.Shown(MainPageRun.PagePath));
        }
    }

    [Fact]
    public void The_shipped_cards_carry_what_the_draw_pays_a_returning_player()
    {
        using var state = new GameState();
        foreach (var product in KVRProduct.getBaseProducts()!.Where(p => p.type == KVRProductType.ScratchLotto))
        {
            var draw = DrawCensus.Of((int)product.productValueType, product.productValue);
            // A money card's value is its top money win; a token card's win is its value, above every consolation.
            Assert.Equal(draw.WinHi, product.productValue);
            if (product.productValueType == KVRProductValueType.Token) Assert.True(draw.WinLo > draw.ConsolationHi, $"card {product.id}");
        }
    }
}
