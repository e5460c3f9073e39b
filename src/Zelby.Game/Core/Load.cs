using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Net;

namespace Zelby.Game.Core;

/// <summary>
/// Loads "Main_Grid" in the background behind the progress bar and switches to it once the bar reaches 99 %:
/// the bar climbs one percent a frame while it is no more than one point ahead of the load, and one percent a
/// frame regardless once the load is ready. The switch also waits for the back end the game starts itself.
/// </summary>
public sealed class Load : Component
{
    public float StartX = 47;

    public float EndX = 562;

    public RectTransform? loading;

    public GameObject? loadingText;

    public AsyncOperation? AsyncOp;

    public bool adCanShow;

    public bool adPlayComplete;

    public float idx;

    protected override void Start()
    {
        loading = transform.Find("load/loading");
        SetBarWidth(StartX);
        loadingText = gameObject.Find("load/loadingText");
        AsyncOp = engine.Scenes.LoadSceneAsync(ZelbyApp.MainScene);
        AsyncOp.allowSceneActivation = false;
    }

    protected override void Update()
    {
        if (AsyncOp == null || AsyncOp.isDone) return;
        var p = AsyncOp.progress * 100f;
        if (p >= 90f || p > idx - 1) idx += 1;
        if (loading != null && loadingText != null) SetBarWidth(StartX + (EndX - StartX) / 100f * idx);
        // The login page asks the back end at once, so the one the game starts itself must be listening first.
        if (p >= 90f && idx >= 99 && (!adCanShow || adPlayComplete) && BackEnd.Settled) AsyncOp.allowSceneActivation = true;
    }

    private void SetBarWidth(float width)
    {
        if (loading == null) return;
        loading.sizeDelta = new Vector2(width - (loading.size.X - loading.sizeDelta.X), loading.sizeDelta.Y);
    }
}
