using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Scenes;

namespace Zelby.Game.Platform;

/// <summary>
/// A rewarded video on screen: the root "AdVideo" above everything, taking every touch, with the advert, a count-down
/// to the reward and the close button "closeBtn", which is there from the first moment. The video runs on real time,
/// so it plays on while the game is paused.
/// </summary>
internal sealed class AdVideoView : Component
{
    public const string ObjectName = "AdVideo";

    /// <summary>Above every canvas of the game, the banner included.</summary>
    public const int SortingOrder = (int)Layer.Adverts;

    private Action<string> _earned = _ => { };
    private Action<string> _closed = _ => { };
    private Text _countdown = null!;
    private Image _progress = null!;
    private float _seconds;
    private float _elapsed;
    private int _shownSecond = -1;
    private bool _closing;

    public string unit { get; private set; } = "";

    /// <summary>True once the video has run to its end.</summary>
    public bool earned { get; private set; }

    public static AdVideoView Open(Scene scene, string unit, int seconds, bool testAd,
        Action<string> earned, Action<string> closed, Action<string> clicked)
    {
        var root = new GameObject(ObjectName, scene);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        root.transform.Stretch();
        // The backdrop is a raycast target over the whole window: no touch reaches the game while the advert is up.
        root.AddComponent<Image>().color = Palette.AdNight;

        var view = root.AddComponent<AdVideoView>();
        view.unit = unit;
        view._seconds = seconds;
        view._earned = earned;
        view._closed = closed;

        var showcase = Ui.Button(root, "showcase", Pic.Ad.Showcase);
        showcase.pressedScale = 1f;
        showcase.transform.Anchor(0.5f, 0.5f, 1080, 1500);
        showcase.onClick.AddListener(() => clicked(unit));

        var pill = Ui.Image(root, "countdownBg", null, new Color(0, 0, 0, 0.55f), cornerRadius: 42);
        pill.raycastTarget = false;
        pill.transform.Anchor(0f, 0f, 400, 84, 40, 62);
        view._countdown = Ui.Text(pill.gameObject, "countdown", "", 40, Color.white, FontStyle.Bold).OneLine(28);
        view._countdown.transform.Stretch(24, 0, 24, 0);

        if (testAd)
        {
            var tag = Ui.Image(root, "testAd", null, Palette.Gold, cornerRadius: 22);
            tag.raycastTarget = false;
            tag.transform.Anchor(0f, 0f, 190, 56, 460, 76);
            Ui.Text(tag.gameObject, "label", "Test ad", 32, Palette.Ink, FontStyle.Bold).transform.Stretch();
        }

        var close = Ui.Button(root, "closeBtn", Pic.Ad.Close);
        close.transform.Anchor(1f, 0f, 96, 96, -40, 56);
        close.onClick.AddListener(view.Close);

        var track = Ui.Image(root, "progressTrack", null, new Color(1, 1, 1, 0.18f), cornerRadius: 6);
        track.raycastTarget = false;
        track.transform.Anchor(0.5f, 1f, 1000, 12, 0, -176);
        view._progress = Ui.Image(track.gameObject, "progress", null, Palette.Gold, cornerRadius: 6);
        view._progress.raycastTarget = false;
        view._progress.type = ImageType.Filled;
        view._progress.fillAmount = 0;
        view._progress.transform.Stretch();

        var install = Ui.Button(root, "installBtn", Pic.Ui.ButtonGreen, "Play now", 52);
        install.GetComponentInChildren<Text>()!.Styled(Palette.MoneyEdge, 4);
        install.transform.Anchor(0.5f, 1f, 440, 130, 0, -24);
        install.onClick.AddListener(() => clicked(unit));

        view.ShowSecondsLeft();
        return view;
    }

    protected override void Update()
    {
        if (earned) return;
        _elapsed += engine.Time.unscaledDeltaTime;
        _progress.fillAmount = Math.Clamp(_elapsed / _seconds, 0f, 1f);
        if (_elapsed < _seconds)
        {
            ShowSecondsLeft();
            return;
        }
        earned = true;
        _countdown.text = "Reward earned!";
        _earned(unit);
    }

    /// <summary>The player closes the advert: at any moment, with or without the reward.</summary>
    public void Close()
    {
        if (_closing) return;
        _closing = true;
        Destroy(gameObject);
        _closed(unit);
    }

    private void ShowSecondsLeft()
    {
        var left = (int)MathF.Ceiling(_seconds - _elapsed);
        if (left == _shownSecond) return;
        _shownSecond = left;
        _countdown.text = "Reward in " + left;
    }
}
