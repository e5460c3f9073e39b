namespace Zelby.Game.Core;

/// <summary>
/// Marks a static field as a deployment setting with a built-in default that the settings loader may override
/// (settings file, environment, command line).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DeploymentSettingAttribute : Attribute
{
    /// <summary>A secret value: never logged, shown or written back in the clear.</summary>
    public bool Secret { get; init; }
}
