namespace Zelby.Contracts;

/// <summary>
/// What the game hands out by the day besides its cards and draws: the sign-in streak, free-token videos, the wheel's
/// video and token spins, the ranking's reward, and the reward popup's doubling.
/// </summary>
public static class DailyPrizes
{
    /// <summary>Tokens for days 1 to 7 of the sign-in streak.</summary>
    public static readonly IReadOnlyList<int> StreakTokens = [2000, 3000, 4000, 5000, 6000, 7000, 20000];

    /// <summary>A free-token video pays this many tokens, one every <see cref="VideoCooldownSeconds"/>.</summary>
    public const int VideoTokens = 1000, VideoCooldownSeconds = 300;

    /// <summary>Spins of the wheel a day for a video; any number more at <see cref="WheelSpinPrice"/> tokens each.</summary>
    public const int WheelVideoSpins = 5, WheelSpinPrice = 4000;

    /// <summary>The dollars the daily ranking awards.</summary>
    public const double RankingMoney = 10;

    /// <summary>A prize the reward popup doubles for a video is paid this many times over.</summary>
    public const int DoubledBy = 2;
}
