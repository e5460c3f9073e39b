using Zelby.Game.Core;

namespace Zelby.Game.Ads;

/// <summary>The ad identifiers of this build (deployment settings), each 32 upper-case hex digits.</summary>
public static class AdSettings
{
    /// <summary>The ad-mediation application key.</summary>
    [DeploymentSetting]
    public static string appKey = "8F3C2A91D4E6B7058C1F9A2E3D4B5C6A";

    /// <summary>The rewarded-video ad unit.</summary>
    [DeploymentSetting]
    public static string AdUnitId_RewardVideo = "3B7E19C04A5D6F8E2C1B0A9D8E7F6A5B";

    /// <summary>The bottom-banner ad unit.</summary>
    [DeploymentSetting]
    public static string AdUnitId_Banner = "D02F4E6A8C1B3957A6E4C2B0F9D7E5C3";
}
