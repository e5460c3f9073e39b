using System.Numerics;

namespace Zelby.Engine;

/// <summary>
/// Which cells of a rectangle a round brush has covered, counted as it goes. A cell counts as covered once its centre
/// lies within a stroke (a capsule: all points within a radius of a segment). Marking a stroke visits only the cells
/// under it, never the whole grid, so keeping the covered share up to date costs what the stroke covers.
/// </summary>
public sealed class CoverageGrid
{
    /// <summary>The most cells a grid holds; larger areas get larger cells.</summary>
    public const int MaxCells = 1 << 20;

    // Cells whose centres lie this close to a computed edge are decided by the exact distance test.
    private const double Edge = 1e-6;
    // A disc known to be covered is skipped a little inside its edge, so rounding never skips a cell left uncovered.
    private const double SkipMargin = 1e-3;

    private readonly byte[] _cells;

    /// <summary>A grid over <paramref name="area"/> with cells of about <paramref name="cellSize"/> units each way,
    /// fitted so the cells tile the area exactly.</summary>
    public CoverageGrid(Rect area, float cellSize)
    {
        if (!(cellSize > 0) || float.IsInfinity(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a cell size is a positive number");
        this.area = area;
        var w = Finite(area.width);
        var h = Finite(area.height);
        if (w <= 0 || h <= 0) { _cells = []; return; }
        var size = (double)cellSize;
        if (w / size * (h / size) > MaxCells) size = Math.Sqrt(w * h / MaxCells);
        columns = (int)Math.Clamp(Math.Round(w / size), 1, MaxCells);
        rows = (int)Math.Clamp(Math.Round(h / size), 1, MaxCells / columns);
        cellWidth = w / columns;
        cellHeight = h / rows;
        _cells = new byte[columns * rows];
    }

    /// <summary>The rectangle the cells tile.</summary>
    public Rect area { get; }

    /// <summary>Cells across and down.</summary>
    public int columns { get; }

    public int rows { get; }

    /// <summary>A cell's size in the area's units.</summary>
    public double cellWidth { get; }

    public double cellHeight { get; }

    /// <summary>All cells, and those covered so far.</summary>
    public int cellCount => _cells.Length;

    public int coveredCount { get; private set; }

    /// <summary>The covered share of the cells, 0 to 1 (0 for a grid without cells).</summary>
    public float coveredFraction => _cells.Length == 0 ? 0f : coveredCount == _cells.Length ? 1f : (float)coveredCount / _cells.Length;

    /// <summary>Whether a cell is covered; column and row count from the area's top-left.</summary>
    public bool IsCovered(int column, int row) => _cells[row * columns + column] != 0;

    /// <summary>A cell's centre in the area's space.</summary>
    public Vector2 CellCentre(int column, int row) =>
        new((float)(area.x + (column + 0.5) * cellWidth), (float)(area.y + (row + 0.5) * cellHeight));

    /// <summary>The covered share of the cells whose centres lie in <paramref name="part"/> (0 when none do).</summary>
    public float CoveredShareIn(Rect part)
    {
        if (_cells.Length == 0) return 0f;
        if (coveredCount == _cells.Length) return 1f;
        var c0 = Math.Max(0, (int)Math.Ceiling((part.x - area.x) / cellWidth - 0.5));
        var c1 = Math.Min(columns - 1, (int)Math.Floor((part.xMax - area.x) / cellWidth - 0.5));
        var r0 = Math.Max(0, (int)Math.Ceiling((part.y - area.y) / cellHeight - 0.5));
        var r1 = Math.Min(rows - 1, (int)Math.Floor((part.yMax - area.y) / cellHeight - 0.5));
        if (c1 < c0 || r1 < r0) return 0f;
        var covered = 0;
        for (var row = r0; row <= r1; row++)
            for (var column = c0; column <= c1; column++)
                covered += _cells[row * columns + column];
        return (float)covered / ((c1 - c0 + 1) * (r1 - r0 + 1));
    }

    /// <summary>Covers every cell.</summary>
    public void CoverAll()
    {
        Array.Fill(_cells, (byte)1);
        coveredCount = _cells.Length;
    }

    /// <summary>Uncovers every cell.</summary>
    public void Clear()
    {
        Array.Clear(_cells);
        coveredCount = 0;
    }

    /// <summary>
    /// Covers the cells whose centres lie within <paramref name="radius"/> of the segment from <paramref name="a"/> to
    /// <paramref name="b"/> and returns how many of them were not covered before. <paramref name="coveredAtA"/> is the
    /// radius of a disc about <paramref name="a"/> known to be covered already (the end of the previous stroke), whose
    /// cells need no second look; 0 when there is none.
    /// </summary>
    public int MarkCapsule(Vector2 a, Vector2 b, float radius, float coveredAtA = 0)
    {
        if (_cells.Length == 0 || !(radius > 0) || !float.IsFinite(radius) || !IsFinite(a) || !IsFinite(b)) return 0;
        double r = radius, ax = a.X, ay = a.Y, bx = b.X, by = b.Y;
        double dx = bx - ax, dy = by - ay, lengthSq = dx * dx + dy * dy, length = Math.Sqrt(lengthSq);
        var skip = coveredAtA > 0 && float.IsFinite(coveredAtA) ? Math.Min(coveredAtA, r) : 0;

        var firstRow = Math.Max(0, (int)Math.Ceiling((Math.Min(ay, by) - r - area.y) / cellHeight - 0.5));
        var lastRow = Math.Min(rows - 1, (int)Math.Floor((Math.Max(ay, by) + r - area.y) / cellHeight - 0.5));
        var added = 0;
        for (var row = firstRow; row <= lastRow; row++)
        {
            var cy = area.y + (row + 0.5) * cellHeight;
            var lo = double.PositiveInfinity;
            var hi = double.NegativeInfinity;
            Disc(ax, ay, cy, r, ref lo, ref hi);
            Disc(bx, by, cy, r, ref lo, ref hi);
            if (lengthSq > 0) Body(ax, ay, dx, dy, lengthSq, length, cy, r, ref lo, ref hi);
            if (lo > hi) continue;

            var first = Math.Max(0, (int)Math.Ceiling((lo - Edge - area.x) / cellWidth - 0.5));
            var last = Math.Min(columns - 1, (int)Math.Floor((hi + Edge - area.x) / cellWidth - 0.5));
            if (first > last) continue;

            // Columns inside the disc already covered at a (skipFrom..skipTo) are passed over.
            int skipFrom = 0, skipTo = -1;
            var ry = cy - ay;
            if (skip > 0 && Math.Abs(ry) < skip)
            {
                var half = Math.Sqrt(skip * skip - ry * ry) - SkipMargin;
                if (half > 0)
                {
                    skipFrom = (int)Math.Ceiling((ax - half - area.x) / cellWidth - 0.5);
                    skipTo = (int)Math.Floor((ax + half - area.x) / cellWidth - 0.5);
                }
            }

            var rowStart = row * columns;
            for (var col = first; col <= last; col++)
            {
                if (col >= skipFrom && col <= skipTo) { col = skipTo; continue; }
                ref var cell = ref _cells[rowStart + col];
                if (cell != 0) continue;
                // The end columns lie on the computed edges, where rounding decides: the exact test settles them.
                if ((col == first || col == last) && !Inside(area.x + (col + 0.5) * cellWidth, cy, ax, ay, dx, dy, lengthSq, r)) continue;
                cell = 1;
                added++;
            }
        }
        coveredCount += added;
        return added;
    }

    /// <summary>True when (px, py) lies within <paramref name="r"/> of the segment from (ax, ay) along (dx, dy).</summary>
    internal static bool Inside(double px, double py, double ax, double ay, double dx, double dy, double lengthSq, double r)
    {
        var t = lengthSq > 0 ? Math.Clamp(((px - ax) * dx + (py - ay) * dy) / lengthSq, 0, 1) : 0;
        var qx = px - (ax + t * dx);
        var qy = py - (ay + t * dy);
        return qx * qx + qy * qy <= r * r;
    }

    // Where the line y = cy crosses a disc.
    private static void Disc(double cx, double cyDisc, double y, double r, ref double lo, ref double hi)
    {
        var ry = y - cyDisc;
        var q = r * r - ry * ry;
        if (q < 0) return;
        var half = Math.Sqrt(q);
        lo = Math.Min(lo, cx - half);
        hi = Math.Max(hi, cx + half);
    }

    // Where the line y = cy crosses the band of points that project onto the segment within r of it.
    private static void Body(double ax, double ay, double dx, double dy, double lengthSq, double length, double y, double r, ref double lo, ref double hi)
    {
        var ry = y - ay;
        double x0 = double.NegativeInfinity, x1 = double.PositiveInfinity;
        // Along the segment: 0 <= ((x - ax) dx + ry dy) / lengthSq <= 1.
        if (dx != 0)
        {
            var u = ax - ry * dy / dx;
            var v = ax + (lengthSq - ry * dy) / dx;
            x0 = Math.Min(u, v);
            x1 = Math.Max(u, v);
        }
        else
        {
            var t = ry * dy / lengthSq;
            if (t < 0 || t > 1) return;
        }
        // Across it: |(x - ax) dy - ry dx| / length <= r.
        if (dy != 0)
        {
            var u = ax + (ry * dx - r * length) / dy;
            var v = ax + (ry * dx + r * length) / dy;
            x0 = Math.Max(x0, Math.Min(u, v));
            x1 = Math.Min(x1, Math.Max(u, v));
        }
        else if (Math.Abs(ry) > r) return;
        if (x0 > x1) return;
        lo = Math.Min(lo, x0);
        hi = Math.Max(hi, x1);
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private static double Finite(float v) => float.IsFinite(v) ? v : 0;
}
