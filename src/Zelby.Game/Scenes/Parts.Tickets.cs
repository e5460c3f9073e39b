using System.Numerics;
using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>Pieces the ticket, results, ranking, prize-task and invitation pages share: the header with its back button,
/// the balances, opaque backdrops, buttons with placed labels and scrolling lists.</summary>
public static partial class Parts
{
    /// <summary>The side of a round header button of a game page.</summary>
    public const float HeaderButtonSize = 120;

    /// <summary>The outline of a label on the gold button.</summary>
    public static readonly Color GoldOutline = Color.Hex("#B2560A");

    /// <summary>The outline of a label on the blue button.</summary>
    public static readonly Color BlueOutline = Color.Hex("#1A3F9E");

    /// <summary>The pale lilac of lines on the dark backdrop.</summary>
    public static readonly Color Mist = Color.Hex("#F3E5F5");

    /// <summary>The page's header with its title, a round back button "backBtn" at the left and, when given, one more
    /// button after it.</summary>
    public static Node HeaderWithBack(string title, Node? more = null)
    {
        var header = Header(title);
        header.Add(HeaderButton("backBtn", "nav/back", 0f, 36));
        header.Add(more);
        return header;
    }

    /// <summary>A round button in a header, at its left (<paramref name="ax"/> 0) or its right (1).</summary>
    public static Node HeaderButton(string name, string sprite, float ax, float dx) =>
        Button(name, sprite, Place.Anchor(ax, 0f, HeaderButtonSize, HeaderButtonSize, dx, 48));

    /// <summary>"balances": the token and dollar chips side by side, their tops at <paramref name="top"/>; each number
    /// is the chip's "Text".</summary>
    public static Node Balances(float top) =>
        new("balances", Place.Anchor(0.5f, 0f, 760, 96, 0, top))
        {
            Chip("tokens", "IconToken", 0f),
            Chip("money", "IconMoney", 1f),
        };

    private static Node Chip(string name, string icon, float side) =>
        new(name, Place.Anchor(side, 0.5f, 350, 96))
        {
            Picture("ui/pill"),
            new Node("icon", Place.Anchor(0f, 0.5f, 84, 84, 6, 0)) { Picture(icon) },
            new Node("Text", Place.Stretch(100, 0, 24, 4)) { Label("0", 44, Color.white, FontStyle.Bold).Styled(shadowDrop: 3).OneLine(26) },
        };

    /// <summary>"bg": the scene's backdrop again, for a page drawn over another page that stays active under it.</summary>
    public static Node Backdrop(string sprite = "main/bg") => new("bg", Place.Fill) { new Image { sprite = sprite } };

    /// <summary>A button on a picture with its bold label in a child "Text" at <paramref name="labelPlace"/>.</summary>
    public static Node Button(string name, string sprite, Place place, Text label, Place labelPlace, float pressedScale = 0.95f) =>
        new(name, place)
        {
            new Image { sprite = sprite },
            new Button { pressedScale = pressedScale },
            new Node("Text", labelPlace) { label },
        };

    /// <summary>
    /// A scroll view "<paramref name="name"/>" across its parent from <paramref name="top"/> to <paramref name="bottom"/>
    /// with its masked "viewport" round <paramref name="content"/> (a "content" at <see cref="ListContent"/>).
    /// </summary>
    public static Node ListView(string name, float top, float bottom, ScrollRect.MovementType movement, Node content) =>
        new(name, Place.Stretch(0, top, 0, bottom))
        {
            new ScrollRect { movementType = movement },
            new Node("viewport", Place.Fill) { new Image { color = Color.clear }, new RectMask2D(), content },
        };

    /// <summary>Where a list's content hangs: across the viewport from its top, as tall as the page makes it.</summary>
    public static readonly Place ListContent = new()
    {
        AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Size = Vector2.Zero,
    };

    /// <summary>A text that stays on one line at its size.</summary>
    public static Text Unwrapped(this Text text)
    {
        text.wrap = false;
        return text;
    }
}
