using System.Numerics;
using Zelby.Desktop.Graphics;
using Zelby.Engine;

namespace Zelby.Desktop.Rendering.Drawers;

/// <summary>
/// Draws <see cref="ScratchSurface"/>: the cover picture with the rubbed-away strokes cut out of it, in two render
/// targets per surface at the pixel size it is shown at. The mask target gathers the strokes, each a capsule drawn
/// with a round brush whose edge fades out, blended by taking the larger value so overlaps never darken the edge;
/// each frame only the strokes not yet applied are added. The cover target is the picture with the mask erased out
/// of it, made again whenever the mask, the picture or its texture changes, and drawn in the surface's rectangle with
/// the current clip and alpha. A new size, a changed rectangle or a new version of the surface starts the mask again
/// from all of its strokes. A fully revealed surface draws nothing; layers of surfaces gone or unseen are freed.
/// </summary>
public sealed class ScratchSurfaceDrawer : IFrameDrawer
{
    /// <summary>The brush's pixel size and the share of its radius over which the edge fades.</summary>
    public const int BrushPixels = 64;
    public const float SoftEdge = 0.3f;

    private const double ForgetSeconds = 2;

    private static readonly Rgba White = new(255, 255, 255, 255);

    private readonly Dictionary<ScratchSurface, Layer> _layers = new(ReferenceEqualityComparer.Instance);
    private readonly List<ScratchSurface> _gone = [];
    private TextureHandle _brush;
    private bool _reportedNoTargets;

    /// <summary>Surfaces with render targets held for them.</summary>
    public int LayerCount => _layers.Count;

    public void BeforeFrame(DrawContext ctx)
    {
        foreach (var (surface, layer) in _layers)
            if (surface.IsDestroyed || ctx.Time - layer.LastDrawn > ForgetSeconds) _gone.Add(surface);
        foreach (var surface in _gone)
        {
            _layers.Remove(surface, out var layer);
            layer!.Release(ctx.Device);
        }
        _gone.Clear();
    }

    public void Draw(Component component, DrawContext ctx)
    {
        var surface = (ScratchSurface)component;
        if (surface.isRevealed || surface.cover is not { Length: > 0 } cover) return;
        var color = Rgba.From(surface.color, ctx.Alpha);
        if (!color.IsVisible) return;
        var rect = ctx.LocalRect;
        var w = Math.Min(PictureCache.MaxPixels, (int)MathF.Round(MathF.Abs(rect.width * ctx.SettledScale.X)));
        var h = Math.Min(PictureCache.MaxPixels, (int)MathF.Round(MathF.Abs(rect.height * ctx.SettledScale.Y)));
        if (w < 1 || h < 1 || !ImageDrawer.Texture(ctx, cover, rect.width, rect.height, out var picture)) return;

        if (!_layers.TryGetValue(surface, out var layer)) _layers[surface] = layer = new Layer();
        layer.LastDrawn = ctx.Time;
        if (!_brush.IsValid) _brush = ctx.Device.CreateTexture(BrushPixels, BrushPixels, RenderBrush(BrushPixels, SoftEdge), TextureOptions.Smooth);
        if (layer.Update(ctx.Device, _brush, surface, rect, w, h, picture))
        {
            ctx.Painter.Quad(ctx, layer.Cover.Texture, rect, UvRect.Full, color);
            return;
        }
        if (!_reportedNoTargets)
        {
            _reportedNoTargets = true;
            Log.Error("the graphics device made no render target: scratch covers are drawn whole");
        }
        ctx.Painter.Quad(ctx, picture, rect, UvRect.Full, color);
    }

    /// <summary>A round brush of premultiplied white: solid in the middle, its edge fading smoothly over the outer
    /// <paramref name="soft"/> of the radius to nothing at the rim.</summary>
    public static byte[] RenderBrush(int size, float soft)
    {
        var pixels = new byte[size * size * 4];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half;
                var t = Math.Clamp((1 - d) / soft, 0f, 1f);
                var a = (byte)MathF.Round(t * t * (3 - 2 * t) * 255);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = a;
            }
        }
        return pixels;
    }

    private sealed class Layer
    {
        public RenderTarget Mask;
        public RenderTarget Cover;
        public double LastDrawn;
        private int _version;
        private int _applied;
        private Rect _area;
        private TextureHandle _picture;
        private bool _fresh;

        /// <summary>Brings the targets up to date; false when the device has none to give.</summary>
        public bool Update(IGraphicsDevice device, TextureHandle brush, ScratchSurface surface, Rect area, int w, int h, TextureHandle picture)
        {
            if (!Mask.IsValid || Mask.Width != w || Mask.Height != h)
            {
                Release(device);
                Mask = device.CreateRenderTarget(w, h);
                Cover = device.CreateRenderTarget(w, h);
                if (!Mask.IsValid || !Cover.IsValid)
                {
                    Release(device);
                    return false;
                }
                _fresh = true;
            }
            var strokes = surface.strokes;
            var restart = _fresh || _version != surface.version || _area != area || _applied > strokes.Count;
            var changed = restart || _picture != picture;
            if (restart || _applied < strokes.Count)
            {
                if (restart) _applied = 0;
                device.BeginTarget(Mask, clear: restart);
                device.SetBlend(Blend.Max);
                var scale = new Vector2(w / area.width, h / area.height);
                for (; _applied < strokes.Count; _applied++) Stroke(device, brush, strokes[_applied], area.min, scale);
                device.EndTarget();
                changed = true;
            }
            _fresh = false;
            _version = surface.version;
            _area = area;
            if (!changed) return true;

            var full = new Vector2(w, h);
            device.BeginTarget(Cover, clear: true);
            device.Quad(picture, Vector2.Zero, new Vector2(w, 0), full, new Vector2(0, h), UvRect.Full, White);
            device.SetBlend(Blend.Erase);
            device.Quad(Mask.Texture, Vector2.Zero, new Vector2(w, 0), full, new Vector2(0, h), UvRect.Full, White);
            device.EndTarget();
            _picture = picture;
            return true;
        }

        // A capsule: the brush at both ends and, between them, a band whose cross-section is the brush's middle column.
        private static void Stroke(IGraphicsDevice device, TextureHandle brush, ScratchStroke s, Vector2 origin, Vector2 scale)
        {
            Vector2 Px(Vector2 local) => (local - origin) * scale;
            var r = s.radius;
            if (!(r > 0) || !float.IsFinite(r)) return;
            Disc(s.start);
            var along = s.end - s.start;
            var length = along.Length();
            if (length <= 0 || !float.IsFinite(length)) return;
            Disc(s.end);
            var across = new Vector2(-along.Y, along.X) / length * r;
            device.Quad(brush, Px(s.start + across), Px(s.end + across), Px(s.end - across), Px(s.start - across),
                new UvRect(0.5f, 0, 0.5f, 1), White);

            void Disc(Vector2 c) =>
                device.Quad(brush, Px(c + new Vector2(-r, -r)), Px(c + new Vector2(r, -r)), Px(c + new Vector2(r, r)), Px(c + new Vector2(-r, r)),
                    UvRect.Full, White);
        }

        public void Release(IGraphicsDevice device)
        {
            device.DeleteRenderTarget(Mask);
            device.DeleteRenderTarget(Cover);
            Mask = Cover = default;
            _picture = default;
        }
    }
}
