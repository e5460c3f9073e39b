namespace Zelby.Game.Core;

/// <summary>The loading overlay ("CommonLoading"), shown while something loads (sign-in, rewarded videos).</summary>
public sealed class Zelby_LoadingUI : Ca_BaseUI
{
    public void showLoading() => gameObject.SetActive(true);

    public void hideLoading() => gameObject.SetActive(false);
}
