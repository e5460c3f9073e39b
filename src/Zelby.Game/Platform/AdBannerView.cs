/*
 * Builds the banner strip as a root object with its own canvas, image and button, and passes
 * clicks on with the unit's id. Create leaves the root inactive, and PutBannerUp activates it once
 * the unit has loaded. Place runs at the end of Create and again before each showing, so a reused
 * view takes the current position and test mark.
 */
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Scenes;

namespace Zelby.Game.Platform;

/// <summary>A banner on screen: the root "AdBanner", a strip across the window's bottom (or top), above the game's pages.</summary>
internal sealed class AdBannerView : Component
{
    public const string ObjectName = "AdBanner";

    /// <summary>Above the game's canvas, below a rewarded video.</summary>
    public const int SortingOrder = (int)Layer.Banner;

    public const float Width = 1080;
    /// <summary>
    /// BannerLoaded reports this height to its listeners, so a change here reaches them too.
    /// </summary>
    public const float Height = 150;

    private GameObject? _testTag;

    public string unit { get; private set; } = "";

    public static AdBannerView Create(Scene scene, string unit, BannerPosition position, bool testAd, Action<string> clicked)
    {
        var root = new GameObject(ObjectName, scene);
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var view = root.AddComponent<AdBannerView>();
        view.unit = unit;

        var strip = root.AddComponent<Image>();
        strip.sprite = Pic.Ad.Banner;
        var button = root.AddComponent<Button>();
        button.pressedScale = 1f;
        button.onClick.AddListener(() => clicked(unit));

        var tag = Ui.Image(root, "testAd", null, Palette.Gold, cornerRadius: 14);
        // Not a raycast target, so a tap on the tag still reaches the banner's button.
        tag.raycastTarget = false;
        tag.transform.Anchor(1f, 0f, 130, 40, -12, 10);
        Ui.Text(tag.gameObject, "label", "Test ad", 24, Palette.Ink, FontStyle.Bold).transform.Stretch();
        view._testTag = tag.gameObject;
        view.Place(position, testAd);
        return view;
    }

    public void Place(BannerPosition position, bool testAd)
    {
        // The vertical anchor counts from the top: 0 is the top edge, 1 the bottom.
        transform.Anchor(0.5f, position == BannerPosition.TopCenter ? 0f : 1f, Width, Height);
        _testTag?.SetActive(testAd);
    }
}
