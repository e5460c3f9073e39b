using System.Numerics;
using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>Slides its own object between two positions, linearly on unscaled time, pausing the game while it moves.</summary>
public sealed class Zelby_Move : Component
{
    public enum POS { FROM = 0, TO = 1 }

    public Vector2 fromPos;

    public Vector2 toPos;

    public float duration = 1f;

    public POS curPos = POS.FROM;

    public POS getCurPos => curPos;

    public RectTransform targetObj => rectTransform;

    public void Move(Action? complete) => Slide(toPos, POS.TO, complete);

    public void back(Action? complete) => Slide(fromPos, POS.FROM, complete);

    private void Slide(Vector2 to, POS end, Action? complete)
    {
        engine.Time.timeScale = 0;
        engine.Tweens.MoveLocal(rectTransform, to, duration).OnComplete(() =>
        {
            complete?.Invoke();
            curPos = end;
        });
    }
}

/// <summary>A rectangle's real size, kept for the scene; no behaviour.</summary>
public sealed class UIRectLayout : Component
{
    public Vector2 RealSize;
}
