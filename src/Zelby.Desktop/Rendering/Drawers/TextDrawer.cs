/*
 * Turns a text component's cached layout into glyph quads, layer by layer from back to front:
 * shadow, outline, then body. Draw leaves early when nothing would show, lets Settled choose
 * between exact and ladder sizes, and has PrepareAtlases look up one atlas per layout style and
 * add missing glyphs. DrawGlyphs reads the fields these steps fill, so it must come after them
 * within the same Draw, and calls on one instance must not overlap. DrawCaret stands apart,
 * needing only the layout and a plain quad.
 */
using System.Numerics;
using Zelby.Desktop.Graphics;
using Zelby.Desktop.Text;
using Zelby.Engine;

namespace Zelby.Desktop.Rendering.Drawers;

/// <summary>
/// Draws <see cref="Zelby.Engine.Text"/>: the cached layout's glyphs from atlases rasterised at the pixel size they are
/// shown at, with shadow, outline and (for faces without a bold cut) a synthetic bold. While a text's size is still
/// changing (an animation, a window being resized) it draws from the nearest larger atlas of a coarse ladder of sizes
/// rather than rasterising every frame; once the size holds, it gets its exact atlas.
/// </summary>
public sealed class TextDrawer(TextCache cache, GlyphCache glyphs) : IComponentDrawer
{
    private const double SettleSeconds = 0.2;

    /// <summary>
    /// Unit offsets for outline copies. The eight outer points come first because DrawRing uses
    /// just those for thin outlines.
    /// </summary>
    private static readonly Vector2[] Ring = MakeRing();

    /// <summary>
    /// Parallel arrays indexed by a glyph's style in the layout being drawn. They are refilled for
    /// each text and can be longer than its style list, so entries past that length are stale.
    /// </summary>
    private GlyphAtlas?[] _atlases = new GlyphAtlas?[4];
    private float[] _unitsPerPixel = new float[4];
    private float[] _boldPixels = new float[4];
    private Vector2 _xAxis = Vector2.UnitX;

    public TextCache Cache => cache;

    public void Draw(Component component, DrawContext ctx)
    {
        var text = (Zelby.Engine.Text)component;
        if (!text.enabled || string.IsNullOrEmpty(text.text)) return;
        var rect = ctx.LocalRect;
        var entry = cache.EntryFor(text);
        var layout = cache.LayoutFor(text, entry, rect.width, rect.height);
        if (layout.Glyphs.Length == 0) return;

        var alpha = ctx.Alpha;
        var baseColor = text.color;
        // The body's alpha also scales the shadow and outline, so a fully transparent text has no
        // layer left to draw.
        if (baseColor.a * alpha <= 0) return;
        var outline = text.outlineColor.a > 0 && text.outlineWidth > 0;
        var shadow = text.shadowColor.a > 0;

        var scale = ctx.SettledScale.Y;
        if (scale <= 0) return;
        // Outline and shadow reach past the layout's bounds, and glyph ink may too; the extra half
        // font size keeps such text from being culled while part of it still shows.
        var pad = (outline ? text.outlineWidth : 0) + (shadow ? text.shadowOffset.Length() : 0) + text.fontSize * 0.5f;
        var b = layout.Bounds;
        if (!Visible(ctx, new Rect(rect.x + b.x - pad, rect.y + b.y - pad, b.width + 2 * pad, b.height + 2 * pad))) return;

        var settled = Settled(entry, scale, ctx.Time);
        PrepareAtlases(layout, scale, settled, ctx.Time);

        var origin = new Vector2(rect.x, rect.y);
        // The text's own axes on screen: its shadow and synthetic bold turn with it.
        var m = ctx.Transform;
        _xAxis = Axis(m.M11, m.M12, Vector2.UnitX);
        var yAxis = Axis(m.M21, m.M22, Vector2.UnitY);
        if (shadow)
        {
            // The shadow offset is given in the text's units, but DrawGlyphs takes offsets in
            // window pixels, hence the scale.
            var offset = (_xAxis * text.shadowOffset.X + yAxis * text.shadowOffset.Y) * scale;
            var c = Rgba.From(text.shadowColor, baseColor.a * alpha);
            // An outlined text casts the shadow of its outlined shape, so the ring is repeated at
            // the shadow's offset.
            if (outline) DrawRing(ctx, layout, origin, offset, text.outlineWidth * scale, c);
            DrawGlyphs(ctx, layout, origin, offset, c, null, 0);
        }
        if (outline)
            DrawRing(ctx, layout, origin, Vector2.Zero, text.outlineWidth * scale, Rgba.From(text.outlineColor, baseColor.a * alpha));
        DrawGlyphs(ctx, layout, origin, Vector2.Zero, default, baseColor, alpha);
    }

