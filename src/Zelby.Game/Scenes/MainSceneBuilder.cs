using Zelby.Engine;

namespace Zelby.Game.Scenes;

/// <summary>Lays out "Main_Grid": the "Canvas" that holds every page, and the game manager.</summary>
public static class MainSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        canvas.transform.Stretch();

        var bg = new GameObject("bg", canvas);
        bg.transform.Stretch();
        bg.AddComponent<Image>().sprite = "main/bg";
    }
}
