using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;

namespace Zelby.Game.Scenes;

/// <summary>
/// Lays out "Main_Grid": the "Canvas" with every page in drawing order (the pages, then the bottom bar, the reward
/// popup, then the shared overlays on top), and the scene's managers (game, network, ads).
/// </summary>
public static class MainSceneBuilder
{
    public static void Build(Scene scene)
    {
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        canvas.transform.Stretch();
        Ui.Image(canvas, "bg", "main/bg").transform.Stretch();

        // The overlays and the popup are made first so pages can hold them; they move to the front at the end.
        var overlays = Overlays.Build(canvas);
        var popup = RewardPopupBuilder.Build(canvas, overlays.Tips.GetComponent<Zelby_Tips>()!);
        var parts = new SceneParts(canvas, overlays, popup.GetComponent<Zelby_CommonReward>()!);
        canvas.AddComponent<SaveFailureTip>().tips = parts.Tips;
        canvas.AddComponent<BackEndFailureTip>().tips = parts.Tips;

        LoginPageBuilder.Build(canvas, overlays);
        var main = MainPageBuilder.Build(parts);
        ScratchPageBuilder.Build(parts);
        SpinPageBuilder.Build(parts);
        PrizeTicketPageBuilder.Build(parts);
        LottoPageBuilder.Build(parts);
        DailyRewardsPageBuilder.Build(parts);
        PrizeTicketResultPageBuilder.Build(parts);
        var freeTokens = FreeTokensPageBuilder.Build(parts);
        PrizeTaskPageBuilder.Build(parts);
        var ranking = DailyRankingPageBuilder.Build(parts).gameObject;
        var userCentre = UserCentreBuilder.Build(parts);
        InviteFriendsBuilder.Build(parts);

        BottomBarBuilder.Build(canvas, main, freeTokens, ranking, userCentre);
        MainPageBuilder.Link(main, parts);
        FreeTokensPageBuilder.Connect(parts);
        popup.SetAsLastSibling();
        overlays.BringToFront();
        _ = parts;

        var manager = new GameObject("GameManager", scene);
        manager.AddComponent<Zelby_GameManager>();
        manager.AddComponent<DayWatcher>();
        new GameObject("NetworkManager", scene).AddComponent<NetworkManager>();
        new GameObject(AdMediationController.ObjectName, scene).AddComponent<AdMediationController>();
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