    /// <summary>Draws a focused input field's caret in its text: a bar after the text before the caret, blinking.</summary>
    public void DrawCaret(DrawContext ctx, InputField field, Zelby.Engine.Text text)
    {
        // The caret shows for the first 0.53 s of each 1.06 s. The context must be the text's own,
        // since its LocalRect serves as both layout box and origin.
        var phase = ctx.Time % 1.06;
        if (phase >= 0.53) return;
        var rect = ctx.LocalRect;
        var layout = cache.LayoutFor(text, rect.width, rect.height);
        var source = field.TextBeforeCaret().Length;
        var (x, top, height) = layout.CaretAt(source);
        if (height <= 0) height = text.fontSize * cache.Engine.Fonts.Regular.LineHeight;
        var scale = MathF.Max(ctx.SettledScale.X, 1e-3f);
        // At least two window pixels wide: at scale 0.5 that is 4 units, which beats the 2.4 units
        // that 6% of a 40-unit font gives.
        var width = MathF.Max(2f / scale, text.fontSize * 0.06f);
        var color = text.color.a > 0 ? text.color : Color.black;
        ctx.Painter.Quad(ctx, ctx.Device.White, new Rect(rect.x + x - width / 2, rect.y + top, width, height), UvRect.Full, Rgba.From(color, ctx.Alpha));
    }

    private static Vector2 Axis(float x, float y, Vector2 fallback)
    {
        // A collapsed axis has no direction, so the fallback avoids dividing by a length near
        // zero.
        var length = MathF.Sqrt(x * x + y * y);
        return length > 1e-6f ? new Vector2(x, y) / length : fallback;
    }

    private static bool Visible(DrawContext ctx, Rect local)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Vector2.Transform(new Vector2(local.x, local.y), ctx.Transform);
        c[1] = Vector2.Transform(new Vector2(local.xMax, local.y), ctx.Transform);
        c[2] = Vector2.Transform(new Vector2(local.xMax, local.yMax), ctx.Transform);
        c[3] = Vector2.Transform(new Vector2(local.x, local.yMax), ctx.Transform);
        // Tests the box around the four transformed corners, so rotated text near the clip may
        // pass without showing. Merely touching the clip's edge counts as outside.
        float x0 = c[0].X, x1 = x0, y0 = c[0].Y, y1 = y0;
        for (var i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        var clip = ctx.Clip;
        return x1 > clip.x && x0 < clip.xMax && y1 > clip.y && y0 < clip.yMax;
    }

    private static bool Settled(TextCache.Entry entry, float scale, double now)
    {
        // First sight of this text: negative infinity makes the size count as held already, so
        // static text gets its exact atlas at once.
        if (float.IsNaN(entry.LastScale))
        {
            entry.LastScale = scale;
            entry.ScaleSince = double.NegativeInfinity;
            return true;
        }
        // The tolerance is relative, 0.01% of the scale. LastScale stays put below it, so slow
        // drift adds up and is noticed in the end.
        if (MathF.Abs(entry.LastScale - scale) > 1e-4f * scale)
        {
            entry.LastScale = scale;
            entry.ScaleSince = now;
        }
        return now - entry.ScaleSince >= SettleSeconds;
    }

    private void PrepareAtlases(TextLayout layout, float scale, bool settled, double now)
    {
        var styles = layout.Styles;
        if (_atlases.Length < styles.Length)
        {
            _atlases = new GlyphAtlas?[styles.Length];
            _unitsPerPixel = new float[styles.Length];
            _boldPixels = new float[styles.Length];
        }
        for (var s = 0; s < styles.Length; s++)
        {
            var style = styles[s];
            // Without a face there is no atlas; the null makes DrawGlyphs draw a box instead.
            if (style.Face is not { } face) { _atlases[s] = null; continue; }
            var emPixels = style.Size * scale;
            var exact = face.RasterSizeFor(emPixels);
            // A face with a fixed raster size gains nothing from the ladder, so it skips it even
            // while the size is changing.
            var atlas = glyphs.Get(face, settled || face.FixedRasterSize != null ? exact : Ladder(exact));
            atlas.LastUsed = now;
            _atlases[s] = atlas;
            // An exact atlas maps glyph pixels one to one onto the window; another one is scaled to the size.
            _unitsPerPixel[s] = atlas.RasterSize == exact && face.FixedRasterSize == null ? 1f / scale : style.Size / atlas.EmPixels;
            // The bold shift is in whole window pixels, at least one: an em of 20 pixels gives 1,
            // an em of 48 gives 2.
            _boldPixels[s] = style.SyntheticBold ? MathF.Max(1f, MathF.Round(emPixels / 24f)) : 0;
        }
        var laid = layout.Glyphs;
        var wanted = false;
        // Missing glyphs are all requested first and committed afterwards, so an atlas is not
        // committed once per glyph.
        for (var i = 0; i < laid.Length; i++)
        {
            ref readonly var g = ref laid[i];
            if (!g.Visible || _atlases[g.Style] is not { } atlas || atlas.TryGet(g.Codepoint, out _)) continue;
            atlas.Want(g.Codepoint);
            wanted = true;
        }
        if (!wanted) return;
        for (var s = 0; s < styles.Length; s++)
            if (_atlases[s] is { HasWanted: true } atlas) atlas.Commit();
    }

