using Zelby.Game.Sound;
using Zelby.Tests.Games;

namespace Zelby.Tests.Sound;

/// <summary>The prize wheel's ticks: one for every segment boundary that passes the pointer, however many pass in a frame.</summary>
[Collection(GameStateCollection.Name)]
public sealed class WheelTickTests
{
    [Theory]
    [InlineData(16, 1f / 60)]
    [InlineData(5, 1f / 20)]
    public void The_ticks_of_a_spin_equal_the_boundaries_that_passed_and_slow_as_the_wheel_does(int segment, float frame)
    {
        using var s = new PlayScene();
        s.Give(20000);
        s.OpenWheel();
        s.Host.FrameDelta = frame;
        var spin = s.WheelPage.spin!;
        var disc = spin.wheel ?? spin.transform;
        var size = spin.segmentAngle;
        PlayScene.Force(spin, segment);
        var ear = new Ear(s.Host);
        var from = disc.localRotation;

        s.Host.Click(PlayScene.Wheel + "/tokenBtn");
        var perFrame = new List<int>();
        perFrame.Add(ear.Take().Count(p => p.Cue == Cues.WheelTick));
        while (spin.isSpinning)
        {
            s.Host.Step();
            perFrame.Add(ear.Take().Count(p => p.Cue == Cues.WheelTick));
        }

        // The wheel turns its full turns and then on to where it stopped; a boundary lies half a segment past each middle.
        var travelled = spin.fullTurns * 360f + Mod(disc.localRotation - from, 360f);
        var expected = Boundary(from + travelled, size) - Boundary(from, size);
        Assert.Equal(expected, perFrame.Sum());
        Assert.Contains(perFrame, n => n >= 2);
        var second = (int)(1 / frame);
        Assert.True(perFrame.Skip(second).Take(second).Sum() > perFrame.TakeLast(second).Sum(), "the ticks did not slow");
    }

    private static float Mod(float a, float m) => (a % m + m) % m;

    private static long Boundary(double rotation, float size) => (long)Math.Floor((rotation + size / 2) / size);
}
