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

    /// <summary>The smallest and the largest value of a number setting (the stand-ins' delays and counts are all of this range).</summary>
    public double Min { get; init; }

    public double Max { get; init; } = 1_000_000;

    /// <summary>The value is the base of web addresses: an absolute http or https URL.</summary>
    public bool HttpUrl { get; init; }
}
