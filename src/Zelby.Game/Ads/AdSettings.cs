using Zelby.Game.Core;

namespace Zelby.Game.Ads;

/// <summary>The ad identifiers of this build (deployment settings).</summary>
public static class AdSettings
{
    /// <summary>The ad-mediation application key: 32 upper-case hex digits.</summary>
    [DeploymentSetting]
    public static string appKey = "8F3C2A91D4E6B7058C1F9A2E3D4B5C6A";
}
