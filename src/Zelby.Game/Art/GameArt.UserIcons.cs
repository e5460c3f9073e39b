/*
 * Builds the user centre's row icons as registered 96 by 96 pictures. RegisterUserIcons pairs a
 * picture name with a disc candy and a mark function, and the registered callback hands both to
 * DrawRowIcon, which layers disc, mark shadow, mark and gloss. The mark functions only return
 * geometry and never touch the painter. They share one coordinate system, a 72-unit square centred
 * on (36, 36) with y running down, so a mark has to stay inside the disc face of radius 30 that
 * DrawIconDisc paints.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Engine.Drawing;

namespace Zelby.Game.Art;

public static partial class GameArt
{
    /// <summary>The row icons of the user centre: a white mark on a candy disc, drawn on the 72-unit square of the login icons.</summary>
    private static void RegisterUserIcons(PictureRegistry r)
    {
        (string Name, Candy Disc, Func<Shape> Mark)[] icons =
        [
            (Pic.Uc.Icon.Settings, Palette.Grape, GearMark),
            (Pic.Uc.Icon.Facebook, new Candy(Color.Hex("#5C9DFF"), Color.Hex("#1F5FE0")), FacebookMark),
            (Pic.Uc.Icon.Winners, Palette.Sun, TrophyMark),
            (Pic.Uc.Icon.Earnings, Palette.Lime, ChartMark),
            (Pic.Uc.Icon.Rate, Palette.Orange, StarMark),
            (Pic.Uc.Icon.Privacy, Palette.Mint, ShieldMark),
            (Pic.Uc.Icon.Feedback, Palette.Pink, BubbleMark),
            (Pic.Uc.Icon.About, Palette.Sky, InfoMark),
            (Pic.Uc.Icon.Cash, MoneyCandy, DollarMark),
            (Pic.Uc.Icon.Rewards, Palette.Cherry, GiftMark),
            (Pic.Uc.Icon.Mail, Palette.Sky, EnvelopeMark),
            (Pic.Uc.Icon.Quit, Palette.Cherry, PowerMark),
            (Pic.Uc.Icon.Offline, Palette.Grape, CloudMark),
            (Pic.Uc.Icon.Invite, Palette.Pink, PeopleMark),
            (Pic.Uc.Icon.Sound, Palette.Orange, SpeakerMark),
            (Pic.Uc.Icon.Music, Palette.Pink, NoteMark),
            (Pic.Uc.Icon.Mute, Palette.Grape, MutedMark),
        ];
        // The mark function is called inside the callback, so its shape is built when the picture
        // is drawn, not at registration.
        foreach (var (name, disc, mark) in icons)
            ArtBook.Register(name, 96, 96, p => DrawRowIcon(p, disc, mark()), r);
    }

    private static void DrawRowIcon(Painter p, Candy disc, Shape mark)
    {
        Fit(p, 72, 72);
        DrawIconDisc(p, disc);
        // The darkened copy sits 1.5 units lower and goes down before the white mark; painted
        // after it, it would tint the mark.
        p.Fill(mark.Moved(0, 1.5f), Palette.Darken(disc.Bottom, 0.4f).WithAlpha(0.45f));
        p.Fill(mark, Brush.Vertical(14, 60, (0, Color.white), (1, Color.Hex("#F0EAFF"))));
        DrawIconDiscGloss(p);
    }

    private static Shape GearMark()
    {
        var teeth = Shape.Rays(36, 36, 20, 8, 0.5f, 0).Intersect(Shape.Circle(36, 36, 20));
        var ring = Shape.RegularPolygon(36, 36, 16, 8, 22.5f, 2).Union(teeth.Grow(1.5f));
        // The hole is cut after the union, because the rays run in to the centre and would fill a
        // hole cut from the octagon alone.
        return ring.Minus(Shape.Circle(36, 36, 6.5f));
    }

    /// <summary>
    /// The arc starts at 180 degrees, at x = 48 - 9 = 39, which is the stem's x, so hook and stem
    /// join at (39, 31).
    /// </summary>
    private static Shape FacebookMark() =>
        Shape.Line(39, 31, 39, 56, 8).Union(Shape.Arc(48, 31, 9, 8, 180, 92), Shape.Line(31, 38, 48, 38, 6.5f));

    private static Shape TrophyMark()
    {
        // The clip at y = 20 keeps the lower part of the ellipse, whose sides at 36 - 11 and 36 +
        // 11 line up with the rim's edges at 25 and 47.
        var cup = Shape.RoundRect(ArtRect.FromEdges(25, 16, 47, 22), 2)
            .Union(Shape.Ellipse(36, 22, 11, 15).Intersect(Shape.Rect(ArtRect.FromEdges(20, 20, 52, 38))));
        var handles = Shape.Arc(25, 25, 6, 3.5f, 90, 180).Union(Shape.Arc(47, 25, 6, 3.5f, -90, 180));
        var stem = Shape.Polygon(new Vector2(33, 35), new Vector2(39, 35), new Vector2(41, 46), new Vector2(31, 46));
        var foot = Shape.RoundRect(ArtRect.FromEdges(25, 46, 47, 54), 3);
        return cup.Union(handles, stem, foot);
    }

    private static Shape ChartMark() =>
        Shape.RoundRect(ArtRect.FromEdges(19, 38, 27, 54), 2.5f)
            .Union(Shape.RoundRect(ArtRect.FromEdges(32, 30, 40, 54), 2.5f), Shape.RoundRect(ArtRect.FromEdges(45, 20, 53, 54), 2.5f),
                Shape.Line(20, 30, 33, 20, 4).Union(Shape.Line(33, 20, 40, 24, 4), Shape.Line(40, 24, 51, 14, 4)));

    private static Shape StarMark() => Shape.Star(36, 37, 19, 8.5f, 5, 0, 2);

    private static Shape ShieldMark()
    {
        var shield = Shape.Polygon(new Vector2(36, 14), new Vector2(54, 21), new Vector2(52, 38), new Vector2(36, 58),
            new Vector2(20, 38), new Vector2(18, 21)).Grow(1.5f);
        var tick = Shape.Line(28, 36, 34, 42, 5).Union(Shape.Line(34, 42, 45, 29, 5));
        // The tick is a hole, so the disc colour shows through it.
        return shield.Minus(tick);
    }

    private static Shape BubbleMark()
    {
        var bubble = Shape.RoundRect(ArtRect.FromEdges(16, 18, 56, 46), 10)
            .Union(Shape.Polygon(new Vector2(24, 42), new Vector2(36, 44), new Vector2(22, 56)));
        return bubble.Minus(Shape.Circle(26, 32, 3.2f)).Minus(Shape.Circle(36, 32, 3.2f)).Minus(Shape.Circle(46, 32, 3.2f));
    }

    private static Shape InfoMark() => Shape.Circle(36, 20, 4.5f).Union(Shape.Line(36, 31, 36, 52, 8));

    private static Shape DollarMark() => UiArt.DollarSign(36, 36, 19);

    private static Shape GiftMark()
    {
        var lid = Shape.RoundRect(ArtRect.FromEdges(17, 27, 55, 36), 3);
        var box = Shape.RoundRect(ArtRect.FromEdges(20, 38, 52, 56), 3);
        var ribbon = Shape.Rect(ArtRect.FromEdges(33.5f, 25, 38.5f, 58));
        var bow = Shape.Ellipse(29, 22, 7, 4.5f).Rotated(28, 29, 22).Union(Shape.Ellipse(43, 22, 7, 4.5f).Rotated(-28, 43, 22));
        // The ribbon is cut out before the bow is added; the other way round, it would trim the
        // inner ends of the loops.
        return lid.Union(box).Minus(ribbon).Union(bow);
    }

    private static Shape EnvelopeMark()
    {
        var body = Shape.RoundRect(ArtRect.FromEdges(15, 22, 57, 51), 5);
        var flap = Shape.Line(17, 25, 36, 39, 4).Union(Shape.Line(36, 39, 55, 25, 4));
        return body.Minus(flap);
    }

    /// <summary>
    /// A sweep of 300 degrees from -60 leaves a 60-degree gap centred on -90, the top, where the
    /// bar drops in.
    /// </summary>
    private static Shape PowerMark() => Shape.Arc(36, 38, 15, 6, -60, 300).Union(Shape.Line(36, 16, 36, 34, 6));

    private static Shape CloudMark()
    {
        var cloud = Shape.Circle(28, 38, 10).Union(Shape.Circle(40, 31, 13), Shape.Circle(50, 40, 8),
            Shape.RoundRect(ArtRect.FromEdges(18, 38, 58, 48), 5));
        // The wide cut comes first and the thin slash goes inside it, leaving a clear gap of about
        // (7 - 3.5) / 2 = 1.75 units on either side.
        return cloud.Minus(Shape.Line(22, 18, 54, 54, 7)).Union(Shape.Line(24, 20, 52, 52, 3.5f));
    }

    private static Shape PeopleMark()
    {
        var front = Shape.Circle(30, 28, 8).Union(Shape.Ellipse(30, 54, 14, 13).Intersect(Shape.Rect(ArtRect.FromEdges(10, 40, 50, 56))));
        var back = Shape.Circle(46, 24, 7).Union(Shape.Ellipse(46, 48, 12, 12).Intersect(Shape.Rect(ArtRect.FromEdges(30, 35, 62, 52))));
        // Cutting the grown front figure out of the back one leaves a 3-unit gap, so two white
        // shapes still read as one person behind another.
        return front.Union(back.Minus(front.Grow(3)));
    }

    /// <summary>
    /// Shared by SpeakerMark and MutedMark. The cone ends at x = 36 + 1 = 37, so what they add
    /// belongs to the right of that.
    /// </summary>
    private static Shape Speaker() =>
        Shape.RoundRect(ArtRect.FromEdges(15, 29, 25, 43), 2)
            .Union(Shape.Polygon(new Vector2(23, 29), new Vector2(36, 18), new Vector2(36, 54), new Vector2(23, 43)).Grow(1));

    private static Shape SpeakerMark() => Speaker().Union(Shape.Arc(38, 36, 7, 4, -50, 100), Shape.Arc(38, 36, 15, 4, -50, 100));

    private static Shape NoteMark()
    {
        var heads = Shape.Ellipse(24, 49, 7, 5.5f).Rotated(-20, 24, 49).Union(Shape.Ellipse(46, 44, 7, 5.5f).Rotated(-20, 46, 44));
        var stems = Shape.Line(29.5f, 48, 29.5f, 20, 4).Union(Shape.Line(51.5f, 43, 51.5f, 15, 4));
        // The beam's ends match the outer edges of the 4-unit stems, 29.5 - 2 and 51.5 + 2, and
        // its slope follows their tops.
        var beam = Shape.Polygon(new Vector2(27.5f, 18), new Vector2(53.5f, 12), new Vector2(53.5f, 20), new Vector2(27.5f, 26));
        return heads.Union(stems, beam);
    }

    private static Shape MutedMark() => Speaker().Union(Shape.Line(41, 29, 55, 43, 4.5f), Shape.Line(55, 29, 41, 43, 4.5f));
}
