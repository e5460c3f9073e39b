using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>
/// Fills "Canvas" from a list of pages: the described pages first, then those still built by hand (they may hold the
/// overlays and the pages before them), then their links; then the canvas is put in drawing order, by layer and then
/// by the list's order, and the shared names (every page's name and what it <see cref="ScenePage.Shares"/>) are set
/// for the build's binding.
/// </summary>
public static class PageFrame
{
    public static void Build(GameObject canvas, IReadOnlyList<ScenePage> pages, SceneBuild build)
    {
        var order = new Dictionary<GameObject, int>();
        var roots = new GameObject?[pages.Count];
        int Key(ScenePage page, int line, int made) => ((int)page.Layer * 1000 + line) * 100 + made;

        for (var line = 0; line < pages.Count; line++)
        {
            if (pages[line].Describe is not { } describe) continue;
            roots[line] = describe().Build(canvas, build);
            order[roots[line]!] = Key(pages[line], line, 0);
        }

        var parts = new SceneParts(canvas);
        for (var line = 0; line < pages.Count; line++)
        {
            var page = pages[line];
            if (page.Builder is not { } builder) continue;
            var before = canvas.children.ToHashSet();
            builder(parts);
            var made = canvas.children.Where(c => !before.Contains(c)).ToList();
            roots[line] = made.FirstOrDefault();
            for (var i = 0; i < made.Count; i++) order[made[i]] = Key(page, line, i);
        }
        foreach (var page in pages) page.Link?.Invoke(parts);

        foreach (var child in canvas.children)
            if (!order.ContainsKey(child)) throw new InvalidOperationException($"\"{child.name}\" is on the canvas but comes from no page of the list");
        canvas.SortChildren(child => order[child]);

        foreach (var child in canvas.children) build.SharedNames.TryAdd(child.name, child);
        for (var line = 0; line < pages.Count; line++)
            foreach (var name in pages[line].Shares)
                build.SharedNames[name] = roots[line] ?? throw new InvalidOperationException($"line {line} of the pages made no object to share as \"{name}\"");
    }
}
