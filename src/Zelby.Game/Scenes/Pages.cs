using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>Layout shared by the pages of "Main_Grid": full-screen page objects, headers, the bar's height.</summary>
public static class Pages
{
    /// <summary>The height the bottom bar takes from a tab page.</summary>
    public const float BottomBarHeight = Parts.BottomBarHeight;

    /// <summary>The height of a page's header strip.</summary>
    public const float HeaderHeight = Parts.HeaderHeight;

    /// <summary>A page: a full-screen child of the canvas, hidden until something shows it.</summary>
    public static GameObject Page(GameObject canvas, string name, bool active = false)
    {
        var page = Ui.Node(canvas, name);
        page.transform.Stretch();
        page.SetActive(active);
        return page;
    }

    /// <summary>A header strip at the top of a page with a centred title.</summary>
    public static Text Header(GameObject page, string title) =>
        Ui.Add(page, Parts.Header(title)).Find("title")!.GetComponent<Text>()!;
}
