using Zelby.Engine;
using Zelby.Game.Sound;

namespace Zelby.Game.Core;

/// <summary>
/// The tip overlay ("CommonTips"): a one-line message whose animation plays each time it is shown and calls
/// <see cref="endMovie"/> when it ends, with its chime; a refusal (<see cref="showRefusal"/>) comes with the soft "no"
/// instead. Both may be called from any thread.
/// </summary>
public sealed class Zelby_Tips : Component
{
    public Text? tipsTxt;

    public Action? CallBack;

    private MainThreadDispatcher? _dispatcher;

    protected override void Awake() => _dispatcher = gameObject.engine?.Dispatcher;

    public void showTips(string str, bool isSucess, Action? callBack) => Show(str, callBack, Cues.Tip);

    /// <summary>A tip saying why an action was refused (not enough tokens, the day's limit, a used card).</summary>
    public void showRefusal(string str) => Show(str, null, Cues.SoftNo);

    private void Show(string str, Action? callBack, string cue)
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
            GameAudio.Play(this, cue);
        });
    }

    /// <summary>The end of the tip's animation: hides the tip, then runs the pending callback.</summary>
    public void endMovie()
    {
        gameObject.SetActive(false);
        CallBack?.Invoke();
    }
}
