/*
 * Keeps offer wall B's service connected to this component while it is active, and holds the
 * placements through which its wall and videos are shown. OnEnable connects, subscribes the
 * handlers and then creates and requests the two standing placements, which stay in their fields
 * when OnDisable unsubscribes. The show methods work on those fields, so before the first
 * activation they find null and show nothing. Results come back through the service's static
 * events; the handlers mostly just log them, but purchase and reward requests are also marked
 * completed, and earned currency brings up an alert.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Platform;

namespace Zelby.Game.Ads;

/// <summary>
/// The glue around offer wall B, which only shows its wall: each time it becomes active it connects the service if
/// needed, listens to it, and creates its two placements the first time. What the player earns there is the
/// service's own currency: it shows its alert and nothing is added to the player's tokens.
/// </summary>
public sealed class OfferWallBInit : Ca_BaseUI
{
    /// <summary>
    /// Filled by the first OnEnable if still null, and kept across later ones. This class asks for
    /// its content only at creation; showDirectVideoAd shows it without a new request.
    /// </summary>
    public OfferWallBPlacement? directPlayPlacement;

    /// <summary>
    /// Created like the direct-play placement, but showOfferWall asks for its content again at each
    /// opening.
    /// </summary>
    public OfferWallBPlacement? offerwallPlacement;

    /// <summary>
    /// Null until requestSamplePlacement runs; each further call replaces it with a new placement.
    /// </summary>
    public OfferWallBPlacement? samplePlacement;

    /// <summary>
    /// Read when requestSamplePlacement runs, so a change affects the next placement created and
    /// not one already held.
    /// </summary>
    public string samplePlacementName = "video_unit";

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!OfferWallBSdk.isConnected) OfferWallBSdk.Connect();

        // The handlers are attached before the placements below make their requests, so that an
        // answer to those first requests finds a listener. Each line here needs its counterpart in
        // OnDisable: the events are static, so a handler left behind would keep this component
        // referenced and run twice per event after the next activation.
        OfferWallBSdk.PlacementRequestSuccess += HandlePlacementRequestSuccess;
        OfferWallBSdk.PlacementRequestFailure += HandlePlacementRequestFailure;
        OfferWallBSdk.PlacementContentReady += HandlePlacementContentReady;
        OfferWallBSdk.PlacementContentShow += HandlePlacementContentShow;
        OfferWallBSdk.PlacementContentDismiss += HandlePlacementContentDismiss;
        OfferWallBSdk.PlacementClick += HandlePlacementOnClick;
        OfferWallBSdk.PurchaseRequest += HandleOnPurchaseRequest;
        OfferWallBSdk.RewardRequest += HandleOnRewardRequest;
        OfferWallBSdk.VideoStart += HandleVideoStart;
        OfferWallBSdk.VideoError += HandleVideoError;
        OfferWallBSdk.VideoComplete += HandleVideoComplete;
        OfferWallBSdk.AwardCurrencyResponse += HandleAwardCurrencyResponse;
        OfferWallBSdk.AwardCurrencyResponseFailure += HandleAwardCurrencyResponseFailure;
        OfferWallBSdk.SpendCurrencyResponse += HandleSpendCurrencyResponse;
        OfferWallBSdk.SpendCurrencyResponseFailure += HandleSpendCurrencyResponseFailure;
        OfferWallBSdk.GetCurrencyBalanceResponse += HandleGetCurrencyBalanceResponse;
        OfferWallBSdk.GetCurrencyBalanceResponseFailure += HandleGetCurrencyBalanceResponseFailure;
        OfferWallBSdk.EarnedCurrency += HandleEarnedCurrency;

        // Each placement has its own null check, so a second activation neither creates nor
        // requests it again, and one being set does not hold back the other.
        if (directPlayPlacement == null)
        {
            directPlayPlacement = OfferWallBSdk.CreatePlacement(OfferWallBSdk.VideoPlacementName);
            directPlayPlacement.RequestContent();
        }
        if (offerwallPlacement == null)
        {
            offerwallPlacement = OfferWallBSdk.CreatePlacement(OfferWallBSdk.WallPlacementName);
            offerwallPlacement.RequestContent();
        }
    }

    /// <summary>
    /// Mirrors the subscriptions in OnEnable one for one. The placements are not cleared, which is
    /// why the next activation can reuse them.
    /// </summary>
    protected override void OnDisable()
    {
        OfferWallBSdk.PlacementRequestSuccess -= HandlePlacementRequestSuccess;
        OfferWallBSdk.PlacementRequestFailure -= HandlePlacementRequestFailure;
        OfferWallBSdk.PlacementContentReady -= HandlePlacementContentReady;
        OfferWallBSdk.PlacementContentShow -= HandlePlacementContentShow;
        OfferWallBSdk.PlacementContentDismiss -= HandlePlacementContentDismiss;
        OfferWallBSdk.PlacementClick -= HandlePlacementOnClick;
        OfferWallBSdk.PurchaseRequest -= HandleOnPurchaseRequest;
        OfferWallBSdk.RewardRequest -= HandleOnRewardRequest;
        OfferWallBSdk.VideoStart -= HandleVideoStart;
        OfferWallBSdk.VideoError -= HandleVideoError;
        OfferWallBSdk.VideoComplete -= HandleVideoComplete;
        OfferWallBSdk.AwardCurrencyResponse -= HandleAwardCurrencyResponse;
        OfferWallBSdk.AwardCurrencyResponseFailure -= HandleAwardCurrencyResponseFailure;
        OfferWallBSdk.SpendCurrencyResponse -= HandleSpendCurrencyResponse;
        OfferWallBSdk.SpendCurrencyResponseFailure -= HandleSpendCurrencyResponseFailure;
        OfferWallBSdk.GetCurrencyBalanceResponse -= HandleGetCurrencyBalanceResponse;
        OfferWallBSdk.GetCurrencyBalanceResponseFailure -= HandleGetCurrencyBalanceResponseFailure;
        OfferWallBSdk.EarnedCurrency -= HandleEarnedCurrency;
    }

    /// <summary>Opens the wall: its content is asked for again and shown at once (or as soon as it is ready).</summary>
    public void showOfferWall()
    {
        if (!OfferWallBSdk.isConnected) OfferWallBSdk.Connect();
        // Still null if the component has never been active; the call then ends without showing
        // anything.
        if (offerwallPlacement == null) return;
        offerwallPlacement.RequestContent();
        offerwallPlacement.ShowContent();
    }

    /// <summary>Plays the direct-play video when its content is there and ready.</summary>
    public void showDirectVideoAd()
    {
        // The null check comes first so the two queries run on a real placement. If any of the
        // three fails, the press does nothing: no request is started and no message is shown.
        if (directPlayPlacement != null && directPlayPlacement.IsContentAvailable() && directPlayPlacement.IsContentReady())
            directPlayPlacement.ShowContent();
    }

    public void requestSamplePlacement()
    {
        samplePlacement = OfferWallBSdk.CreatePlacement(samplePlacementName);
        samplePlacement.RequestContent();
    }

    /// <summary>
    /// Does nothing before requestSamplePlacement has run. Unlike showDirectVideoAd, it does not
    /// ask whether the content is ready.
    /// </summary>
    public void showSamplePlacement() => samplePlacement?.ShowContent();

    public void HandlePlacementRequestSuccess(OfferWallBPlacement placement) => Log.Info("HandlePlacementRequestSuccess: " + placement.name);

    /// <summary>
    /// Only logs: the failed placement stays in its field and is not requested again from here.
    /// </summary>
    public void HandlePlacementRequestFailure(OfferWallBPlacement placement, string error) =>
        Log.Info("HandlePlacementRequestFailure: " + placement.name + " error: " + error);

    /// <summary>
    /// Nothing is shown in answer to this event; showDirectVideoAd asks the placement itself
    /// whether it is ready.
    /// </summary>
    public void HandlePlacementContentReady(OfferWallBPlacement placement) => Log.Info("HandlePlacementContentReady: " + placement.name);

    public void HandlePlacementContentShow(OfferWallBPlacement placement) => Log.Info("HandlePlacementContentShow: " + placement.name);

    public void HandlePlacementContentDismiss(OfferWallBPlacement placement) => Log.Info("HandlePlacementContentDismiss: " + placement.name);

    public void HandlePlacementOnClick(OfferWallBPlacement placement) => Log.Info("HandlePlacementOnClick: " + placement.name);

    /// <summary>Nothing is sold here: the request is only marked done.</summary>
    public void HandleOnPurchaseRequest(OfferWallBPlacement placement, OfferWallBActionRequest request, string productId)
    {
        Log.Info("HandleOnPurchaseRequest: " + placement.name + " productId: " + productId);
        request.Completed();
    }

    /// <summary>No item is granted here: the request is only marked done.</summary>
    public void HandleOnRewardRequest(OfferWallBPlacement placement, OfferWallBActionRequest request, string itemId, int quantity)
    {
        Log.Info("HandleOnRewardRequest: " + placement.name + " itemId: " + itemId + " quantity: " + quantity);
        request.Completed();
    }

    public void HandleVideoStart(OfferWallBPlacement placement) => Log.Info("HandleVideoStart: " + placement.name);

    public void HandleVideoError(OfferWallBPlacement placement, string message) => Log.Info("HandleVideoError: " + placement.name + " " + message);

    public void HandleVideoComplete(OfferWallBPlacement placement) => Log.Info("HandleVideoComplete: " + placement.name);

    /// <summary>
    /// The balance is the service's own and goes only to the log. A balance of 250, for example, is
    /// written there and stored nowhere in this class.
    /// </summary>
    public void HandleAwardCurrencyResponse(string currencyName, int balance) =>
        Log.Info("HandleAwardCurrencyResponse: " + currencyName + " balance: " + balance);

    public void HandleAwardCurrencyResponseFailure(string error) => Log.Info("HandleAwardCurrencyResponseFailure: " + error);

    public void HandleSpendCurrencyResponse(string currencyName, int balance) =>
        Log.Info("HandleSpendCurrencyResponse: " + currencyName + " balance: " + balance);

    public void HandleSpendCurrencyResponseFailure(string error) => Log.Info("HandleSpendCurrencyResponseFailure: " + error);

    public void HandleGetCurrencyBalanceResponse(string currencyName, int balance) =>
        Log.Info("HandleGetCurrencyBalanceResponse: " + currencyName + " balance: " + balance);

    public void HandleGetCurrencyBalanceResponseFailure(string error) => Log.Info("HandleGetCurrencyBalanceResponseFailure: " + error);

    /// <summary>The service shows its own alert; the player's tokens are not touched.</summary>
    public void HandleEarnedCurrency(string currencyName, int amount)
    {
        // The amount is used only in this log line; the alert below is called without it.
        Log.Info("HandleEarnedCurrency: " + currencyName + " amount: " + amount);
        OfferWallBSdk.ShowDefaultEarnedCurrencyAlert();
    }
}
