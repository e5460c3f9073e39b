using Zelby.Game.Core;

namespace Zelby.Game.Platform;

/// <summary>
/// How the desktop's ad network behaves (deployment settings), so every path of the ad code can be seen: how long a
/// video runs, how long a load takes, and whether loads fail.
/// </summary>
public static class AdStandInSettings
{
    /// <summary>Seconds a rewarded video runs before its reward is earned (at least 1).</summary>
    [DeploymentSetting] public static int adVideoSeconds = 5;

    /// <summary>Seconds a rewarded or banner load takes (0 or more).</summary>
    [DeploymentSetting] public static float adLoadDelay = 0.4f;

    /// <summary>Every rewarded-video load fails ("no fill").</summary>
    [DeploymentSetting] public static bool adRewardedLoadFails = false;

    /// <summary>Every banner load fails ("no fill").</summary>
    [DeploymentSetting] public static bool adBannerLoadFails = false;

    internal static int VideoSeconds => Math.Max(1, adVideoSeconds);

    internal static float LoadDelay => float.IsFinite(adLoadDelay) ? Math.Max(0f, adLoadDelay) : 0f;
}
