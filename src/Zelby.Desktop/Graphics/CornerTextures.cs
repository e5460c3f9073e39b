namespace Zelby.Desktop.Graphics;

/// <summary>
/// Anti-aliased quarter discs by pixel radius, for rounded rectangles drawn as nine quads. A texture of radius r is
/// (r + 1) pixels square: the top-left quarter of a disc centred at (r, r), and a last row and column that are fully
/// covered, which the straight parts sample.
/// </summary>
public sealed class CornerTextures(IGraphicsDevice device)
{
    /// <summary>The largest radius drawn exactly; larger corners scale this one (still smooth).</summary>
    public const int MaxRadius = 256;

    private readonly Dictionary<int, TextureHandle> _textures = [];

    public TextureHandle Get(int radius)
    {
        radius = Math.Clamp(radius, 1, MaxRadius);
        if (_textures.TryGetValue(radius, out var t)) return t;
        t = device.CreateTexture(radius + 1, radius + 1, Render(radius), TextureOptions.Smooth);
        _textures[radius] = t;
        return t;
    }

    /// <summary>The premultiplied white pixels of a corner of <paramref name="radius"/> pixels (4 x 4 samples a pixel).</summary>
    public static byte[] Render(int radius)
    {
        var size = radius + 1;
        var pixels = new byte[size * size * 4];
        float r = radius;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < 4; sy++)
                {
                    for (var sx = 0; sx < 4; sx++)
                    {
                        var px = x + (sx + 0.5f) / 4f;
                        var py = y + (sy + 0.5f) / 4f;
                        if (px >= r || py >= r) { inside++; continue; }
                        var dx = r - px;
                        var dy = r - py;
                        if (dx * dx + dy * dy <= r * r) inside++;
                    }
                }
                var a = (byte)((inside * 255 + 8) / 16);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = a;
            }
        }
        return pixels;
    }

    public void Clear()
    {
        foreach (var t in _textures.Values) device.DeleteTexture(t);
        _textures.Clear();
    }
}
