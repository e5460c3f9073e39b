namespace Zelby.Engine.Drawing;

/// <summary>Registers pictures drawn by a <see cref="Painter"/> under their names.</summary>
public static class ArtBook
{
    /// <summary>The largest side, in pixels, a drawn picture is rendered at; bigger requests are scaled down to it.</summary>
    public const int MaxPixelSide = 8192;

    /// <summary>
    /// Registers <paramref name="name"/> with its natural size in units and its drawing code. The code draws in units
    /// over <see cref="Painter.Bounds"/>, which is the shown size: a stretched picture gets a wider or taller canvas.
    /// </summary>
    public static IPicture Register(string name, float width, float height, Action<Painter> draw, PictureRegistry? registry = null)
    {
        var picture = Create(name, width, height, draw);
        (registry ?? PictureRegistry.Shared).Register(name, picture);
        return picture;
    }

    /// <summary>As <see cref="Register(string, float, float, Action{Painter}, PictureRegistry?)"/>, handing the pixels per unit too.</summary>
    public static IPicture Register(string name, float width, float height, Action<Painter, float> draw, PictureRegistry? registry = null)
    {
        ArgumentNullException.ThrowIfNull(draw);
        return Register(name, width, height, p => draw(p, p.PixelsPerUnit), registry);
    }

    /// <summary>A drawn picture that is not registered anywhere.</summary>
    public static IPicture Create(string name, float width, float height, Action<Painter> draw)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(draw);
        if (!(width > 0) || !(height > 0) || float.IsInfinity(width) || float.IsInfinity(height))
            throw new ArgumentOutOfRangeException(nameof(width), $"picture {name} needs a positive size");
        return new DrawnPicture(width, height, (pw, ph, ppu) => Render(name, width, height, draw, pw, ph, ppu));
    }

    private static PixelBuffer Render(string name, float width, float height, Action<Painter> draw, int pw, int ph, float ppu)
    {
        pw = Math.Max(1, pw);
        ph = Math.Max(1, ph);
        if (!(ppu > 0) || float.IsInfinity(ppu)) ppu = Math.Max(pw / width, ph / height);
        var shrink = Math.Min(1f, (float)MaxPixelSide / Math.Max(pw, ph));
        if (shrink < 1f)
        {
            pw = Math.Max(1, (int)(pw * shrink));
            ph = Math.Max(1, (int)(ph * shrink));
            ppu *= shrink;
        }

        var buffer = new PixelBuffer(pw, ph);
        var painter = new Painter(buffer, ppu);
        try
        {
            draw(painter);
        }
        catch (Exception e)
        {
            // A faulty drawing must not take the game down: show what was drawn and say why.
            Log.Error($"picture {name} failed to draw at {pw}x{ph}: {e.GetType().Name}: {e.Message}");
        }
        painter.Flush();
        return buffer;
    }
}
