using Zelby.Engine;
using Zelby.Game.Platform;

namespace Zelby.Game.Ads;

/// <summary>Hears offer wall A's requests and holds the offer wall that is ready to be started.</summary>
public sealed class OfferWallRequestCallback : IOfferWallARequestCallback
{
    /// <summary>The offer wall that is ready and waiting to be started, or null.</summary>
    public OfferWallAAd? ofwAd;

    public void OnAdAvailable(OfferWallAAd ad)
    {
        if (ad.format == OfferWallAAdFormat.OfferWall) ofwAd = ad;
    }

    public void OnAdNotAvailable(OfferWallAAdFormat adFormat)
    {
        if (adFormat == OfferWallAAdFormat.OfferWall) ofwAd = null;
    }

    public void OnRequestError(OfferWallARequestError error) => Log.Info("OnRequestError: " + error.description);
}
