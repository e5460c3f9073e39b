/*
 * Tests CoverageGrid, which divides a rectangle into cells and tracks which ones brush strokes
 * have covered. A cell counts as covered when its centre lies within the radius of a stroke's
 * segment. The main test marks random strokes one at a time, then recounts every cell by brute
 * force with Distance and demands the same result. The others check the grid's dimensions, its cap
 * on cells, and strokes or areas that are invalid or extreme.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

public class CoverageGridTests
{
    [Theory]
    [InlineData(1, 0f, 0f, 900f, 600f, 4f)]
    [InlineData(2, -450f, -300f, 900f, 600f, 4f)]
    [InlineData(3, 13.3f, -7.1f, 301.7f, 97.9f, 4f)]
    [InlineData(4, -20f, -20f, 40f, 40f, 1.5f)]
    [InlineData(5, 0f, 0f, 3f, 1000f, 4f)]
    public void Marking_strokes_one_by_one_covers_exactly_the_cells_a_fresh_count_finds(int seed, float x, float y, float w, float h, float cell)
    {
        var area = new Rect(x, y, w, h);
        var grid = new CoverageGrid(area, cell);
        // A fixed seed per row makes a failing sequence repeat on the next run.
        var random = new Random(seed);
        var strokes = new List<(Vector2 A, Vector2 B, float R)>();
        Vector2? last = null;
        float lastRadius = 0;
        var total = 0;
        for (var i = 0; i < 300; i++)
        {
            // Rubs of a few moves each: short and long steps, pauses, points off the area, brushes large and small.
            if (random.Next(8) == 0) last = null;
            // One stroke in five gets a radius from 0.5 to 80.5, the rest 30, so the radius often
            // changes between joined strokes.
            var radius = random.Next(5) == 0 ? random.NextSingle() * 80 + 0.5f : 30f;
            var point = new Vector2(x - 50 + random.NextSingle() * (w + 100), y - 50 + random.NextSingle() * (h + 100));
            // Two out of three continuing moves are cut to less than 30% of their length, which
            // gives many overlapping capsules.
            if (last is { } from && random.Next(3) > 0) point = from + (point - from) * random.NextSingle() * 0.3f;
            var start = last ?? point;
            // The last argument is the radius of the stroke that ended at this start point, or 0
            // when a new rub begins. In that case start equals point and the capsule is a plain
            // disc.
            var added = grid.MarkCapsule(start, point, radius, last != null ? lastRadius : 0);
            strokes.Add((start, point, radius));
            total += added;
            // MarkCapsule returns only newly covered cells, so the running sum must match the
            // grid's count after each stroke.
            Assert.Equal(total, grid.coveredCount);
            last = point;
            lastRadius = radius;
        }

        var expected = 0;
        for (var row = 0; row < grid.rows; row++)
        {
            for (var col = 0; col < grid.columns; col++)
            {
                var c = grid.CellCentre(col, row);
                var inside = strokes.Any(s => Distance(c, s.A, s.B) <= s.R);
                Assert.True(inside == grid.IsCovered(col, row), $"cell ({col}, {row}) at {c}: expected covered={inside}");
                if (inside) expected++;
            }
        }
        Assert.Equal(expected, grid.coveredCount);
        Assert.Equal(expected / (float)grid.cellCount, grid.coveredFraction);
    }

    [Fact]
    public void Cells_tile_the_area_exactly_and_a_huge_area_gets_larger_cells()
    {
        var grid = new CoverageGrid(new Rect(0, 0, 902, 598), 4);
        // 902 / 4 is 225.5 and 598 / 4 is 149.5, so the cells shrink slightly below 4 to fill the
        // area with whole columns and rows.
        Assert.Equal((226, 150), (grid.columns, grid.rows));
        Assert.Equal(902.0, grid.columns * grid.cellWidth, 6);
        Assert.Equal(598.0, grid.rows * grid.cellHeight, 6);

        // Cells of size 4 would number 25,000 by 12,500, or 312.5 million. The lower bound checks
        // that the cells aren't enlarged far more than the cap needs.
        var huge = new CoverageGrid(new Rect(0, 0, 100_000, 50_000), 4);
        Assert.InRange(huge.cellCount, CoverageGrid.MaxCells / 2, CoverageGrid.MaxCells);
        Assert.True(huge.MarkCapsule(new Vector2(50_000, 25_000), new Vector2(60_000, 25_000), 500) > 0);
    }

    [Fact]
    public void Bad_strokes_and_empty_areas_cover_nothing()
    {
        var grid = new CoverageGrid(new Rect(0, 0, 100, 100), 4);
        Assert.Equal(0, grid.MarkCapsule(new Vector2(float.NaN, 0), new Vector2(50, 50), 10));
        Assert.Equal(0, grid.MarkCapsule(new Vector2(50, 50), new Vector2(50, 50), float.PositiveInfinity));
        Assert.Equal(0, grid.MarkCapsule(new Vector2(50, 50), new Vector2(50, 50), -3));
        Assert.Equal(0, grid.MarkCapsule(new Vector2(500, 500), new Vector2(600, 500), 30));
        Assert.Equal(0f, grid.coveredFraction);
        // Enormous but finite values are valid and fill the grid. The return value equals the full
        // cell count, which also shows that the four calls above marked nothing.
        Assert.Equal(grid.cellCount, grid.MarkCapsule(new Vector2(-1e9f, 50), new Vector2(1e9f, 50), 1e6f));
        Assert.Equal(1f, grid.coveredFraction);

        var empty = new CoverageGrid(new Rect(0, 0, 0, 100), 4);
        Assert.Equal(0, empty.MarkCapsule(Vector2.Zero, Vector2.One, 10));
        // With no cells the fraction must be 0, not the NaN that 0 / 0 would give.
        Assert.Equal(0f, empty.coveredFraction);
        Assert.Throws<ArgumentOutOfRangeException>(() => new CoverageGrid(new Rect(0, 0, 10, 10), 0));
    }

    /// <summary>The distance from a point to a segment, in doubles.</summary>
    internal static double Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        double dx = b.X - a.X, dy = b.Y - a.Y, l = dx * dx + dy * dy;
        // t is the nearest point's position along the segment, held to 0..1; a segment of no
        // length uses its start. From (0,0) to (10,0), the point (5,3) gives t = 0.5 and distance
        // 3, while (14,3) gives 1.4, cut to 1, and distance 5.
        var t = l == 0 ? 0 : Math.Clamp(((p.X - a.X) * dx + (p.Y - a.Y) * dy) / l, 0, 1);
        double qx = p.X - (a.X + t * dx), qy = p.Y - (a.Y + t * dy);
        return Math.Sqrt(qx * qx + qy * qy);
    }
}
