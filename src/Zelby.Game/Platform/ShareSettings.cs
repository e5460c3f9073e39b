using Zelby.Game.Core;

namespace Zelby.Game.Platform;

/// <summary>Where the player's feedback mail goes (a deployment setting).</summary>
public static class ShareSettings
{
    /// <summary>The support address the feedback mail is written to: one plain address.</summary>
    [DeploymentSetting] public static string supportEmail = "support@zelby.game";
}
