using Zelby.Engine;
using Zelby.Game.Art;

namespace Zelby.Game.Platform;

/// <summary>
/// Offer wall B's service: connect (with the key of its own configuration), create placements by name, request and
/// show their content. The placement "StageFailed" shows the wall ("OfferWallB"), "video_unit" a video; other names
/// have no content. Offers done on the wall earn the service's own currency, <see cref="CurrencyName"/>, which it
/// keeps itself and announces with its earned-currency alert ("OfferWallBAlert"). Connecting completes on the next
/// frame; content requests take <see cref="OfferWallStandInSettings.offerWallRequestDelay"/>; every event reaches its
/// listeners on the main thread. Call it from the main thread.
/// </summary>
public static partial class OfferWallBSdk
{
    public enum State { Disconnected, Connecting, Connected }

    private const string Service = "offer wall B";

    public const string CurrencyName = "Gems";

    public const string WallPlacementName = "StageFailed";

    public const string VideoPlacementName = "video_unit";

    /// <summary>The offers of the wall.</summary>
    public static IReadOnlyList<OfferWallBOffer> Offers { get; } =
    [
        new("Play Jewel Rush", "Five minutes, any level counts", 60, Pic.Ofwa.AppJewel),
        new("Harvest 10 crops", "In Farm Friends, ten minutes", 150, Pic.Ofwa.AppFarm),
        new("Watch a trailer", "Thirty seconds", 20, Pic.Ofwa.AppVideo),
        new("Stack 50 blocks", "In Block Drop, in one game", 90, Pic.Ofwa.AppBlocks),
        new("Daily gift box", "A surprise item, once a day", 0, Pic.Ofwb.Gift, "daily_gift"),
    ];

    private static readonly List<Action> WaitingForConnect = [];
    private static readonly List<OfferWallBPlacement> Created = [];
    private static readonly HashSet<int> DoneOffers = [];
    private static int _balance;
    private static int _unannounced;
    private static int _nextRequest;
    private static GameObject? _screen;
    private static OfferWallBAlertView? _alert;

    public static State state { get; private set; }

    public static bool isConnected => state == State.Connected;

    /// <summary>Raised on the main thread once connected.</summary>
    public static event Action? connected;

    /// <summary>Every placement created, in order.</summary>
    public static IReadOnlyList<OfferWallBPlacement> placements => Created;

    /// <summary>The player's balance of <see cref="CurrencyName"/>, kept by the service.</summary>
    public static int balance => _balance;

    /// <summary>Whether the wall or a video of the service is on screen.</summary>
    public static bool isContentShowing => _screen is { IsDestroyed: false };

    /// <summary>Whether the earned-currency alert is on screen.</summary>
    public static bool isAlertShowing => _alert is { IsDestroyed: false };

    public static void Connect()
    {
        if (state != State.Disconnected) return;
        state = State.Connecting;
        OfferWallRunner.Post(Service, () =>
        {
            state = State.Connected;
            Log.Info("offer wall B connected");
            connected?.Invoke();
            var waiting = WaitingForConnect.ToArray();
            WaitingForConnect.Clear();
            foreach (var go in waiting) go();
        });
    }

    /// <summary>A new placement of the given name; nothing is requested yet.</summary>
    public static OfferWallBPlacement CreatePlacement(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var placement = new OfferWallBPlacement(name);
        Created.Add(placement);
        Log.Info($"{Service}: placement \"{name}\" created");
        return placement;
    }

    internal static void RequestContent(OfferWallBPlacement placement)
    {
        if (placement.requesting) return;
        if (state == State.Disconnected)
        {
            Post(() => PlacementRequestFailure, h => h(placement, "offer wall B is not connected"));
            return;
        }
        placement.requesting = true;
        void Send() => OfferWallRunner.Schedule(OfferWallStandInSettings.RequestDelay, () => DeliverContent(placement));
        if (state == State.Connecting) WaitingForConnect.Add(Send);
        else Send();
    }

    private static void DeliverContent(OfferWallBPlacement placement)
    {
        placement.requesting = false;
        var error = placement.name is not (WallPlacementName or VideoPlacementName) ? $"no content is set up for placement \"{placement.name}\""
            : OfferWallStandInSettings.offerWallBRequestFails ? "the content server did not answer" : null;
        if (error != null)
        {
            placement.showWhenReady = false;
            Log.Info($"{Service}: content request for \"{placement.name}\" failed: {error}");
            Post(() => PlacementRequestFailure, h => h(placement, error));
            return;
        }
        placement.available = placement.ready = true;
        Post(() => PlacementRequestSuccess, h => h(placement));
        Post(() => PlacementContentReady, h => h(placement));
        if (!placement.showWhenReady) return;
        placement.showWhenReady = false;
        ShowContent(placement);
    }

