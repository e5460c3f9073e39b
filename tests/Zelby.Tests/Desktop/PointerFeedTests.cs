/*
 * Checks that presses and releases collected between two frames reach the event system in order
 * and at the right place. Frame() plays one frame: it queues the events in the PointerFeed,
 * flushes them with the window's letterbox and the current mouse position, steps the UI host and
 * takes the clicks the buttons logged. Positions are in window pixels and the letterbox turns them
 * into reference units.
 */
using System.Numerics;
using Zelby.Desktop.Platform;
using Zelby.Desktop.Rendering;
using Zelby.Tests.Engine;

namespace Zelby.Tests.Desktop;

/// <summary>The window's button events handed to the event system in order, each at its own place.</summary>
public sealed class PointerFeedTests
{
    private readonly UiFixture _ui = new();
    private readonly PointerFeed _feed;

    public PointerFeedTests()
    {
        // "a" covers reference (100..300, 100..200), "b" (100..300, 400..500).
        _ui.Button("a", _ui.Canvas, 100, 100);
        _ui.Button("b", _ui.Canvas, 100, 400);
        _feed = new PointerFeed(_ui.EventSystem);
    }

    private static ButtonEvent Down(float x, float y) => new(true, new Vector2(x, y));
    private static ButtonEvent Up(float x, float y) => new(false, new Vector2(x, y));

    private List<string> Frame(Letterbox box, Vector2 mouse, params ButtonEvent[] events)
    {
        foreach (var e in events) _feed.Add(e);
        _feed.Flush(box, mouse);
        _ui.Host.Step();
        return _ui.Take();
    }

    public static TheoryData<string, ButtonEvent[], string[]> OneFrame => new()
    {
        // In a 540 x 960 window "a" is at (50..150, 50..100) and "b" at (50..150, 200..250).
        { "a click", [Down(100, 75), Up(100, 75)], ["a:click"] },
        { "two clicks", [Down(100, 75), Up(100, 75), Down(100, 75), Up(100, 75)], ["a:click", "a:click"] },
        { "one on each button", [Down(100, 75), Up(100, 75), Down(100, 225), Up(100, 225)], ["a:click", "b:click"] },
        { "pressed on one, released on the other", [Down(100, 75), Up(100, 225)], [] },
        { "a press alone", [Down(100, 75)], [] },
    };

    [Theory]
    [MemberData(nameof(OneFrame))]
    public void Every_press_and_release_between_two_frames_counts_where_it_happened(string what, ButtonEvent[] events, string[] expected)
    {
        // The mouse rests at (300, 700), away from both buttons, so a click can only come from the
        // positions stored in the events.
        Assert.True(Frame(Letterbox.Fit(540, 960), new Vector2(300, 700), events).SequenceEqual(expected), what);
        Assert.Equal(0, _feed.Pending);
    }

    [Fact]
    public void A_press_held_over_frames_clicks_on_its_release_and_the_pointer_follows_the_mouse()
    {
        var box = Letterbox.Fit(540, 960);
        Assert.Empty(Frame(box, new Vector2(100, 75), Down(100, 75)));
        Assert.True(_ui.EventSystem.isPointerDown);
        Assert.Empty(Frame(box, new Vector2(110, 80)));
        // The window is half the reference size, so (110, 80) becomes (220, 160), still on "a".
        // The release there completes the click begun a frame earlier.
        Assert.Equal(new Vector2(220, 160), _ui.EventSystem.pointerPosition);
        Assert.Equal(["a:click"], Frame(box, new Vector2(110, 80), Up(110, 80)));
    }

    [Fact]
    public void Positions_go_through_the_letterbox()
    {
        // A wide window: the reference screen is 540 x 960 at x 270..810.
        var box = Letterbox.Fit(1080, 960);
        // x 100 lies in the bar left of the screen and hits nothing. x 370 is 100 px into it,
        // which at half scale is reference (200, 150), inside "a".
        Assert.Empty(Frame(box, Vector2.Zero, Down(100, 75), Up(100, 75)));
        Assert.Equal(["a:click"], Frame(box, Vector2.Zero, Down(370, 75), Up(370, 75)));
    }
}
