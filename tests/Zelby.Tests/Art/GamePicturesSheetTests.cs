using Zelby.Engine;
using Zelby.Engine.Drawing;
using Zelby.Game.Art;
using static Zelby.Tests.Art.GamePictures;

namespace Zelby.Tests.Art;

/// <summary>
/// The main page's and the games' pictures put together as their pages show them. With ZELBY_ART_PREVIEW=DIR set the
/// sheets are written to DIR (games-*.png) for a look.
/// </summary>
public class GamePicturesSheetTests
{
    private static readonly string[] Names =
    [
        "card/shine", "card/lotto", "card/jp100", "card/jp500", "card/jp1000", "card/locked", "ui/padlock", "card/task",
        "main/topbar", "ui/pill", "main/wheelBtn", "main/dailyBtn", "main/welcome",
        "wheel/disc24", "wheel/frame", "wheel/pointer", "wheel/hub", "wheel/disc8",
        "ggj/board", "ggj/cell", "ggj/glow", "ggj/unlock", "img100", "img500", "img1000", "ticket/panel", "ticket/draw",
    ];

    [Fact]
    public void Registers_the_main_page_and_game_pictures()
    {
        var registered = Registry.Names;
        Assert.All(Names.Concat(Enumerable.Range(1, GameArt.CoverCount).Select(n => $"img/{n}")), n => Assert.Contains(n, registered));
        Assert.DoesNotContain("img/0", registered);
        Assert.DoesNotContain($"img/{GameArt.CoverCount + 1}", registered);
        foreach (var (name, w, h) in new[] { ("img/1", 900f, 600f), ("card/lotto", 1000f, 420f), ("wheel/frame", 1040f, 1040f), ("img100", 300f, 220f) })
        {
            Assert.True(Registry.TryGet(name, out var picture));
            Assert.Equal((w, h), picture.NaturalSize);
        }
    }

    /// <summary>Pages lay out and animate their pictures, so a card can be asked for as a sliver or a dot: it must still draw.</summary>
    [Fact]
    public void Pictures_draw_at_slivers_and_dots_without_failing()
    {
        var errors = new List<string>();
        var drawn = Names.Append("img/1").Append("img/30").ToArray();
        // Only errors naming these pictures: tests running alongside log their own.
        void Sink(LogLevel level, string line)
        {
            if (level == LogLevel.Error && IsDrawFailure(line, drawn)) lock (errors) errors.Add(line);
        }
        Log.AddSink(Sink);
        try
        {
            foreach (var name in drawn)
            {
                Assert.True(Registry.TryGet(name, out var picture));
                foreach (var (w, h, ppu) in new[] { (1, 1, 0.01f), (400, 3, 0.4f), (3, 400, 0.4f), (60, 40, 2f) })
                {
                    var image = picture.Render(w, h, ppu);
                    Assert.Equal((w, h), (image.Width, image.Height));
                }
            }
        }
        finally { Log.RemoveSink(Sink); }
        Assert.Empty(errors);
    }

    [Fact]
    public void Wheel_parts_stack_into_one_wheel()
    {
        var sheet = new PixelBuffer(1800, 1100);
        var p = new Painter(sheet, 1f);
        p.Composite(Render("main/bg", 1800, 1100), 0, 0);
        // The disc, then the ring over it, the pointer at the top and the hub in the middle, as the wheel page stacks them.
        p.Composite(Render("wheel/disc24", 900, 900), 70 + 70, 30 + 70);
        p.Composite(Render("wheel/frame", 1040, 1040), 70, 30);
        p.Composite(Render("wheel/pointer", 140, 180), 70 + 450, 0);
        p.Composite(Render("wheel/hub", 240, 240), 70 + 400, 30 + 400);
        p.Composite(Render("wheel/disc8", 600, 600), 1160, 40);
        p.Composite(Render("wheel/hub", 160, 160), 1160 + 220, 40 + 220);
        p.Composite(Render("wheel/pointer", 100, 128), 1160 + 250, 10);
        p.Flush();
        SavePreview(sheet, "games-wheel.png");

        // Segment 0 is centred at the top: the two points either side of the top just inside the rim share its colour,
        // and the next segment clockwise has another.
        var disc = Render("wheel/disc24", 900, 900);
        var left = disc.GetPixel(450 - 30, 90);
        var right = disc.GetPixel(450 + 30, 90);
        var next = disc.GetPixel(450 + 160, 120);
        Assert.True(Close(left, right), $"segment 0 is not centred at the top: {left} and {right}");
        Assert.False(Close(left, next), $"segments 0 and 1 share a colour: {left}");

        // The free-ticket wheel's eight segments, sampled at their middles going clockwise from the top, all differ.
        var disc8 = Render("wheel/disc8", 760, 760);
        var colours = Enumerable.Range(0, 8).Select(k =>
        {
            var a = (-90 + 45 * k) * MathF.PI / 180;
            return disc8.GetPixel((int)(380 + 250 * MathF.Cos(a)), (int)(380 + 250 * MathF.Sin(a)));
        }).ToArray();
        for (var a = 0; a < 8; a++)
            for (var b = a + 1; b < 8; b++) Assert.False(Close(colours[a], colours[b]), $"segments {a} and {b} share a colour: {colours[a]}");
    }

