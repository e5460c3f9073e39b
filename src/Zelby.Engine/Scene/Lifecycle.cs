/*
 * Turns changes of active and enabled state into callbacks, using flags on each component to
 * remember what was already delivered. RefreshTree updates the cached active state of a whole
 * subtree, then calls Refresh on its components. Callbacks run through Guard, so one that throws
 * is reported and the rest still run.
 */
namespace Zelby.Engine;

/// <summary>Brings components' lifecycle state in line with their object's active state and their own enabled flag.</summary>
internal static class Lifecycle
{
    /// <summary>Delivers Awake / OnEnable / OnDisable to one component as its current state requires.</summary>
    public static void Refresh(Component c)
    {
        var go = c.gameObject;
        if (c.destroyed) return;
        var engine = go.engine;
        if (go.activeInHierarchy && !c.awoken)
        {
            // Set before the call, so a nested Refresh cannot run Awake twice. The enabled flag is
            // not consulted: a disabled component on an active object still wakes.
            c.awoken = true;
            Guard(c, "Awake", c.Awake);
            if (c.destroyed) return;
        }

        // Computed after Awake, which may have changed these values.
        var shouldBeEnabled = c.enabled && go.activeInHierarchy && !c.destroyed;
        if (shouldBeEnabled && !c.enabledState)
        {
            c.enabledState = true;
            engine?.OnComponentEnabled(c);
            Guard(c, "OnEnable", c.OnEnable);
        }
        else if (!shouldBeEnabled && c.enabledState)
        {
            c.enabledState = false;
            engine?.OnComponentDisabled(c);
            Guard(c, "OnDisable", c.OnDisable);
        }
    }

    /// <summary>Re-evaluates the whole subtree after an activation change, parents before children.</summary>
    public static void RefreshTree(GameObject root)
    {
        var objects = new List<GameObject>();
        Collect(root, objects);
        foreach (var go in objects)
        {
            var now = go.ComputeActiveInHierarchy();
            // Skips only the cache update; the second pass still refreshes this object's
            // components.
            if (now == go.activeInHierarchyCache) continue;
            go.activeInHierarchyCache = now;
            if (!now) go.engine?.Coroutines.StopAll(go);
        }

        foreach (var go in objects)
        {
            // An earlier callback may have destroyed an object collected above.
            if (go.IsDestroyed) continue;
            foreach (var c in go.ComponentsSnapshot()) Refresh(c);
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.children) Collect(child, into);
    }

    public static void Guard(Component c, string what, Action call)
    {
        try { call(); }
        catch (Exception e) { GameEngine.ReportException($"{what} of {c}", e, c.gameObject?.engine); }
    }
}
