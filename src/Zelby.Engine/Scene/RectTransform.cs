using System.Numerics;

namespace Zelby.Engine;

/// <summary>An axis-aligned rectangle: x, y of the top-left corner, width and height (y grows downwards).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public Vector2 min => new(x, y);
    public Vector2 max => new(xMax, yMax);
    public Vector2 size => new(width, height);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    public bool Overlaps(Rect o) => o.x < xMax && o.xMax > x && o.y < yMax && o.yMax > y;

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public Rect Intersect(Rect o)
    {
        var x0 = MathF.Max(x, o.x);
        var y0 = MathF.Max(y, o.y);
        var x1 = MathF.Min(xMax, o.xMax);
        var y1 = MathF.Min(yMax, o.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>
/// Places an object inside its parent's rectangle: anchors (0,0 = parent's top-left, 1,1 = bottom-right), pivot,
/// anchored position, size delta, scale and rotation. Reference coordinates: the 1080 x 1920 screen, y downwards.
/// A root object's parent rectangle is the whole screen.
/// </summary>
public sealed class RectTransform
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    private static int _version;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;
    private Matrix3x2 _world;
    private int _worldVersion = -1;

    internal RectTransform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    internal static void Invalidate() => Interlocked.Increment(ref _version);

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; Invalidate(); } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; Invalidate(); } }
    public Vector2 pivot { get => _pivot; set { if (_pivot == value) return; _pivot = value; Invalidate(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition == value) return; _anchoredPosition = value; Invalidate(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { if (_sizeDelta == value) return; _sizeDelta = value; Invalidate(); } }
    public Vector2 localScale { get => _localScale; set { if (_localScale == value) return; _localScale = value; Invalidate(); } }

    /// <summary>Rotation about the pivot in degrees, clockwise on screen.</summary>
    public float localRotation { get => _localRotation; set { if (_localRotation == value) return; _localRotation = value; Invalidate(); } }

    public RectTransform? parent => gameObject.parent?.transform;

    public int childCount => gameObject.childCount;

    public RectTransform GetChild(int index) => gameObject.GetChild(index).transform;

    public RectTransform? Find(string path) => gameObject.Find(path)?.transform;

    public void SetParent(RectTransform? newParent, bool worldPositionStays = false) =>
        gameObject.SetParent(newParent?.gameObject, worldPositionStays);

    public int GetSiblingIndex() => gameObject.GetSiblingIndex();
    public void SetSiblingIndex(int index) => gameObject.SetSiblingIndex(index);
    public void SetAsLastSibling() => gameObject.SetAsLastSibling();
    public void SetAsFirstSibling() => gameObject.SetAsFirstSibling();

    /// <summary>The parent's rectangle in the parent's own space (the screen for a root).</summary>
    private Rect ParentRect => parent?.rect ?? ScreenRect;

    /// <summary>The rectangle in the object's own space, whose origin is the pivot.</summary>
    public Rect rect => RectIn(ParentRect);

    /// <summary>The size the rectangle has with its anchors and size delta.</summary>
    public Vector2 size => SizeIn(ParentRect);

    /// <summary>The rectangle in the object's own space, given its parent's rectangle (for callers walking the tree
    /// top-down, who have it already).</summary>
    public Rect RectIn(Rect parentRect)
    {
        var size = SizeIn(parentRect);
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 SizeIn(Rect p) =>
        new Vector2(p.width * (_anchorMax.X - _anchorMin.X), p.height * (_anchorMax.Y - _anchorMin.Y)) + _sizeDelta;

    public float width => size.X;
    public float height => size.Y;

    /// <summary>The pivot's position in the parent's space, whose origin is the parent's pivot.</summary>
    public Vector2 localPosition
    {
        get => AnchorReference() + _anchoredPosition;
        set => anchoredPosition = value - AnchorReference();
    }

    private Vector2 AnchorReference() => AnchorReference(ParentRect);

    private Vector2 AnchorReference(Rect p)
    {
        var pmin = new Vector2(p.x, p.y);
        var psize = new Vector2(p.width, p.height);
        var amin = pmin + psize * _anchorMin;
        var aspan = psize * (_anchorMax - _anchorMin);
        return amin + aspan * _pivot;
    }

    /// <summary>The distance of the rectangle's top-left corner from its anchors' top-left corner.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = offsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            Invalidate();
        }
    }

    /// <summary>The distance of the rectangle's bottom-right corner from its anchors' bottom-right corner.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = offsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
            Invalidate();
        }
    }

    /// <summary>Places the rectangle at (x, y) with the size (w, h) in the parent's rectangle, from its top-left corner.</summary>
    public RectTransform SetFrame(float x, float y, float w, float h)
    {
        var size = new Vector2(w, h);
        var position = new Vector2(x, y) + size * _pivot;
        if (_anchorMin == Vector2.Zero && _anchorMax == Vector2.Zero && _sizeDelta == size && _anchoredPosition == position) return this;
        _anchorMin = _anchorMax = Vector2.Zero;
        _sizeDelta = size;
        _anchoredPosition = position;
        Invalidate();
        return this;
    }

    /// <summary>Stretches the rectangle over the parent's, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2(left, top) + _sizeDelta * _pivot;
        Invalidate();
        return this;
    }

    /// <summary>Anchors the rectangle at one point of the parent (0..1 each way) with the pivot there too, then offsets it.</summary>
    public RectTransform Anchor(float ax, float ay, float w, float h, float dx = 0, float dy = 0)
    {
        _anchorMin = _anchorMax = _pivot = new Vector2(ax, ay);
        _sizeDelta = new Vector2(w, h);
        _anchoredPosition = new Vector2(dx, dy);
        Invalidate();
        return this;
    }

    /// <summary>Sets the size along one axis (0 = width, 1 = height) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        var p = ParentRect;
        var s = _sizeDelta;
        if (axis == 0) s.X = value - p.width * (_anchorMax.X - _anchorMin.X);
        else s.Y = value - p.height * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = s;
    }

    public Matrix3x2 GetLocalMatrix() => LocalMatrixIn(ParentRect);

    /// <summary>The local matrix given the parent's rectangle: the object's world matrix is this times its parent's.</summary>
    public Matrix3x2 LocalMatrixIn(Rect parentRect)
    {
        var position = AnchorReference(parentRect) + _anchoredPosition;
        if (_localRotation == 0) return new Matrix3x2(_localScale.X, 0, 0, _localScale.Y, position.X, position.Y);
        return Matrix3x2.CreateScale(_localScale) *
               Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f) *
               Matrix3x2.CreateTranslation(position);
    }

    /// <summary>The rectangle a root object is placed in: the whole reference screen.</summary>
    public static Rect ScreenRect => new(0, 0, ReferenceSize.X, ReferenceSize.Y);

    /// <summary>Maps the object's own space (origin at the pivot) to reference screen coordinates.</summary>
    public Matrix3x2 GetWorldMatrix()
    {
        var version = Volatile.Read(ref _version);
        if (_worldVersion == version) return _world;
        var local = GetLocalMatrix();
        _world = parent is { } p ? local * p.GetWorldMatrix() : local;
        _worldVersion = version;
        return _world;
    }

    internal void KeepWorld(Matrix3x2 world)
    {
        var parentWorld = parent?.GetWorldMatrix() ?? Matrix3x2.Identity;
        if (!Matrix3x2.Invert(parentWorld, out var inv)) return;
        var local = world * inv;
        localPosition = local.Translation;
    }

    /// <summary>The four corners in reference screen coordinates: top-left, top-right, bottom-right, bottom-left.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = GetWorldMatrix();
        corners[0] = Vector2.Transform(new Vector2(r.x, r.y), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.x, r.yMax), m);
    }

    /// <summary>The axis-aligned bounds in reference screen coordinates.</summary>
    public Rect GetWorldRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        for (var i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); y0 = MathF.Min(y0, c[i].Y);
            x1 = MathF.Max(x1, c[i].X); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The point in the object's own space (origin at the pivot) under a reference screen point.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(GetWorldMatrix(), out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && rect.Contains(local);
}
