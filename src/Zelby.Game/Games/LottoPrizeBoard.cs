using Zelby.Engine;

namespace Zelby.Game.Games;

/// <summary>The prize table of the lotto's drawn view: one row per number of hits, the row of the player's hits lit.</summary>
public sealed class LottoPrizeBoard : Component
{
    /// <summary>The rows for 0 to 6 hits; each has a child "lit" shown on the player's row.</summary>
    public GameObject[] rows = [];

    public void Show(int hits)
    {
        for (var i = 0; i < rows.Length; i++) rows[i]?.Find("lit")?.SetActive(i == hits);
    }
}
