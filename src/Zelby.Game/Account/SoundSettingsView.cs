using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Sound;

namespace Zelby.Game.Account;

/// <summary>
/// The settings' sound section: the effect and music volume sliders apply as they move and are kept when let go (a
/// short click lets the player hear the new effect level); the mute switch applies and is kept at once. It shows what
/// the audio is set to each time it is shown, and follows the M key while it is.
/// </summary>
public sealed class SoundSettingsView : Component
{
    /// <summary>How much of its colour a volume row keeps while muted.</summary>
    public const float MutedAlpha = 0.45f;

    public Slider? effects;

    public Slider? music;

    public Toggle? mute;

    public Text? effectsLevel;

    public Text? musicLevel;

    /// <summary>The two volume rows, dimmed while the sound is muted.</summary>
    public CanvasGroup? effectsRow;

    public CanvasGroup? musicRow;

    private AudioService Audio => engine.Audio;

    protected override void Awake()
    {
        effects?.onValueChanged.AddListener(v =>
        {
            Audio.EffectsVolume = v;
            ShowLevel(effectsLevel, v);
        });
        effects?.onRelease.AddListener(_ =>
        {
            SoundPreferences.Save(Audio);
            Audio.Play(Cues.ButtonClick);
        });
        music?.onValueChanged.AddListener(v =>
        {
            Audio.MusicVolume = v;
            ShowLevel(musicLevel, v);
        });
        music?.onRelease.AddListener(_ => SoundPreferences.Save(Audio));
        mute?.onValueChanged.AddListener(on =>
        {
            Audio.Muted = on;
            SoundPreferences.Save(Audio);
        });
    }

    protected override void OnEnable()
    {
        var audio = Audio;
        effects?.SetValueWithoutNotify(audio.EffectsVolume);
        music?.SetValueWithoutNotify(audio.MusicVolume);
        ShowLevel(effectsLevel, audio.EffectsVolume);
        ShowLevel(musicLevel, audio.MusicVolume);
        ShowMuted(audio.Muted);
    }

    protected override void Update() => ShowMuted(Audio.Muted);

    private void ShowMuted(bool muted)
    {
        if (mute != null && mute.isOn != muted) mute.SetIsOnWithoutNotify(muted);
        var alpha = muted ? MutedAlpha : 1f;
        if (effectsRow != null) effectsRow.alpha = alpha;
        if (musicRow != null) musicRow.alpha = alpha;
    }

    private static void ShowLevel(Text? level, float volume)
    {
        if (level != null) level.text = Math.Round(volume * 100).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
