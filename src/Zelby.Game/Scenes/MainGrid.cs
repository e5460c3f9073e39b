using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Ads;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Platform;
using Zelby.Game.Sound;
using static Zelby.Engine.Place;

namespace Zelby.Game.Scenes;

/// <summary>
/// "Main_Grid": the "Canvas" with the list of pages, each in its layer, and the scene's managers (game, network, ads).
/// A new page is its behaviour class, its description file and one line here.
/// </summary>
public static class MainGrid
{
    /// <summary>The pages of the canvas. Within a layer they are drawn in this order.</summary>
    public static readonly IReadOnlyList<ScenePage> Pages =
    [
        ScenePage.Of(Layer.Backdrop, () => new Node("bg", Fill) { new Image { sprite = Pic.Main.Bg } }),
        ScenePage.Of(Layer.Pages, LoginPage.Describe),
        ScenePage.Of(Layer.Pages, MainPage.Describe),
        ScenePage.Of(Layer.Pages, ScratchPage.Describe),
        ScenePage.Of(Layer.Pages, SpinPage.Describe),
        ScenePage.Of(Layer.Pages, PrizeTicketPage.Describe),
        ScenePage.Of(Layer.Pages, LottoPage.Describe),
        ScenePage.Of(Layer.Pages, DailyRewardsPage.Describe),
        ScenePage.Of(Layer.Pages, FreeTokensPage.Describe),
        ScenePage.Of(Layer.Pages, DailyRankingPage.Describe),
        ScenePage.Of(Layer.Pages, UserCentrePage.Describe),
        ScenePage.Of(Layer.SubPages, PrizeTicketResultPage.Describe),
        ScenePage.Of(Layer.SubPages, PrizeTaskPage.Describe),
        ScenePage.Of(Layer.SubPages, InviteFriendsPage.Describe),
        ScenePage.Of(Layer.TabBar, BottomBar.Describe),
        ScenePage.Of(Layer.Popups, WelcomePopup.Describe),
        ScenePage.Of(Layer.Popups, RewardPopup.Describe, "rewards"),
        ScenePage.Of(Layer.Loading, LoadingOverlay.Describe),
        ScenePage.Of(Layer.Tips, TipsOverlay.Describe, "tips"),
    ];

    public static void Build(Scene scene) => Build(scene, Pages);

    /// <summary>Builds the scene with <paramref name="pages"/> on its canvas (a test scene adds its own).</summary>
    public static void Build(Scene scene, IReadOnlyList<ScenePage> pages)
    {
        var build = new SceneBuild();
        var canvas = new Node("Canvas", Fill)
        {
            new Canvas(),
            new SaveFailureTip().Bind(t => t.tips, TipsOverlay.Name),
            new BackEndFailureTip().Bind(t => t.tips, TipsOverlay.Name),
        }.Build(scene, build);
        // The share bridge is a scene root of its own, which the pages that share reach by its name.
        build.SharedNames[NativeShareAndroid.ObjectName] =
            new Node(NativeShareAndroid.ObjectName) { new NativeShareAndroid() }.Build(scene, build);
        PageFrame.Build(canvas, pages, build);
        new Node("GameManager") { new Zelby_GameManager(), new DayWatcher(), new SoundDirector() }.Build(scene, build);
        new Node("NetworkManager") { new NetworkManager() }.Build(scene, build);
        new Node(AdMediationController.ObjectName) { new AdMediationController() }.Build(scene, build);
        build.Finish();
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
