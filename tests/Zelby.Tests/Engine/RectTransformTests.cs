/*
 * Checks how anchors, pivot, offsets, scale and rotation place a rectangle on the screen, and that
 * positions stay right when a parent moves or changes. Setup gives a child under a root whose
 * corners are (100, 200) and (500, 500), with y growing downwards, and the expected numbers are
 * worked out from that frame. The Near helpers compare with a tolerance of 0.01, since the results
 * are floating point.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

public class RectTransformTests
{
    /// <summary>A root at (100, 200) sized 400 x 300 on the screen, and a child of it.</summary>
    private static (GameObject Parent, RectTransform Child) Setup()
    {
        var w = new World();
        var parent = new GameObject("parent", w.Scene);
        parent.transform.SetFrame(100, 200, 400, 300);
        var child = new GameObject("child", parent);
        return (parent, child.transform);
    }

    private static void Near(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f &&
                    MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Anchor puts the pivot at the anchor point. For the bottom-right case the right edge is 500 -
    /// 10 = 490, so x is 490 - 100 = 390, and y is 500 - 20 - 50 = 430. In the last case axis 1 is
    /// the height: it shrinks from 300 to 100 around the centre at y 350, which puts the top at
    /// 300.
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, Rect> Placements => new()
    {
        { "centre anchor", t => t.Anchor(0.5f, 0.5f, 100, 50), new Rect(250, 325, 100, 50) },
        { "top-left anchor, offset", t => t.Anchor(0, 0, 100, 50, 10, 20), new Rect(110, 220, 100, 50) },
        { "bottom-right anchor, offset", t => t.Anchor(1, 1, 100, 50, -10, -20), new Rect(390, 430, 100, 50) },
        { "stretch with margins", t => t.Stretch(10, 20, 30, 40), new Rect(110, 220, 360, 240) },
        { "frame", t => t.SetFrame(50, 60, 100, 80), new Rect(150, 260, 100, 80) },
        {
            "offsets", t =>
            {
                t.Stretch();
                t.offsetMin = new Vector2(10, 20);
                t.offsetMax = new Vector2(-30, -40);
            },
            new Rect(110, 220, 360, 240)
        },
        {
            "top strip", t =>
            {
                t.anchorMin = Vector2.Zero;
                t.anchorMax = new Vector2(1, 0);
                t.pivot = new Vector2(0.5f, 0);
                t.sizeDelta = new Vector2(0, 50);
                t.anchoredPosition = Vector2.Zero;
            },
            new Rect(100, 200, 400, 50)
        },
        { "size with current anchors", t => { t.Stretch(); t.SetSizeWithCurrentAnchors(1, 100); }, new Rect(100, 300, 400, 100) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_child_lands_where_its_anchors_pivot_and_offsets_put_it(string name, Action<RectTransform> place, Rect expected)
    {
        var (_, child) = Setup();
        place(child);
        Near(expected, child.GetWorldRect());
        Assert.True(MathF.Abs(expected.width - child.width) < 0.01f && MathF.Abs(expected.height - child.height) < 0.01f, name);
        var r = child.rect;
        // rect is measured from the child's own pivot: with a centred pivot and a size of 100 x 50
        // it starts at (-50, -25).
        Near(new Rect(-child.pivot.X * r.width, -child.pivot.Y * r.height, r.width, r.height), r);
    }

    [Fact]
    public void Offsets_read_back_as_the_margins_and_local_position_round_trips()
    {
        var (_, child) = Setup();
        child.Stretch(10, 20, 30, 40);
        Near(new Vector2(10, 20), child.offsetMin);
        Near(new Vector2(-30, -40), child.offsetMax);
        Near(new Vector2(-10, -10), child.localPosition);

        child.Anchor(0, 0, 100, 50);
        child.localPosition = new Vector2(5, 7);
        Near(new Vector2(5, 7), child.localPosition);
        // localPosition counts from the parent's pivot, here its centre at (200, 150) from its
        // corner, while anchoredPosition counts from the top-left anchor. So (5, 7) becomes (205,
        // 157).
        Near(new Vector2(205, 157), child.anchoredPosition);
        Near(new Rect(305, 357, 100, 50), child.GetWorldRect());
    }

    [Fact]
    public void World_corners_follow_the_parents_scale_and_clockwise_rotation()
    {
        var (parent, child) = Setup();
        parent.transform.localScale = new Vector2(2, 2);
        parent.transform.localRotation = 90;
        child.Anchor(0.5f, 0.5f, 100, 50, 50, 0);

        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetWorldCorners(corners);
        // The parent turns and scales about its centre (300, 350). The child's top-left corner is
        // (0, -25) from there, doubled to (0, -50), and a clockwise quarter turn takes (x, y) to
        // (-y, x), giving (50, 0) and so (350, 350). The other corners follow from top-right round
        // to bottom-left.
        Near(new Vector2(350, 350), corners[0]);
        Near(new Vector2(350, 550), corners[1]);
        Near(new Vector2(250, 550), corners[2]);
        Near(new Vector2(250, 350), corners[3]);
        Near(new Rect(250, 350, 100, 200), child.GetWorldRect());

        Assert.True(child.ContainsScreenPoint(new Vector2(300, 450)));
        Assert.True(child.ContainsScreenPoint(new Vector2(349, 549)));
        Assert.False(child.ContainsScreenPoint(new Vector2(300, 340)));
        Assert.False(child.ContainsScreenPoint(new Vector2(351, 450)));
    }

    [Fact]
    public void A_collapsed_rectangle_contains_no_point()
    {
        var (_, child) = Setup();
        child.Anchor(0.5f, 0.5f, 100, 50);
        // Flattens the child to a line through (300, 350), the very point tested. With no width
        // left, a screen point cannot be mapped back into the rectangle.
        child.localScale = new Vector2(0, 1);
        Assert.False(child.ContainsScreenPoint(new Vector2(300, 350)));
    }

    [Fact]
    public void Cached_world_positions_follow_changes_to_parents_and_reparenting()
    {
        var (parent, child) = Setup();
        child.Anchor(0, 0, 10, 10);
        // Read once before the parent moves, so that a cached position which is not refreshed
        // would show up in the next check.
        Near(new Rect(100, 200, 10, 10), child.GetWorldRect());

        parent.transform.anchoredPosition += new Vector2(5, 0);
        Near(new Rect(105, 200, 10, 10), child.GetWorldRect());

        var other = new GameObject("other", parent.scene);
        other.transform.SetFrame(0, 0, 50, 50);
        // Without worldPositionStays the child keeps its anchored position, so it moves to the new
        // parent's corner at (0, 0).
        child.SetParent(other.transform);
        Near(new Rect(0, 0, 10, 10), child.GetWorldRect());

        // The parent's corner is now at (105, 200), yet the child stays at (0, 0), so its offset
        // has to be recomputed.
        child.SetParent(parent.transform, worldPositionStays: true);
        Near(new Rect(0, 0, 10, 10), child.GetWorldRect());
    }
}
