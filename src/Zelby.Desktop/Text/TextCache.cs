using System.Numerics;
using System.Runtime.CompilerServices;
using Zelby.Engine;

namespace Zelby.Desktop.Text;

/// <summary>
/// Layouts and measures by text component, kept until the text, its look or its rectangle changes, so a page of
/// unchanged texts lays out nothing from frame to frame. Also the window's <see cref="ITextMeasurer"/>.
/// </summary>
public sealed class TextCache(TextLayoutEngine engine) : ITextMeasurer
{
    private readonly ConditionalWeakTable<Zelby.Engine.Text, Entry> _entries = new();

    public TextLayoutEngine Engine => engine;

    /// <summary>The per-text state the renderer keeps besides the layout (the raster scale it last drew at).</summary>
    public sealed class Entry
    {
        internal string? Text;
        internal TextStyle Style;
        internal float Width, Height;
        internal TextLayout? Layout;
        internal string? MeasuredText;
        internal TextStyle MeasuredStyle;
        internal float MeasuredMax;
        internal Vector2 Measured;

        /// <summary>The scale the text was last drawn at and since when (seconds), to tell a settled size from an animation.</summary>
        public float LastScale = float.NaN;
        public double ScaleSince;
    }

    public Entry EntryFor(Zelby.Engine.Text text) => _entries.GetValue(text, static _ => new Entry());

    public TextLayout LayoutFor(Zelby.Engine.Text text, float width, float height) => LayoutFor(text, EntryFor(text), width, height);

    public TextLayout LayoutFor(Zelby.Engine.Text text, Entry entry, float width, float height)
    {
        var content = text.text ?? "";
        var style = TextStyle.Of(text);
        if (entry.Layout != null && ReferenceEquals(entry.Text, content) && entry.Style == style && entry.Width == width && entry.Height == height)
            return entry.Layout;
        if (entry.Layout != null && entry.Style == style && entry.Width == width && entry.Height == height && string.Equals(entry.Text, content, StringComparison.Ordinal))
        {
            entry.Text = content;
            return entry.Layout;
        }
        entry.Layout = engine.Layout(content, style, width, height);
        entry.Text = content;
        entry.Style = style;
        entry.Width = width;
        entry.Height = height;
        return entry.Layout;
    }

    public Vector2 Measure(Zelby.Engine.Text text, float maxWidth)
    {
        var entry = EntryFor(text);
        var content = text.text ?? "";
        var style = TextStyle.Of(text);
        if (entry.MeasuredText != null && string.Equals(entry.MeasuredText, content, StringComparison.Ordinal) && entry.MeasuredStyle == style && entry.MeasuredMax == maxWidth)
            return entry.Measured;
        entry.Measured = engine.Measure(text, maxWidth);
        entry.MeasuredText = content;
        entry.MeasuredStyle = style;
        entry.MeasuredMax = maxWidth;
        return entry.Measured;
    }
}
