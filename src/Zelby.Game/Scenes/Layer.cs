namespace Zelby.Game.Scenes;

/// <summary>
/// The drawing layers of "Main_Grid", bottom first, declared once. The first seven order the children of "Canvas": a
/// page names its layer in the list of pages, and the canvas draws by layer, then in the list's order. The last are
/// the sorting orders of the platform's own windows, root canvases drawn over "Canvas" (whose order is 0).
/// </summary>
public enum Layer
{
    /// <summary>The scene's backdrop under every page.</summary>
    Backdrop,

    /// <summary>The full pages: the login page, the tab pages and the game pages they open.</summary>
    Pages,

    /// <summary>Pages opened over a tab page that stays active underneath (the free-tokens page's results, invitation
    /// and prize tasks).</summary>
    SubPages,

    TabBar,

    /// <summary>Dimmed cards over the pages and the tab bar: the welcome pop-up, the reward popup.</summary>
    Popups,

    Loading,

    Tips,

    /// <summary>The banner advert's strip at the bottom of the window.</summary>
    Banner = 31000,

    /// <summary>The share sheet, over the game like the banner.</summary>
    ShareSheet = 31000,

    /// <summary>A rewarded video or an offer wall, over every canvas of the game.</summary>
    Adverts = 32000,

    /// <summary>An offer wall's own alert, over its wall.</summary>
    AdvertAlert = 32100,
}
