using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Art;

namespace Zelby.Game.Scenes;

/// <summary>Pieces the game pages opened from the main page share: headers with round buttons, the balances, the
/// panels' buttons and the dimmed help screens.</summary>
public static partial class Parts
{
    /// <summary>The side of a round header button of a game page.</summary>
    public const float HeaderButtonSize = 120;

    /// <summary>The page's header with its title, a round back button "backBtn" at the left and, when given, one more
    /// button after it.</summary>
    public static Node HeaderWithBack(string title, Node? more = null)
    {
        var header = Header(title);
        header.Add(HeaderButton("backBtn", Pic.Nav.Back, 0f, 36));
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
            Chip("tokens", Pic.Icon.Token, 0f),
            Chip("money", Pic.Icon.Money, 1f),
        };

    private static Node Chip(string name, string icon, float side) =>
        new(name, Place.Anchor(side, 0.5f, 350, 96))
        {
            Picture(Pic.Ui.Pill),
            new Node("icon", Place.Anchor(0f, 0.5f, 84, 84, 6, 0)) { Picture(icon) },
            new Node("Text", Place.Stretch(100, 0, 24, 4)) { Label("0", 44, Color.white, FontStyle.Bold).Styled(shadowDrop: 3).OneLine(26) },
        };

    /// <summary>The gold button of a panel, its label outlined in amber.</summary>
    public static Node GoldButton(string name, string label, int size, Place place) =>
        Button(name, Pic.Ui.Button, place, ButtonLabel(label, size).Styled(GoldOutline, 4));

    /// <summary>The green button of a panel, its label outlined in deep green.</summary>
    public static Node GreenButton(string name, string label, int size, Place place) =>
        Button(name, Pic.Ui.ButtonGreen, place, ButtonLabel(label, size).Styled(Palette.MoneyEdge, 4));

    /// <summary>The outline of a label on the gold button.</summary>
    public static readonly Color GoldOutline = Palette.PrimaryOutline;

    /// <summary>A screen-wide shade of <paramref name="tint"/> that takes every touch, for a help panel over its page; it
    /// starts hidden.</summary>
    public static Node Shade(string name, Color tint, params Node[] over) =>
        new Node(name, Place.Fill, active: false) { new Image { color = tint }, over };

    /// <summary>
    /// A scroll view "<paramref name="name"/>" across its parent from <paramref name="top"/> to <paramref name="bottom"/>:
    /// its masked "viewport" and the "content", <paramref name="height"/> tall, hung from the viewport's top.
    /// </summary>
    public static Node ScrollView(string name, float top, float bottom, ScrollRect.MovementType movement, float height, params Node[] content) =>
        ScrollView(name, top, bottom, movement, new Node("content", ScrollContent with { Size = new Vector2(0, height) }) { content });

    /// <summary>The shade under the wheel's and the lotto's help cards.</summary>
    public static readonly Color HelpShade = new(0.05f, 0.02f, 0.12f, 0.74f);

    /// <summary>A cell "<paramref name="name"/>" of a table's row, at <paramref name="x"/> along it and as tall as the row: a
    /// bold text on one line.</summary>
    public static Node TableCell(string name, string text, float x, float width, float height, Color color, TextAnchor alignment, int size) =>
        new(name, Place.Frame(x, 0, width, height)) { Label(text, size, color, FontStyle.Bold, alignment).OneLine(22) };

    /// <summary>A text that shrinks down to <paramref name="minSize"/> to fit its box, wrapping as it needs.</summary>
    public static Text Fitted(this Text text, int minSize)
    {
        text.bestFit = true;
        text.minSize = minSize;
        return text;
    }

    /// <summary>A text that stays on one line at its size.</summary>
    public static Text Unwrapped(this Text text)
    {
        text.wrap = false;
        return text;
    }
}