    internal static void ShowContent(OfferWallBPlacement placement)
    {
        if (isContentShowing)
        {
            Log.Warning($"{Service}: content is on screen already; \"{placement.name}\" is not shown");
            return;
        }
        if (!placement.ready)
        {
            if (placement.requesting)
            {
                placement.showWhenReady = true;
                Log.Info($"{Service}: \"{placement.name}\" shows as soon as its content is ready");
            }
            else Log.Warning($"{Service}: no content to show for \"{placement.name}\"; request it first");
            return;
        }
        var scene = GameEngine.Current?.Scenes.activeScene ?? throw new InvalidOperationException("no engine on this thread to show content in");
        if (placement.name == VideoPlacementName && scene.Find(AdVideoView.ObjectName) != null)
        {
            Post(() => VideoError, h => h(placement, "another video is playing"));
            return;
        }
        placement.available = placement.ready = false;
        Log.Info($"{Service}: showing \"{placement.name}\"");
        if (placement.name == VideoPlacementName)
        {
            _screen = AdVideoView.Open(scene, placement.name, AdStandInSettings.VideoSeconds, true,
                _ => Post(() => VideoComplete, h => h(placement)),
                _ => Dismissed(placement),
                _ => Post(() => PlacementClick, h => h(placement))).gameObject;
            Post(() => PlacementContentShow, h => h(placement));
            Post(() => VideoStart, h => h(placement));
            return;
        }
        _screen = OfferWallBView.Open(scene, placement).gameObject;
        Post(() => PlacementContentShow, h => h(placement));
    }

    internal static void Dismissed(OfferWallBPlacement placement)
    {
        _screen = null;
        Post(() => PlacementContentDismiss, h => h(placement));
    }

    internal static bool IsOfferDone(int index) => DoneOffers.Contains(index);

    /// <summary>The player did the offer at <paramref name="index"/> on the wall: its currency is earned, once.</summary>
    internal static bool CompleteOffer(OfferWallBPlacement placement, int index)
    {
        var offer = Offers[index];
        if (offer.giftItem != null || !DoneOffers.Add(index)) return false;
        Post(() => PlacementClick, h => h(placement));
        Earn(offer.gems);
        return true;
    }

    /// <summary>The gift offer at <paramref name="index"/> asks the app for its item; <paramref name="answered"/> hears the app's answer.</summary>
    internal static void AskForGift(OfferWallBPlacement placement, int index, Action<bool> answered)
    {
        var offer = Offers[index];
        if (offer.giftItem is not { } item) return;
        var request = NewRequest(answered);
        Post(() => PlacementClick, h => h(placement));
        Post(() => RewardRequest, h => h(placement, request, item, 1));
    }

    private static OfferWallBActionRequest NewRequest(Action<bool> answered) => new(++_nextRequest, answered);

    private static void Earn(int amount)
    {
        if (amount <= 0) return;
        _balance = AddCapped(_balance, amount);
        _unannounced = AddCapped(_unannounced, amount);
        Log.Info($"{Service}: {amount} {CurrencyName} earned");
        Post(() => EarnedCurrency, h => h(CurrencyName, amount));
    }

    /// <summary>Shows the service's alert for what was earned since the last one; with nothing new earned nothing shows.</summary>
    public static void ShowDefaultEarnedCurrencyAlert()
    {
        if (_unannounced <= 0)
        {
            Log.Info($"{Service}: nothing newly earned to announce");
            return;
        }
        var amount = _unannounced;
        _unannounced = 0;
        if (_alert is { IsDestroyed: false } open)
        {
            open.Add(amount);
            return;
        }
        var scene = GameEngine.Current?.Scenes.activeScene ?? throw new InvalidOperationException("no engine on this thread to show the alert in");
        _alert = OfferWallBAlertView.Open(scene, amount);
    }

    /// <summary>Adds to the player's balance; the answer is an award response or its failure.</summary>
    public static void AwardCurrency(int amount)
    {
        if (CurrencyProblem(amount) is { } problem)
        {
            Post(() => AwardCurrencyResponseFailure, h => h(problem));
            return;
        }
        _balance = AddCapped(_balance, amount);
        Post(() => AwardCurrencyResponse, h => h(CurrencyName, _balance));
    }

    /// <summary>Takes from the player's balance; more than the balance is refused.</summary>
    public static void SpendCurrency(int amount)
    {
        var problem = CurrencyProblem(amount) ?? (amount > _balance ? $"not enough {CurrencyName}" : null);
        if (problem != null)
        {
            Post(() => SpendCurrencyResponseFailure, h => h(problem));
            return;
        }
        _balance -= amount;
        Post(() => SpendCurrencyResponse, h => h(CurrencyName, _balance));
    }

    public static void GetCurrencyBalance()
    {
        if (!isConnected)
        {
            Post(() => GetCurrencyBalanceResponseFailure, h => h("offer wall B is not connected"));
            return;
        }
        var now = _balance;
        Post(() => GetCurrencyBalanceResponse, h => h(CurrencyName, now));
    }

    private static string? CurrencyProblem(int amount) =>
        !isConnected ? "offer wall B is not connected" : amount <= 0 ? "the amount must be more than 0" : null;

    private static int AddCapped(int a, int b) => (int)Math.Min(int.MaxValue, (long)a + b);

    /// <summary>Back to a service that has never connected (tests boot many games in one process).</summary>
    internal static void Reset()
    {
        state = State.Disconnected;
        connected = null;
        ClearEvents();
        WaitingForConnect.Clear();
        Created.Clear();
        DoneOffers.Clear();
        _balance = _unannounced = _nextRequest = 0;
        _screen = null;
        _alert = null;
    }
}
