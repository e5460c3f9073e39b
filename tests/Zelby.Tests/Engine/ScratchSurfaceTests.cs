/*
 * Checks a cover that the pointer rubs away: which cells of its coverage grid are erased, which
 * strokes it keeps and which progress events it raises. Card sets up one surface in a UI fixture,
 * logs its events and pairs each pointer input with a frame. Tests send a press and moves, build
 * the same route with Path and compare the surface with BruteForceCount, which works out each cell
 * again from the geometry. The remaining tests cover revealing, restoring, resizing, new covers
 * and listeners. The expected radius is 30 units because the brush is 60 across.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

[Collection(GameStateCollection.Name)]
public class ScratchSurfaceTests
{
    // A 900 x 600 cover at (90, 300): its own space runs from (-450, -300) to (450, 300) about (540, 600).
    private static readonly Vector2 Centre = new(540, 600);

    private sealed class Card
    {
        public Card(float scale = 1f)
        {
            Ui = new UiFixture();
            var go = UiFixture.Box("card", Ui.Canvas, 90, 300, 900, 600, image: false);
            go.transform.localScale = new Vector2(scale, scale);
            Surface = go.AddComponent<ScratchSurface>();
            Surface.cover = "img/7";
            // Attached before the first step, so an event raised during setup would show up in the
            // lists the tests compare.
            Surface.EraseProgress += f => Events.Add(f);
            Ui.Host.Step();
        }

        public UiFixture Ui { get; }
        public ScratchSurface Surface { get; }
        public List<float> Events { get; } = [];
        public GameHost Host => Ui.Host;
        public EventSystem Input => Ui.EventSystem;

        /// <summary>
        /// Input and frame go together here and in the two methods below, so a test can check the
        /// surface after each single pointer event.
        /// </summary>
        public void Press(Vector2 p)
        {
            Input.PointerDown(p);
            Host.Step();
        }

        public void Move(Vector2 p)
        {
            Input.PointerMove(p);
            Host.Step();
        }

        public void Release(Vector2 p)
        {
            Input.PointerUp(p);
            Host.Step();
        }

        /// <summary>Covered cells by a fresh count: each cell whose centre lies within a stroke of the surface.</summary>
        public int BruteForceCount(IEnumerable<(Vector2 A, Vector2 B)> screenPath, float radius)
        {
            var grid = Surface.coverage;
            // Taking the centre away turns screen points into the card's own space only at scale
            // 1. On a scaled card this holds just for a press on the centre itself, which is (0,
            // 0) at any scale.
            var segments = screenPath.Select(s => (s.A - Centre, s.B - Centre)).ToList();
            var count = 0;
            for (var row = 0; row < grid.rows; row++)
            {
                for (var col = 0; col < grid.columns; col++)
                {
                    var c = grid.CellCentre(col, row);
                    var inside = segments.Any(s => CoverageGridTests.Distance(c, s.Item1, s.Item2) <= radius);
                    // Checked cell by cell, because equal totals could hide one cell too many and
                    // another too few.
                    Assert.True(inside == grid.IsCovered(col, row), $"cell ({col}, {row}) at {c}: expected covered={inside}");
                    if (inside) count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// The first segment has no length and stands for the dot made by the press; each later one
    /// joins two neighbouring points. At least one point is needed.
    /// </summary>
    private static List<(Vector2, Vector2)> Path(params Vector2[] points)
    {
        var path = new List<(Vector2, Vector2)> { (points[0], points[0]) };
        for (var i = 1; i < points.Length; i++) path.Add((points[i - 1], points[i]));
        return path;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(40)]
    public void A_drag_erases_along_its_whole_path_however_large_the_steps(int steps)
    {
        var card = new Card();
        Vector2 from = new(100, 330), to = new(980, 880);
        card.Host.DragBetween(from, to, steps);

        // The same evenly spaced points as the drag, press included, so 5 steps give 6 points.
        var points = Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(from, to, i / (float)steps)).ToArray();
        var expected = card.BruteForceCount(Path(points), 30);
        Assert.Equal(expected, card.Surface.coverage.coveredCount);
        // Every cell along the line is gone, midway between the pointer's positions too.
        for (var k = 0; k <= 100; k++)
        {
            var local = Vector2.Lerp(from, to, k / 100f) - Centre;
            var grid = card.Surface.coverage;
            // Moves the origin from the card's centre to its corner and divides by the cell size.
            // The drag's start, (100, 330), is (-440, -270) in local space and so lies 10 and 30
            // units in from the edges.
            var col = (int)((local.X + 450) / grid.cellWidth);
            var row = (int)((local.Y + 300) / grid.cellHeight);
            Assert.True(grid.IsCovered(Math.Min(col, grid.columns - 1), Math.Min(row, grid.rows - 1)), $"gap at {k}%");
        }
        // The press leaves one stroke and each move one more.
        Assert.Equal(steps + 1, card.Surface.strokes.Count);
    }

    [Fact]
    public void The_press_rubs_and_so_does_the_first_move_however_short()
    {
        var card = new Card();
        var p = Centre + new Vector2(-200, 0);
        card.Press(p);
        var afterPress = card.Surface.erasedFraction;
        Assert.True(afterPress > 0);
        Assert.Equal(card.BruteForceCount(Path(p), 30), card.Surface.coverage.coveredCount);

        // Well under the event system's drag threshold.
        card.Move(p + new Vector2(6, 0));
        Assert.True(card.Surface.erasedFraction > afterPress);
        Assert.Equal(card.BruteForceCount(Path(p, p + new Vector2(6, 0)), 30), card.Surface.coverage.coveredCount);
        // One event for the press and one for the move, each with the fraction reached at that
        // moment.
        Assert.Equal([afterPress, card.Surface.erasedFraction], card.Events);
    }

    [Fact]
    public void The_fraction_grows_with_each_move_and_each_event_carries_it()
    {
        var card = new Card();
        // The fixed seed makes the same walk on each run, so a failure can be repeated.
        var random = new Random(17);
        var points = new List<Vector2> { Centre };
        card.Press(Centre);
        var fractions = new List<float> { card.Surface.erasedFraction };
        for (var i = 0; i < 60; i++)
        {
            // A wandering rub, now and then leaving the card and coming back, with steps of 0 to 120 units.
            var step = new Vector2(random.NextSingle() * 240 - 120, random.NextSingle() * 240 - 120);
            // The card spans 90 to 990 by 300 to 900, so the walk may go 50 units beyond each
            // edge, which is further than the brush reaches.
            var next = Vector2.Clamp(points[^1] + step, new Vector2(40, 250), new Vector2(1040, 950));
            points.Add(next);
            var eventsBefore = card.Events.Count;
            card.Move(next);
            var fraction = card.Surface.erasedFraction;
            Assert.True(fraction >= fractions[^1]);
            // A move that erases nothing new, because it is off the card or over cells already
            // gone, must raise no event.
            if (fraction > fractions[^1]) Assert.Equal(fraction, card.Events[^1]);
            else Assert.Equal(eventsBefore, card.Events.Count);
            fractions.Add(fraction);
        }
        card.Release(points[^1]);

        // Repeated fractions stand for moves without an event, so the distinct ones in rising
        // order are exactly the events, and the release has added none.
        Assert.Equal(fractions.Distinct().Order(), card.Events);
        var expected = card.BruteForceCount(Path([.. points]), 30);
        Assert.Equal(expected / (float)card.Surface.coverage.cellCount, card.Surface.erasedFraction);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_brush_is_its_size_in_reference_units_on_a_scaled_card(float scale)
    {
        var card = new Card(scale);
        // The radius shrinks as the card grows: 15 of its own units at scale 2 and 60 at scale
        // 0.5, which look the same size on screen.
        card.Press(Centre);
        // 60 reference units across: 30 / scale in the card's own units.
        Assert.Equal(card.BruteForceCount(Path(Centre), 30 / scale), card.Surface.coverage.coveredCount);
    }

    [Fact]
    public void Reveal_takes_the_whole_cover_once_and_restore_puts_it_back_silently()
    {
        var card = new Card();
        card.Host.DragBetween(Centre, Centre + new Vector2(300, 0), 3);
        var version = card.Surface.version;
        card.Events.Clear();

        card.Surface.RevealAll();
        // The second call finds the card already revealed and must not raise a second event.
        card.Surface.RevealAll();
        Assert.Equal([1f], card.Events);
        Assert.Equal(1f, card.Surface.erasedFraction);
        Assert.True(card.Surface.isRevealed);
        Assert.Empty(card.Surface.strokes);
        Assert.NotEqual(version, card.Surface.version);
        // There is nothing left to rub, so this drag must add no event.
        card.Host.DragBetween(Centre, Centre + new Vector2(0, 200), 3);
        Assert.Equal([1f], card.Events);

        version = card.Surface.version;
        card.Surface.RestoreAll();
        Assert.Equal(0f, card.Surface.erasedFraction);
        Assert.False(card.Surface.isRevealed);
        Assert.Equal(0, card.Surface.coverage.coveredCount);
        Assert.NotEqual(version, card.Surface.version);
        Assert.Equal([1f], card.Events);

        card.Press(Centre);
        // The press after the restore raises the second event, so the card can be rubbed again
        // from the start.
        Assert.Equal(2, card.Events.Count);
        Assert.Equal(card.BruteForceCount(Path(Centre), 30), card.Surface.coverage.coveredCount);
    }

    [Fact]
    public void Rubbing_every_cell_away_reveals_the_card()
    {
        var ui = new UiFixture();
        // The click lands in the middle of a 40 x 40 box, whose corners are about 28.3 units away.
        // That is within the radius of 30, so a single dot clears the whole grid.
        var surface = UiFixture.Box("small", ui.Canvas, 100, 100, 40, 40, image: false).AddComponent<ScratchSurface>();
        var events = new List<float>();
        surface.EraseProgress += events.Add;
        ui.Host.ClickAt(new Vector2(120, 120));
        // The press that clears the last cell raises one event with 1, not one for the rub and
        // another for the reveal.
        Assert.Equal([1f], events);
        Assert.True(surface.isRevealed);
        Assert.Empty(surface.strokes);
    }

    [Fact]
    public void A_card_that_is_not_interactable_keeps_its_cover_and_says_nothing()
    {
        var card = new Card();
        card.Surface.interactable = false;
        card.Host.DragBetween(Centre, Centre + new Vector2(300, 100), 4);
        Assert.Equal(0f, card.Surface.erasedFraction);
        Assert.Empty(card.Surface.strokes);
        Assert.Empty(card.Events);

        // The same drag now works, which shows that it was the flag and not the route that kept
        // the cover whole.
        card.Surface.interactable = true;
        card.Host.DragBetween(Centre, Centre + new Vector2(300, 100), 4);
        Assert.True(card.Surface.erasedFraction > 0);
    }

    [Fact]
    public void A_new_cover_picture_keeps_what_was_rubbed_away()
    {
        var card = new Card();
        card.Host.DragBetween(Centre, Centre + new Vector2(300, 100), 4);
        var fraction = card.Surface.erasedFraction;
        var strokes = card.Surface.strokes.ToList();
        var version = card.Surface.version;

        card.Surface.cover = "img/8";
        Assert.NotEqual(version, card.Surface.version);
        Assert.Equal(fraction, card.Surface.erasedFraction);
        Assert.Equal(strokes, card.Surface.strokes);
        card.Surface.cover = "img/8";
        // Two assignments but one step up in version: setting the same picture again counts as no
        // change.
        Assert.Equal(version + 1, card.Surface.version);
    }

    [Fact]
    public void A_card_resized_after_rubbing_is_counted_again_from_its_strokes()
    {
        var card = new Card();
        Vector2 from = Centre - new Vector2(400, 0), to = Centre + new Vector2(400, 200);
        card.Host.DragBetween(from, to, 4);
        // Half the width about the same centre: the strokes stay where they were in the card's own space.
        card.Surface.transform.sizeDelta = new Vector2(450, 600);
        // Read after the resize, which gives a grid for the new width. The strokes are in local
        // space, so the unchanged screen points still describe them, and the parts now outside the
        // narrower card count for nothing.
        var grid = card.Surface.coverage;
        Assert.Equal(450, grid.area.width);
        var points = Enumerable.Range(0, 5).Select(i => Vector2.Lerp(from, to, i / 4f)).ToArray();
        Assert.Equal(card.BruteForceCount(Path(points), 30), grid.coveredCount);
    }

    [Fact]
    public void Listeners_come_and_go_a_failing_one_does_not_silence_the_others_and_one_may_reveal_the_card()
    {
        var card = new Card();
        var heard = new List<string>();
        // A named function, because the same listener has to be given again to remove it.
        void Quitter(float f) => heard.Add($"quitter:{f:0.00}");
        card.Surface.EraseProgress += Quitter;
        card.Surface.EraseProgress += _ => throw new InvalidOperationException("listener failed");
        card.Surface.EraseProgress += f =>
        {
            heard.Add($"revealer:{f:0.00}");
            // The press erases about 0.005, printed as 0.01 but below the limit, so nothing is
            // revealed yet. The move brings it to about 0.03 and reveals the card from inside the
            // event. That raises a nested event with 1, where the upper bound keeps the listener
            // from revealing again.
            if (f > 0.01f && f < 1f) card.Surface.RevealAll();
        };

        card.Press(Centre);
        card.Surface.EraseProgress -= Quitter;
        card.Move(Centre + new Vector2(200, 0));

        Assert.Equal(["quitter:0.01", "revealer:0.01", "revealer:0.03", "revealer:1.00"], heard);
        Assert.True(card.Surface.isRevealed);
        Assert.Contains(card.Host.Engine.Errors, e => e.Contains("listener failed"));
    }
}
