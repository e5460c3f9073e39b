using Zelby.Engine;

namespace Zelby.Game;

/// <summary>
/// The start scene's loader: loads "Main_Grid" in the background with activation held back, fills the progress bar
/// one percent a frame while it keeps ahead of the load, and lets the main scene in once the load is ready and the
/// bar shows 99 %.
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
        if (loading != null) loading.SetSizeWithCurrentAnchors(0, StartX);
        loadingText = gameObject.Find("load/loadingText");
        AsyncOp = engine.Scenes.LoadSceneAsync(ZelbyApp.MainScene, LoadSceneMode.Single);
        AsyncOp.allowSceneActivation = false;
    }

    protected override void Update()
    {
        if (AsyncOp == null || AsyncOp.isDone) return;
        var p = AsyncOp.progress * 100f;
        if (p >= 90f || p > idx - 1) idx += 1;
        if (loading != null && loadingText != null)
            loading.SetSizeWithCurrentAnchors(0, StartX + (EndX - StartX) / 100f * idx);
        if (p >= 90f && idx >= 99 && (!adCanShow || adPlayComplete))
            AsyncOp.allowSceneActivation = true;
    }
}
