namespace Zelby.Game.Core;

/// <summary>A page or card that keeps something of "today" on show, told when the calendar day turns while the game runs.</summary>
public interface INewDayListener
{
    /// <summary>The day turned to that of <paramref name="now"/>; the daily reset has run already when it was due.</summary>
    void OnNewDay(DateTime now);
}
