using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Games;

/// <summary>
/// The prize wheel's odds and average return, counted through the wheel's own choice over its 1000 equally likely
/// draws, so what the help panel states is what the wheel plays.
/// </summary>
public static class WheelOdds
{
    /// <summary>How many of the wheel's 1000 draws stop it on each segment.</summary>
    public static int[] RollsPerThousand(SpinWheel wheel)
    {
        var rolls = new int[wheel.segments.Count];
        for (var r = 0; r < 1000; r++)
            if (wheel.Choose(r) is var segment and >= 0 && segment < rolls.Length) rolls[segment]++;
        return rolls;
    }

    /// <summary>Draws out of 1000 as an exact percentage: 198 reads "19.8%", 1 reads "0.1%".</summary>
    public static string Percent(int rollsPerThousand) => ScratchOdds.Percent(rollsPerThousand) + "%";

    /// <summary>What one spin pays on average, before any doubling: tokens and dollars.</summary>
    public static (double Tokens, double Money) AverageReturn(SpinWheel wheel)
    {
        var rolls = RollsPerThousand(wheel);
        double tokens = 0, money = 0;
        for (var i = 0; i < rolls.Length && i < Zelby_ZelbySpinPageUI.Prizes.Count; i++)
        {
            tokens += rolls[i] * (double)Zelby_ZelbySpinPageUI.Prizes[i].Token;
            money += rolls[i] * Zelby_ZelbySpinPageUI.Prizes[i].Money;
        }
        return (tokens / 1000, money / 1000);
    }

    /// <summary>"On average, a 4000-token spin pays back about 2509 tokens and $0.15." (tokens whole, dollars in cents).</summary>
    public static string ReturnText(SpinWheel wheel)
    {
        var (tokens, money) = AverageReturn(wheel);
        return "On average, a " + Zelby_ZelbySpinPageUI.TokenSpinPrice.ToString(CultureInfo.InvariantCulture) +
               "-token spin pays back about <b>" + Math.Round(tokens, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) +
               " tokens</b> and <b>$" + Money.Text(money) + "</b>.";
    }

    /// <summary>How a spin is paid for and paid out, its numbers taken from the rules the page plays by.</summary>
    public static string HowToSpin()
    {
        static string N(int n) => $"<color=#E8327A>{n}.</color> ";
        static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
        return N(1) + $"A spin costs {I(Zelby_ZelbySpinPageUI.TokenSpinPrice)} tokens; you need at least {I(Zelby_ZelbySpinPageUI.MinTokensToSpin)} to spin.\n" +
               N(2) + $"Or watch a short video for a free spin: {I(Zelby_ZelbySpinPageUI.DailyVideoSpins)} a day, back each new day.\n" +
               N(3) + $"The prize the wheel stops on is yours. Watch a video to double it, up to {I(Zelby_CommonReward.DailyDoubles)} times a day.";
    }
}
