namespace Zelby.Game.Sound;

/// <summary>
/// The name of every sound the game plays. A WAV or OGG file of the same name in the assets folder ("assets/tip.wav")
/// is played instead of the drawn one.
/// </summary>
public static class Cues
{
    public const string ButtonClick = "buttonClick";
    public const string TabSwitch = "tabSwitch";
    public const string PopupIn = "popupIn";
    public const string PopupOut = "popupOut";
    public const string Tip = "tip";

    /// <summary>The foil scrape, looped while the pointer rubs a card; hold it with the rub's loudness and brightness.</summary>
    public const string ScratchLoop = "scratchLoop";
    public const string MatchChime = "matchChime";
    public const string CardComplete = "cardComplete";

    public const string WinFanfare = "winFanfare";
    public const string ConsolationCheer = "consolationCheer";
    public const string CoinShowerShort = "coinShowerShort";
    public const string CoinShowerLong = "coinShowerLong";
    public const string DoubleReward = "doubleReward";

    public const string WheelTick = "wheelTick";
    public const string WheelStop = "wheelStop";
    public const string PrizeFanfare = "prizeFanfare";

    /// <summary>A lotto pick; an un-pick plays it lower (pitch 0.8).</summary>
    public const string BallPop = "ballPop";
    public const string DrumRoll = "drumRoll";
    public const string HitChime = "hitChime";

    public const string ChestOpen = "chestOpen";
    public const string DailyCoin = "dailyCoin";

    /// <summary>A refused action: not enough tokens, the day's limit reached.</summary>
    public const string SoftNo = "softNo";

    /// <summary>The background music, looping.</summary>
    public const string Music = "music";
}
