/*
 * Sizes and positions UI objects from layout settings: a fitter makes an object as large as its
 * content, and a layout group sets its children's frames in a row, a column or a grid. Groups and
 * fitters join the engine's LayoutSystem when enabled and leave it when disabled, and
 * LayoutSystem.Run works through that set. Run lets fitters resize from the deepest object up,
 * asking groups for PreferredSize, then has groups Arrange from the top down. A group measures and
 * arranges from the same child list and size rules, so a change to those rules must reach both
 * methods.
 */
using System.Numerics;

namespace Zelby.Engine;

/// <summary>Padding inside a layout group, in reference units.</summary>
public struct RectOffset(int left, int right, int top, int bottom)
{
    public int left = left, right = right, top = top, bottom = bottom;
    public readonly int horizontal => left + right;
    public readonly int vertical => top + bottom;
}

/// <summary>Overrides how a child is sized by a layout group, or leaves it out.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
    /// <summary>
    /// A negative value means "not set"; PreferredSizeOf takes any value from 0 up, so 0 is a real
    /// size and not a way to switch the override off.
    /// </summary>
    public float preferredWidth = -1;
    public float preferredHeight = -1;
    public float flexibleWidth = -1;
    public float flexibleHeight = -1;
}

/// <summary>Sets its object's size to the preferred size of its content (its layout group, or its text).</summary>
public sealed class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.PreferredSize;

    protected internal override void OnEnable() => engine.Layout.Add(this);
    /// <summary>
    /// The engine is reached through a null check here, unlike in OnEnable, so disabling an object
    /// that has no engine does nothing.
    /// </summary>
    protected internal override void OnDisable() => gameObject.engine?.Layout.Remove(this);
}

/// <summary>Base of the layout groups: arranges the active children that take part in layout.</summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    protected internal override void OnEnable() => engine.Layout.Add(this);
    protected internal override void OnDisable() => gameObject.engine?.Layout.Remove(this);

    /// <summary>
    /// Children come back in hierarchy order, which becomes their order on screen. Only a child's
    /// own active flag is tested, and each call builds a new list.
    /// </summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in gameObject.children)
        {
            if (!child.activeSelf || child.IsDestroyed) continue;
            if (child.GetComponent<LayoutElement>() is { ignoreLayout: true }) continue;
            list.Add(child.transform);
        }
        return list;
    }

    /// <summary>
    /// The outer size, padding included. Fitters and parent groups may ask for it several times in
    /// one run, so implementations only measure and move nothing.
    /// </summary>
    public abstract Vector2 PreferredSize();

    public abstract void Arrange();

    protected static float Align(TextAnchor a, bool horizontalAxis)
    {
        // Reads the anchor as a cell of a 3 by 3 grid numbered row by row, which gives 0, 0.5 or 1
        // as the share of free space to put before the content. Value 5 is column 2, row 1: 1
        // across and 0.5 down. Reordering the enum would break this.
        var i = (int)a;
        return horizontalAxis ? (i % 3) * 0.5f : (i / 3) * 0.5f;
    }

    /// <summary>Places a child by its top-left corner, keeping its pivot.</summary>
    protected static void Place(RectTransform child, float x, float y, float w, float h) => child.SetFrame(x, y, w, h);
}

