using Zelby.Engine;

namespace Zelby.Game.Sound;

/// <summary>What the game's behaviours play, each through the engine of the component that asks.</summary>
public static class GameAudio
{
    /// <summary>A credit of at least this many tokens, or of this many dollars, gets the long coin shower.</summary>
    public const long LongShowerTokens = 5000;

    public const double LongShowerMoney = 1.0;

    /// <summary>An un-picked lotto ball pops a little lower than a picked one.</summary>
    public const float UnpickPitch = 0.8f;

    public static AudioService? Of(Component owner) => owner.gameObject?.engine?.Audio;

    public static void Play(Component owner, string cue, float volume = 1f, float pitch = 1f) => Of(owner)?.Play(cue, volume, pitch);

    /// <summary>A refused action: not enough tokens, the day's limit, a card already used.</summary>
    public static void Refused(Component owner) => Play(owner, Cues.SoftNo);

    /// <summary>The coin shower for tokens or money just credited; nothing for a credit of neither.</summary>
    public static void Credited(Component owner, long tokens, double money)
    {
        if (tokens <= 0 && !(money > 0)) return;
        Play(owner, tokens >= LongShowerTokens || money >= LongShowerMoney ? Cues.CoinShowerLong : Cues.CoinShowerShort);
    }

    /// <summary>Opens or closes a panel over the page (a help panel, a pop-up) with its sound; nothing when it already is so.</summary>
    public static void ShowPanel(Component owner, GameObject? panel, bool show)
    {
        if (panel == null || panel.activeSelf == show) return;
        panel.SetActive(show);
        Play(owner, show ? Cues.PopupIn : Cues.PopupOut);
    }

    /// <summary>Makes a button's press silent, for a button whose action plays its own sound.</summary>
    public static void Unclicked(GameObject? button)
    {
        if (button?.GetComponent<Button>() is { } b) b.clickSound = "";
    }
}
