using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>Pieces the game pages opened from the main page share: the header with its back button and the balance chips.</summary>
public static class PlayPageParts
{
    /// <summary>The page's header with its title and a round back button at the left; the button is "header/backBtn".</summary>
    public static GameObject HeaderWithBack(GameObject page, string title)
    {
        var text = Pages.Header(page, title);
        var header = text.gameObject.parent!;
        var back = Ui.Button(header, "backBtn", "nav/back");
        back.transform.Anchor(0f, 0f, 120, 120, 36, 48);
        return back.gameObject;
    }

    /// <summary>The token and dollar chips side by side, their tops at <paramref name="top"/>; their number texts.</summary>
    public static (Text Tokens, Text Money) Balances(GameObject page, float top)
    {
        var row = Ui.Node(page, "balances");
        row.transform.Anchor(0.5f, 0f, 760, 96, 0, top);
        var tokens = Chip(row, "tokens", "IconToken", 0f);
        var money = Chip(row, "money", "IconMoney", 1f);
        return (tokens, money);
    }

    private static Text Chip(GameObject row, string name, string icon, float side)
    {
        var pill = Ui.Image(row, name, "ui/pill");
        pill.raycastTarget = false;
        pill.transform.Anchor(side, 0.5f, 350, 96);
        var image = Ui.Image(pill.gameObject, "icon", icon);
        image.raycastTarget = false;
        image.transform.Anchor(0f, 0.5f, 84, 84, 6, 0);
        var text = Ui.Text(pill.gameObject, "Text", "0", 44, Color.white, FontStyle.Bold).Styled(shadowDrop: 3);
        text.transform.Stretch(100, 0, 24, 4);
        text.wrap = false;
        text.bestFit = true;
        text.minSize = 26;
        return text;
    }
}
