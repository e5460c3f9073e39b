using System.Text.RegularExpressions;
using Zelby.Engine;

namespace Zelby.Game.Platform;

/// <summary>The ad-mediation service. Starting it checks the application key and completes on the main thread.</summary>
public static partial class AdMediationSdk
{
    public static bool isInitialized { get; private set; }

    public static string appKey { get; private set; } = "";

    /// <summary>Raised on the main thread when the service has started.</summary>
    public static event Action? initializationCompleted;

    public static void Init(string key)
    {
        if (isInitialized) return;
        if (!AppKeyForm().IsMatch(key ?? ""))
        {
            Log.Error("ad mediation: the application key is not 32 upper-case hex digits; adverts stay off");
            return;
        }
        appKey = key!;
        void Done()
        {
            isInitialized = true;
            Log.Info("ad mediation started");
            initializationCompleted?.Invoke();
        }
        if (MainThreadDispatcher.Default is { } d) d.Enqueue(Done);
        else Done();
    }

    internal static void Reset()
    {
        isInitialized = false;
        appKey = "";
        initializationCompleted = null;
    }

    [GeneratedRegex("^[0-9A-F]{32}$")]
    private static partial Regex AppKeyForm();
}
