using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Art;

namespace Zelby.Game.Scenes;

/// <summary>Pieces the ticket, results, ranking, prize-task and invitation pages share: an opaque backdrop, buttons
/// with placed labels and scrolling lists.</summary>
public static partial class Parts
{
    /// <summary>A ticket head picture's own size, in which its band (<see cref="GameArt.TicketHeadTextArea"/>) is given.</summary>
    public const float TicketHeadWidth = 300, TicketHeadHeight = 220;

    /// <summary>The picture of the ticket head of a prize (100, 500 or 1000).</summary>
    public static string TicketHead(int kind) => kind switch
    {
        100 => Pic.Ticket.Head100,
        500 => Pic.Ticket.Head500,
        1000 => Pic.Ticket.Head1000,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no ticket of that prize"),
    };

    /// <summary>"bg": the scene's backdrop again, for a page drawn over another page that stays active under it.</summary>
    public static Node PageBackdrop() => new("bg", Place.Fill) { new Image { sprite = Pic.Main.Bg } };

    /// <summary>A button on a picture with its bold label in a child "Text" at <paramref name="labelPlace"/>.</summary>
    public static Node Button(string name, string sprite, Place place, Text label, Place labelPlace, float pressedScale = 0.95f) =>
        new(name, place)
        {
            new Image { sprite = sprite },
            new Button { pressedScale = pressedScale },
            new Node("Text", labelPlace) { label },
        };

    /// <summary>
    /// A scroll view "<paramref name="name"/>" across its parent from <paramref name="top"/> to <paramref name="bottom"/>:
    /// its masked "viewport" round <paramref name="content"/>, a "content" at <see cref="ScrollContent"/> with the
    /// components and rows its page gives it.
    /// </summary>
    public static Node ScrollView(string name, float top, float bottom, ScrollRect.MovementType movement, Node content) =>
        new(name, Place.Stretch(0, top, 0, bottom))
        {
            new ScrollRect { movementType = movement },
            new Node("viewport", Place.Fill) { new Image { color = Color.clear }, new RectMask2D(), content },
        };

    /// <summary>Where a scroll view's content hangs: across the viewport from its top, as tall as its page makes it.</summary>
    public static readonly Place ScrollContent = new()
    {
        AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0), Size = Vector2.Zero,
    };
}
