using System.Numerics;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

/// <summary>The slider inside a scroll view: it takes the drag, clamps at its ends, and reports a release once.</summary>
public sealed class SliderTests
{
    [Fact]
    public void A_drag_in_a_scroll_view_moves_the_slider_clamped_to_its_ends_and_the_release_comes_once()
    {
        var ui = new UiFixture();
        var scroll = ui.Scroll();
        var go = UiFixture.Box("slider", scroll.content!.gameObject, 100, 50, 400, 80);
        var fill = new GameObject("fill", go).AddComponent<Image>();
        var handle = new GameObject("handle", go).transform;
        var slider = go.AddComponent<Slider>();
        (slider.fill, slider.handle) = (fill, handle);
        var releases = new List<float>();
        slider.onRelease.AddListener(releases.Add);
        ui.Host.Step();
        var track = go.transform.GetWorldRect();
        var at = track.center;

        // The knob follows a small move at once, as a scroll view's threshold would hold it back.
        ui.Host.DragBetween(at, at + new Vector2(6, 0), 1);
        Assert.Equal(0.515f, slider.value, 0.002f);

        ui.Host.DragBetween(at, at + new Vector2(-1000, -300), 4);
        Assert.Equal(0f, slider.value);
        Assert.Equal((0f, 0f), (fill.fillAmount, handle.anchorMax.X));
        Assert.Equal(0, scroll.content.anchoredPosition.Y, 1);
        Assert.Equal(0f, releases[^1]);

        ui.Host.DragBetween(new Vector2(track.x + 0.25f * track.width, at.Y), new Vector2(track.xMax + 500, at.Y), 3);
        Assert.Equal(1f, slider.value);
        Assert.Equal(1f, releases[^1]);

        // Gone in the middle of a drag: what it set is still reported.
        ui.EventSystem.PointerMove(at);
        ui.EventSystem.PointerDown(at);
        ui.Host.Step();
        go.SetActive(false);
        Assert.Equal(4, releases.Count);
        Assert.Equal(0.5f, releases[^1], 0.01f);
    }
}
