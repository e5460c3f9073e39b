using System.Numerics;
using Zelby.Desktop.Graphics;
using Zelby.Desktop.Rendering;
using Zelby.Engine;

namespace Zelby.Tests.Desktop;

[Collection(GameStateCollection.Name)]
public class ScratchSurfaceDrawerTests
{
    private static readonly Color Gold = Color.FromBytes(200, 160, 40);
    private static readonly Color Silver = Color.FromBytes(180, 180, 190);

    /// <summary>A 900 x 600 cover at (90, 300) in a half-faded group, under a mask that cuts off its right end.</summary>
    private sealed class Card : IDisposable
    {
        public Card()
        {
            F = new RenderFixture();
            F.Register("foil/gold", Gold);
            F.Register("foil/silver", Silver);
            var mask = F.Add("mask", null, 0, 0, 900, 1920);
            mask.AddComponent<RectMask2D>();
            mask.AddComponent<CanvasGroup>().alpha = 0.5f;
            Surface = F.Add("card", mask, 90, 300, 900, 600).AddComponent<ScratchSurface>();
            Surface.cover = "foil/gold";
            F.FrameUntilPicturesArrive();
        }

        public RenderFixture F { get; }
        public ScratchSurface Surface { get; }
        public float Scale => F.Box.Scale;

        /// <summary>The window quad drawn with a render target's texture: the cover as shown.</summary>
        public RecordingDevice.DrawnQuad? Shown => F.Device.Quads.LastOrDefault(q => F.Device.Targets.Contains(q.Texture.Id));

        /// <summary>The cover's pixel under a reference point.</summary>
        public (byte R, byte G, byte B, byte A) At(float x, float y)
        {
            var q = Shown ?? throw new InvalidOperationException("no cover drawn");
            var px = (int)((x - 90) / 900 * q.Texture.Width);
            var py = (int)((y - 300) / 600 * q.Texture.Height);
            return F.Device.Pixel(q.Texture, px, py);
        }

        public int MaskQuads => F.Device.TargetQuads.Count(t => t.Blend == Blend.Max);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_cover_is_cut_out_where_the_strokes_went_with_a_soft_edge_and_shown_faded_and_clipped_in_its_rectangle()
    {
        using var card = new Card();
        var whole = card.At(500, 500);
        Assert.Equal(Rgba.From(Gold), new Rgba(whole.R, whole.G, whole.B, whole.A));

        card.F.Host.DragBetween(new Vector2(200, 600), new Vector2(800, 450), 3);
        card.F.Frame();

        var shown = card.Shown!;
        var s = card.Scale;
        Assert.Equal(new Rect(45, 150, 450, 300), shown.Bounds);
        Assert.Equal((450, 300), (shown.Texture.Width, shown.Texture.Height));
        Assert.Equal(128, shown.Color.A);
        Assert.Equal(new Rect(0, 0, 900 * s, 960), shown.Clip);
        // Along the rub the cover is gone, midway between the pointer's positions too; a brush's width away it is whole.
        for (var k = 0; k <= 20; k++)
        {
            var p = Vector2.Lerp(new Vector2(200, 600), new Vector2(800, 450), k / 20f);
            Assert.Equal(0, card.At(p.X, p.Y).A);
            Assert.Equal(255, card.At(p.X, p.Y + 45).A);
        }
        Assert.Equal(255, card.At(150, 600).A);
        // The brush's edge fades: part of the cover is left just inside its rim.
        var rim = card.At(200, 600 - 27).A;
        Assert.InRange(rim, 1, 254);
    }

    [Fact]
    public void Each_frame_draws_only_the_new_strokes_and_a_new_picture_size_or_version_draws_them_all_again()
    {
        using var card = new Card();
        var input = card.F.Host.Engine.EventSystem;
        input.PointerDown(new Vector2(300, 600));
        card.F.Frame();
        input.PointerMove(new Vector2(400, 600));
        card.F.Frame();
        // The move's capsule: the brush at both ends and the band between.
        Assert.Equal(3, card.MaskQuads);
        card.F.Frame();
        Assert.Empty(card.F.Device.TargetQuads);
        Assert.Equal(0, card.At(350, 600).A);

        // A new picture keeps the holes.
        card.Surface.cover = "foil/silver";
        card.F.FrameUntilPicturesArrive();
        Assert.Equal(0, card.At(350, 600).A);
        var silver = card.At(700, 800);
        Assert.Equal(Rgba.From(Silver), new Rgba(silver.R, silver.G, silver.B, silver.A));

        // A larger window: new targets at the new size, the strokes drawn into them again.
        card.F.Box = Letterbox.Fit(1080, 1920);
        card.F.FrameUntilPicturesArrive();
        Assert.Equal((900, 600), (card.Shown!.Texture.Width, card.Shown.Texture.Height));
        Assert.Equal(0, card.At(350, 600).A);
        Assert.Equal(255, card.At(350, 700).A);
    }

    [Fact]
    public void A_revealed_cover_draws_nothing_a_restored_one_is_whole_and_a_gone_one_frees_its_targets()
    {
        using var card = new Card();
        card.F.Host.DragBetween(new Vector2(200, 600), new Vector2(800, 600), 3);
        card.F.Frame();
        Assert.Equal(0, card.At(500, 600).A);

        card.Surface.RevealAll();
        card.F.Frame();
        Assert.Null(card.Shown);

        card.Surface.RestoreAll();
        card.F.Frame();
        Assert.Equal(255, card.At(500, 600).A);

        Assert.Equal(1, card.F.Renderer.ScratchDrawer.LayerCount);
        GameObject.Destroy(card.Surface.gameObject);
        card.F.Frame();
        card.F.Frame();
        Assert.Equal(0, card.F.Renderer.ScratchDrawer.LayerCount);
        Assert.Empty(card.F.Device.Targets);
    }
}
