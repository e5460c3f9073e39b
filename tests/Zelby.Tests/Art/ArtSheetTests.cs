using Zelby.Engine;
using Zelby.Engine.Drawing;
using Zelby.Game.Art;

namespace Zelby.Tests.Art;

/// <summary>
/// Lays the pictures out as the scenes use them: the logo and bar on the start backdrop, symbols and pieces on the
/// main backdrop. With ZELBY_ART_PREVIEW=DIR set the sheet is written to DIR/sheet.png for a look.
/// </summary>
public class ArtSheetTests
{
    [Fact]
    public void Pieces_read_on_their_backdrops()
    {
        var registry = new PictureRegistry();
        GameArt.RegisterAll(registry);
        PixelBuffer Render(string name, float w, float h)
        {
            Assert.True(registry.TryGet(name, out var picture));
            return picture.Render((int)w, (int)h, 1f);
        }

        var sheet = new PixelBuffer(2160, 1920);
        var p = new Painter(sheet, 1f);
        p.Composite(Render("start/bg", 1080, 1920), 0, 0);
        p.Composite(Render("main/bg", 1080, 1920), 1080, 0);
        p.Composite(Render("start/logo", 640, 520), 220, 440);
        var bars = new[] { 47, 250, 562 };
        for (var i = 0; i < bars.Length; i++)
        {
            var y = 1350 + i * 110;
            p.Composite(Render("start/barTrack", 600, 56), 240, y);
            p.Composite(Render("start/barFill", bars[i], 44), 259, y + 6);
        }

        string[] symbols = ["icon1", "icon2", "icon3", "IconMoney", "IconToken"];
        for (var i = 0; i < symbols.Length; i++) p.Composite(Render(symbols[i], 160, 160), 1120 + i * 200, 60);
        p.Composite(Render("ui/panel", 1000, 560), 1120, 260);
        for (var i = 0; i < symbols.Length; i++) p.Composite(Render(symbols[i], 120, 120), 1190 + i * 170, 340);
        p.Composite(Render("ui/button", 440, 150), 1380, 600);
        p.Composite(Render("ui/round", 64, 64), 1200, 640);
        p.Composite(Render("ui/white", 64, 64), 1290, 640);
        p.Composite(Render("ui/tabbar", 1080, 180), 1080, 1740);

        // The builders later pages call with their own names and sizes.
        PixelBuffer Piece(Action<Painter> draw, int w, int h) => ArtBook.Create("sheet/piece", w, h, draw).Render(w, h, 1f);
        var candies = Palette.Candies;
        for (var i = 0; i < 4; i++)
            p.Composite(Piece(UiArt.Card(candies[i]), 480, 220), 1100 + i % 2 * 500, 860 + i / 2 * 230);
        p.Composite(Piece(UiArt.Ticket(Palette.Orange), 420, 200), 1110, 1340);
        p.Composite(Piece(UiArt.Ticket(Palette.Sky), 420, 200), 1540, 1340);
        p.Composite(Piece(UiArt.PillButton(Palette.Lime), 300, 120), 1110, 1560);
        p.Composite(Piece(UiArt.PillButton(Palette.Pink), 300, 120), 1420, 1560);
        p.Composite(Piece(UiArt.Badge(Palette.Cherry), 100, 100), 1740, 1570);
        p.Composite(Piece(UiArt.Sparkle(), 100, 100), 1860, 1570);
        p.Composite(Piece(UiArt.Panel(Palette.Grape, 30), 220, 140), 1940, 1540);
        p.Flush();

        // The shortest fill still shows gold over the track, and the tab bar is a deep violet for the light tab icons.
        var fill = sheet.GetPixel(259 + 23, 1350 + 6 + 22);
        Assert.True(fill.r > 0.8f && fill.b < 0.6f, $"fill pixel {fill}");
        var bar = sheet.GetPixel(1620, 1860);
        Assert.True(bar.b > bar.r && bar.r + bar.g < 0.5f, $"tab bar pixel {bar}");

        var preview = Environment.GetEnvironmentVariable("ZELBY_ART_PREVIEW");
        if (string.IsNullOrEmpty(preview)) return;
        PngEncoder.Save(sheet, Path.Combine(preview, "sheet.png"));

        // A close-up of the symbols, big enough to judge their edges, on the main backdrop's colours.
        var close = new PixelBuffer(5 * 400, 420);
        var c = new Painter(close, 1f);
        c.Composite(Render("main/bg", 2000, 420), 0, 0);
        for (var i = 0; i < symbols.Length; i++)
        {
            Assert.True(registry.TryGet(symbols[i], out var picture));
            c.Composite(picture.Render(400, 400, 2.5f), i * 400, 10);
        }
        c.Flush();
        PngEncoder.Save(close, Path.Combine(preview, "symbols.png"));
    }
}
