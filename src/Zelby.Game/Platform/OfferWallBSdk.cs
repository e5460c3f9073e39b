using Zelby.Engine;

namespace Zelby.Game.Platform;

/// <summary>Offer wall B's service. Connecting completes on the next frame, on the main thread.</summary>
public static class OfferWallBSdk
{
    public enum State { Disconnected, Connecting, Connected }

    public static State state { get; private set; }

    public static bool isConnected => state == State.Connected;

    /// <summary>Raised on the main thread once connected.</summary>
    public static event Action? connected;

    public static void Connect()
    {
        if (state != State.Disconnected) return;
        state = State.Connecting;
        var dispatcher = MainThreadDispatcher.Default;
        void Done()
        {
            state = State.Connected;
            Log.Info("offer wall B connected");
            connected?.Invoke();
        }
        if (dispatcher != null) dispatcher.Enqueue(Done);
        else Done();
    }

    internal static void Reset()
    {
        state = State.Disconnected;
        connected = null;
    }
}
