/*
 * Drives a spin wheel in a headless host and checks which segment a draw picks, where the disc
 * comes to rest, and how flags and end-of-spin callbacks follow the spin. The Wheel helper builds
 * the objects and returns the fixture, a recording subclass and the disc; tests then call
 * StartSpin and step the host until isSpinning drops or Ends fills. RecordingWheel notes the flags
 * and clock at the end step itself, so they can be checked later. Tests whose wheel really turns
 * seed GameRandom before StartSpin, which makes the draw repeatable.
 */
using Zelby.Engine;

namespace Zelby.Tests.Engine;

[Collection(GameStateCollection.Name)]
public class SpinWheelTests
{
    /// <summary>Records each end-of-spin step with the flags it saw; can start another spin from it.</summary>
    private sealed class RecordingWheel : SpinWheel
    {
        public List<(int Index, bool Spinning, bool Slowing, float Time)> Ends { get; } = [];
        public bool SpinAgainOnce;

        /// <summary>
        /// The base step runs first, so the flags recorded are the ones it leaves behind, and a
        /// restart from here meets a wheel that has already finished.
        /// </summary>
        protected override void OnFinishedSpin()
        {
            base.OnFinishedSpin();
            Ends.Add((selectedIndex, isSpinning, isSlowingDown, Time.time));
            if (!SpinAgainOnce) return;
            // Cleared before the restart, so the end of the second spin only records itself; left
            // set, each end would start another spin.
            SpinAgainOnce = false;
            StartSpin();
        }
    }

    /// <summary>
    /// The component sits on the root and turns only its child disc. Called without arguments it
    /// gives a wheel with an empty chance list.
    /// </summary>
    private static (UiFixture Ui, RecordingWheel Wheel, RectTransform Disc) Wheel(params int[] chances)
    {
        var ui = new UiFixture();
        var root = UiFixture.Box("spin", ui.Canvas, 140, 400, 800, 800, image: false);
        var disc = UiFixture.Box("wheel", root, 0, 0, 800, 800).transform;
        var wheel = root.AddComponent<RecordingWheel>();
        wheel.SetChances(chances);
        wheel.wheel = disc;
        ui.Host.Step();
        return (ui, wheel, disc);
    }

