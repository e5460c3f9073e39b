/*
 * Turns device calls into rlgl batch geometry and Raylib state changes, and owns the textures,
 * render targets and grey shader it creates. Window drawing sits between BeginFrame and EndFrame;
 * BeginTarget and EndTarget redirect it to an offscreen texture. The clip, grey and blend fields
 * let repeated settings return early, and inside a target the clip and grey fields only record
 * what EndTarget will apply. Since geometry waits in a batch, it is flushed before a texture it
 * may sample is changed or freed. A live graphics context is needed from construction to Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Zelby.Engine;
using Image = Raylib_cs.Image;
using Rect = Zelby.Engine.Rect;

namespace Zelby.Desktop.Graphics;

/// <summary>The graphics device on Raylib's batched immediate mode (rlgl), drawing straight into the window.</summary>
public sealed unsafe class RaylibDevice : IGraphicsDevice, IDisposable
{
    /// <summary>
    /// Keeps 15% of the colour, mixes in 85% of its luma, then dims by 0.92: opaque red (1, 0, 0)
    /// becomes about (0.37, 0.23, 0.23). The luma weights sum to 1, so no channel exceeds alpha and
    /// the result stays premultiplied.
    /// </summary>
    private const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float l = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(l), 0.85) * 0.92, c.a);
        }
        """;

    /// <summary>
    /// Ids from CreateTexture and CreateCoverageTexture only; a render target's texture is absent,
    /// so DeleteTexture ignores it and it is freed with its target.
    /// </summary>
    private readonly HashSet<uint> _textures = [];
    private readonly Dictionary<uint, RenderTexture2D> _targets = [];
    private byte[] _scratch = new byte[4096];
    private Shader _grey;
    private bool _hasGrey;
    private bool _greyOn;
    private Rect? _clip;
    // Null when Raylib's own blending may have been set in between (outside a frame).
    private Blend? _blend;
    private bool _inTarget;

    public RaylibDevice()
    {
        ReadOnlySpan<byte> white = [255, 255, 255, 255];
        White = CreateTexture(1, 1, white, TextureOptions.None);
        var source = System.Text.Encoding.UTF8.GetBytes(GreyFragment + "\0");
        fixed (byte* fs = source) _grey = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        // Raylib falls back to its default shader when compiling fails, so a nonzero id alone does
        // not prove that the grey shader loaded.
        _hasGrey = _grey.Id != 0 && _grey.Id != Rlgl.GetShaderIdDefault() && Raylib.IsShaderValid(_grey);
        if (!_hasGrey) Log.Warning("the greyscale shader did not load; disabled controls are dimmed instead");
    }

    public TextureHandle White { get; }

    /// <summary>True when disabled controls can be drawn in greys (else the caller dims them).</summary>
    public bool HasGreyscale => _hasGrey;

    /// <summary>Starts a frame: premultiplied blending, no face culling (mirrored objects stay visible), no clip.</summary>
    public void BeginFrame()
    {
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _blend = Blend.Over;
        // Only the fields are reset, without Raylib calls: this relies on EndFrame having ended
        // the scissor and the shader.
        _clip = null;
        _greyOn = false;
    }

    /// <summary>Ends a frame's drawing, flushing the batch and leaving no clip, shader or blend mode behind.</summary>
    public void EndFrame()
    {
        SetGreyscale(false);
        SetClip(null);
        Raylib.EndBlendMode();
        _blend = null;
        Rlgl.DrawRenderBatchActive();
    }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> premultipliedRgba, TextureOptions options)
    {
        // The pixels go to native code as a bare pointer, so a short span would be read past its
        // end: a 2 x 2 texture needs 16 bytes.
        if (premultipliedRgba.Length < width * height * 4) throw new ArgumentException("too few pixels for the texture size");
        Texture2D texture;
        fixed (byte* p = premultipliedRgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return default;
        if ((options & TextureOptions.Mipmaps) != 0)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, (options & TextureOptions.Smooth) != 0 ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(texture.Id);
        return new TextureHandle(texture.Id, width, height);
    }

    public TextureHandle CreateCoverageTexture(int width, int height)
    {
        var zeros = new byte[width * height * 2];
        Texture2D texture;
        fixed (byte* p = zeros)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) return default;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures.Add(texture.Id);
        return new TextureHandle(texture.Id, width, height);
    }

    public void UpdateCoverage(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> coverage)
    {
        if (!texture.IsValid || width <= 0 || height <= 0) return;
        var n = width * height;
        // Grows at least twofold and is kept for later calls: 50 x 50 pixels need 5000 bytes, so
        // 4096 becomes 8192. Bytes past n * 2 may be stale and are not uploaded.
        if (_scratch.Length < n * 2) _scratch = new byte[Math.Max(n * 2, _scratch.Length * 2)];
        // White premultiplied by coverage: grey and alpha both carry it.
        for (var i = 0; i < n; i++)
        {
            var c = coverage[i];
            _scratch[2 * i] = c;
            _scratch[2 * i + 1] = c;
        }
        // Quads already queued must sample the texture as it was, so they are drawn before its
        // pixels change.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* p = _scratch) Rlgl.UpdateTexture(texture.Id, x, y, width, height, PixelFormat.UncompressedGrayAlpha, p);
    }

    public void DeleteTexture(TextureHandle texture)
    {
        if (!texture.IsValid || !_textures.Remove(texture.Id)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.UnloadTexture(texture.Id);
    }

    public void Quad(TextureHandle texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, UvRect uv, Rgba color)
    {
        if (!texture.IsValid || color.A == 0) return;
        Rlgl.CheckRenderBatchLimit(4);
        // Begin may start a new batch entry with the default texture, so the texture is set on both sides of it.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Vertices go top-left, bottom-left, bottom-right, top-right, against the direction of the
        // parameters. A texture coordinate precedes its vertex because rlgl stores the current one
        // with it.
        Rlgl.TexCoord2f(uv.U0, uv.V0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uv.U0, uv.V1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Polygon(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Rgba color)
    {
        if (!texture.IsValid || color.A == 0 || positions.Length < 3) return;
        // A fan of n vertices makes n - 2 triangles: five give (0, 1, 2), (0, 2, 3) and (0, 3, 4),
        // so nine batch vertices. The uvs span needs an entry for each position.
        Rlgl.CheckRenderBatchLimit(3 * (positions.Length - 2));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i + 1 < positions.Length; i++)
        {
            Vertex(positions[0], uvs[0]);
            Vertex(positions[i], uvs[i]);
            Vertex(positions[i + 1], uvs[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(Vector2 p, Vector2 uv)
        {
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    public void SetClip(Rect? pixels)
    {
        if (_clip == pixels) return;
        _clip = pixels;
        if (!_inTarget) ApplyClip();
    }

    private void ApplyClip()
    {
        if (_clip is not { } r)
        {
            Raylib.EndScissorMode();
            return;
        }
        // Edges are rounded, not the size, so clips sharing an edge meet without gap or overlap:
        // 10.4 to 20.6 becomes 10 to 21, 11 pixels wide. A rectangle with reversed edges gets size
        // 0 and shows nothing.
        var x0 = (int)MathF.Round(r.x);
        var y0 = (int)MathF.Round(r.y);
        var x1 = (int)MathF.Round(r.xMax);
        var y1 = (int)MathF.Round(r.yMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void SetGreyscale(bool on)
    {
        if (!_hasGrey || on == _greyOn) return;
        _greyOn = on;
        if (_inTarget) return;
        if (on) Raylib.BeginShaderMode(_grey);
        else Raylib.EndShaderMode();
    }

    public RenderTarget CreateRenderTarget(int width, int height)
    {
        if (_inTarget) throw new InvalidOperationException("render targets are made outside a target");
        if (width < 1 || height < 1) return default;
        Rlgl.DrawRenderBatchActive();
        var rt = Raylib.LoadRenderTexture(width, height);
        if (rt.Id == 0 || !Raylib.IsRenderTextureValid(rt))
        {
            if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
            return default;
        }
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        // Registered before the clear below, since BeginTarget accepts only targets found here.
        _targets[rt.Id] = rt;
        var target = new RenderTarget(rt.Id, new TextureHandle(rt.Texture.Id, width, height));
        // Cleared here, not left to whatever the driver hands out.
        BeginTarget(target, clear: true);
        EndTarget();
        return target;
    }

    public void DeleteRenderTarget(RenderTarget target)
    {
        if (!target.IsValid || _inTarget || !_targets.Remove(target.Id, out var rt)) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadRenderTexture(rt);
    }

    public void BeginTarget(RenderTarget target, bool clear)
    {
        if (_inTarget) throw new InvalidOperationException("render targets do not nest");
        if (!_targets.TryGetValue(target.Id, out var rt)) throw new ArgumentException("not a render target of this device", nameof(target));
        Rlgl.DrawRenderBatchActive();
        if (_greyOn) Raylib.EndShaderMode();
        if (_clip != null) Raylib.EndScissorMode();
        _inTarget = true;
        Raylib.BeginTextureMode(rt);
        // Row 0 of the texture is the top of what is drawn, as with every other texture: no flipped sampling later.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Must follow BeginTextureMode, which sets its own projection. With y running from 0 at
        // the bottom to the height at the top, y = 0 lands on the framebuffer's lowest row, which
        // OpenGL stores as texture row 0.
        Rlgl.Ortho(0, rt.Texture.Width, 0, rt.Texture.Height, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // The reversed y axis also reverses winding, so culling would discard ordinary quads;
        // BeginFrame may not have turned it off yet when CreateRenderTarget comes here.
        Rlgl.DisableBackfaceCulling();
        if (clear) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Forgetting the mode makes SetBlend issue it even if it was Over already.
        _blend = null;
        SetBlend(Blend.Over);
    }

    public void EndTarget()
    {
        if (!_inTarget) return;
        SetBlend(Blend.Over);
        // What is still queued belongs to the target, so it is drawn before EndTextureMode
        // switches back to the window.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        _inTarget = false;
        // A clip or grey mode changed inside the target takes effect now; one turned off needs no
        // call, as BeginTarget already ended it.
        if (_clip != null) ApplyClip();
        if (_greyOn) Raylib.BeginShaderMode(_grey);
    }

    public void SetBlend(Blend blend)
    {
        if (blend == _blend) return;
        _blend = blend;
        switch (blend)
        {
            case Blend.Max:
                // rlgl takes up custom factors when the mode is set, so they come first. The MAX
                // equation itself ignores them: 100 drawn on 180 leaves 180.
                Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ONE, Rlgl.MAX);
                Rlgl.SetBlendMode(BlendMode.Custom);
                break;
            case Blend.Erase:
                // Source alpha 255 leaves nothing and 0 changes nothing; alpha 51 keeps 80%, so
                // 200 becomes 160.
                Rlgl.SetBlendFactors(Rlgl.ZERO, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD);
                Rlgl.SetBlendMode(BlendMode.Custom);
                break;
            default:
                Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
                break;
        }
    }

    /// <summary>
    /// Call it while the graphics context still exists. Emptying both collections and clearing
    /// _hasGrey makes a second call do nothing.
    /// </summary>
    public void Dispose()
    {
        foreach (var id in _textures) Rlgl.UnloadTexture(id);
        _textures.Clear();
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
        if (_hasGrey) Raylib.UnloadShader(_grey);
        _hasGrey = false;
    }
}
