/*
 * Carries each banner unit from request through timed load to the screen, with its state kept in
 * Banners. CreateBanner must come first; its load ends in DeliverBanner, which changes the state
 * just before the listeners hear of it. ShowBanner only records the wish while a load is running,
 * and PutBannerUp runs when the banner is both wanted and loaded.
 */
using Zelby.Engine;

namespace Zelby.Game.Platform;

public static partial class AdMediationSdk
{
    private sealed class BannerUnit
    {
        public AdBannerView? view;
        public BannerPosition position;
        public bool loading;
        /// <summary>
        /// True only while the timer runs, whereas loading lasts until delivery. OnSceneLoaded
        /// restarts a load whose timer object went with its scene by this flag.
        /// </summary>
        public bool timerPending;
        public bool loaded;
        public bool wanted;
        public int loadId;
        public AdMediationRunner? timer;
    }

    private static readonly Dictionary<string, BannerUnit> Banners = [];

    /// <summary>Creates (or creates anew) the unit's banner, hidden, and loads it.</summary>
    public static void CreateBanner(string unitId, BannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (!Banners.TryGetValue(unitId, out var banner)) Banners[unitId] = banner = new BannerUnit();
        banner.position = position;
        banner.loaded = false;
        banner.loading = true;
        // Outdates earlier loads: if load 1 is still on its timer when this makes the id 2, the
        // callback of 1 finds the mismatch and stops.
        var id = ++banner.loadId;
        // The old view is kept for reuse. The wanted flag stays too, so a banner that was showing
        // returns when the new load succeeds.
        if (banner.view is { IsDestroyed: false } old) old.gameObject.SetActive(false);
        WhenStarted(() => StartBannerLoad(unitId, banner, id), () => DeliverBanner(unitId, banner, id, "the ad service has not started"));
    }

    /// <summary>Shows the unit's banner: at once when loaded, else as soon as it has loaded.</summary>
    public static void ShowBanner(string unitId)
    {
        if (!Banners.TryGetValue(unitId ?? "", out var banner))
        {
            Log.Warning($"ad mediation: no banner was created for {unitId}; nothing shown");
            return;
        }
        banner.wanted = true;
        if (banner.loaded) PutBannerUp(unitId!, banner);
    }

    /// <summary>Takes the unit's banner off the screen; it stays created.</summary>
    public static void HideBanner(string unitId)
    {
        if (!Banners.TryGetValue(unitId ?? "", out var banner)) return;
        // Cleared before the early return, so hiding during a load also cancels the pending show.
        banner.wanted = false;
        if (banner.view is not { IsDestroyed: false } view || !view.gameObject.activeSelf) return;
        view.gameObject.SetActive(false);
        Post(() => BannerCollapsed, h => h(unitId!));
    }

    /// <summary>Whether the unit's banner is on screen now.</summary>
    public static bool IsBannerShowing(string unitId) =>
        Banners.TryGetValue(unitId ?? "", out var b) && b.view is { IsDestroyed: false } v && v.gameObject.activeSelf;

    private static void StartBannerLoad(string unitId, BannerUnit banner, int id)
    {
        banner.timerPending = true;
        banner.timer = Runner();
        // A unit's first load without preloaded adapters takes twice the delay: 0.8 s at the
        // default 0.4, then 0.4 s.
        banner.timer.Schedule(LoadTime(unitId), () =>
        {
            if (banner.loadId != id) return;
            banner.timerPending = false;
            string? error = !AdUnitForm().IsMatch(unitId) ? "invalid ad unit id" : AdStandInSettings.adBannerLoadFails ? "no fill" : null;
            DeliverBanner(unitId, banner, id, error);
        });
    }

    private static void DeliverBanner(string unitId, BannerUnit banner, int id, string? error)
    {
        if (error == null)
        {
            Post(() => BannerLoaded, h => h(unitId, AdBannerView.Height, ChannelName), before: () =>
            {
                // Checked again because delivery waits in the dispatcher's queue, and a newer
                // create may have come in between.
                if (banner.loadId != id) return;
                banner.loading = false;
                banner.loaded = true;
                if (banner.wanted) PutBannerUp(unitId, banner);
            });
        }
        else
        {
            Log.Info($"ad mediation: banner load failed for {unitId}: {error}");
            Post(() => BannerLoadFailed, h => h(unitId, error), before: () =>
            {
                if (banner.loadId == id) banner.loading = false;
            });
        }
    }

    private static void PutBannerUp(string unitId, BannerUnit banner)
    {
        // A view can be destroyed with its scene, so a null check alone would not do.
        if (banner.view is not { IsDestroyed: false })
        {
            var scene = GameEngine.Current?.Scenes.activeScene;
            if (scene == null) return;
            banner.view = AdBannerView.Create(scene, unitId, banner.position, testDeviceMode, u => Post(() => BannerClicked, h => h(u)));
        }
        banner.view.Place(banner.position, testDeviceMode);
        banner.view.gameObject.SetActive(true);
    }
}