/// <summary>Stacks children along one axis with spacing; can size them along either axis.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;

    protected abstract bool IsVertical { get; }

    /// <summary>
    /// The size a child takes: its preferred size along the axes the group controls, its own size along the others
    /// (so the group's total and the children it places always agree).
    /// </summary>
    private Vector2 ChildSize(RectTransform child)
    {
        var size = child.size;
        if (!childControlWidth && !childControlHeight) return size;
        // For a child that is itself a group this calls that group's PreferredSize, so measuring
        // recurses down through nested groups.
        var preferred = LayoutSystem.PreferredSizeOf(child);
        return new Vector2(childControlWidth ? preferred.X : size.X, childControlHeight ? preferred.Y : size.Y);
    }

    public override Vector2 PreferredSize()
    {
        var children = LayoutChildren();
        float along = 0, across = 0;
        foreach (var c in children)
        {
            var size = ChildSize(c);
            along += IsVertical ? size.Y : size.X;
            across = MathF.Max(across, IsVertical ? size.X : size.Y);
        }
        // There is one gap fewer than there are children; the guard keeps an empty group from
        // subtracting a spacing. Heights 20 and 30 with spacing 5 give 55 before padding.
        if (children.Count > 1) along += spacing * (children.Count - 1);
        return IsVertical
            ? new Vector2(across + padding.horizontal, along + padding.vertical)
            : new Vector2(along + padding.horizontal, across + padding.vertical);
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        var r = rectTransform.rect;
        var innerW = r.width - padding.horizontal;
        var innerH = r.height - padding.vertical;
        var sizes = children.Select(ChildSize).ToList();
        var total = sizes.Sum(s => IsVertical ? s.Y : s.X) + (children.Count > 1 ? spacing * (children.Count - 1) : 0);
        var controlAlong = IsVertical ? childControlHeight : childControlWidth;
        var expandAlong = IsVertical ? childForceExpandHeight : childForceExpandWidth;
        var free = (IsVertical ? innerH : innerW) - total;
        // Leftover space is shared equally, but only when the group both controls and expands the
        // main axis. With 100 inside and two children totalling 70, each grows by 15.
        var extra = controlAlong && expandAlong && children.Count > 0 && free > 0 ? free / children.Count : 0;
        // Once the children have absorbed the free space there is nothing left to align. If they
        // overflow, free is negative and clamps to 0, so they start at the leading edge and run
        // out past the far one.
        var start = extra > 0 ? 0 : MathF.Max(0, free) * Align(childAlignment, !IsVertical);
        var pos = start;
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            if (IsVertical)
            {
                var h = (childControlHeight ? s.Y : children[i].height) + extra;
                var w = childControlWidth ? (childForceExpandWidth ? innerW : s.X) : children[i].width;
                // The cross axis is not clamped: a centred child wider than the inner width sticks
                // out equally on both sides.
                var x = padding.left + (innerW - w) * Align(childAlignment, true);
                Place(children[i], x, padding.top + pos, w, h);
                pos += h + spacing;
            }
            else
            {
                var w = (childControlWidth ? s.X : children[i].width) + extra;
                var h = childControlHeight ? (childForceExpandHeight ? innerH : s.Y) : children[i].height;
                var y = padding.top + (innerH - h) * Align(childAlignment, false);
                Place(children[i], padding.left + pos, y, w, h);
                pos += w + spacing;
            }
        }
    }
}

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}

