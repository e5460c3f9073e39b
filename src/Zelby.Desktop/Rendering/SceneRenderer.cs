using System.Numerics;
using Zelby.Desktop.Graphics;
using Zelby.Desktop.Rendering.Drawers;
using Zelby.Desktop.Text;
using Zelby.Engine;

namespace Zelby.Desktop.Rendering;

/// <summary>
/// Draws the active scene straight into the window each frame: roots in drawing order, each parent before its
/// children, inactive subtrees and fully faded groups skipped, through the letterbox's scale. Masks clip by scissor
/// (nested masks intersect) and subtrees lying wholly outside the clip are not visited, so a list of thousands of rows
/// costs only its visible rows. Pressed controls draw their subtree shrunk about their pivot, disabled ones in greys,
/// and a focused input field gets its caret. Each component is drawn by the drawer registered for its type.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly IGraphicsDevice _device;
    private readonly DrawContext _ctx;
    private readonly List<GameObject> _roots = [];
    private readonly HashSet<Type> _failedDrawers = [];
    private Matrix3x2 _view;
    private long _frame;
    private (int W, int H) _windowSize;
    private double _resizedAt = double.NegativeInfinity;

    public SceneRenderer(IGraphicsDevice device, PictureCache pictures, TextCache texts, GlyphCache glyphs)
    {
        _device = device;
        Pictures = pictures;
        Glyphs = glyphs;
        Corners = new CornerTextures(device);
        Painter = new Painter(device, Corners, pictures);
        _ctx = new DrawContext(device, Painter);
        TextDrawer = new TextDrawer(texts, glyphs);
        Drawers = new DrawerRegistry();
        Drawers.Register<Image>(new ImageDrawer());
        Drawers.Register<RawImage>(new RawImageDrawer());
        Drawers.Register<Zelby.Engine.Text>(TextDrawer);
        ScratchDrawer = new ScratchSurfaceDrawer();
        Drawers.Register<ScratchSurface>(ScratchDrawer);
    }

    /// <summary>The drawers by component type; register more for new kinds of component.</summary>
    public DrawerRegistry Drawers { get; }

    public Painter Painter { get; }
    public PictureCache Pictures { get; }
    public GlyphCache Glyphs { get; }
    public CornerTextures Corners { get; }
    public TextDrawer TextDrawer { get; }
    public ScratchSurfaceDrawer ScratchDrawer { get; }

    /// <summary>Objects visited in the last frame (culled subtrees are not), for tests and profiling.</summary>
    public int VisitedLastFrame { get; private set; }

    /// <summary>Work before the frame's drawing starts: finished pictures uploaded, frame drawers prepared.</summary>
    public void PrepareFrame(GameEngine engine, double time)
    {
        _frame++;
        _ctx.Engine = engine;
        _ctx.Time = time;
        _ctx.Frame = _frame;
        Pictures.BeginFrame(time);
        Glyphs.Sweep(time);
        var frameDrawers = Drawers.FrameDrawers;
        for (var i = 0; i < frameDrawers.Count; i++)
        {
            try { frameDrawers[i].BeforeFrame(_ctx); }
            catch (Exception e) { Failed(frameDrawers[i].GetType(), e); }
        }
    }

    /// <summary>Draws the engine's active scene into the letterboxed screen.</summary>
    public void Draw(GameEngine engine, Letterbox box)
    {
        VisitedLastFrame = 0;
        if ((box.WindowWidth, box.WindowHeight) != _windowSize)
        {
            if (_windowSize != default) _resizedAt = _ctx.Time;
            _windowSize = (box.WindowWidth, box.WindowHeight);
        }
        Pictures.WindowResizing = _ctx.Time - _resizedAt < PictureCache.SettleSeconds;
        if (box.IsEmpty) return;
        _ctx.Engine = engine;
        _ctx.ViewScale = box.Scale;
        _view = box.View;
        var clip = box.Viewport;
        _device.SetClip(clip);
        DrawOrder.SortedRoots(engine.Scenes.activeScene, _roots);
        var screen = RectTransform.ScreenRect;
        for (var i = 0; i < _roots.Count; i++) Visit(_roots[i], Matrix3x2.Identity, screen, Matrix3x2.Identity, false, 1f, false, clip);
        _device.SetGreyscale(false);
        _device.SetClip(null);
        _roots.Clear();
    }

    // World matrices and rectangles are worked out top-down from the parent's, which spares each object a walk up the
    // tree: with thousands of rows in a list that walk was most of the frame.
    private void Visit(GameObject go, in Matrix3x2 parentWorld, Rect parentRect, Matrix3x2 extra, bool hasExtra, float alpha, bool grey, Rect clip)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        VisitedLastFrame++;
        var components = go.components;
        Selectable? selectable = null;
        InputField? field = null;
        var mask = false;
        var hasText = false;
        var textSize = 0f;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }: break;
                case CanvasGroup { enabled: true } group: alpha *= group.alpha; break;
                case RectMask2D { enabled: true }: mask = true; break;
                case InputField f: field = f; selectable ??= f; break;
                case Selectable s: selectable ??= s; break;
                case Zelby.Engine.Text t: hasText = true; textSize = MathF.Max(textSize, t.fontSize); break;
            }
        }
        if (alpha <= 0) return;

        var transform = go.transform;
        var world = transform.LocalMatrixIn(parentRect) * parentWorld;
        var rect = transform.RectIn(parentRect);
        var settled = world * _view;
        if (selectable is { enabled: true })
        {
            var state = selectable.currentSelectionState;
            if (state == SelectionState.Disabled) grey = true;
            else if (state == SelectionState.Pressed && selectable.pressedScale != 1f && selectable.pressedScale > 0)
            {
                var pivot = Vector2.Transform(Vector2.Zero, hasExtra ? settled * extra : settled);
                extra = (hasExtra ? extra : Matrix3x2.Identity) * Matrix3x2.CreateScale(selectable.pressedScale, pivot);
                hasExtra = true;
            }
        }
        var m = hasExtra ? settled * extra : settled;
        var bounds = Bounds(rect, m);
        // A sized object wholly outside the clip, with half its size to spare for parts that overhang it, is skipped
        // with its subtree; a text may run further past its rectangle, so it gets its whole size and two lines more.
        if (rect.width > 0 && rect.height > 0)
        {
            var lines = hasText ? 2f * textSize * AxisScale(settled).Y : 0f;
            var mx = hasText ? bounds.width + lines : bounds.width / 2;
            var my = hasText ? bounds.height + lines : bounds.height / 2;
            if (bounds.xMax + mx <= clip.x || bounds.x - mx >= clip.xMax || bounds.yMax + my <= clip.y || bounds.y - my >= clip.yMax) return;
        }

        _ctx.GameObject = go;
        _ctx.Transform = m;
        _ctx.SettledScale = AxisScale(settled);
        _ctx.LocalRect = rect;
        _ctx.Alpha = alpha;
        _ctx.Grey = grey;
        _ctx.Clip = clip;
        _device.SetGreyscale(grey);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.enabled) continue;
            var drawer = Drawers.Find(c.GetType());
            if (drawer == null) continue;
            try { drawer.Draw(c, _ctx); }
            catch (Exception e) { Failed(c.GetType(), e); }
        }

        var childClip = clip;
        if (mask)
        {
            childClip = clip.Intersect(bounds);
            if (childClip.width <= 0 || childClip.height <= 0) return;
            _device.SetClip(childClip);
        }
        var children = go.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], world, rect, extra, hasExtra, alpha, grey, childClip);
        if (mask) _device.SetClip(clip);

        if (field is { isFocused: true, textComponent: { } caretText } && caretText.gameObject.activeInHierarchy && caretText.enabled)
        {
            var textWorld = caretText.transform.GetWorldMatrix() * _view;
            _ctx.GameObject = caretText.gameObject;
            _ctx.Transform = hasExtra ? textWorld * extra : textWorld;
            _ctx.SettledScale = AxisScale(textWorld);
            _ctx.LocalRect = caretText.transform.rect;
            _ctx.Alpha = alpha;
            _ctx.Clip = clip;
            _device.SetGreyscale(grey);
            try { TextDrawer.DrawCaret(_ctx, field, caretText); }
            catch (Exception e) { Failed(typeof(InputField), e); }
        }
    }

    private static Vector2 AxisScale(in Matrix3x2 m) =>
        new(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    private static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        if (Painter.IsAxisAligned(m))
        {
            var x0 = r.x * m.M11 + m.M31;
            var x1 = r.xMax * m.M11 + m.M31;
            var y0 = r.y * m.M22 + m.M32;
            var y1 = r.yMax * m.M22 + m.M32;
            return Rect.MinMax(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        return Rect.MinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    // A broken drawer must not take the frame down; it is reported once.
    private void Failed(Type type, Exception e)
    {
        if (_failedDrawers.Add(type)) Log.Error($"drawing {type.Name} failed: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
    }

    public void Dispose()
    {
        Pictures.Dispose();
        Glyphs.Clear();
        Corners.Clear();
    }
}
