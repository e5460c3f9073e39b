using System.Numerics;

namespace Zelby.Engine;

/// <summary>
/// Where a described object sits in its parent: the rect transform's anchors, pivot, anchored position, size delta,
/// scale and rotation. <see cref="Anchor"/>, <see cref="Stretch"/> and <see cref="Frame"/> give the same rectangles as
/// the rect transform's methods of those names on an object with the default pivot; <c>with { Pivot = ... }</c> after
/// them moves the pivot and keeps the anchored position, as setting the pivot afterwards does.
/// </summary>
public sealed record Place
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A new object's place: centred in its parent, 100 x 100.</summary>
    public static readonly Place Default = new();

    /// <summary>Over the whole parent.</summary>
    public static readonly Place Fill = Stretch();

    public Vector2 AnchorMin { get; init; } = Centre;
    public Vector2 AnchorMax { get; init; } = Centre;
    public Vector2 Pivot { get; init; } = Centre;
    public Vector2 Position { get; init; }
    public Vector2 Size { get; init; } = new(100, 100);
    public Vector2 Scale { get; init; } = Vector2.One;

    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation { get; init; }

    /// <summary>At one point of the parent (0..1 each way) with the pivot there too, <paramref name="w"/> x <paramref name="h"/>, then offset.</summary>
    public static Place Anchor(float ax, float ay, float w, float h, float dx = 0, float dy = 0)
    {
        var at = new Vector2(ax, ay);
        return new Place { AnchorMin = at, AnchorMax = at, Pivot = at, Size = new Vector2(w, h), Position = new Vector2(dx, dy) };
    }

    /// <summary>Over the parent, inset by the given margins.</summary>
    public static Place Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var size = new Vector2(-(left + right), -(top + bottom));
        return new Place { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = size, Position = new Vector2(left, top) + size * Centre };
    }

    /// <summary>At (x, y) of the parent's rectangle from its top-left corner, <paramref name="w"/> x <paramref name="h"/>.</summary>
    public static Place Frame(float x, float y, float w, float h)
    {
        var size = new Vector2(w, h);
        return new Place { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Size = size, Position = new Vector2(x, y) + size * Centre };
    }

    internal void ApplyTo(RectTransform t)
    {
        t.anchorMin = AnchorMin;
        t.anchorMax = AnchorMax;
        t.pivot = Pivot;
        t.anchoredPosition = Position;
        t.sizeDelta = Size;
        t.localScale = Scale;
        t.localRotation = Rotation;
    }
}
