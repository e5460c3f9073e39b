using Zelby.Engine;

namespace Zelby.Desktop.Rendering;

/// <summary>Draws one kind of component. The renderer calls it for each enabled component of that kind it reaches.</summary>
public interface IComponentDrawer
{
    void Draw(Component component, DrawContext context);
}

/// <summary>A drawer with work to do once a frame before drawing starts (updating a render texture, say).</summary>
public interface IFrameDrawer : IComponentDrawer
{
    void BeforeFrame(DrawContext context);
}

/// <summary>
/// The drawers by component type. A component gets the drawer registered for its own type, else for the nearest base
/// type; components without one draw nothing. New kinds (a scratch surface, a spin wheel) register here.
/// </summary>
public sealed class DrawerRegistry
{
    private readonly Dictionary<Type, IComponentDrawer> _registered = [];
    private readonly Dictionary<Type, IComponentDrawer?> _resolved = [];
    private IFrameDrawer[] _frameDrawers = [];

    public void Register<T>(IComponentDrawer drawer) where T : Component => Register(typeof(T), drawer);

    public void Register(Type componentType, IComponentDrawer drawer)
    {
        if (!typeof(Component).IsAssignableFrom(componentType)) throw new ArgumentException($"{componentType} is not a component");
        _registered[componentType] = drawer;
        _resolved.Clear();
        _frameDrawers = _registered.Values.OfType<IFrameDrawer>().Distinct().ToArray();
    }

    /// <summary>The registered drawers that want a call before each frame.</summary>
    public IReadOnlyList<IFrameDrawer> FrameDrawers => _frameDrawers;

    public IComponentDrawer? Find(Type componentType)
    {
        if (_resolved.TryGetValue(componentType, out var drawer)) return drawer;
        drawer = null;
        for (var t = componentType; t != null && t != typeof(object); t = t.BaseType)
            if (_registered.TryGetValue(t, out drawer)) break;
        _resolved[componentType] = drawer;
        return drawer;
    }
}
