using System.Numerics;
using Zelby.Engine;

namespace Zelby.Game.Games;

/// <summary>
/// Keeps a list's content inside its limits: its scroll position (how far the content has moved up, 0 at the top)
/// stays between 0 and the rows' total height (each row counted with the room after it) less the viewport's height.
/// </summary>
internal static class ListScroll
{
    /// <summary>The room the lists leave between two rows and below the last one.</summary>
    public const float RowSpacing = 30;

    /// <summary>Clamps the content; true when it had to be moved.</summary>
    public static bool Clamp(RectTransform content, RectTransform viewport, IReadOnlyList<RectTransform> rows)
    {
        var parent = content.rect;
        var total = 0f;
        for (var i = 0; i < rows.Count; i++) total += rows[i].RectIn(parent).height + RowSpacing;
        return Clamp(content, viewport, total);
    }

    /// <summary>Clamps the content for rows that span <paramref name="total"/> with their room; true when it had to be moved.</summary>
    public static bool Clamp(RectTransform content, RectTransform viewport, float total)
    {
        var position = content.anchoredPosition;
        var y = -position.Y;
        // A list shorter than its viewport stays at the top instead of being pushed down by a negative limit.
        var limit = MathF.Max(0, total - viewport.rect.height);
        var clamped = Math.Clamp(y, 0, limit);
        if (clamped == y) return false;
        content.anchoredPosition = new Vector2(position.X, -clamped);
        return true;
    }

    /// <summary>Clamps on every move of the scroll view too, so a drag or a glide never shows a frame past the ends.</summary>
    public static void Bind(ScrollRect scroll, Func<IReadOnlyList<RectTransform>> rows)
    {
        scroll.onValueChanged.AddListener(_ =>
        {
            if (scroll.content is not { } content || scroll.viewport is not { } viewport) return;
            var list = rows();
            if (list.Count > 0 && Clamp(content, viewport, list)) scroll.StopMovement();
        });
    }

    /// <summary>As the other <c>Bind</c>, for a recycled list: clamped to all its records, then its rows brought in line.</summary>
    public static void Bind<T>(ScrollRect scroll, RecycledList<T> list, Func<bool> clamps)
    {
        scroll.onValueChanged.AddListener(_ =>
        {
            if (scroll.content is not { } content || scroll.viewport is not { } viewport) return;
            if (clamps() && Clamp(content, viewport, list.TotalHeight)) scroll.StopMovement();
            list.Refresh();
        });
    }
}
