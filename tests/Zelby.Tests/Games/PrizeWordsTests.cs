using System.Text.Json.Nodes;
using Zelby.Engine;

namespace Zelby.Tests.Games;

/// <summary>What the reward popup says over a prize, on the real scene: a consolation as a consolation, a win as a win.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PrizeWordsTests
{
    private const string Popup = ScratchGame.PopupCard;

    /// <summary>The title and the line under it, null for a line not on screen.</summary>
    private static (string Title, string? Note) Words(ScratchGame game)
    {
        var note = game.Host.Get(Popup + "/note");
        return (game.Text(Popup + "/ribbon/title"), note.activeInHierarchy ? note.GetComponent<Text>()!.text : null);
    }

    /// <summary>The player record's text as the preference store holds it.</summary>
    private static string StoredRecord => JsonNode.Parse(PlayerPrefs.GetString("SaveData"))!["BASEINFO"]!.GetValue<string>();

    [Theory]
    [InlineData(102, 101)]
    [InlineData(104, 105)]
    public void A_card_that_does_not_win_reads_as_a_consolation_and_the_next_win_as_a_win(int losing, int winning)
    {
        using var game = new ScratchGame();
        game.Open(losing, ScratchGame.LosingRoll);
        game.RubAway();
        Assert.Equal(("No match this time", "Here are some tokens for trying"), Words(game));
        // The pending prize remembers it was a consolation, for a game closed before its popup.
        Assert.Contains("\"consolation\":true", StoredRecord);
        game.ClaimSingle();

        game.Open(winning, ScratchGame.WinningRoll);
        game.RubAway();
        Assert.Equal(("Congratulations!", null), Words(game));
        Assert.Contains("\"pendingPrizes\":[{", StoredRecord);
        Assert.DoesNotContain("consolation", StoredRecord);
        game.ClaimSingle();

        // Another game's popup says what its prize is.
        game.Host.Get("Canvas/MainPageUI").SetActive(false);
        game.Host.Get("Canvas/Main_DailyRewardsPageUI").SetActive(true);
        game.Host.Step();
        Assert.True(game.PopupOpen);
        Assert.Equal(("Daily reward!", null), Words(game));
    }
}
