/*
 * Rubs a real scratch card with simulated pointer moves and checks the scrape loop frame by frame
 * and the match chimes cell by cell. The first test reads the loop's live state after each step,
 * then uses an Ear to count how often it started. The second rubs chosen cells and empties one Ear
 * between rubs, so each check sees only the sounds of the rub before it. Cards are opened with a
 * forced roll, which settles whether they win.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Sound;
using Zelby.Tests.Games;

namespace Zelby.Tests.Sound;

/// <summary>The scratch card's sounds as the mouse rubs it: the scrape while it moves, a chime per uncovered match.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScratchSoundTests
{
    private static bool Scraping(ScratchGame game) => game.Host.Engine.Audio.SoundingLoops().Contains(Cues.ScratchLoop);

    private static SoundLoop Scrape(ScratchGame game) => game.Host.Engine.Audio.Loop(Cues.ScratchLoop);

    [Fact]
    public void The_scrape_sounds_only_in_frames_the_pointer_moves_and_follows_its_speed()
    {
        using var game = new ScratchGame();
        game.Open(102, ScratchGame.LosingRoll);
        var events = game.Host.Engine.EventSystem;
        var start = GameHost.PointIn(game.Host.Get(ScratchGame.CoverPath), 0.1f, 0.1f);

        // The pointer is placed and pressed at the same point, so this frame has a press but no
        // movement.
        events.PointerMove(start);
        events.PointerDown(start);
        game.Host.Step();
        Assert.False(Scraping(game), "a press that does not move scrapes nothing");
        var ear = new Ear(game.Host);

        (float Volume, float Brightness) MoveBy(float dx)
        {
            // Moves four frames to the right by dx each and returns the last frame's levels, when
            // the scrape has had time to follow the speed. Steps of 4 travel 16 in all, steps of
            // 36 travel 144. The end point is written back to start, so the next rub goes on from
            // there without a jump.
            var at = start;
            var levels = new List<(float, float)>();
            for (var i = 0; i < 4; i++)
            {
                at += new Vector2(dx, 0);
                events.PointerMove(at);
                game.Host.Step();
                Assert.True(Scraping(game), $"no scrape in a frame the pointer moved {dx}");
                levels.Add((Scrape(game).Volume, Scrape(game).Brightness));
            }
            start = at;
            return levels[^1];
        }

        var slow = MoveBy(4);
        // A frame without a move must silence the loop even though the button is still down.
        game.Host.Step();
        Assert.False(Scraping(game), "the scrape went on in a frame the pointer held still");
        var fast = MoveBy(36);
        Assert.True(fast.Volume > slow.Volume && fast.Brightness > slow.Brightness, $"slow {slow}, fast {fast}");

        events.PointerUp(start);
        game.Host.Step();
        Assert.False(Scraping(game));
        // Two rubs, two starts of the loop: it stopped in between.
        Assert.Equal(2, ear.Take().Count(p => p.Cue == Cues.ScratchLoop && p.Loop));
    }

    [Fact]
    public void Each_cell_of_the_cards_symbol_chimes_once_as_it_is_uncovered_rising_and_other_cells_do_not()
    {
        using var game = new ScratchGame();
        game.Open(105, ScratchGame.WinningRoll);
        var page = game.Page;
        // The nine cells are split by whether they show the card's own symbol, since only those
        // may chime.
        var matches = Enumerable.Range(0, 9).Where(k => page.result[k] == page.typeIcon).ToList();
        var others = Enumerable.Range(0, 9).Where(k => page.result[k] != page.typeIcon).ToList();
        var ear = new Ear(game.Host);

        void RubCell(int k)
        {
            var cell = page.resultList[k];
            // Six strokes cover the cell from top to bottom, at 0.15, 0.29, 0.43, 0.57, 0.71 and
            // 0.85 of its height; the next, 0.99, is past the limit.
            for (var fy = 0.15f; fy < 0.9f; fy += 0.14f)
                game.Host.DragBetween(GameHost.PointIn(cell, 0.1f, fy), GameHost.PointIn(cell, 0.9f, fy), 6);
        }

        RubCell(others[0]);
        Assert.DoesNotContain(Cues.MatchChime, ear.Cues());

        var pitches = new List<float>();
        // Two matches are enough to compare pitches and keep most of the card covered. Each is
        // rubbed twice, and the second rub must stay silent because the cell is already uncovered.
        foreach (var k in matches.Take(2))
        {
            RubCell(k);
            var chimes = ear.Take().Where(p => p.Cue == Cues.MatchChime).ToList();
            Assert.Single(chimes);
            pitches.Add(chimes[0].Pitch);
            RubCell(k);
            Assert.DoesNotContain(Cues.MatchChime, ear.Cues());
        }
        Assert.True(pitches[1] > pitches[0], $"pitches {string.Join(", ", pitches)}");
        // Guards the test itself: a card that completed along the way could have uncovered cells
        // that were never rubbed.
        Assert.False(game.Cover.isRevealed, "the card completed before the test was done rubbing");
    }
}
