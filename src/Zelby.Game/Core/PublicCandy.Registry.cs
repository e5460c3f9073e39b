using Zelby.Engine;

namespace Zelby.Game.Core;

public static partial class PublicCandy
{
    /// <summary>Rebuilds the registry from the first page component of each direct child of "Canvas", in child order.</summary>
    public static void RigisterAllBaseUIList()
    {
        list.Clear();
        var canvas = GameObject.Find("Canvas");
        if (canvas == null) return;
        foreach (var child in canvas.children)
        {
            var first = child.GetComponent<Ca_BaseUI>();
            if (first != null && !list.Contains(first)) list.Add(first);
        }
    }

    public static void RigisterBaseUI(Ca_BaseUI ui)
    {
        if (!list.Contains(ui)) list.Add(ui);
    }

    /// <summary>Refreshes every registered page that still exists, is enabled and is shown.</summary>
    public static void triggerAllUI()
    {
        foreach (var ui in list.ToArray())
        {
            if (ui == null || ui.IsDestroyed || !ui.enabled || !ui.gameObject.activeInHierarchy) continue;
            ui.updateUIInfo();
        }
    }

    /// <summary>The state a new process starts with (the settings are restored by their loader).</summary>
    internal static void ResetState()
    {
        token = "";
        isFirstLogin = false;
        userID = "";
        list.Clear();
        maskedList.Clear();
        _baseInfo = new BaseInfo();
    }
}
