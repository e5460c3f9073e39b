using Zelby.Engine;
using Zelby.Game.Sound;

namespace Zelby.Game.Games;

/// <summary>The game's wheel: reports the segment each spin stopped on to the page that started it.</summary>
public class SpinManager : SpinWheel
{
    /// <summary>Called with the chosen segment at the end of each spin; replaced by the next <see cref="OnSpin"/>.</summary>
    public Action<int>? OnFinishedSpinCallBack;

    /// <summary>Starts a spin that reports to <paramref name="callback"/>, unless the wheel is already turning.</summary>
    public void OnSpin(Action<int> callback)
    {
        if (isSpinning || isSlowingDown) return;
        OnFinishedSpinCallBack = callback;
        StartSpin();
    }

    /// <summary>Starts a spin with the stored callback, unless the wheel is already turning.</summary>
    public void OnSpinButtonClick()
    {
        if (isSpinning || isSlowingDown) return;
        StartSpin();
    }

    protected override void OnFinishedSpin()
    {
        GameAudio.Play(this, Cues.WheelStop);
        base.OnFinishedSpin();
        OnFinishedSpinCallBack?.Invoke(selectedIndex);
    }
}
