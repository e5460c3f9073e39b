using Xunit;
using System.Numerics;
using Zelby.Desktop.Graphics;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

/// <summary>A graphics device that records what is drawn, for renderer tests without a window.</summary>
internal sealed class RecordingDevice : IGraphicsDevice
{
    public sealed record DrawnQuad(TextureHandle Texture, Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, UvRect Uv, Rgba Color, Rect? Clip, bool Grey)
    {
        public Rect Bounds => Rect.MinMax(
            MathF.Min(MathF.Min(TopLeft.X, TopRight.X), MathF.Min(BottomRight.X, BottomLeft.X)),
            MathF.Min(MathF.Min(TopLeft.Y, TopRight.Y), MathF.Min(BottomRight.Y, BottomLeft.Y)),
            MathF.Max(MathF.Max(TopLeft.X, TopRight.X), MathF.Max(BottomRight.X, BottomLeft.X)),
            MathF.Max(MathF.Max(TopLeft.Y, TopRight.Y), MathF.Max(BottomRight.Y, BottomLeft.Y)));
    }

    private uint _next = 1;
    private Rect? _clip;
    private bool _grey;

    public RecordingDevice() => White = CreateTexture(1, 1, [255, 255, 255, 255], TextureOptions.None);

    public TextureHandle White { get; }
    public List<DrawnQuad> Quads { get; } = [];
    public List<(TextureHandle Texture, Vector2[] Points)> Polygons { get; } = [];
    public List<Rect?> ClipChanges { get; } = [];
    public Dictionary<uint, (int Width, int Height, byte[] Pixels)> Textures { get; } = [];
    public int Deleted { get; private set; }

    public void Clear()
    {
        Quads.Clear();
        Polygons.Clear();
        ClipChanges.Clear();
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
        Textures[id] = (width, height, new byte[width * height]);
        return new TextureHandle(id, width, height);
    }

    public void UpdateCoverage(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> coverage)
    {
        var (w, h, pixels) = Textures[texture.Id];
        Assert.True(x >= 0 && y >= 0 && x + width <= w && y + height <= h, "glyph placed outside its atlas page");
        for (var row = 0; row < height; row++)
            coverage.Slice(row * width, width).CopyTo(pixels.AsSpan((y + row) * w + x, width));
    }

    public void DeleteTexture(TextureHandle texture)
    {
        if (Textures.Remove(texture.Id)) Deleted++;
    }

    public void Quad(TextureHandle texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, UvRect uv, Rgba color)
    {
        if (!texture.IsValid || !color.IsVisible) return;
        Assert.True(Textures.ContainsKey(texture.Id), "drew with a deleted texture");
        Quads.Add(new DrawnQuad(texture, topLeft, topRight, bottomRight, bottomLeft, uv, color, _clip, _grey));
    }

    public void Polygon(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Rgba color) =>
        Polygons.Add((texture, positions.ToArray()));

    public void SetClip(Rect? pixels)
    {
        if (_clip == pixels) return;
        _clip = pixels;
        ClipChanges.Add(pixels);
    }

    public void SetGreyscale(bool on) => _grey = on;
}
