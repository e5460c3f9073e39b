using Zelby.Engine;
using Zelby.Engine.Drawing;
using Zelby.Game.Art;

namespace Zelby.Tests.Art;

/// <summary>
/// Lays out the frame, login, popup and advert pictures as their screens use them: the login screen, the main screen
/// with the tab bar, a tip and the loading card, the reward popup, and the advert with its banner. With
/// ZELBY_ART_PREVIEW=DIR set the sheet is written to DIR/screens.png for a look.
/// </summary>
public class ScreenSheetTests
{
    private const int W = 1080, H = 1920;

    [Fact]
    public void Frame_popup_and_advert_pieces_read_on_their_screens()
    {
        var registry = new PictureRegistry();
        GameArt.RegisterAll(registry);
        PixelBuffer Render(string name, int w, int h)
        {
            Assert.True(registry.TryGet(name, out var picture), name);
            return picture.Render(w, h, 1f);
        }

        var sheet = new PixelBuffer(W * 4, H);
        var p = new Painter(sheet, 1f);

        // The login screen.
        p.Composite(Render("start/bg", W, H), 0, 0);
        p.Composite(Render("start/logo", 640, 520), 220, 440);
        p.Composite(Render("ui/button_green", 640, 150), 220, 1180);
        p.Composite(Render("login/guest", 72, 72), 300, 1208);
        p.Composite(Render("ui/button_blue", 640, 150), 220, 1360);
        p.Composite(Render("login/facebook", 72, 72), 300, 1388);
        p.Composite(Render("ui/checkbox", 64, 64), 250, 1560);
        p.Composite(Render("ui/checkmark", 64, 64), 250, 1560);
        p.Composite(Render("ui/checkbox", 64, 64), 330, 1560);

        // The main screen: the bar with the first tab selected, a tip and the loading card over it.
        p.Composite(Render("main/bg", W, H), W, 0);
        const int barTop = H - 180;
        p.Composite(Render("ui/tabbar", W, 180), W, barTop);
        string[] tabs = ["tab/home", "tab/free", "tab/rank", "tab/me"];
        for (var i = 0; i < tabs.Length; i++)
        {
            var left = W + i * 270;
            if (i == 0) p.Composite(Render("tab/cover", 200, 140), left + 35, barTop + 24 + 8);
            p.Composite(Render(tabs[i], 84, 84), left + 93, barTop + 24 + 16);
        }
        p.Composite(Render("ui/toast", 860, 150), W + 110, 1000);
        p.Fill(Shape.Rect(new ArtRect(W, 300, W, 620)), new Color(0.05f, 0.02f, 0.12f, 0.62f));
        p.Fill(Shape.RoundRect(new ArtRect(W + 360, 430, 360, 360), 48), new Color(0.13f, 0.07f, 0.27f, 0.92f));
        p.Composite(Render("ui/spinner", 160, 160), W + 460, 494);
        p.Composite(Render("ui/button", 440, 150), W + 320, 1300);

        // The reward popup over the dimmed main screen, and the five kinds along the bottom.
        p.Composite(Render("main/bg", W, H), W * 2, 0);
        p.Fill(Shape.Rect(new ArtRect(W * 2, 0, W, H)), new Color(0.03f, 0.01f, 0.08f, 0.6f));
        p.Composite(Render("reward/card", 900, 1000), W * 2 + 90, 380);
        p.Composite(Render("reward/burst", 760, 760), W * 2 + 160, 330);
        p.Composite(Render("reward/ribbon", 760, 170), W * 2 + 160, 300);
        p.Composite(Render("reward/ticket1000", 280, 280), W * 2 + 400, 570);
        p.Composite(Render("ui/checkbox", 64, 64), W * 2 + 330, 1000);
        p.Composite(Render("ui/checkmark", 64, 64), W * 2 + 330, 1000);
        p.Composite(Render("ui/button_green", 440, 150), W * 2 + 320, 1140);
        string[] kinds = ["reward/ticket100", "reward/ticket500", "reward/ticket1000", "reward/token", "reward/money"];
        for (var i = 0; i < kinds.Length; i++) p.Composite(Render(kinds[i], 200, 200), W * 2 + 20 + i * 210, 1560);

        // The advert: the showcase filling the window, the close button, the banner strip.
        p.Composite(Render("ad/showcase", W, H), W * 3, 0);
        p.Composite(Render("ad/close", 96, 96), W * 4 - 130, 40);
        p.Composite(Render("ad/banner", W, 150), W * 3, H - 150);
        p.Flush();

        // The tab icons are light on the dark bar, and the selected tab's cover stands out from the bar.
        var head = sheet.GetPixel(W + 810 + 93 + 42, barTop + 24 + 16 + 28);
        var bar = sheet.GetPixel(W + 270 + 20, barTop + 100);
        var cover = sheet.GetPixel(W + 35 + 30, barTop + 24 + 8 + 70);
        Assert.True(Luma(head) > 0.8f, $"icon pixel {head}");
        Assert.True(Luma(bar) < 0.3f && bar.b > bar.r, $"bar pixel {bar}");
        Assert.True(Luma(cover) > Luma(bar) + 0.12f, $"cover {cover} against bar {bar}");

        var preview = Environment.GetEnvironmentVariable("ZELBY_ART_PREVIEW");
        if (!string.IsNullOrEmpty(preview)) PngEncoder.Save(sheet, Path.Combine(preview, "screens.png"));
    }

    private static float Luma(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
}
