using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Scenes;

/// <summary>Lays out "Main_Grid": the "Canvas" that holds every page, the game manager and the network manager.</summary>
public static class MainSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        canvas.transform.Stretch();
        Ui.Image(canvas, "bg", "main/bg").transform.Stretch();

        new GameObject("GameManager", scene).AddComponent<Zelby_GameManager>();
        new GameObject("NetworkManager", scene).AddComponent<NetworkManager>();
    }

    /// <summary>The background part of loading: reads the shipped product list and readies the JSON form for the record.</summary>
    public static Task Preload(IProgress<float> progress, CancellationToken cancel)
    {
        _ = Resources.LoadText("baseProductData");
        progress.Report(0.5f);
        _ = JsonForm.TypeInfo<BaseInfo>();
        _ = JsonForm.TypeInfo<KVROrder>();
        progress.Report(1f);
        return Task.CompletedTask;
    }
}
