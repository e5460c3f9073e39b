using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>
/// Fills "Canvas" from a list of pages: each page from its description, then the canvas is put in drawing order, by
/// layer and then by the list's order, and the shared names (every page's name and what it
/// <see cref="ScenePage.Shares"/>) are set for the build's binding.
/// </summary>
public static class PageFrame
{
    public static void Build(GameObject canvas, IReadOnlyList<ScenePage> pages, SceneBuild build)
    {
        var order = new Dictionary<GameObject, int>();
        var roots = new GameObject[pages.Count];
        for (var line = 0; line < pages.Count; line++)
        {
            roots[line] = pages[line].Describe().Build(canvas, build);
            order[roots[line]] = (int)pages[line].Layer * 1000 + line;
        }
        canvas.SortChildren(child => order.TryGetValue(child, out var key) ? key
            : throw new InvalidOperationException($"\"{child.name}\" is on the canvas but comes from no page of the list"));

        foreach (var child in canvas.children) build.SharedNames.TryAdd(child.name, child);
        for (var line = 0; line < pages.Count; line++)
            foreach (var name in pages[line].Shares)
                build.SharedNames[name] = roots[line];
    }
}
