using System.Globalization;

namespace Zelby.Game.Platform;

/// <summary>
/// A placement of offer wall B: a named place in the app where the service's content shows. Its content is requested,
/// becomes available and ready, and is used up by being shown.
/// </summary>
public sealed class OfferWallBPlacement
{
    internal OfferWallBPlacement(string name) => this.name = name;

    public string name { get; }

    internal bool requesting;
    internal bool available;
    internal bool ready;
    internal bool showWhenReady;

    /// <summary>Asks the service for this placement's content; a request under way is joined.</summary>
    public void RequestContent() => OfferWallBSdk.RequestContent(this);

    /// <summary>Shows the ready content; content still on its way shows as soon as it is ready.</summary>
    public void ShowContent() => OfferWallBSdk.ShowContent(this);

    public bool IsContentAvailable() => available;

    public bool IsContentReady() => ready;

    public override string ToString() => name;
}

/// <summary>Content asking the app to act (grant an item, make a purchase); the app answers it once.</summary>
public sealed class OfferWallBActionRequest
{
    private readonly Action<bool> _answered;

    internal OfferWallBActionRequest(int id, Action<bool> answered)
    {
        requestId = "req-" + id.ToString(CultureInfo.InvariantCulture);
        _answered = answered;
    }

    public string requestId { get; }

    /// <summary>Whether the app has answered it.</summary>
    public bool isAnswered { get; private set; }

    /// <summary>The app has done what was asked (or decided it is done).</summary>
    public void Completed() => Answer(true);

    /// <summary>The app will not do what was asked.</summary>
    public void Cancelled() => Answer(false);

    private void Answer(bool completed)
    {
        if (isAnswered) return;
        isAnswered = true;
        Zelby.Engine.Log.Info($"offer wall B: action request {requestId} {(completed ? "completed" : "cancelled")}");
        _answered(completed);
    }

    public override string ToString() => requestId;
}

/// <summary>One offer on offer wall B's wall: what it pays in the service's currency, or a gift item it asks the app for.</summary>
public sealed record OfferWallBOffer(string title, string detail, int gems, string icon, string? giftItem = null);