    /// <summary>
    /// Chances, then how many of the 1000 draws each segment should get. For [1, 2] the running
    /// shares are 333.33 and 1000, so draws 0 to 333 (334 of them) go to segment 0 and the other
    /// 666 to segment 1. A negative chance counts as zero, and when all are zero the last segment
    /// takes everything.
    /// </summary>
    public static TheoryData<int[], int[]> Shares => new()
    {
        { [10, 90], [100, 900] },
        { [1, 1, 1], [334, 333, 333] },
        { [0, 5], [0, 1000] },
        { [1, 2], [334, 666] },
        // The running share ends a hair under 1000, so the last values fall to the last segment.
        { [3, 3, 3, 3, 3, 3, 1], [158, 158, 158, 158, 158, 158, 52] },
        { [0, 0, 0], [0, 0, 1000] },
        { [-5, 1], [0, 1000] },
        { [7], [1000] },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void Every_draw_from_0_to_999_picks_the_first_segment_whose_running_share_exceeds_it(int[] chances, int[] expected)
    {
        var wheel = new GameObject("w", (Scene?)null).AddComponent<SpinWheel>();
        wheel.SetChances(chances);
        var picks = Enumerable.Range(0, 1000).Select(wheel.Choose).ToList();
        // The counts with the picks in segment order fix the whole mapping from draw to segment.
        Assert.Equal(picks.Order(), picks);
        // Each expected row adds up to 1000, so a pick outside the segments, such as -1, would
        // leave a count short and fail here.
        Assert.Equal(expected, Enumerable.Range(0, chances.Length).Select(i => picks.Count(p => p == i)));
    }

    [Fact]
    public void An_empty_wheel_chooses_nothing_and_does_not_spin()
    {
        var (ui, wheel, _) = Wheel();
        Assert.Equal(-1, wheel.Choose(0));
        Assert.False(wheel.StartSpin());
        // Longer than a full spin of about four seconds, so an end step that came late would show
        // up in Ends.
        ui.Host.RunSeconds(5);
        Assert.False(wheel.isSpinning);
        Assert.Empty(wheel.Ends);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_spin_stops_with_the_chosen_segments_middle_give_or_take_the_spread_under_the_pointer(int seed)
    {
        GameRandom.Seed(seed);
        var (ui, wheel, disc) = Wheel(1, 1, 1, 1, 1, 1, 1, 1);
        // Starts at 100 to 500 degrees, past a full turn for seed 5, so the landing has to allow
        // for where the disc already stands.
        disc.localRotation = 100 * seed;
        Assert.True(wheel.StartSpin());
        Assert.True(ui.Host.StepUntil(() => !wheel.isSpinning, 400));

        // The disc angle under the pointer, brought into 0 to 360. The remainder keeps its sign in
        // C#, hence the added turn: a rotation of 1000 gives -280, then 80.
        var under = ((-disc.localRotation) % 360 + 360) % 360;
        var middle = wheel.selectedIndex * 45f;
        // Shortest signed distance from the segment's middle, from -180 up to 180. With 350 under
        // the pointer and a middle of 0 it gives -10, not 350.
        var off = ((under - middle) % 360 + 540) % 360 - 180;
        Assert.InRange(off, -45 * wheel.landingSpread - 1e-3f, 45 * wheel.landingSpread + 1e-3f);
        Assert.Equal(0f, wheel.transform.localRotation);
        Assert.Equal([wheel.selectedIndex], wheel.Ends.Select(e => e.Index));
    }

    [Fact]
    public void The_flags_follow_the_spin_on_game_time_and_a_second_start_meanwhile_is_ignored()
    {
        GameRandom.Seed(9);
        var (ui, wheel, disc) = Wheel(5, 1, 5, 1, 5, 1, 5, 1);
        var host = ui.Host;
        Assert.True(wheel.StartSpin());
        // The segment is drawn when the spin starts, so it can be read now and compared after the
        // refused starts and at the end.
        var chosen = wheel.selectedIndex;
        var started = host.Engine.Time.time;

        host.RunSeconds(0.5f);
        Assert.True(wheel.isSpinning);
        Assert.False(wheel.isSlowingDown);
        Assert.False(wheel.StartSpin());

        // Now 3.5 seconds in: the wheel is slowing but still refuses a start, and the refusal must
        // not draw a new segment.
        host.RunSeconds(3f);
        Assert.True(wheel.isSpinning);
        Assert.True(wheel.isSlowingDown);
        Assert.False(wheel.StartSpin());
        Assert.Equal(chosen, wheel.selectedIndex);

        Assert.True(host.StepUntil(() => wheel.Ends.Count > 0, 60));
        // The end step runs once, about four seconds in, with both flags already down.
        var end = Assert.Single(wheel.Ends);
        Assert.Equal((chosen, false, false), (end.Index, end.Spinning, end.Slowing));
        Assert.InRange(end.Time - started, 3.98, 4.02);
        var rotation = disc.localRotation;
        host.RunSeconds(2f);
        Assert.Single(wheel.Ends);
        Assert.Equal(rotation, disc.localRotation);
    }

    [Fact]
    public void The_spin_speeds_up_briefly_then_slows_steadily_and_runs_on_scaled_time()
    {
        GameRandom.Seed(3);
        var (ui, wheel, disc) = Wheel(1, 1, 1, 1, 1, 1);
        ui.Host.Engine.Time.timeScale = 0.5f;
        wheel.StartSpin();
        var angles = new List<float> { disc.localRotation };
        // The cap ends the loop if the wheel never stops; a good run gives about 480 angles. The
        // frame that ends the spin is not sampled.
        while (wheel.isSpinning && angles.Count < 1000)
        {
            ui.Host.Step();
            if (wheel.isSpinning) angles.Add(disc.localRotation);
        }
        // 4 s at half speed: 8 s of frames.
        Assert.InRange(angles.Count, 478, 482);
        var steps = angles.Zip(angles.Skip(1), (a, b) => b - a).ToList();
        Assert.All(steps, s => Assert.True(s >= 0, "the wheel turned back"));
        // The fastest frame must fall at step 40 to 56, which at 60 frames a second and half speed
        // is roughly 0.33 to 0.47 seconds of game time.
        var peak = steps.IndexOf(steps.Max());
        Assert.InRange(peak, 40, 56);
        for (var i = peak + 1; i < steps.Count; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-2f, $"sped up again at frame {i}");
        Assert.True(steps[^1] < steps[peak] / 100, "the wheel did not come gently to rest");
    }

    [Fact]
    public void The_end_step_may_start_the_next_spin()
    {
        GameRandom.Seed(4);
        var (ui, wheel, _) = Wheel(1, 1, 1, 1);
        var ended = new List<int>();
        wheel.onSpinEnded.AddListener(ended.Add);
        wheel.SpinAgainOnce = true;
        wheel.StartSpin();
        // Two spins of about four seconds take some 480 frames, so 600 leaves room without hiding
        // a stuck second spin.
        Assert.True(ui.Host.StepUntil(() => wheel.Ends.Count == 2, 600));
        Assert.False(wheel.isSpinning);
        Assert.Equal(wheel.Ends.Select(e => e.Index), ended);
    }
}
