using Zelby.Engine;

namespace Zelby.Game.Account;

/// <summary>
/// The user centre's navigation stack: view objects, bottom first, the last one shown. A push hides the view on top
/// and shows the new one; a pop hides the top view and shows the one under it.
/// </summary>
public sealed class KVRNavigation
{
    private static KVRNavigation? _userCenterNavigation;

    /// <summary>The user centre's one stack, made on first read and kept for the process.</summary>
    public static KVRNavigation UserCenterNavigation => _userCenterNavigation ??= new KVRNavigation();

    /// <summary>The no-network panel, set by the user centre view when it is made.</summary>
    public static GameObject? noNetworkView { get; set; }

    /// <summary>The views, bottom first; the last one is the visible one.</summary>
    public List<GameObject> viewControllers { get; } = [];

    public void push(GameObject nextVC)
    {
        ArgumentNullException.ThrowIfNull(nextVC);
        if (viewControllers.Count > 0) viewControllers[^1].SetActive(false);
        nextVC.SetActive(true);
        viewControllers.Add(nextVC);
    }

    public void pop()
    {
        if (viewControllers.Count == 0) return;
        viewControllers[^1].SetActive(false);
        viewControllers.RemoveAt(viewControllers.Count - 1);
        if (viewControllers.Count > 0) viewControllers[^1].SetActive(true);
    }

    /// <summary>True when <paramref name="view"/> is the visible top of the stack.</summary>
    public bool IsTop(GameObject view) => viewControllers.Count > 0 && viewControllers[^1] == view;

    /// <summary>Forgets the stack and the panel (a new scene starts without them).</summary>
    internal static void ResetState()
    {
        _userCenterNavigation = null;
        noNetworkView = null;
    }
}

/// <summary>A back button of a user-centre view: a click pops the user centre's navigation stack.</summary>
public sealed class KVRBackButton : Component
{
    protected override void Awake()
    {
        var button = GetComponent<Button>() ?? gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => KVRNavigation.UserCenterNavigation.pop());
    }
}
