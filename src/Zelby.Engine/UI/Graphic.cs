namespace Zelby.Engine;

/// <summary>Something drawn in its object's rectangle. Only graphics with <see cref="raycastTarget"/> take the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;

    public bool raycastTarget = true;

    /// <summary>The tint and alpha it is drawn with: its colour times the alpha of every canvas group above it.</summary>
    public float EffectiveAlpha()
    {
        var alpha = color.a;
        for (var go = gameObject; go != null; go = go.parent)
        {
            if (go.GetComponent<CanvasGroup>() is { enabled: true } g) alpha *= g.alpha;
        }
        return alpha;
    }
}

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture by resource name (a name of the picture registry, "img/12"), tinted by its colour. Without a picture it
/// is a flat rectangle of its colour. Corners may be rounded (reference units).
/// </summary>
public sealed class Image : Graphic
{
    public string? sprite;

    public float cornerRadius;

    public bool preserveAspect;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>For filled images, the shown share from 0 to 1.</summary>
    public float fillAmount = 1f;

    /// <summary>Sets the rectangle's size to the picture's natural size.</summary>
    public void SetNativeSize(PictureRegistry? registry = null)
    {
        if (sprite != null && (registry ?? PictureRegistry.Shared).TryGet(sprite, out var picture))
        {
            var (w, h) = picture.NaturalSize;
            rectTransform.sizeDelta = new System.Numerics.Vector2(w, h) - (rectTransform.size - rectTransform.sizeDelta);
        }
    }
}

/// <summary>A picture by name drawn over a part of it (<see cref="uvRect"/>, 0..1).</summary>
public sealed class RawImage : Graphic
{
    public string? texture;

    public Rect uvRect = new(0, 0, 1, 1);
}

/// <summary>Clips the drawing and the pointer of its subtree to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask2D : Component;

/// <summary>Fades a subtree and can make it ignore the pointer.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

/// <summary>A root of drawing; roots draw in ascending <see cref="sortingOrder"/>, then in scene order.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
}

/// <summary>The drawing order of a scene: its roots by canvas sorting order (stable), each drawn parent first.</summary>
public static class DrawOrder
{
    public static List<GameObject> SortedRoots(Scene scene)
    {
        var roots = new List<GameObject>(scene.rootObjects.Count);
        SortedRoots(scene, roots);
        return roots;
    }

    /// <summary>Fills <paramref name="into"/> with the roots in drawing order, allocating nothing once it has room (the
    /// renderer calls this every frame).</summary>
    public static void SortedRoots(Scene scene, List<GameObject> into)
    {
        into.Clear();
        var roots = scene.rootObjects;
        for (var i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed) into.Add(roots[i]);
        // Insertion sort: stable, and the roots are few and usually in order already.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var order = SortingOrder(item);
            var j = i - 1;
            while (j >= 0 && SortingOrder(into[j]) > order)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = item;
        }
    }

    private static int SortingOrder(GameObject root) => root.GetComponent<Canvas>()?.sortingOrder ?? 0;
}
