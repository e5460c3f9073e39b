using System.Globalization;

namespace Zelby.Game.Platform;

/// <summary>The kinds of advert offer wall A serves; the game uses only the offer wall.</summary>
public enum OfferWallAAdFormat
{
    OfferWall = 0,
    Interstitial = 1,
    RewardedVideo = 2,
}

/// <summary>How a shown offer wall A advert ended.</summary>
public enum OfferWallAStatus
{
    OK = 0,
    Error = 1,
}

/// <summary>An advert offer wall A has ready; <see cref="Start"/> puts it on screen, once.</summary>
public sealed class OfferWallAAd
{
    internal OfferWallAAd(OfferWallAAdFormat format, int id)
    {
        this.format = format;
        this.id = id;
    }

    public OfferWallAAdFormat format { get; }

    /// <summary>The service's number for this advert, for the log.</summary>
    public int id { get; }

    internal bool started;

    /// <summary>Shows the advert; an advert that was shown already, or a second wall while one is up, is refused.</summary>
    public void Start() => OfferWallASdk.StartAd(this);

    public override string ToString() => "OfferWallAAd(" + format + " #" + id.ToString(CultureInfo.InvariantCulture) + ")";
}

/// <summary>What a closed advert reports: its format, a status and a message (for the offer wall, the amount earned).</summary>
public sealed record OfferWallAResult(OfferWallAAdFormat format, OfferWallAStatus status, string message);

/// <summary>Why a request failed.</summary>
public sealed record OfferWallARequestError(string description);

/// <summary>Hears how one request ended: an advert is ready, none is, or the request failed.</summary>
public interface IOfferWallARequestCallback
{
    void OnAdAvailable(OfferWallAAd ad);

    void OnAdNotAvailable(OfferWallAAdFormat adFormat);

    void OnRequestError(OfferWallARequestError error);
}

/// <summary>Asks offer wall A for an offer-wall advert; the answer reaches the callback on the main thread.</summary>
public sealed class OfferWallARequester
{
    private IOfferWallARequestCallback? _callback;

    private OfferWallARequester() { }

    public static OfferWallARequester Create() => new();

    public OfferWallARequester WithCallback(IOfferWallARequestCallback callback)
    {
        _callback = callback;
        return this;
    }

    /// <summary>Sends the request; without a callback nobody would hear the answer, so nothing is sent.</summary>
    public void Request()
    {
        if (_callback == null)
        {
            Zelby.Engine.Log.Warning("offer wall A: a request without a callback is not sent");
            return;
        }
        OfferWallASdk.Request(_callback);
    }
}

/// <summary>One task on offer wall A's wall: what to do and what it pays.</summary>
public sealed record OfferWallATask(string title, string detail, int amount, string icon);
