/*
 * Draws the pictures listed in Names at extreme sizes, samples the invitation card in and above
 * its code slot, and lays the pictures out on one sheet when a preview folder is set. They come
 * from the shared registry in GamePictures. The first test calls the pictures directly to choose
 * its own scale, while the others use Render, which fits the natural size to the pixels.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;
using Zelby.Game.Art;
using static Zelby.Tests.Art.GamePictures;

namespace Zelby.Tests.Art;

/// <summary>
/// The user centre's, the invitation page's and the share sheet's pictures. With ZELBY_ART_PREVIEW=DIR set a sheet of
/// them is written to DIR (usercentre.png) for a look.
/// </summary>
public class UserCentreArtTests
{
    /// <summary>
    /// Short names; "uc/icon/" is put in front wherever they are used. This field must stay above
    /// Names, which reads it: static initialisers run in textual order, and it would still be null.
    /// </summary>
    private static readonly string[] Icons =
        ["settings", "facebook", "winners", "earnings", "rate", "privacy", "feedback", "about", "cash", "rewards", "mail", "quit", "offline", "invite"];

    private static readonly string[] Names =
    [
        "uc/header", "uc/avatar", "uc/back", "uc/chevron", "uc/field", "uc/empty", "uc/jackpot", "uc/cash", "invite/card",
        "share/bubble", "share/photo", "share/mail", .. Icons.Select(i => "uc/icon/" + i),
    ];

    [Fact]
    public void Every_picture_is_registered_and_draws_at_slivers_and_dots_without_failing()
    {
        var errors = new List<string>();
        // Other tests log at the same time: only this sheet's pictures count.
        void Sink(LogLevel level, string line)
        {
            if (level == LogLevel.Error && IsDrawFailure(line, Names)) lock (errors) errors.Add(line);
        }
        Log.AddSink(Sink);
        try
        {
            foreach (var name in Names)
            {
                Assert.True(Registry.TryGet(name, out var picture), name);
                // The scale need not match the size: 400 × 3 at 0.4 gives the drawing room for
                // 1000 × 7.5 units.
                foreach (var (w, h, ppu) in new[] { (1, 1, 0.01f), (400, 3, 0.4f), (3, 400, 0.4f), (60, 40, 2f) })
                    Assert.Equal((w, h), (picture.Render(w, h, ppu).Width, picture.Render(w, h, ppu).Height));
            }
        }
        finally { Log.RemoveSink(Sink); }
        // A drawing that throws is logged and still returns an image of the right size, so the
        // size check alone would pass; this one catches the failure.
        Assert.Empty(errors);
    }

    [Fact]
    public void The_invitation_cards_code_slot_is_white_and_its_edge_is_not()
    {
        // The slot's area is used below as pixel coordinates, which holds only while this size
        // draws the card at one pixel per unit.
        var card = Render("invite/card", 960, 600);
        var slot = GameArt.InviteCodeArea;
        var inside = card.GetPixel((int)slot.CenterX, (int)slot.CenterY);
        Assert.True(inside.r > 0.95f && inside.g > 0.92f && inside.b > 0.95f, $"the slot is {inside}");
        // Samples 60 pixels above the slot's top edge. Green tells the two apart: over 0.92 inside
        // the slot, under 0.6 on the card.
        var body = card.GetPixel((int)slot.CenterX, (int)(slot.Top - 60));
        Assert.True(body.g < 0.6f, $"the card round the slot is {body}");
    }

    [Fact]
    public void Sheet_for_a_look()
    {
        var preview = Environment.GetEnvironmentVariable("ZELBY_ART_PREVIEW");
        // Without a folder there is nothing to write, so the test passes without drawing.
        if (string.IsNullOrEmpty(preview)) return;
        var sheet = new PixelBuffer(2160, 1920);
        var p = new Painter(sheet, 1f);
        p.Composite(Render("main/bg", 2160, 1920), 0, 0);
        p.Composite(Render("uc/header", 1080, 640), 0, 0);
        p.Composite(Render("uc/avatar", 260, 260), 60, 110);
        p.Composite(Render("uc/back", 120, 120), 900, 60);
        p.Composite(Render("ui/panel", 1000, 640), 40, 680);
        // Seven icons to a row, 130 apart: icon 9 is column 2 of row 1, at (340, 850).
        for (var i = 0; i < Icons.Length; i++)
            p.Composite(Render("uc/icon/" + Icons[i], 96, 96), 80 + (i % 7) * 130, 720 + i / 7 * 130);
        p.Composite(Render("uc/chevron", 48, 48), 960, 740);
        p.Composite(Render("uc/field", 800, 130), 80, 1000);
        p.Composite(Render("uc/empty", 320, 240), 80, 1150);
        p.Composite(Render("uc/cash", 520, 300), 440, 1020);
        p.Composite(Render("uc/jackpot", 960, 330), 60, 1360);
        p.Composite(Render("invite/card", 960, 600), 1140, 40);
        p.Composite(Render("share/bubble", 760, 150), 1140, 700);
        p.Composite(Render("share/photo", 220, 180), 1140, 880);
        p.Composite(Render("share/mail", 260, 200), 1400, 880);
        // Flushing first makes sure that whatever the painter still holds is in the sheet when it
        // is encoded.
        p.Flush();
        PngEncoder.Save(sheet, Path.Combine(preview, "usercentre.png"));
    }
}
