namespace Zelby.Engine;

/// <summary>
/// One build of described objects: what the descriptions made, bound by name and shown as described at
/// <see cref="Finish"/>. The roots stay hidden until then.
/// </summary>
public sealed class SceneBuild
{
    private readonly List<(Node Node, GameObject Root)> _roots = [];
    internal readonly List<(string Page, GameObject Owner, BoundComponent Component)> made = [];

    /// <summary>The objects the shared names stand for: a field whose name no descendant carries looks here.</summary>
    public Dictionary<string, GameObject> SharedNames { get; } = new(StringComparer.Ordinal);

    internal GameObject AddRoot(Node node, GameObject root)
    {
        _roots.Add((node, root));
        return root;
    }

    internal void Record(string page, GameObject owner, BoundComponent component) => made.Add((page, owner, component));

    /// <summary>
    /// Fills every described component's scene fields by name, then makes each root active as described. Throws a
    /// <see cref="SceneBindingException"/> naming every field that found nothing or too much.
    /// </summary>
    public void Finish()
    {
        SceneBinder.Bind(this);
        foreach (var (node, root) in _roots)
            if (node.Active) root.SetActive(true);
    }
}

/// <summary>The fields a build could not fill, one line each with the page, the component's field and the paths.</summary>
public sealed class SceneBindingException(IReadOnlyList<string> problems)
    : InvalidOperationException("scene fields not bound:" + Environment.NewLine + string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
