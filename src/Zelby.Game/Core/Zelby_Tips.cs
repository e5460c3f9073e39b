using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>
/// The tip overlay ("CommonTips"): a one-line message whose animation plays each time it is shown and calls
/// <see cref="endMovie"/> when it ends. <see cref="showTips"/> may be called from any thread.
/// </summary>
public sealed class Zelby_Tips : Component
{
    public Text? tipsTxt;

    public Action? CallBack;

    private MainThreadDispatcher? _dispatcher;

    protected override void Awake() => _dispatcher = gameObject.engine?.Dispatcher;

    public void showTips(string str, bool isSucess, Action? callBack)
    {
        CallBack = callBack;
        var dispatcher = _dispatcher ?? gameObject.engine?.Dispatcher ?? MainThreadDispatcher.Default;
        if (dispatcher == null) return;
        dispatcher.Enqueue(() =>
        {
            if (IsDestroyed) return;
            // A tip is one line; a message from the server may be of any length.
            if (tipsTxt != null) tipsTxt.text = TextLimits.Shown(str, TextLimits.Message);
            // A tip still on screen starts its animation again, so the new text gets its full time too.
            if (gameObject.activeInHierarchy) GetComponent<UIAnimation>()?.Play();
            gameObject.SetActive(true);
        });
    }

    /// <summary>The end of the tip's animation: hides the tip, then runs the pending callback.</summary>
    public void endMovie()
    {
        gameObject.SetActive(false);
        CallBack?.Invoke();
    }
}
