using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Scenes;

namespace Zelby.Game.Platform;

/// <summary>What both offer walls open in: a root above every canvas that takes every touch, the provider's header and the close button.</summary>
internal static class OfferWallFrame
{
    /// <summary>The root <paramref name="name"/> over the whole window in <paramref name="paper"/>, with the wall's view on it.</summary>
    public static T Root<T>(Scene scene, string name, Color paper) where T : Component, new()
    {
        var root = new GameObject(name, scene);
        root.AddComponent<Canvas>().sortingOrder = AdVideoView.SortingOrder;
        root.transform.Stretch();
        // A raycast target over the whole window: no touch reaches the game while the wall is up.
        root.AddComponent<Image>().color = paper;
        return root.AddComponent<T>();
    }

    /// <summary>The provider's "header" plate across the top: its "brand" name and, under it, its "tagline".</summary>
    public static Image Header(GameObject root, string sprite, float height, string brand, float brandShadow, float brandTop,
        string tagline, Color taglineColor)
    {
        var header = Ui.Image(root, "header", sprite);
        header.raycastTarget = false;
        header.transform.Anchor(0.5f, 0f, 1080, height);
        Ui.Text(header.gameObject, "brand", brand, 68, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft)
            .Styled(null, 0, brandShadow, 4).transform.SetFrame(60, brandTop, 760, 96);
        Ui.Text(header.gameObject, "tagline", tagline, 36, taglineColor, alignment: TextAnchor.MiddleLeft)
            .transform.SetFrame(62, brandTop + 94, 820, 56);
        return header;
    }

    /// <summary>The "closeBtn" at the top right.</summary>
    public static void CloseButton(GameObject root, Action close)
    {
        var button = Ui.Button(root, "closeBtn", Pic.Ad.Close);
        button.transform.Anchor(1f, 0f, 96, 96, -40, 60);
        button.onClick.AddListener(close);
    }
}
