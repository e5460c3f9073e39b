using Zelby.Desktop.Graphics;
using Zelby.Engine;

namespace Zelby.Desktop.Rendering.Drawers;

/// <summary>
/// Draws <see cref="Image"/>: its picture rendered at the shown pixel size and tinted, or without one a flat rectangle
/// of its colour with rounded corners; aspect kept on request; filled horizontally (from the left), vertically (from
/// the bottom) or radially (clockwise from the bottom). A picture that is not known draws nothing.
/// </summary>
public sealed class ImageDrawer : IComponentDrawer
{
    public void Draw(Component component, DrawContext ctx)
    {
        var image = (Image)component;
        if (!image.enabled) return;
        var color = Rgba.From(image.color, ctx.Alpha);
        if (!color.IsVisible) return;
        var rect = ctx.LocalRect;
        var filled = image.type == ImageType.Filled;
        var amount = Math.Clamp(image.fillAmount, 0f, 1f);
        if (filled && amount <= 0) return;

        if (image.sprite is not { Length: > 0 } sprite)
        {
            if (filled && image.fillMethod == FillMethod.Radial360)
                ctx.Painter.Radial(ctx, ctx.Device.White, rect, UvRect.Full, color, amount);
            else
                ctx.Painter.FillRect(ctx, rect, color, image.cornerRadius, filled ? Cut(rect, image.fillMethod, amount) : null);
            return;
        }

        var pictures = ctx.Painter.Pictures;
        if (image.preserveAspect)
        {
            if (pictures.NaturalSize(sprite) is not { } natural) return;
            rect = Fit(rect, natural.Width, natural.Height);
        }
        if (!Texture(ctx, sprite, rect.width, rect.height, out var texture)) return;
        if (filled && image.fillMethod == FillMethod.Radial360)
            ctx.Painter.Radial(ctx, texture, rect, UvRect.Full, color, amount);
        else
            ctx.Painter.Cut(ctx, texture, rect, UvRect.Full, color, filled ? Cut(rect, image.fillMethod, amount) : null);
    }

    /// <summary>The picture's texture for a rectangle of the given local size, at the pixel size it is shown at.</summary>
    public static bool Texture(DrawContext ctx, string name, float width, float height, out TextureHandle texture)
    {
        var w = (int)MathF.Round(MathF.Abs(width * ctx.SettledScale.X));
        var h = (int)MathF.Round(MathF.Abs(height * ctx.SettledScale.Y));
        texture = default;
        if (w < 1 || h < 1) return false;
        return ctx.Painter.Pictures.TryGet(name, w, h, MathF.Abs(ctx.SettledScale.X), out texture);
    }

    /// <summary>The largest rectangle of the given aspect centred in <paramref name="r"/>.</summary>
    public static Rect Fit(Rect r, float width, float height)
    {
        if (width <= 0 || height <= 0 || r.width <= 0 || r.height <= 0) return r;
        var s = MathF.Min(r.width / width, r.height / height);
        var w = width * s;
        var h = height * s;
        return new Rect(r.x + (r.width - w) / 2, r.y + (r.height - h) / 2, w, h);
    }

    private static Rect? Cut(Rect r, FillMethod method, float amount) => method switch
    {
        FillMethod.Horizontal => r with { width = r.width * amount },
        FillMethod.Vertical => new Rect(r.x, r.yMax - r.height * amount, r.width, r.height * amount),
        _ => null,
    };
}

/// <summary>Draws <see cref="RawImage"/>: the part <see cref="RawImage.uvRect"/> of a picture over its rectangle.</summary>
public sealed class RawImageDrawer : IComponentDrawer
{
    public void Draw(Component component, DrawContext ctx)
    {
        var raw = (RawImage)component;
        if (!raw.enabled || raw.texture is not { Length: > 0 } name) return;
        var color = Rgba.From(raw.color, ctx.Alpha);
        if (!color.IsVisible) return;
        var uv = raw.uvRect;
        if (uv.width == 0 || uv.height == 0) return;
        var rect = ctx.LocalRect;
        // The whole picture is rendered at the size that makes the shown part match the rectangle's pixels.
        if (!ImageDrawer.Texture(ctx, name, rect.width / MathF.Abs(uv.width), rect.height / MathF.Abs(uv.height), out var texture)) return;
        ctx.Painter.Quad(ctx, texture, rect, new UvRect(uv.x, uv.y, uv.xMax, uv.yMax), color);
    }
}
