/*
 * Records draw calls and keeps textures as plain byte arrays, so renderer tests can look at both.
 * Quads drawn with no target open go to Quads; between BeginTarget and EndTarget they go to
 * TargetQuads and are also painted into the target's pixels, as two triangles. Clip, greyscale,
 * target and blend are state that later calls pick up. Wrong use, such as drawing with a deleted
 * texture or nesting targets, fails the test by assertion.
 */
using System.Numerics;
using Xunit;
using Zelby.Desktop.Graphics;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

/// <summary>
/// A graphics device that records what is drawn, for renderer tests without a window. What is drawn into a render
/// target is painted into the target's pixels (nearest texel, pixel centres, with the blend) so tests can look at them.
/// </summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    public sealed record DrawnQuad(TextureHandle Texture, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, UvRect Uv, Rgba Color, Rect? Clip, bool Grey)
    {
        /// <summary>
        /// The upright box around the four corners, so it also holds for a rotated or mirrored
        /// quad, where TopLeft need not be the smallest corner.
        /// </summary>
        public Rect Bounds => Rect.MinMax(
            MathF.Min(MathF.Min(TopLeft.X, TopRight.X), MathF.Min(BottomRight.X, BottomLeft.X)),
            MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), MathF.Min(BottomRight.Y, BottomLeft.Y)),
            MathF.Max(MathF.Max(TopLeft.X, TopRight.X), MathF.Max(BottomRight.X, BottomLeft.X)),
            MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), MathF.Max(BottomRight.Y, BottomLeft.Y)));
    }

    /// <summary>
    /// Textures and render targets draw ids from this one counter. It starts at 1, which goes to
    /// White in the constructor; 0 is never handed out.
    /// </summary>
    private uint _next = 1;
    private Rect? _clip;
    private bool _grey;
    private RenderTarget? _target;
    private Blend _blend;

    public RecordingDevice() => White = CreateTexture(1, 1, [255, 255, 255, 255], TextureOptions.None);

    public TextureHandle White { get; }
    public List<DrawnQuad> Quads { get; } = [];
    public List<(TextureHandle Texture, Vector2[] Points)> Polygons { get; } = [];
    public List<Rect?> ClipChanges { get; } = [];
    public Dictionary<uint, (int Width, int Height, byte[] Pixels)> Textures { get; } = [];
    public int Deleted { get; private set; }
    public HashSet<uint> Targets { get; } = [];

    /// <summary>Quads drawn into render targets, with the target and blend.</summary>
    public List<(RenderTarget Target, Blend Blend, DrawnQuad Quad)> TargetQuads { get; } = [];

    /// <summary>
    /// Forgets the recorded calls only. Textures, the Deleted count and the current clip stay, so
    /// setting the same clip again afterwards records no change.
    /// </summary>
    public void Clear()
    {
        Quads.Clear();
        Polygons.Clear();
        ClipChanges.Clear();
        TargetQuads.Clear();
    }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> premultipliedRgba, TextureOptions options)
    {
        var id = _next++;
        Textures[id] = (width, height, premultipliedRgba.ToArray());
        return new TextureHandle(id, width, height);
    }

    public TextureHandle CreateCoverageTexture(int width, int height)
    {
        var id = _next++;
        // One byte per pixel in place of four; Paint tells the two kinds of texture apart by this
        // length.
        Textures[id] = (width, height, new byte[width * height]);
        return new TextureHandle(id, width, height);
    }

    public void UpdateCoverage(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> coverage)
    {
        var (w, h, pixels) = Textures[texture.Id];
        Assert.True(x >= 0 && y >= 0 && x + width <= w && y + height <= h, "glyph placed outside its atlas page");
        // Copies row by row because the atlas is wider than the glyph: in an 8 wide page, row 1 of
        // a glyph placed at (2, 1) starts at byte (1 + 1) * 8 + 2 = 18.
        for (var row = 0; row < height; row++)
            coverage.Slice(row * width, width).CopyTo(pixels.AsSpan((y + row) * w + x, width));
    }

    public void DeleteTexture(TextureHandle texture)
    {
        if (Textures.Remove(texture.Id)) Deleted++;
    }

    public void Quad(TextureHandle texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, UvRect uv, Rgba color)
    {
        // Such quads leave no record at all, so a test counting quads sees only those that could
        // show.
        if (!texture.IsValid || !color.IsVisible) return;
        Assert.True(Textures.ContainsKey(texture.Id), "drew with a deleted texture");
        var quad = new DrawnQuad(texture, topLeft, topRight, bottomRight, bottomLeft, uv, color, _clip, _grey);
        if (_target is not { } target)
        {
            Quads.Add(quad);
            return;
        }
        Assert.True(texture.Id != target.Texture.Id, "drew a target into itself");
        TargetQuads.Add((target, _blend, quad));
        var (tl, tr, br, bl) = (new Vector2(uv.U0, uv.V0), new Vector2(uv.U1, uv.V0), new Vector2(uv.U1, uv.V1), new Vector2(uv.U0, uv.V1));
        // The two triangles share the diagonal from top left to bottom right. Clip and greyscale
        // are kept in the record only; the painted pixels do not show them.
        Paint(target, texture, topLeft, topRight, bottomRight, tl, tr, br, color);
        Paint(target, texture, topLeft, bottomRight, bottomLeft, tl, br, bl, color);
    }

    public RenderTarget CreateRenderTarget(int width, int height)
    {
        Assert.Null(_target);
        var id = _next++;
        Textures[id] = (width, height, new byte[width * height * 4]);
        Targets.Add(id);
        return new RenderTarget(id, new TextureHandle(id, width, height));
    }

    public void DeleteRenderTarget(RenderTarget target)
    {
        Assert.Null(_target);
        if (Targets.Remove(target.Id) && Textures.Remove(target.Texture.Id)) Deleted++;
    }

    public void BeginTarget(RenderTarget target, bool clear)
    {
        Assert.Null(_target);
        Assert.True(Targets.Contains(target.Id), "drew into a deleted target");
        _target = target;
        // Each target starts with Blend.Over, so a blend set for an earlier one does not carry
        // over. Without clear, the pixels already there are kept and drawn onto.
        _blend = Blend.Over;
        if (clear) Array.Clear(Textures[target.Texture.Id].Pixels);
    }

    public void EndTarget()
    {
        _target = null;
        _blend = Blend.Over;
    }

    public void SetBlend(Blend blend) => _blend = blend;

    /// <summary>The premultiplied RGBA of a pixel of a texture (a render target's, say).</summary>
    public (byte R, byte G, byte B, byte A) Pixel(TextureHandle texture, int x, int y)
    {
        var (w, _, p) = Textures[texture.Id];
        var i = (y * w + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    // One triangle into the target: pixel centres inside it take the texel nearest their interpolated coordinates.
    private void Paint(RenderTarget target, TextureHandle texture, Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc, Rgba color)
    {
        var (w, h, dst) = Textures[target.Texture.Id];
        var (tw, th, src) = Textures[texture.Id];
        // A 4 x 2 texture holds 8 bytes as coverage and 32 as RGBA.
        var coverage = src.Length == tw * th;
        // Twice the signed area. Dividing by it below gives weights that are positive inside the
        // triangle whichever way its corners run; a triangle with no area is dropped first, as it
        // would divide by zero.
        var area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-9f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        Span<float> s = stackalloc float[4];
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Each weight is the share of the triangle opposite its corner. For corners (0,0),
                // (2,0), (2,2) and the pixel centre (1.5,0.5) they are 0.25, 0.5 and 0.25; a
                // negative one means the centre lies outside.
                var wa = Cross(b - p, c - p) / area;
                var wb = Cross(c - p, a - p) / area;
                var wc = 1 - wa - wb;
                if (wa < -1e-6f || wb < -1e-6f || wc < -1e-6f) continue;
                var uv = ua * wa + ub * wb + uc * wc;
                // A coordinate of exactly 1 would give tw, one past the last texel, hence the
                // clamp.
                var tx = Math.Clamp((int)(uv.X * tw), 0, tw - 1);
                var ty = Math.Clamp((int)(uv.Y * th), 0, th - 1);
                // Coverage fills all four channels alike, which makes it premultiplied white,
                // ready to be tinted by the colour.
                if (coverage) s[0] = s[1] = s[2] = s[3] = src[ty * tw + tx] / 255f;
                else for (var k = 0; k < 4; k++) s[k] = src[(ty * tw + tx) * 4 + k] / 255f;
                s[0] *= color.R / 255f; s[1] *= color.G / 255f; s[2] *= color.B / 255f; s[3] *= color.A / 255f;
                var i = (y * w + x) * 4;
                for (var k = 0; k < 4; k++)
                {
                    var d = dst[i + k] / 255f;
                    // Values are premultiplied, so Over adds the source unscaled to what its alpha
                    // lets through. Erase uses the source's alpha alone: at 0.25 a stored 200
                    // becomes 150. Max keeps the larger value of each channel.
                    var v = _blend switch
                    {
                        Blend.Max => MathF.Max(s[k], d),
                        Blend.Erase => d * (1 - s[3]),
                        _ => s[k] + d * (1 - s[3]),
                    };
                    dst[i + k] = (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
                }
            }
        }
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>
    /// The points are copied because a span is only good during the call; texture coordinates and
    /// colour are not recorded.
    /// </summary>
    public void Polygon(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Rgba color) =>
        Polygons.Add((texture, positions.ToArray()));

    public void SetClip(Rect? pixels)
    {
        // Only real changes are listed, so tests can count them. The clip starts as null, and
        // setting null first records nothing.
        if (_clip == pixels) return;
        _clip = pixels;
        ClipChanges.Add(pixels);
    }

    public void SetGreyscale(bool on) => _grey = on;
}
