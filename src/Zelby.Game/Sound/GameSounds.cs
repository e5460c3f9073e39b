using Zelby.Engine;

namespace Zelby.Game.Sound;

/// <summary>
/// Registers every sound the game plays, each drawn by code on first use. All are set to about the same short-term
/// loudness (the clicks a little under the rest), with their peaks kept under full scale.
/// </summary>
public static partial class GameSounds
{
    /// <summary>The loudest 50 ms of a cue, in dBFS: the clicks and ticks that come often sit a little lower.</summary>
    internal const float Loud = -15f, Soft = -17f, LoopLevel = -17f;

    /// <summary>Registers the game's sounds on <paramref name="registry"/> (the shared one when null).</summary>
    public static void RegisterAll(SoundRegistry? registry = null)
    {
        var r = registry ?? SoundRegistry.Shared;
        r.Register(Cues.ButtonClick, SoundKind.Effect, DrawButtonClick);
        r.Register(Cues.TabSwitch, SoundKind.Effect, DrawTabSwitch);
        r.Register(Cues.PopupIn, SoundKind.Effect, DrawPopupIn);
        r.Register(Cues.PopupOut, SoundKind.Effect, DrawPopupOut);
        r.Register(Cues.Tip, SoundKind.Effect, DrawTip);

        r.Register(Cues.ScratchLoop, SoundKind.Loop, DrawScratchLoop);
        r.Register(Cues.MatchChime, SoundKind.Effect, DrawMatchChime);
        r.Register(Cues.CardComplete, SoundKind.Effect, DrawCardComplete);

        r.Register(Cues.WinFanfare, SoundKind.Effect, DrawWinFanfare);
        r.Register(Cues.ConsolationCheer, SoundKind.Effect, DrawConsolationCheer);
        r.Register(Cues.CoinShowerShort, SoundKind.Effect, () => DrawCoinShower(9, 0.45, 11));
        r.Register(Cues.CoinShowerLong, SoundKind.Effect, () => DrawCoinShower(24, 1.1, 23));
        r.Register(Cues.DoubleReward, SoundKind.Effect, DrawDoubleReward);

        r.Register(Cues.WheelTick, SoundKind.Effect, DrawWheelTick);
        r.Register(Cues.WheelStop, SoundKind.Effect, DrawWheelStop);
        r.Register(Cues.PrizeFanfare, SoundKind.Effect, DrawPrizeFanfare);

        r.Register(Cues.BallPop, SoundKind.Effect, DrawBallPop);
        r.Register(Cues.DrumRoll, SoundKind.Effect, DrawDrumRoll);
        r.Register(Cues.HitChime, SoundKind.Effect, DrawHitChime);

        r.Register(Cues.ChestOpen, SoundKind.Effect, DrawChestOpen);
        r.Register(Cues.DailyCoin, SoundKind.Effect, DrawDailyCoin);
        r.Register(Cues.SoftNo, SoundKind.Effect, DrawSoftNo);

        r.Register(Cues.Music, SoundKind.Music, BackgroundMusic.Draw);
    }
}
