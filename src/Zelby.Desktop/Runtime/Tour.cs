using System.Globalization;
using Zelby.Engine;
using Zelby.Game;

namespace Zelby.Desktop.Runtime;

/// <summary>
/// Walks every page of the game in the window, as a player would: taps what a player taps to get there, lets the page
/// settle, prints the resident memory, and goes back with Escape. It signs in as a guest on a new data directory and
/// claims the daily reward without the video. Each round ends on the main page; after the last one the game quits.
/// </summary>
public sealed class Tour
{
    // A visit: what to tap to get there (a name is the first shown object of that name; a path is taken as it is),
    // and how many steps back lead to where the bar can take over (an edit view opens with its field in use: one more).
    private static readonly (string Page, string[] Taps, int Backs)[] Visits =
    [
        ("main", [], 0),
        ("free tokens", ["btn2"], 0),
        ("ranking", ["btn3"], 0),
        ("user centre", ["btn4"], 0),
        ("lotto", ["btn1", "topPart"], 1),
        ("scratch card", ["itemMoney(1)", "scratch"], 1),
        ("wheel", ["zpBtn"], 1),
        ("daily rewards", ["daily", "reward"], 1),
        ("tickets", ["tickets"], 1),
        ("results", ["btn2", "prizeTicketBtn"], 1),
        ("prize tasks", ["btn2", "prizeTasksBtn"], 1),
        ("invite", ["btn2", "inviteFriendsBtn"], 1),
        ("settings", ["btn4", "btnSetting"], 1),
        ("edit name", ["btn4", "btnSetting", "txtName"], 3),
        ("winners", ["btn4", "btnWinner"], 1),
        ("earnings", ["btn4", "btnEarning"], 1),
        ("rewards", ["btn4", "tokensBtn"], 1),
        ("cash out", ["btn4", "moneyBtn"], 1),
        ("feedback", ["btn4", "btnFeedback"], 1),
        ("privacy", ["btn4", "btnPrivacyPolicy"], 1),
        ("about", ["btn4", "btnAboutUs"], 1),
    ];

    private const int Settle = 60;
    private const int TapGap = 15;

    private readonly GameHost _host;
    private readonly int _rounds;
    private readonly TextWriter _out;
    private readonly IEnumerator<int> _walk;
    private readonly List<double> _roundPeaks = [];
    private readonly Func<string>? _details;
    private int _wait;

    /// <param name="details">What the textures hold now, said after each page's memory.</param>
    public Tour(GameHost host, int rounds, TextWriter output, Func<string>? details = null)
    {
        _details = details;
        _host = host;
        _rounds = rounds;
        _out = output;
        _walk = Walk().GetEnumerator();
    }

    public bool Done { get; private set; }

    /// <summary>Moves the walk on after a frame; it waits the frames its last step asked for.</summary>
    public void AfterFrame()
    {
        if (Done || --_wait > 0) return;
        if (_walk.MoveNext()) _wait = _walk.Current;
        else Done = true;
    }