    /// <summary>The smallest size of a ladder of sizes about 12% apart that is at least <paramref name="size"/>.</summary>
    public static int Ladder(int size)
    {
        if (size <= 12) return Math.Max(1, size);
        // The unrounded step is compared and only the result is rounded up: 13 stops at 13.5 and
        // gives 14, while 14 goes on to 15.1875 and gives 16.
        var step = 12.0;
        while (step < size) step *= 1.125;
        return (int)Math.Ceiling(step);
    }

    private void DrawRing(DrawContext ctx, TextLayout layout, Vector2 origin, Vector2 offset, float radius, Rgba color)
    {
        if (!color.IsVisible) return;
        // Above 2.5 pixels, eight outer copies alone could leave gaps beside the glyph, so the
        // inner points are drawn as well.
        var count = radius > 2.5f ? Ring.Length : 8;
        for (var k = 0; k < count; k++)
            DrawGlyphs(ctx, layout, origin, offset + Ring[k] * radius, color, null, 0);
    }

    /// <summary>
    /// A null baseColor means a shadow or outline pass in the flat colour; otherwise flat is
    /// ignored and each glyph may bring its own colour.
    /// </summary>
    private void DrawGlyphs(DrawContext ctx, TextLayout layout, Vector2 origin, Vector2 offset, Rgba flat, Color? baseColor, float alpha)
    {
        var glyphList = layout.Glyphs;
        var painter = ctx.Painter;
        for (var i = 0; i < glyphList.Length; i++)
        {
            ref readonly var g = ref glyphList[i];
            if (!g.Visible) continue;
            var color = flat;
            if (baseColor is { } bc)
            {
                // A glyph's own colour still fades with the text: alpha 0.5 on both gives 0.25,
                // before the canvas alpha is applied.
                var c = g.Color is { } rc ? rc with { a = rc.a * bc.a } : bc;
                color = Rgba.From(c, alpha);
            }
            if (_atlases[g.Style] is not { } atlas)
            {
                // Boxes belong to the body pass only; shadow and outline passes skip glyphs
                // without a face.
                if (baseColor != null) Box(ctx, origin, g, layout.Styles[g.Style].Size, color);
                continue;
            }
            if (!atlas.TryGet(g.Codepoint, out var ag) || ag.Width == 0) continue;
            var upp = _unitsPerPixel[g.Style];
            var topLeft = origin + new Vector2(g.X + ag.Left * upp, g.Baseline + ag.Top * upp);
            painter.Glyph(ctx, ag.Page, ag.Uv, topLeft, ag.Width, ag.Height, upp, offset, color);
            var bold = _boldPixels[g.Style];
            // Synthetic bold is a second copy shifted along the text's own x axis, so it thickens
            // correctly when the text is rotated.
            if (bold > 0) painter.Glyph(ctx, ag.Page, ag.Uv, topLeft, ag.Width, ag.Height, upp, offset + _xAxis * bold, color);
        }
    }

    // A codepoint no font has: an empty box where it would stand.
    private static void Box(DrawContext ctx, Vector2 origin, in LaidGlyph g, float size, Rgba color)
    {
        // Lines are 5% of the size but no thinner than one window pixel, so the box stays visible
        // in small text.
        var line = MathF.Max(1f / MathF.Max(ctx.SettledScale.X, 1e-3f), size * 0.05f);
        var x = origin.X + g.X + size * 0.08f;
        var w = MathF.Max(line * 2, g.Advance - size * 0.16f);
        var h = size * 0.7f;
        var y = origin.Y + g.Baseline - h;
        var white = ctx.Device.White;
        var p = ctx.Painter;
        p.Quad(ctx, white, new Rect(x, y, w, line), UvRect.Full, color);
        p.Quad(ctx, white, new Rect(x, y + h - line, w, line), UvRect.Full, color);
        // The sides run between the top and bottom bars, so a translucent colour is not laid twice
        // at the corners.
        p.Quad(ctx, white, new Rect(x, y + line, line, h - 2 * line), UvRect.Full, color);
        p.Quad(ctx, white, new Rect(x + w - line, y + line, line, h - 2 * line), UvRect.Full, color);
    }

    private static Vector2[] MakeRing()
    {
        // Eight points 45 degrees apart on the unit circle, then eight at 0.6 of the radius,
        // turned 22.5 degrees to fall between them.
        var ring = new Vector2[16];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var b = a + MathF.PI / 8;
            ring[8 + i] = new Vector2(MathF.Cos(b), MathF.Sin(b)) * 0.6f;
        }
        return ring;
    }
}
