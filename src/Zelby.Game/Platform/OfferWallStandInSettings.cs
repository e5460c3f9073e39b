using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Platform;

/// <summary>
/// How the desktop's two offer walls behave (deployment settings), so every path of the offer-wall code can be seen:
/// how long a request takes, whether it fails or finds no offers, and the status offer wall A reports.
/// </summary>
public static class OfferWallStandInSettings
{
    /// <summary>Seconds an offer wall A request or an offer wall B content request takes (0 or more).</summary>
    [DeploymentSetting] public static float offerWallRequestDelay = 0.5f;

    /// <summary>Every offer wall A request ends in a request error.</summary>
    [DeploymentSetting] public static bool offerWallARequestFails = false;

    /// <summary>Offer wall A has no offers: every request ends in "not available".</summary>
    [DeploymentSetting] public static bool offerWallANoOffers = false;

    /// <summary>Offer wall A reports its results with the status Error (the amount is still the message).</summary>
    [DeploymentSetting] public static bool offerWallAResultError = false;

    /// <summary>Every offer wall B content request fails.</summary>
    [DeploymentSetting] public static bool offerWallBRequestFails = false;

    internal static float RequestDelay => float.IsFinite(offerWallRequestDelay) ? Math.Max(0f, offerWallRequestDelay) : 0f;
}

/// <summary>
/// The offer walls' object in the active scene: their requests wait on its timers. Made when first needed and again
/// after a scene change took it.
/// </summary>
internal sealed class OfferWallRunner : Component
{
    public const string ObjectName = "OfferWallSdk";

    private static OfferWallRunner? _current;

    public static void Schedule(float delay, Action action)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("the offer walls need the engine's main thread");
        if (_current is not { IsDestroyed: false } runner || runner.gameObject.engine != engine)
            _current = runner = new GameObject(ObjectName, engine.Scenes.activeScene).AddComponent<OfferWallRunner>();
        runner.Invoke(action, delay);
    }

    /// <summary>
    /// Delivers an event on the main thread in the next frame, as the services do: the listeners are read when it is
    /// delivered, and one that throws is logged and keeps neither the others nor the service from going on.
    /// </summary>
    public static void Post<T>(string service, Func<T?> listeners, Action<T> call) where T : Delegate =>
        Post(service, () =>
        {
            if (listeners() is not { } all) return;
            foreach (var listener in all.GetInvocationList()) Guarded(service, () => call((T)listener));
        });

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame, guarded as an event is.</summary>
    public static void Post(string service, Action action)
    {
        var dispatcher = GameEngine.Current?.Dispatcher ?? MainThreadDispatcher.Default;
        if (dispatcher != null) dispatcher.Enqueue(() => Guarded(service, action));
        else Guarded(service, action);
    }

    private static void Guarded(string service, Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"{service}: a listener failed: {e.GetType().Name}: {e.Message}"); }
    }

    internal static void Reset() => _current = null;
}
