using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Platform;
using Zelby.Game.Scenes;

namespace Zelby.Game.Sound;

/// <summary>
/// The main scene's sound: starts the music with the scene, lowers it each frame under what is on screen (off during a
/// rewarded video, low under an offer wall, lower under a pop-up) and takes the M key, which turns all sound off and
/// on again with a tip, kept with the other sound settings.
/// </summary>
public sealed class SoundDirector : Component
{
    public const string SoundOffTip = "Sound off", SoundOnTip = "Sound on";

    [Optional] public Zelby_Tips? tips;

    /// <summary>The pop-ups over the pages the music is lowered under: the welcome pop-up and the reward popup.</summary>
    [Optional] public GameObject? popUI;

    [Optional] public GameObject? rewards;

    private EventSystem? _events;

    private AudioService Audio => engine.Audio;

    protected override void OnEnable()
    {
        _events = engine.EventSystem;
        _events.ShortcutKey += OnKey;
    }

    protected override void OnDisable()
    {
        if (_events != null) _events.ShortcutKey -= OnKey;
        _events = null;
    }

    protected override void Start() => Audio.PlayMusic(Cues.Music);

    protected override void LateUpdate() => Audio.MusicDuck = DuckLevelNow();

    /// <summary>Turns all sound off, or on again, and keeps the choice.</summary>
    public void ToggleMute()
    {
        var audio = Audio;
        audio.Muted = !audio.Muted;
        SoundPreferences.Save(audio);
        tips?.showTips(audio.Muted ? SoundOffTip : SoundOnTip, true, null);
    }

    private void OnKey(Key key)
    {
        if (key == Key.M) ToggleMute();
    }

    private float DuckLevelNow()
    {
        var roots = gameObject.scene?.rootObjects;
        var advert = false;
        if (roots != null)
        {
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                if (!root.activeSelf) continue;
                if (root.name == AdVideoView.ObjectName) return DuckLevel.Video;
                if (root.GetComponent<Canvas>() is { sortingOrder: >= (int)Layer.Adverts }) advert = true;
            }
        }
        if (advert) return DuckLevel.Advert;
        return popUI is { activeInHierarchy: true } || rewards is { activeInHierarchy: true } ? DuckLevel.Popup : DuckLevel.None;
    }
}
