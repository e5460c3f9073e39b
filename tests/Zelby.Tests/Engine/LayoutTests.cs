/*
 * Checks the rects that layout groups and content fitters produce after a headless step. Tests
 * build a tree in a World, call Step so that layout runs, and compare world rects with numbers
 * worked out by hand; y grows downwards. The cases go from one vertical list, through fitted lists
 * inside each other and grids, to a text that sizes itself.
 */
using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

public class LayoutTests
{
    /// <summary>
    /// A 500 x 1000 list at the screen's top-left with padding (left 10, right 20, top 30, bottom 40), spacing 5 and
    /// children a (200 x 100), b (hidden), c (200 x 50), d (left out of layout) and e (200 x 70, preferring 80 high).
    /// </summary>
    private static (World World, VerticalLayoutGroup Group, Dictionary<string, RectTransform> Children) List()
    {
        var w = new World();
        var list = new GameObject("list", w.Scene);
        list.transform.SetFrame(0, 0, 500, 1000);
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        var children = new Dictionary<string, RectTransform>();
        foreach (var (name, h) in new[] { ("a", 100), ("b", 60), ("c", 50), ("d", 50), ("e", 70) })
        {
            var go = new GameObject(name, list);
            // Starts far from where the group would put it, so a child the group leaves alone is
            // known by its unchanged position.
            go.transform.SetFrame(300, 900, 200, h);
            children[name] = go.transform;
        }
        children["b"].gameObject.SetActive(false);
        children["d"].gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        // Differs from the real height of 70 so that the result shows which of the two the group
        // used; 80 counts when the group controls heights.
        children["e"].gameObject.AddComponent<LayoutElement>().preferredHeight = 80;
        return (w, group, children);
    }

    /// <summary>
    /// Renders rects as "name(x,y,width,height)", so one string comparison covers several children
    /// and a failure shows them together.
    /// </summary>
    private static string Frames(Dictionary<string, RectTransform> children, params string[] names) =>
        string.Join(" ", names.Select(n =>
        {
            var r = children[n].GetWorldRect();
            return $"{n}({r.x:0.#},{r.y:0.#},{r.width:0.#},{r.height:0.#})";
        }));

