using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>The play pages' shared pieces (<see cref="Parts.HeaderWithBack"/>, <see cref="Parts.Balances"/>) for the pages
/// still laid out by hand.</summary>
public static class PlayPageParts
{
    /// <summary>The page's header with its title and a round back button at the left; the button is "header/backBtn".</summary>
    public static GameObject HeaderWithBack(GameObject page, string title) =>
        Ui.Add(page, Parts.HeaderWithBack(title)).Find("backBtn")!;

    /// <summary>The token and dollar chips side by side, their tops at <paramref name="top"/>; their number texts.</summary>
    public static (Text Tokens, Text Money) Balances(GameObject page, float top)
    {
        var row = Ui.Add(page, Parts.Balances(top));
        return (row.Find("tokens/Text")!.GetComponent<Text>()!, row.Find("money/Text")!.GetComponent<Text>()!);
    }
}
