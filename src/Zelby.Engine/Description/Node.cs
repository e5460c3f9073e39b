using System.Collections;

namespace Zelby.Engine;

/// <summary>
/// One object of a scene description: its name, its place in the parent, whether it starts active, its components
/// and its children, written as one tree literal:
/// <code>
/// new Node("hero", Place.Anchor(0.5f, 0f, 620, 372, 0, 168))
/// {
///     new Image { sprite = "daily/hero", raycastTarget = false },
///     new Node("badge", Place.Fill, active: false) { new Image { sprite = "daily/badge" } },
/// }
/// </code>
/// The braces take, in any mix, components (written with their object initialisers), child nodes, sequences of
/// nodes (a loop's <c>Select</c>) and nulls (a child left out). Components come first by convention, then the
/// children, in drawing order.
///
/// How to write a page:
/// <list type="number">
/// <item>The description is a static method returning the page's node, in one file under Scenes/. Repeated pieces
/// (headers, round buttons, tiles, rows) are small functions that return nodes.</item>
/// <item>Name every object the code or the automation paths reach; keep names and order when converting a page, as
/// paths and drawing order are part of the product.</item>
/// <item>Never fill a component's scene fields by hand. After the scene is built each described component's empty
/// public fields of object, component or rect types are filled by name (<see cref="SceneBinder"/>): the one
/// descendant of the component's object that carries the field's name, else the scene's shared name (a sibling page,
/// an overlay). A field that finds nothing or two objects fails the build, naming the page, the field and the path.</item>
/// <item>Where an object's name differs from its field's, say so on the component:
/// <c>new Toggle().Bind(t =&gt; t.graphic, "box/checkmark")</c>; a path may start at the object itself (".", "../bg").
/// Lists are bound by a pattern (<c>BindList(p =&gt; p.dayArr, "day{0}", from: 1)</c>), by names, or as the
/// children of an object (<c>BindChildren</c>). A field the component fills itself carries <see cref="OptionalAttribute"/>
/// (or <c>.Optional(...)</c> in the description); one it looks up itself although an object of its name is there is
/// left to it with <c>.Leave(...)</c>. <c>.Wire(...)</c> wires an event to a method, as a scene does.</item>
/// </list>
/// </summary>
public sealed class Node : IEnumerable
{
    private readonly List<BoundComponent> _components = [];
    private readonly List<Node> _children = [];

    public Node(string name, Place? place = null, bool active = true)
    {
        Name = name;
        Place = place ?? Place.Default;
        Active = active;
    }

    public string Name { get; }

    public Place Place { get; }

    public bool Active { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<BoundComponent> Components => _components;

    public void Add(Component component) => _components.Add(new Bound<Component>(component));

    public void Add(BoundComponent component) => _components.Add(component);

    public void Add(Node? child)
    {
        if (child != null) _children.Add(child);
    }

    public void Add(IEnumerable<Node?> children)
    {
        foreach (var child in children) Add(child);
    }

    /// <summary>Makes the object start inactive, for a node that a function returns: <c>Parts.Button(...).Hidden()</c>.</summary>
    public Node Hidden()
    {
        Active = false;
        return this;
    }

    IEnumerator IEnumerable.GetEnumerator() => _children.GetEnumerator();

    /// <summary>
    /// Makes the object tree as the last child of <paramref name="parent"/>. The root is made inactive and stays so
    /// until <see cref="SceneBuild.Finish"/> has bound the fields, so nothing wakes half wired.
    /// </summary>
    public GameObject Build(GameObject parent, SceneBuild build) => build.AddRoot(this, Make(Hidden(new GameObject(Name, parent)), build, Name));

    /// <summary>Makes the object tree as a root object of <paramref name="scene"/>; see <see cref="Build(GameObject, SceneBuild)"/>.</summary>
    public GameObject Build(Scene scene, SceneBuild build) => build.AddRoot(this, Make(Hidden(new GameObject(Name, scene)), build, Name));

    private static GameObject Hidden(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    // Under the hidden root nothing wakes, so the children take their own active flags at once.
    private GameObject Make(GameObject go, SceneBuild build, string page)
    {
        Place.ApplyTo(go.transform);
        foreach (var c in _components)
        {
            go.AddComponent(c.Component);
            build.Record(page, go, c);
        }
        foreach (var child in _children)
        {
            var made = new GameObject(child.Name, go);
            if (!child.Active) made.SetActive(false);
            child.Make(made, build, page);
        }
        return go;
    }
}