    /// <summary>
    /// Plain stacking gives y 30, 30 + 100 + 5 = 135 and 135 + 50 + 5 = 190, and a fitted height of
    /// 190 + 70 + 40 = 300, or 310 with e at 80. Expanded width is 500 - 10 - 20 = 470. Centred,
    /// the children take 230 of the 930 between the paddings, so a starts at 30 + 350 = 380, and x
    /// is 10 + (470 - 200) / 2 = 145.
    /// </summary>
    public static TheoryData<string, Action<VerticalLayoutGroup>, string, float> Arrangements => new()
    {
        { "sizes left alone", _ => { }, "a(10,30,200,100) c(10,135,200,50) e(10,190,200,70)", 300 },
        { "heights controlled", g => g.childControlHeight = true, "a(10,30,200,100) c(10,135,200,50) e(10,190,200,80)", 310 },
        {
            "widths expanded", g => { g.childControlWidth = true; g.childForceExpandWidth = true; },
            "a(10,30,470,100) c(10,135,470,50) e(10,190,470,70)", 300
        },
        { "centred", g => g.childAlignment = TextAnchor.MiddleCenter, "a(145,380,200,100) c(145,485,200,50) e(145,540,200,70)", 300 },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void A_vertical_group_stacks_its_shown_children_with_padding_and_spacing(
        string name, Action<VerticalLayoutGroup> setup, string expected, float fittedHeight)
    {
        var (w, group, children) = List();
        setup(group);
        w.Step();
        Assert.True(expected == Frames(children, "a", "c", "e"), $"{name}: {Frames(children, "a", "c", "e")}");
        Assert.Equal(new Rect(300, 900, 200, 50), children["d"].GetWorldRect());

        // Fitted to its content, the list is as high as the padding, the children and the spaces between them.
        group.gameObject.AddComponent<ContentSizeFitter>();
        w.Step();
        Assert.Equal(fittedHeight, group.rectTransform.height, 2);
        // Measured from e's lower edge plus the bottom padding, since a fitter resizes around the
        // pivot and the list's top need not stay at 0.
        var bottom = children["e"].GetWorldRect().yMax + 40;
        Assert.Equal(group.rectTransform.GetWorldRect().yMax, bottom, 2);
    }

    [Fact]
    public void Nested_fitted_lists_grow_together_in_one_frame_when_children_are_added()
    {
        var w = new World();
        var outer = new GameObject("outer", w.Scene);
        // A fitter resizes around the pivot: with the pivot at the top the list grows downwards.
        outer.transform.pivot = Vector2.Zero;
        outer.transform.SetFrame(0, 0, 500, 10);
        outer.AddComponent<VerticalLayoutGroup>().spacing = 10;
        outer.AddComponent<ContentSizeFitter>();
        var header = new GameObject("header", outer);
        header.transform.SetFrame(0, 0, 500, 40);
        var inner = new GameObject("inner", outer);
        inner.transform.SetFrame(0, 0, 500, 10);
        inner.AddComponent<VerticalLayoutGroup>();
        inner.AddComponent<ContentSizeFitter>();
        w.Step();
        // The empty inner list shrinks to 0, which leaves the header's 40 and one spacing of 10.
        Assert.Equal(50, outer.transform.height, 2);

        for (var i = 0; i < 3; i++) new GameObject($"row{i}", inner).transform.SetFrame(0, 0, 500, 100);
        // A single step has to be enough, so the inner height must be settled before the outer
        // list adds it up: 40 + 10 + 300 = 350. The third row then starts at 40 + 10 + 200 = 250.
        w.Step();
        Assert.Equal(300, inner.transform.height, 2);
        Assert.Equal(350, outer.transform.height, 2);
        Assert.Equal(new Rect(0, 250, 500, 100), inner.transform.GetChild(2).GetWorldRect());
    }

    /// <summary>
    /// A width of 330 leaves 320 inside the padding, exactly three cells and two gaps; 329 is one
    /// short, so two columns remain. Two fixed rows for 7 cells need 4 columns, as 7 / 2 is rounded
    /// up.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, 1000f, 3)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 330f, 3)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 329f, 2)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 1000f, 4)]
    public void A_grid_fills_rows_from_the_top_left(GridLayoutGroup.Constraint constraint, int count, float width, int columns)
    {
        var w = new World();
        var grid = new GameObject("grid", w.Scene);
        grid.transform.SetFrame(0, 0, width, 1000);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 100);
        g.spacing = new Vector2(10, 10);
        g.padding = new RectOffset(5, 5, 5, 5);
        g.constraint = constraint;
        g.constraintCount = count;
        for (var i = 0; i < 7; i++) new GameObject($"cell{i}", grid);
        w.Step();
        // The step from cell to cell is 100 + 10 = 110. With 3 columns, cell 4 is in column 1 of
        // row 1, at (115, 115).
        for (var i = 0; i < 7; i++)
            Assert.Equal(new Rect(5 + i % columns * 110, 5 + i / columns * 110, 100, 100), grid.transform.GetChild(i).GetWorldRect());

        // Rounds up so that a partly filled last row counts: 7 cells in 3 columns give 9 / 3 = 3
        // rows and a preferred size of 330 x 330.
        var rows = (7 + columns - 1) / columns;
        Assert.Equal(new Vector2(10 + columns * 100 + (columns - 1) * 10, 10 + rows * 100 + (rows - 1) * 10), g.PreferredSize());
    }

    [Fact]
    public void A_fitted_text_takes_the_size_of_its_words()
    {
        var w = new World();
        var label = new GameObject("label", w.Scene);
        label.transform.SetFrame(0, 0, 10, 10);
        var text = label.AddComponent<Text>();
        text.text = "<b>abcd</b>";
        text.fontSize = 40;
        var fitter = label.AddComponent<ContentSizeFitter>();
        // The vertical fit is left at its default, which already fits the height: 1.2 x 40 = 48.
        // The width is 4 x 0.55 x 40 = 88.
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        w.Step();
        // Four glyphs of 0.55 em, one line of 1.2 em; the tags take no room.
        Assert.Equal(88, label.transform.width, 2);
        Assert.Equal(48, label.transform.height, 2);
    }
}
