/*
 * Runs a two-round tour through a booted game and judges it by the report it writes and the page
 * it leaves open. The test drives both sides by hand: the host steps one frame, then the tour gets
 * its AfterFrame call, until the tour is done.
 */
using Zelby.Desktop.Runtime;
using Zelby.Game;
using Zelby.Tests.Game;

namespace Zelby.Tests.Desktop;

[Collection(GameStateCollection.Name)]
public sealed class TourTests
{
    [Fact]
    public void The_tour_reaches_every_page_each_round_and_ends_on_the_main_page()
    {
        using var game = new BootedGame();
        var output = new StringWriter();
        var tour = new Tour(game.Host, 2, output);
        // The frame limit turns a stuck tour into a failed assertion instead of a hang.
        for (var frame = 0; frame < 20_000 && !tour.Done; frame++)
        {
            game.Host.Step();
            tour.AfterFrame();
        }

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(tour.Done, "the tour did not end");
        Assert.DoesNotContain(lines, l => l.Contains("not reached", StringComparison.Ordinal));
        // Exactly two lines per page, one for each round.
        foreach (var page in new[] { "main", "lotto", "scratch card", "wheel", "daily rewards", "tickets", "results", "edit name", "about" })
            Assert.Equal(2, lines.Count(l => l.StartsWith("tour ", StringComparison.Ordinal) && l.Contains($" {page}: rss ", StringComparison.Ordinal)));
        Assert.Matches(@"^tour: 2 rounds, peak [\d.]+ MB", lines[^1]);
        Assert.True(game.Host.Get("Canvas/MainPageUI").activeInHierarchy, "the tour did not end on the main page");
        Assert.Equal(ZelbyApp.MainScene, game.Host.Scene.name);
    }
}
