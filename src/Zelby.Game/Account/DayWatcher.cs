using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Account;

/// <summary>
/// Watches the game clock for another calendar day while the main scene runs: at midnight, on the first frame after
/// a sleep, or when the clock is moved. It then runs the login page's daily reset, stores the record and refreshes
/// the shown pages when that reset anything, and tells every page and card under "Canvas" that shows the day.
/// </summary>
public sealed class DayWatcher : Component
{
    public const string NewDayLog = "new day ";

    private DateTime _day;

    protected override void Update()
    {
        var now = GameClock.Now;
        if (now.Date == _day) return;
        // The first frame only catches a midnight that fell between the login page's reset and now.
        var first = _day == default;
        _day = now.Date;
        TurnDay(now, first);
    }

    private static void TurnDay(DateTime now, bool first)
    {
        var record = PublicCandy.baseInfo;
        var reset = Zelby_LoginPageUI.ApplyDailyReset(record, now);
        if (first && !reset) return;
        Log.Info(NewDayLog + TimeUtil.FormatTime2(now) + (reset ? ": the daily allowances are reset" : ""));
        if (reset)
        {
            // Stored and shown at once, as a page's save does; nothing was gained, so there is nothing to report.
            PublicCandy.baseInfo = record;
            PublicCandy.triggerAllUI();
        }
        if (GameObject.Find("Canvas") is not { } canvas) return;
        foreach (var listener in canvas.GetComponentsInChildren<INewDayListener>(includeInactive: true)) listener.OnNewDay(now);
    }
}
