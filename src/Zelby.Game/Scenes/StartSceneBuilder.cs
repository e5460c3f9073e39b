using System.Numerics;
using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>Lays out the start scene: the backdrop, the emblem and title, and the loading bar.</summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        canvas.transform.Stretch();

        var bg = new GameObject("bg", canvas);
        bg.transform.Stretch();
        bg.AddComponent<Image>().sprite = "start/bg";

        var logo = new GameObject("logo", canvas);
        logo.transform.Anchor(0.5f, 0f, 640, 520, 0, 380);
        logo.AddComponent<Image>().sprite = "start/logo";

        var title = new GameObject("title", canvas);
        title.transform.Anchor(0.5f, 0f, 900, 200, 0, 760);
        var t = title.AddComponent<Text>();
        t.text = "Zelby";
        t.fontSize = 150;
        t.fontStyle = FontStyle.Bold;
        t.color = Color.white;
        t.outlineColor = Color.Hex("#6A1B9A");
        t.outlineWidth = 8;
        t.shadowColor = new Color(0, 0, 0, 0.35f);
        t.shadowOffset = new Vector2(0, 10);

        var tagline = new GameObject("tagline", canvas);
        tagline.transform.Anchor(0.5f, 0f, 900, 80, 0, 900);
        var tl = tagline.AddComponent<Text>();
        tl.text = "Scratch · Spin · Win";
        tl.fontSize = 54;
        tl.color = Color.Hex("#FFE082");

        var load = new GameObject("load", canvas);
        load.transform.Anchor(0.5f, 1f, 600, 160, 0, -300);

        var track = new GameObject("track", load);
        track.transform.Anchor(0.5f, 0f, 600, 64, 0, 32);
        track.AddComponent<Image>().sprite = "start/barTrack";

        var loading = new GameObject("loading", load);
        loading.transform.pivot = new Vector2(0, 0.5f);
        loading.transform.anchorMin = loading.transform.anchorMax = new Vector2(0, 0);
        loading.transform.sizeDelta = new Vector2(47, 44);
        loading.transform.anchoredPosition = new Vector2(19, 32);
        loading.AddComponent<Image>().sprite = "start/barFill";

        var loadingText = new GameObject("loadingText", load);
        loadingText.transform.Anchor(0.5f, 0f, 600, 60, 0, 110);
        var lt = loadingText.AddComponent<Text>();
        lt.text = "Loading...";
        lt.fontSize = 40;
        lt.color = Color.Hex("#F3E5F5");

        canvas.AddComponent<Load>();
    }
}
