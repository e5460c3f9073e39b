using System.Numerics;
using Zelby.Desktop.Graphics;
using Zelby.Engine;

namespace Zelby.Desktop.Rendering;

/// <summary>
/// What a drawer knows about the object it draws: where its space lies in the window, how faded and greyed it is and
/// what it is clipped to, plus the painter to draw with. The renderer fills it in for each object in turn.
/// </summary>
public sealed class DrawContext
{
    internal DrawContext(IGraphicsDevice device, Painter painter)
    {
        Device = device;
        Painter = painter;
    }

    public IGraphicsDevice Device { get; }

    public Painter Painter { get; }

    /// <summary>The engine whose scene is drawn.</summary>
    public GameEngine Engine { get; internal set; } = null!;

    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The object's own space (origin at its pivot, reference units) to window pixels, pressed scaling included.</summary>
    public Matrix3x2 Transform { get; internal set; }

    /// <summary>Window pixels per reference unit along the object's x and y axes, without passing effects (a pressed
    /// button's shrink): the size to render pictures and glyphs at.</summary>
    public Vector2 SettledScale { get; internal set; }

    /// <summary>The object's rectangle in its own space.</summary>
    public Rect LocalRect { get; internal set; }

    /// <summary>The product of the alphas of the canvas groups above (and on) the object.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>True inside a disabled control: drawn in greys.</summary>
    public bool Grey { get; internal set; }

    /// <summary>The clip in window pixels (the viewport, narrowed by each mask above).</summary>
    public Rect Clip { get; internal set; }

    /// <summary>Seconds since the renderer started (real time, for blinking carets and the like).</summary>
    public double Time { get; internal set; }

    public long Frame { get; internal set; }

    /// <summary>Window pixels per reference unit of the letterboxed screen.</summary>
    public float ViewScale { get; internal set; }
}