/// <summary>Lays children out in cells, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    /// <summary>
    /// Returns at least 1 on each path, which Arrange relies on when it divides by the column
    /// count.
    /// </summary>
    private int Columns(int count)
    {
        if (count == 0) return 1;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: return Math.Max(1, constraintCount);
            // Seven children in 3 rows need ceil(7 / 3) = 3 columns; cells are still filled row by
            // row.
            case Constraint.FixedRowCount: return Math.Max(1, (int)MathF.Ceiling(count / (float)Math.Max(1, constraintCount)));
            default:
                var inner = rectTransform.rect.width - padding.horizontal;
                // n cells take n sizes but only n - 1 gaps, so one gap is added before dividing:
                // width 320, cell 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps float
                // rounding from losing a column that fits exactly.
                return Math.Max(1, (int)MathF.Floor((inner + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
        }
    }

    public override Vector2 PreferredSize()
    {
        var n = LayoutChildren().Count;
        // Columns without a child are not counted in the width. In Flexible mode the column count
        // comes from the current width, so the preferred height changes with it.
        var cols = Math.Min(Columns(n), Math.Max(1, n));
        var rows = (int)MathF.Ceiling(n / (float)Columns(n));
        return new Vector2(padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X,
            padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

    public override void Arrange()
    {
        var children = LayoutChildren();
        var cols = Columns(children.Count);
        var rows = (int)MathF.Ceiling(children.Count / (float)cols);
        // Alignment moves the block of occupied columns as a whole, so a shorter last row still
        // starts at the block's left edge.
        var usedCols = Math.Min(cols, children.Count);
        var r = rectTransform.rect;
        var w = usedCols * cellSize.X + Math.Max(0, usedCols - 1) * spacing.X;
        var h = rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        var x0 = padding.left + (r.width - padding.horizontal - w) * Align(childAlignment, true);
        var y0 = padding.top + (r.height - padding.vertical - h) * Align(childAlignment, false);
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % cols;
            var row = i / cols;
            Place(children[i], x0 + col * (cellSize.X + spacing.X), y0 + row * (cellSize.Y + spacing.Y), cellSize.X, cellSize.Y);
        }
    }
}

/// <summary>Runs the layout each frame after the updates: sizes bottom-up, then arrangement top-down.</summary>
public sealed class LayoutSystem
{
    private readonly GameEngine _engine;
    /// <summary>
    /// Holds enabled groups and fitters alike; an object with both has two entries.
    /// </summary>
    private readonly HashSet<Component> _members = [];

    internal LayoutSystem(GameEngine engine) => _engine = engine;

    internal void Add(Component c) => _members.Add(c);

    internal void Remove(Component c) => _members.Remove(c);

    /// <summary>A child's preferred size: its layout element's, its own group's or text's, else its current size.</summary>
    public static Vector2 PreferredSizeOf(RectTransform t)
    {
        // Starts from the current size and replaces single axes below. Text is not measured here:
        // a text with an enabled fitter was already resized by Fit, so its measured size arrives
        // as the current one.
        var size = t.size;
        var go = t.gameObject;
        var element = go.GetComponent<LayoutElement>();
        if (go.GetComponent<LayoutGroup>() is { isActiveAndEnabled: true } group)
        {
            var p = group.PreferredSize();
            var fitter = go.GetComponent<ContentSizeFitter>();
            // The group's own measure counts only on axes its fitter fits; without a fitter the
            // group keeps its current size.
            if (fitter?.horizontalFit == ContentSizeFitter.FitMode.PreferredSize) size.X = p.X;
            if (fitter?.verticalFit == ContentSizeFitter.FitMode.PreferredSize) size.Y = p.Y;
        }
        // Applied last, so an explicit preferred size wins over the group's measure.
        if (element != null)
        {
            if (element.preferredWidth >= 0) size.X = element.preferredWidth;
            if (element.preferredHeight >= 0) size.Y = element.preferredHeight;
        }
        return size;
    }

    /// <summary>Lays out everything now (the frame loop calls this after the updates).</summary>
    public void Run()
    {
        if (_members.Count == 0) return;
        // Copied into a list first, so components that join or leave while layout runs do not
        // disturb the loops.
        var items = _members.Where(c => c.isActiveAndEnabled).Select(c => (c, depth: Depth(c.gameObject))).ToList();
        var bottomUp = items.OrderByDescending(i => i.depth).Select(i => i.c).ToList();
        var topDown = items.OrderBy(i => i.depth).Select(i => i.c).ToList();
        // Arranging can change a width that a fitter has already measured against. A text widened
        // by its parent in the first pass is measured again at the new width in the second, and
        // the groups then place the new heights. The count is fixed; nothing checks that sizes
        // have settled.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var c in bottomUp)
                if (c is ContentSizeFitter fitter) Fit(fitter);
            foreach (var c in topDown)
                if (c is LayoutGroup group) group.Arrange();
        }
    }

    private void Fit(ContentSizeFitter fitter)
    {
        var t = fitter.rectTransform;
        Vector2 preferred;
        // An active group takes precedence over a text, and with neither the size is left alone. A
        // text is measured against its current width only when that width is kept; if the width is
        // to be fitted too, 0 is passed instead.
        if (fitter.GetComponent<LayoutGroup>() is { isActiveAndEnabled: true } group) preferred = group.PreferredSize();
        else if (fitter.GetComponent<Text>() is { } text)
            preferred = _engine.TextMeasurer.Measure(text, fitter.horizontalFit == ContentSizeFitter.FitMode.PreferredSize ? 0 : t.width);
        else return;
        // Differences of up to 0.01 are ignored, so rounding noise does not resize the object.
        // Axis 0 is width and 1 is height.
        if (fitter.horizontalFit == ContentSizeFitter.FitMode.PreferredSize && MathF.Abs(t.width - preferred.X) > 0.01f)
            t.SetSizeWithCurrentAnchors(0, preferred.X);
        if (fitter.verticalFit == ContentSizeFitter.FitMode.PreferredSize && MathF.Abs(t.height - preferred.Y) > 0.01f)
            t.SetSizeWithCurrentAnchors(1, preferred.Y);
    }

    private static int Depth(GameObject go)
    {
        // Counts ancestors, so a root is 0 and a child is one deeper than its parent. That is
        // enough for Run's sorting to put parents and children in the right order.
        var d = 0;
        for (var p = go.parent; p != null; p = p.parent) d++;
        return d;
    }
}