    private IEnumerable<int> Walk()
    {
        while (_host.Scene.name != ZelbyApp.MainScene) yield return 1;
        yield return Settle;
        if (Shown("Canvas/LoginPageUI")) { Tap("guestBtn"); yield return Settle; }
        if (Shown("Canvas/popUI")) { Tap("closeBtn_popUI"); yield return TapGap; }
        for (var round = 1; round <= _rounds; round++)
        {
            var peak = 0.0;
            foreach (var (page, taps, backs) in Visits)
            {
                string? problem = null;
                foreach (var tap in taps)
                {
                    if (tap == "reward")
                    {
                        // The daily reward's popup, once a day: the plain reward, no video.
                        for (var i = 0; i < 90 && !Shown("Canvas/CommonReward"); i++) yield return 1;
                        if (!Shown("Canvas/CommonReward")) continue;
                        if (_host.Find("Canvas/CommonReward/card/check")?.GetComponent<Toggle>() is { isOn: true }) Tap("Canvas/CommonReward/card/check");
                        yield return TapGap;
                        problem = Tap("continueBtn");
                        yield return Settle;
                        continue;
                    }
                    problem = Do(tap);
                    if (problem != null) break;
                    yield return TapGap;
                }
                yield return Settle;
                var mb = FrameStats.ResidentBytes() / 1048576.0;
                peak = Math.Max(peak, mb);
                _out.WriteLine(problem == null
                    ? string.Create(CultureInfo.InvariantCulture,
                        $"tour {round} {page}: rss {mb:F1} MB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F1} MB (committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB, {GC.CollectionCount(0)} collections){_details?.Invoke()}")
                    : $"tour {round} {page}: not reached ({problem})");
                for (var i = 0; i < backs; i++)
                {
                    _host.Engine.EventSystem.KeyPress(Key.Escape);
                    yield return TapGap;
                }
            }
            Do("btn1");
            yield return TapGap;
            _roundPeaks.Add(peak);
            _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tour round {round}: peak {peak:F1} MB"));
        }
        var first = _roundPeaks[0];
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"tour: {_rounds} rounds, peak {_roundPeaks.Max():F1} MB, first round {first:F1} MB, last round {_roundPeaks[^1]:F1} MB, growth after the first {_roundPeaks.Max() - first:F1} MB"));
        _out.Flush();
    }

    // One step of a visit; the reason when it could not be done.
    private string? Do(string tap)
    {
        switch (tap)
        {
            case "scratch": return Scratch();
            // Once claimed, the daily button is gone until tomorrow: the page is shown as the button shows it.
            case "daily": return Find("qdBtn") != null ? Tap("qdBtn") : ShowPage("Main_DailyRewardsPageUI");
            // The ticket cards need tokens a new guest may not have: the page is shown as a card shows it.
            case "tickets": return ShowPage("PrizeTicketPageUI");
            default: return Tap(tap);
        }
    }

    private string? ShowPage(string name)
    {
        foreach (var page in new[] { "Canvas/MainPageUI", "Canvas/CustomBottomUI" }) _host.Find(page)?.SetActive(false);
        _host.Find("Canvas/" + name)?.SetActive(true);
        return Shown("Canvas/" + name) ? null : $"no page {name}";
    }

    private string? Tap(string name)
    {
        var target = name.Contains('/') ? _host.Find(name) : Find(name);
        if (target == null || !target.activeInHierarchy) return $"nothing named {name} is shown; on screen: {OnScreen()}";
        return _host.Engine.EventSystem.Tap(target) ? null : $"{target.path} is covered";
    }

    // A stroke across the card's cover, fed as a pointer over a few frames would be (queued: the next frame takes it).
    private string? Scratch()
    {
        var surface = _host.Scene.AllObjects().FirstOrDefault(o => o.activeInHierarchy && o.GetComponent<ScratchSurface>() != null);
        if (surface == null) return "no scratch surface shown";
        var events = _host.Engine.EventSystem;
        events.PointerMove(GameHost.PointIn(surface, 0.1f, 0.3f));
        events.PointerDown(GameHost.PointIn(surface, 0.1f, 0.3f));
        for (var i = 1; i <= 20; i++) events.PointerMove(GameHost.PointIn(surface, 0.1f + 0.8f * i / 20, 0.3f + 0.4f * i / 20));
        events.PointerUp(GameHost.PointIn(surface, 0.9f, 0.7f));
        return null;
    }

    private string OnScreen() =>
        string.Join(", ", _host.Find("Canvas")?.children.Where(c => c.activeSelf).Select(c => c.name) ?? []);

    private GameObject? Find(string name) => _host.Scene.AllObjects().FirstOrDefault(o => o.name == name && o.activeInHierarchy);

    private bool Shown(string path) => _host.Find(path)?.activeInHierarchy == true;
}
