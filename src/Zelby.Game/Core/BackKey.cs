using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>
/// The desktop's Escape: it presses the topmost back or close button on screen, so a popup, a help panel, a reading
/// view or a share sheet closes before the page under it goes back, each by its own button's code. Where nothing on
/// screen has such a button (a tab page, the main page), Escape does nothing: quitting or hiding the window on it
/// would lose a player's game to a stray key press.
/// </summary>
public static class BackKey
{
    // The buttons that leave what is shown: the pages' and views' back buttons, the popups' and panels' closes.
    private static readonly HashSet<string> Leaving = new(StringComparer.Ordinal)
    {
        "backBtn", "closeBtn", "closeBtn_popUI", "helpCloseBtn", "ruleCloseBtn", "notNowBtn", "doneBtn",
    };

    // Answer screens whose only way out is their OK, by the screen's name. The reward popup is not among them: each
    // of its answers pays or plays a video, which only the player's own press may choose.
    private static readonly (string Popup, string Button)[] Answers = [("CashWithdrawalSuccess", "btnOK"), ("NoNetwork", "btnOK")];

    public static void Attach(GameEngine engine) => engine.EventSystem.backPressed += () => Press(engine);

    /// <summary>
    /// The button Escape presses now, or null: the last one drawn, when a tap would reach it. Under a loading veil or
    /// a popup without a close, a tap would not reach it either, and Escape does nothing.
    /// </summary>
    public static GameObject? Target(GameEngine engine)
    {
        GameObject? last = null;
        foreach (var root in DrawOrder.SortedRoots(engine.Scenes.activeScene)) Visit(root, ref last);
        return last != null && engine.EventSystem.Reaches(last) ? last : null;
    }

    private static void Press(GameEngine engine)
    {
        if (Target(engine) is { } button) engine.EventSystem.Tap(button);
    }

    private static void Visit(GameObject go, ref GameObject? last)
    {
        if (!go.activeInHierarchy) return;
        if (IsLeaving(go)) last = go;
        foreach (var child in go.children) Visit(child, ref last);
    }

    private static bool IsLeaving(GameObject go)
    {
        if (go.GetComponent<Button>() is not { isActiveAndEnabled: true }) return false;
        if (Leaving.Contains(go.name)) return true;
        foreach (var (popup, button) in Answers)
            if (go.name == button && HasAncestor(go, popup)) return true;
        return false;
    }

    private static bool HasAncestor(GameObject go, string name)
    {
        for (var p = go.parent; p != null; p = p.parent)
            if (p.name == name) return true;
        return false;
    }
}
