using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Scenes;

namespace Zelby.Game.Platform;

/// <summary>
/// Offer wall A on screen: the root "OfferWallA" above everything, taking every touch, with the provider's header and
/// close button "closeBtn", a summary of what the tasks pay and one row "task1", "task2", ... per task. Tapping a row
/// finishes its task and closes the wall with its amount; the close button closes it with nothing earned. A row takes
/// only a press that begins once the wall has settled on screen (<see cref="Settled"/>).
/// </summary>
internal sealed class OfferWallAView : Component
{
    public const string ObjectName = "OfferWallA";

    /// <summary>Above every canvas of the game, as a rewarded video is.</summary>
    public const int SortingOrder = AdVideoView.SortingOrder;

    public const float RowHeight = 220, RowGap = 26;

    /// <summary>
    /// Seconds after the wall appears within which a press still belongs to the click that opened it: the second
    /// press of a double click on the button under the wall.
    /// </summary>
    public const float SettleSeconds = 0.4f;

    private static readonly Color Paper = Palette.WallPaper;
    private static readonly Color Ink = Palette.WallInk;
    private static readonly Color InkSoft = Palette.WallInkSoft;

    private Action<int> _closed = _ => { };
    private bool _closing;
    private long _shownFrame;
    private double _shownAt;

    /// <summary>
    /// Whether a press handled now began with the wall settled on screen. Input handled in the frame right after the
    /// one that opened the wall may predate that frame's drawing; a double click's second press follows within
    /// <see cref="SettleSeconds"/>.
    /// </summary>
    internal bool Settled => engine.Time.frameCount >= _shownFrame + 2 && engine.Time.unscaledTime - _shownAt >= SettleSeconds;

    public static OfferWallAView Open(Scene scene, IReadOnlyList<OfferWallATask> tasks, bool personalised, Action<int> closed)
    {
        var view = OfferWallFrame.Root<OfferWallAView>(scene, ObjectName, Paper);
        var root = view.gameObject;
        view._closed = closed;
        view._shownFrame = view.engine.Time.frameCount;
        view._shownAt = view.engine.Time.unscaledTime;
        OfferWallFrame.Header(root, Pic.Ofwa.Header, 340, "Task Wall", 0.22f, 66, "Finish a task, earn tokens in Zelby", Color.white.WithAlpha(0.9f));
        OfferWallFrame.CloseButton(root, () => view.Close(0));

        var total = tasks.Sum(t => (long)t.amount);
        var summary = Ui.Image(root, "summary", Pic.Ofwa.Card);
        summary.raycastTarget = false;
        summary.transform.Anchor(0.5f, 0f, 1000, 160, 0, 252);
        var coin = Ui.Image(summary.gameObject, "coin", Pic.Icon.Token);
        coin.raycastTarget = false;
        coin.transform.Anchor(0f, 0.5f, 104, 104, 34, 0);
        var totalText = Ui.Text(summary.gameObject, "total", "Earn up to " + total.ToString(CultureInfo.InvariantCulture) + " tokens", 44, Ink,
            FontStyle.Bold, TextAnchor.MiddleLeft);
        totalText.transform.SetFrame(164, 28, 580, 60);
        totalText.OneLine(30);
        Ui.Text(summary.gameObject, "hint", "Tap a task to finish it", 32, InkSoft, alignment: TextAnchor.MiddleLeft)
            .transform.SetFrame(166, 88, 560, 44);
        var badge = Ui.Image(summary.gameObject, "badge", null, Palette.WallTealPale, cornerRadius: 30);
        badge.raycastTarget = false;
        badge.transform.Anchor(1f, 0.5f, 190, 60, -32, 0);
        Ui.Text(badge.gameObject, "count", tasks.Count.ToString(CultureInfo.InvariantCulture) + (tasks.Count == 1 ? " task" : " tasks"), 30,
                Palette.WallTeal, FontStyle.Bold)
            .transform.Stretch();

        var list = Ui.Node(root, "list");
        list.transform.Anchor(0.5f, 0f, 1000, tasks.Count * (RowHeight + RowGap), 0, 448);
        for (var i = 0; i < tasks.Count; i++) view.AddRow(list, i, tasks[i]);

        var footer = Ui.Text(root, "footer", "Tokens are added to Zelby as soon as the wall closes.", 30, InkSoft);
        footer.transform.Anchor(0.5f, 1f, 960, 50, 0, -150);
        var consent = Ui.Text(root, "consent", personalised ? "Offers picked for you." : "Offers are not personalised.", 28, InkSoft.WithAlpha(0.8f));
        consent.transform.Anchor(0.5f, 1f, 960, 44, 0, -96);
        return view;
    }

    private void AddRow(GameObject list, int index, OfferWallATask task)
    {
        var row = Ui.Button(list, "task" + (index + 1).ToString(CultureInfo.InvariantCulture), Pic.Ofwa.Card);
        row.pressedScale = 0.98f;
        row.transform.SetFrame(0, index * (RowHeight + RowGap), 1000, RowHeight);
        var press = row.gameObject.AddComponent<SettledPress>();
        press.wall = this;
        row.onClick.AddListener(() =>
        {
            if (press.counts) Close(task.amount);
        });

        var icon = Ui.Image(row.gameObject, "icon", task.icon);
        icon.raycastTarget = false;
        icon.transform.Anchor(0f, 0.5f, 156, 156, 30, 0);
        var title = Ui.Text(row.gameObject, "title", task.title, 42, Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        title.transform.SetFrame(214, 40, 500, 64);
        title.OneLine(30);
        Ui.Text(row.gameObject, "detail", task.detail, 32, InkSoft, alignment: TextAnchor.UpperLeft).transform.SetFrame(216, 110, 500, 80);

        var reward = Ui.Image(row.gameObject, "reward", Pic.Ofwa.Reward);
        reward.raycastTarget = false;
        reward.transform.Anchor(1f, 0.5f, 236, 100, -28, 0);
        var coin = Ui.Image(reward.gameObject, "coin", Pic.Icon.Token);
        coin.raycastTarget = false;
        coin.transform.Anchor(0f, 0.5f, 68, 68, 14, -2);
        var amount = Ui.Text(reward.gameObject, "amount", "+" + task.amount.ToString(CultureInfo.InvariantCulture), 42, Color.white, FontStyle.Bold);
        amount.Styled(Palette.WallTealEdge, 3, 0.2f, 3).transform.Stretch(80, 0, 14, 8);
        amount.OneLine(28);
    }

    /// <summary>Closes the wall with <paramref name="amount"/> earned (0 when the player only closes it).</summary>
    public void Close(int amount)
    {
        if (_closing) return;
        _closing = true;
        Destroy(gameObject);
        _closed(amount);
    }
}

/// <summary>Remembers whether the press on its row of <see cref="wall"/> began once the wall had settled.</summary>
internal sealed class SettledPress : Component, IPointerDownHandler
{
    public OfferWallAView? wall;

    public bool counts { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => counts = wall is { Settled: true };
}
