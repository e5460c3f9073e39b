/*
 * Checks what the scene renderer sends to the device: draw order, placement, fading, clipping,
 * button states, rounded and filled images, carets and turned text. Each rendering test builds its
 * own RenderFixture, lays out objects in 1080 x 1920 reference units, draws a frame and compares
 * the recorded quads in window pixels. Unless a test asks for another window the scale is 0.5, so
 * expected pixel values are half the reference ones. Quads are recorded in draw order, which lets
 * tests pick them by index, while others pick them by colour.
 */
using System.Numerics;
using Xunit;
using Zelby.Desktop.Rendering;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

public class SceneRendererTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);
    private static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void Draws_parents_before_children_and_roots_by_sorting_order_skipping_hidden_objects()
    {
        using var f = new RenderFixture();
        var parent = f.Flat("parent", null, 0, 0, 1080, 1920, Red);
        f.Flat("child", parent.gameObject, 100, 100, 200, 200, Green);
        f.Flat("hidden", parent.gameObject, 100, 400, 200, 200, Blue).gameObject.SetActive(false);
        // Disabling the image hides just that image, while SetActive(false) above takes the whole
        // object out. The child of this one must therefore still be drawn.
        var off = f.Flat("off", parent.gameObject, 100, 700, 200, 200, Blue);
        off.enabled = false;
        f.Flat("hiddenChild", off.gameObject, 0, 0, 50, 50, Blue);

        var overlay = new GameObject("Overlay", f.Host.Scene);
        overlay.AddComponent<Canvas>().sortingOrder = 5;
        overlay.transform.Stretch();
        overlay.AddComponent<Image>().color = new Color(1, 1, 0, 0.5f);
        // As first sibling the overlay would come before the canvas if roots went by sibling
        // order, so drawing last proves that sortingOrder decides.
        overlay.transform.SetAsFirstSibling();

        f.Frame();

        var colors = f.Device.Quads.Select(q => q.Color).ToList();
        // Red canvas child, green grandchild, the disabled image's child (its object is active), then the overlay.
        Assert.Equal(4, colors.Count);
        Assert.Equal(255, colors[0].R);
        Assert.Equal(255, colors[1].G);
        Assert.Equal(255, colors[2].B);
        // Colours reach the device multiplied by their alpha: yellow at alpha 0.5 becomes 255 *
        // 0.5, rounded to 128, in red, green and alpha alike.
        Assert.Equal((128, 128, 0, 128), (colors[3].R, colors[3].G, colors[3].B, colors[3].A));
    }

    [Fact]
    public void Places_the_reference_screen_through_the_letterbox_with_rotation_and_scale()
    {
        using var f = new RenderFixture(800, 900);
        var image = f.Flat("box", null, 0, 0, 1080, 1920, Red);
        // Its centre is (440 + 100, 860 + 100) = (540, 960), the middle of the reference screen,
        // so turning and scaling about the centre must leave it there.
        var rotated = f.Flat("rotated", null, 440, 860, 200, 200, Green);
        rotated.transform.localRotation = 90;
        rotated.transform.localScale = new Vector2(2, 1);

        f.Frame();

        // The height is the tighter side: 900 / 1920 = 0.46875 against 800 / 1080 = 0.74. The
        // picture is then 506.25 wide, and half of the remaining 293.75, rounded down, gives a
        // left bar of 146.
        var s = 900f / 1920f;
        var x0 = MathF.Floor((800 - 1080 * s) / 2);
        var full = f.Device.Quads[0].Bounds;
        Assert.Equal(x0, full.x, 0.5f);
        Assert.Equal(0, full.y, 0.5f);
        Assert.Equal(1080 * s, full.width, 1f);
        Assert.Equal(900, full.height, 1f);
        // Scaled twice as wide, then turned a quarter: 200 wide on screen and 400 high, about its centre.
        var turned = f.Device.Quads[1].Bounds;
        Assert.Equal(200 * s, turned.width, 0.5f);
        Assert.Equal(400 * s, turned.height, 0.5f);
        Assert.Equal(x0 + 540 * s, turned.center.X, 0.5f);
        Assert.Equal(960 * s, turned.center.Y, 0.5f);
    }

    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920, and the bars are rounded down to whole
    /// pixels. For 600 x 2000 the scale is 600 / 1080 = 0.5556, the height 1066.67, and the top bar
    /// 466.67 cut to 466.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(800, 900, 0.46875f, 146f, 0f)]
    [InlineData(1080, 1000, 0.5208333f, 258f, 0f)]
    [InlineData(600, 2000, 0.5555556f, 0f, 466f)]
    public void Letterbox_fits_centres_and_maps_the_mouse_back(int w, int h, float scale, float x, float y)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(x, box.X);
        Assert.Equal(y, box.Y);
        // Any point would do; it goes through View to the window and must come back through
        // ToReference, which ties the two mappings together.
        var reference = new Vector2(300, 1700);
        var window = Vector2.Transform(reference, box.View);
        Assert.Equal(reference.X, box.ToReference(window).X, 2);
        Assert.Equal(reference.Y, box.ToReference(window).Y, 2);
        Assert.True(Letterbox.Fit(0, 100).IsEmpty);
    }

    [Fact]
    public void Canvas_groups_fade_their_subtree_and_a_fully_faded_group_is_skipped()
    {
        using var f = new RenderFixture();
        var group = f.Add("group", null, 0, 0, 500, 500);
        group.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = f.Flat("inner", group, 0, 0, 100, 100, new Color(1, 1, 1, 0.5f));
        // The group with alpha 0 sits on the image's parent, so the white image would show up as a
        // second quad if the subtree were not skipped.
        f.Flat("gone", f.Add("none", null, 0, 600, 10, 10), 0, 0, 10, 10).gameObject.parent!.AddComponent<CanvasGroup>().alpha = 0;

        f.Frame();

        var q = Assert.Single(f.Device.Quads);
        // Group and image alpha multiply: 0.5 * 0.5 = 0.25, and 0.25 * 255 rounds to 64. Red is 64
        // too because the colour is premultiplied.
        Assert.Equal(64, q.Color.A);
        Assert.Equal(64, q.Color.R);
        Assert.Equal(0.25f, inner.EffectiveAlpha(), 3);
    }

    [Fact]
    public void Masks_clip_by_scissor_nested_masks_intersect_and_rows_out_of_view_are_not_visited()
    {
        using var f = new RenderFixture();
        var outer = f.Add("outer", null, 100, 100, 600, 1000);
        outer.AddComponent<RectMask2D>();
        // Relative to the outer mask, so it spans x 400 to 1000 and y 300 to 900 on the screen.
        // The outer mask ends at x = 700, which leaves an overlap 300 wide and 600 high.
        var view = f.Add("view", outer, 300, 200, 600, 600);
        view.AddComponent<RectMask2D>();
        var content = f.Add("content", view, 0, 0, 600, 5000 * 100);
        for (var i = 0; i < 5000; i++)
        {
            var row = f.Flat($"row{i}", content, 0, i * 100, 600, 90);
            f.Flat("icon", row.gameObject, 10, 10, 70, 70, Red);
        }
        // Moves the content up by 1000, ten rows of 100, so row 10 starts at the top edge of the
        // inner mask.
        content.transform.anchoredPosition += new Vector2(0, -1000);

        f.Frame();

        // The inner mask shows rows 10 to 15 (reference y 1300..1900 of the content); its scissor is the overlap of both masks.
        var expected = new Rect(400 * 0.5f, 300 * 0.5f, 300 * 0.5f, 600 * 0.5f);
        var rows = f.Device.Quads.Where(q => q.Color.G == 255).ToList();
        // Six rows lie inside the mask; up to two more are allowed for neighbours at its edges.
        // The red icons are left out by the test on green.
        Assert.InRange(rows.Count, 6, 8);
        Assert.All(rows, q => Assert.Equal(expected, q.Clip));
        Assert.Contains(expected, f.Device.ClipChanges);
        // The 5000 rows themselves may be counted, along with the three objects above them, but
        // the icons of rows out of view may not: visiting those as well would bring the count past
        // 10000.
        Assert.InRange(f.Renderer.VisitedLastFrame, 5003, 5003 + 2 * 10);
        Assert.Equal(new Rect(0, 0, 540, 960), f.Device.ClipChanges[0]);
        // The last clip change must lift the clip, so that it does not carry over to later
        // drawing.
        Assert.Null(f.Device.ClipChanges[^1]);
    }

    [Fact]
    public void A_pressed_button_draws_its_subtree_shrunk_about_its_pivot_and_a_disabled_one_in_greys()
    {
        using var f = new RenderFixture();
        var pressed = f.Flat("pressed", null, 100, 100, 400, 200);
        pressed.gameObject.AddComponent<Button>().pressedScale = 0.5f;
        f.Flat("label", pressed.gameObject, 0, 0, 400, 200, Red);
        var disabled = f.Flat("disabled", null, 100, 500, 400, 200);
        disabled.gameObject.AddComponent<Button>().interactable = false;
        f.Flat("label", disabled.gameObject, 0, 0, 100, 100, Red);
        f.Flat("after", null, 100, 900, 100, 100, Blue);
        f.Frame();
        var point = GameHost.PointIn(pressed.gameObject);
        f.Host.Engine.EventSystem.PointerMove(point);
        // The pointer is not released, so the next frame finds the button still pressed.
        f.Host.Engine.EventSystem.PointerDown(point);

        f.Frame();

        var quads = f.Device.Quads;
        // The button covers (50, 50, 200, 100) in the window. Halved about its centre (150, 100)
        // it becomes 100 x 50 at (100, 75), and its label, which fills it, must match.
        Assert.Equal(new Rect(100, 75, 100, 50), quads[0].Bounds);
        Assert.Equal(new Rect(100, 75, 100, 50), quads[1].Bounds);
        Assert.False(quads[1].Grey);
        Assert.True(quads[2].Grey);
        Assert.True(quads[3].Grey);
        // The sibling drawn last has neither the shrinking nor the grey, so both end with the
        // button's subtree.
        Assert.False(quads[4].Grey);
        Assert.Equal(new Rect(50, 450, 50, 50), quads[4].Bounds);
    }

    [Fact]
    public void Rounded_rectangles_are_nine_pieces_of_one_corner_texture_covering_the_rectangle_exactly()
    {
        using var f = new RenderFixture();
        f.Flat("card", null, 100, 100, 400, 200).cornerRadius = 40;
        f.Frame();

        var quads = f.Device.Quads;
        Assert.Equal(7, quads.Count);
        Assert.Single(quads.Select(q => q.Texture).Distinct());
        // A radius of 40 units is 20 pixels here, and the corner texture measures one pixel more
        // on each side.
        Assert.Equal(new Vector2(21, 21), new Vector2(f.Device.Textures[quads[0].Texture.Id].Width, f.Device.Textures[quads[0].Texture.Id].Height));
        // The areas must add up to the full 200 x 100 pixels: a gap alone would lower the sum and
        // an overlap alone would raise it. The bounds checked next fix the outer edges.
        Assert.Equal(100 * 200 - 4 * 20 * 20, quads.Sum(q => q.Bounds.width * q.Bounds.height) - 4 * 20 * 20, 1);
        var all = quads.Select(q => q.Bounds).Aggregate((a, b) => Rect.MinMax(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax)));
        Assert.Equal(new Rect(50, 50, 200, 100), all);
    }

    /// <summary>
    /// The bar is (50, 50, 200, 100) in pixels. A quarter across is the leftmost 50; a quarter up
    /// is the lowest 25, which starts at y = 50 + 75 = 125.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 50, 50, 50, 100)]
    [InlineData(FillMethod.Vertical, 0.25f, 50, 125, 200, 25)]
    public void Filled_images_show_their_share(FillMethod method, float amount, float x, float y, float w, float h)
    {
        using var f = new RenderFixture();
        var image = f.Flat("bar", null, 100, 100, 400, 200, Red);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillAmount = amount;
        f.Frame();
        Assert.Equal(new Rect(x, y, w, h), Assert.Single(f.Device.Quads).Bounds);

        image.fillAmount = 0;
        f.Frame();
        Assert.Empty(f.Device.Quads);

        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = 0.5f;
        f.Frame();
        // The fan starts with the rectangle's centre, then runs along the edge from the middle of
        // the bottom. Half a turn ends at the middle of the top, compared loosely because that
        // point is computed.
        var fan = Assert.Single(f.Device.Polygons).Points;
        Assert.Equal(new Vector2(150, 100), fan[0]);
        Assert.Equal(new Vector2(150, 150), fan[1]);
        Assert.Equal(new Vector2(150, 50), fan[^1], new ApproxVector());
    }

    [Fact]
    public void A_focused_input_field_shows_a_caret_that_blinks_after_the_text_before_it()
    {
        using var f = new RenderFixture();
        var box = f.Flat("input", null, 0, 0, 1000, 100);
        var text = f.Add("text", box.gameObject, 0, 0, 1000, 100).AddComponent<Zelby.Engine.Text>();
        text.alignment = TextAnchor.MiddleLeft;
        text.fontSize = 40;
        text.color = Blue;
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        f.Host.Type("Canvas/input", "abcd");
        // Moves the caret from the end to before the d, so three glyphs stand in front of it.
        f.Host.Key(Key.Left);

        f.Time = 10.65;
        f.Frame();
        var caret = f.Device.Quads.Last();
        // Three Latin glyphs of half an em at 40 units: the caret stands at x = 60, half a pixel to each side.
        Assert.Equal(30f, caret.Bounds.center.X, 0.5f);
        Assert.Equal("abc", field.TextBeforeCaret());

        f.Time = 11.25;
        f.Frame();
        // At this time the caret is in its hidden phase, so the blue quads are just the four
        // glyphs; the white box fails the test on red.
        Assert.Equal(4, f.Device.Quads.Count(q => q.Color is { R: 0, B: 255 }));
    }

    [Fact]
    public void A_turned_text_turns_its_glyphs_and_its_shadow_and_synthetic_bold_with_them()
    {
        using var f = new RenderFixture();
        var text = f.Add("label", null, 440, 900, 200, 100).AddComponent<Zelby.Engine.Text>();
        text.text = "I";
        text.fontSize = 60;
        text.fontStyle = FontStyle.Bold;
        text.color = Blue;
        text.shadowColor = Red;
        text.shadowOffset = new Vector2(0, 10);
        text.transform.localRotation = 90;
        f.Frame();

        // Text and shadow are told apart by colour, and each list keeps draw order, so index 0 is
        // the first copy of the glyph in both.
        var glyph = f.Device.Quads.Where(q => q.Color.B == 255).ToList();
        var shadow = f.Device.Quads.Where(q => q.Color.R == 255).ToList();
        // The face has no bold cut: each glyph is drawn twice, a pixel apart along the text's baseline.
        Assert.Equal(2, glyph.Count);
        Assert.Equal(2, shadow.Count);
        var s = f.Box.Scale;
        // A quarter turn clockwise: the text's x axis points down the screen and its y axis to the left.
        Assert.Equal(0, glyph[0].TopRight.X - glyph[0].TopLeft.X, 0.01f);
        Assert.True(glyph[0].TopRight.Y > glyph[0].TopLeft.Y);
        // The shadow lies 10 units along the text's y axis, which now points left: 10 * 0.5 = 5
        // pixels to the left. The bold copy's extra pixel follows the x axis and so goes down.
        Assert.Equal(new Vector2(-10 * s, 0), shadow[0].TopLeft - glyph[0].TopLeft, new ApproxVector());
        Assert.Equal(new Vector2(0, 1), glyph[1].TopLeft - glyph[0].TopLeft, new ApproxVector());
    }

    /// <summary>
    /// Compares computed points within a hundredth of a pixel. Vectors that count as equal may
    /// differ in their bits, so the hash is one constant; otherwise equal values could hash apart.
    /// </summary>
    private sealed class ApproxVector : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