    [Fact]
    public void Main_page_reads_as_one_scene()
    {
        var sheet = new PixelBuffer(2160, 1920);
        var p = new Painter(sheet, 1f);
        p.Composite(Render("main/bg", 1080, 1920), 0, 0);
        p.Composite(Render("main/topbar", 1080, 300), 0, 0);
        p.Composite(Render("ui/pill", 320, 96), 60, 120);
        p.Composite(Render("IconMoney", 96, 96), 60, 118);
        p.Composite(Render("ui/pill", 320, 96), 420, 120);
        p.Composite(Render("IconToken", 96, 96), 420, 118);
        p.Composite(Render("main/wheelBtn", 160, 160), 780, 90);
        p.Composite(Render("main/dailyBtn", 160, 160), 920, 90);
        p.Composite(Render("card/lotto", 1000, 420), 40, 320);
        // A scratch card as the main page lays it out: its cover stretched, the shine over it, the symbols on top.
        p.Composite(Render("img/9", 1000, 330), 40, 760);
        p.Composite(Render("card/shine", 1000, 330), 40, 760);
        p.Composite(Render("icon1", 140, 140), 90, 855);
        p.Composite(Render("img/14", 1000, 330), 40, 1110);
        p.Composite(Render("card/shine", 1000, 330), 40, 1110);
        p.Composite(Render("card/locked", 1000, 330), 40, 1110);
        p.Composite(Render("ui/padlock", 120, 140), 480, 1205);
        p.Composite(Render("card/task", 1000, 260), 40, 1460);

        p.Composite(Render("main/bg", 1080, 1920), 1080, 0);
        p.Composite(Render("card/jp100", 1000, 330), 1120, 40);
        p.Composite(Render("card/jp500", 1000, 330), 1120, 390);
        p.Composite(Render("card/jp1000", 1000, 330), 1120, 740);
        p.Composite(Render("main/welcome", 900, 700), 1170, 1100);
        p.Flush();
        SavePreview(sheet, "games-main.png");

        // The shine is clear in the middle, so the card under it shows through unchanged there.
        var shine = Render("card/shine", 1000, 330);
        Assert.True(shine.GetPixel(500, 230).a < 0.05f, $"shine middle {shine.GetPixel(500, 230)}");
    }

    [Fact]
    public void Scratch_and_ticket_pages_read_as_scenes()
    {
        var sheet = new PixelBuffer(2160, 1920);
        var p = new Painter(sheet, 1f);
        p.Composite(Render("main/bg", 1080, 1920), 0, 0);
        // The scratch page: the board, the nine cells in its cell area (one matching cell glowing), the cover over three.
        const int bx = 60, by = 120;
        p.Composite(Render("ggj/board", 960, 1240), bx, by);
        var cells = GameArt.BoardCellArea;
        string[] symbols = ["icon1", "icon2", "icon3", "icon1", "icon3", "icon2", "icon2", "icon1", "icon3"];
        for (var i = 0; i < 9; i++)
        {
            int x = bx + (int)cells.X + i % 3 * 280, y = by + (int)cells.Y + i / 3 * 260;
            if (symbols[i] == "icon1") p.Composite(Render("ggj/glow", 300, 300), x - 20, y - 30);
            p.Composite(Render("ggj/cell", 260, 240), x, y);
            p.Composite(Render(symbols[i], 150, 150), x + 55, y + 40);
        }
        p.Composite(Render("img/21", 820, 240), bx + (int)cells.X, by + (int)cells.Y + 520);
        p.Composite(Render("IconToken", 110, 110), bx + 110, by + 215);
        p.Composite(Render("icon1", 110, 110), bx + 760, by + 215);
        p.Composite(Render("ggj/unlock", 400, 300), 340, 1560);

        p.Composite(Render("main/bg", 1080, 1920), 1080, 0);
        p.Composite(Render("ticket/panel", 960, 1100), 1140, 40);
        var head = GameArt.TicketPanelHeadArea;
        p.Composite(Render("img1000", 300, 220), 1140 + (int)head.X, 40 + (int)head.Y);
        p.Composite(Render("img100", 300, 220), 1160, 1180);
        p.Composite(Render("img500", 300, 220), 1470, 1180);
        p.Composite(Render("img1000", 300, 220), 1780, 1180);
        p.Composite(Render("ticket/draw", 720, 525), 1260, 1395);
        p.Flush();
        SavePreview(sheet, "games-pages.png");
    }

    private static bool Close(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.12f;
}
