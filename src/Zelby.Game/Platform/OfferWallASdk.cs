using System.Globalization;
using System.Text.RegularExpressions;
using Zelby.Engine;
using Zelby.Game.Art;

namespace Zelby.Game.Platform;

/// <summary>
/// Offer wall A's service: started with the application id, a user id and the security token, it answers offer-wall
/// requests after <see cref="OfferWallStandInSettings.offerWallRequestDelay"/> and shows a started advert as a
/// full-window wall of tasks ("OfferWallA"). Finishing a task closes the wall with the result OK (or Error, when the
/// settings say so) and the amount as the message; closing it without a task gives the message "0". Every event and
/// callback reaches its listeners on the main thread. Call it from the main thread. The token is only checked and
/// kept; it is never logged or shown.
/// </summary>
public static partial class OfferWallASdk
{
    private const string Service = "offer wall A";

    /// <summary>The tasks the wall offers.</summary>
    public static IReadOnlyList<OfferWallATask> Tasks { get; } =
    [
        new("Watch 3 videos", "Three short videos in a row", 250, Pic.Ofwa.AppVideo),
        new("Answer a quick survey", "Five questions, two minutes", 40, Pic.Ofwa.AppSurvey),
        new("Play Jewel Rush", "Reach level 10 as a new player", 1200, Pic.Ofwa.AppJewel),
        new("Try Farm Friends", "Install it and open it once", 800, Pic.Ofwa.AppFarm),
        new("Play Block Drop", "Clear 20 lines in one game", 300, Pic.Ofwa.AppBlocks),
    ];

    private static string _securityToken = "";
    private static int _nextAdId;
    private static OfferWallAView? _wall;

    public static bool isStarted { get; private set; }

    public static string appId { get; private set; } = "";

    public static string userId { get; private set; } = "";

    /// <summary>The player's recorded consent to personalised offers; null while none is stored.</summary>
    public static bool? consentGiven { get; private set; }

    /// <summary>Whether a wall is on screen now.</summary>
    public static bool isWallShowing => _wall is { IsDestroyed: false };

    /// <summary>The service reports a failure of its own (a message for the log).</summary>
    public static event Action<string>? NativeExceptionReceived;

    /// <summary>An advert went on screen.</summary>
    public static event Action<OfferWallAAd>? AdStarted;

    /// <summary>An advert was closed, with its result.</summary>
    public static event Action<OfferWallAResult>? AdFinished;

    /// <summary>Forgets the stored consent.</summary>
    public static void ClearConsentData()
    {
        consentGiven = null;
        Log.Info("offer wall A: stored consent data cleared");
    }

    /// <summary>Records whether the player agreed to personalised offers.</summary>
    public static void SetConsent(bool given)
    {
        consentGiven = given;
        Log.Info("offer wall A: consent " + (given ? "given" : "not given"));
    }

    /// <summary>
    /// Starts (or starts again) the service. The application id is decimal digits, the user id not blank and the
    /// security token 32 lower-case hex digits; otherwise the service reports a native error and stays stopped.
    /// </summary>
    public static void Start(string appId, string userId, string securityToken)
    {
        string? problem =
            !AppIdForm().IsMatch(appId ?? "") ? "the application id is not a number" :
            string.IsNullOrWhiteSpace(userId) ? "the user id is empty" :
            !TokenForm().IsMatch(securityToken ?? "") ? "the security token is not 32 lower-case hex digits" : null;
        if (problem != null)
        {
            isStarted = false;
            _securityToken = "";
            Log.Error($"{Service}: not started: {problem}");
            RaiseNativeException("start failed: " + problem);
            return;
        }
        OfferWallASdk.appId = appId!;
        OfferWallASdk.userId = userId!;
        _securityToken = securityToken!;
        isStarted = true;
        Log.Info($"{Service}: started for application {appId}, user {userId}");
    }

    /// <summary>Answers one request after the request delay.</summary>
    internal static void Request(IOfferWallARequestCallback callback)
    {
        OfferWallRunner.Schedule(OfferWallStandInSettings.RequestDelay, () =>
        {
            if (!isStarted || _securityToken.Length == 0)
                Answer(callback, c => c.OnRequestError(new OfferWallARequestError("offer wall A has not been started")));
            else if (OfferWallStandInSettings.offerWallARequestFails)
                Answer(callback, c => c.OnRequestError(new OfferWallARequestError("the offer server did not answer")));
            else if (OfferWallStandInSettings.offerWallANoOffers)
                Answer(callback, c => c.OnAdNotAvailable(OfferWallAAdFormat.OfferWall));
            else
            {
                var ad = new OfferWallAAd(OfferWallAAdFormat.OfferWall, ++_nextAdId);
                Answer(callback, c => c.OnAdAvailable(ad));
            }
        });
    }

    private static void Answer(IOfferWallARequestCallback callback, Action<IOfferWallARequestCallback> answer)
    {
        try { answer(callback); }
        catch (Exception e) { Log.Error($"{Service}: the request callback failed: {e.GetType().Name}: {e.Message}"); }
    }

    internal static void StartAd(OfferWallAAd ad)
    {
        if (ad.started)
        {
            RaiseNativeException(ad + " was shown already");
            return;
        }
        if (isWallShowing)
        {
            RaiseNativeException("an offer wall is on screen already; " + ad + " is not shown");
            return;
        }
        var scene = GameEngine.Current?.Scenes.activeScene ?? throw new InvalidOperationException("no engine on this thread to show the wall in");
        ad.started = true;
        _wall = OfferWallAView.Open(scene, Tasks, consentGiven == true, amount => Closed(ad, amount));
        Log.Info($"{Service}: {ad} started");
        OfferWallRunner.Post(Service, () => AdStarted, h => h(ad));
    }

    private static void Closed(OfferWallAAd ad, int amount)
    {
        _wall = null;
        var status = OfferWallStandInSettings.offerWallAResultError ? OfferWallAStatus.Error : OfferWallAStatus.OK;
        var result = new OfferWallAResult(ad.format, status, amount.ToString(CultureInfo.InvariantCulture));
        Log.Info($"{Service}: {ad} closed ({status}, {result.message})");
        OfferWallRunner.Post(Service, () => AdFinished, h => h(result));
    }

    private static void RaiseNativeException(string message) =>
        OfferWallRunner.Post(Service, () => NativeExceptionReceived, h => h(message));

    /// <summary>Raises the service's events directly, as a provider could send them, for results no wall produces. For tests.</summary>
    internal static class Simulate
    {
        public static void AdFinished(OfferWallAAdFormat format, OfferWallAStatus status, string message) =>
            OfferWallRunner.Post(Service, () => OfferWallASdk.AdFinished, h => h(new OfferWallAResult(format, status, message)));

        public static void AdStarted(OfferWallAAdFormat format) =>
            OfferWallRunner.Post(Service, () => OfferWallASdk.AdStarted, h => h(new OfferWallAAd(format, ++_nextAdId)));

        public static void NativeException(string message) => RaiseNativeException(message);
    }

    /// <summary>Back to a service that has never started (tests boot many games in one process).</summary>
    internal static void Reset()
    {
        isStarted = false;
        appId = userId = _securityToken = "";
        consentGiven = null;
        _nextAdId = 0;
        _wall = null;
        NativeExceptionReceived = null;
        AdStarted = null;
        AdFinished = null;
    }

    [GeneratedRegex("^[0-9]{1,18}$")]
    private static partial Regex AppIdForm();

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex TokenForm();
}
