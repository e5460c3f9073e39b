namespace Zelby.Game.Platform;

public static partial class OfferWallBSdk
{
    /// <summary>A content request reached the service (placement).</summary>
    public static event Action<OfferWallBPlacement>? PlacementRequestSuccess;

    /// <summary>A content request failed (placement, error).</summary>
    public static event Action<OfferWallBPlacement, string>? PlacementRequestFailure;

    /// <summary>A placement's content is ready to show.</summary>
    public static event Action<OfferWallBPlacement>? PlacementContentReady;

    /// <summary>A placement's content went on screen.</summary>
    public static event Action<OfferWallBPlacement>? PlacementContentShow;

    /// <summary>The player closed a placement's content.</summary>
    public static event Action<OfferWallBPlacement>? PlacementContentDismiss;

    /// <summary>The player tapped something in a placement's content.</summary>
    public static event Action<OfferWallBPlacement>? PlacementClick;

    /// <summary>Content asks the app to sell a product (placement, request, product id).</summary>
    public static event Action<OfferWallBPlacement, OfferWallBActionRequest, string>? PurchaseRequest;

    /// <summary>Content asks the app to grant an item (placement, request, item id, quantity).</summary>
    public static event Action<OfferWallBPlacement, OfferWallBActionRequest, string, int>? RewardRequest;

    public static event Action<OfferWallBPlacement>? VideoStart;

    /// <summary>A placement's video could not play (placement, message).</summary>
    public static event Action<OfferWallBPlacement, string>? VideoError;

    public static event Action<OfferWallBPlacement>? VideoComplete;

    /// <summary>Currency was awarded (currency name, new balance).</summary>
    public static event Action<string, int>? AwardCurrencyResponse;

    public static event Action<string>? AwardCurrencyResponseFailure;

    /// <summary>Currency was spent (currency name, new balance).</summary>
    public static event Action<string, int>? SpendCurrencyResponse;

    public static event Action<string>? SpendCurrencyResponseFailure;

    /// <summary>The balance (currency name, balance).</summary>
    public static event Action<string, int>? GetCurrencyBalanceResponse;

    public static event Action<string>? GetCurrencyBalanceResponseFailure;

    /// <summary>The player earned the service's currency in its content (currency name, amount).</summary>
    public static event Action<string, int>? EarnedCurrency;

    private static void ClearEvents()
    {
        PlacementRequestSuccess = PlacementContentReady = PlacementContentShow = PlacementContentDismiss = PlacementClick = null;
        VideoStart = VideoComplete = null;
        PlacementRequestFailure = VideoError = null;
        PurchaseRequest = null;
        RewardRequest = null;
        AwardCurrencyResponse = SpendCurrencyResponse = GetCurrencyBalanceResponse = EarnedCurrency = null;
        AwardCurrencyResponseFailure = SpendCurrencyResponseFailure = GetCurrencyBalanceResponseFailure = null;
    }

    private static void Post<T>(Func<T?> listeners, Action<T> call) where T : Delegate => OfferWallRunner.Post(Service, listeners, call);

    /// <summary>Raises the service's events directly, as its content could, for paths the desktop's wall has no control for. For tests.</summary>
    internal static class Simulate
    {
        public static OfferWallBActionRequest PurchaseRequest(OfferWallBPlacement placement, string productId)
        {
            var request = NewRequest(_ => { });
            Post(() => OfferWallBSdk.PurchaseRequest, h => h(placement, request, productId));
            return request;
        }

        public static void VideoError(OfferWallBPlacement placement, string message) => Post(() => OfferWallBSdk.VideoError, h => h(placement, message));

        /// <summary>The player earned <paramref name="amount"/> somewhere in the service's content.</summary>
        public static void Earned(int amount) => Earn(amount);
    }
}
