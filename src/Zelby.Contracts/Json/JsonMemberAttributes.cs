namespace Zelby.Contracts;

/// <summary>An optional member: left out of written JSON when empty (null, "", 0, 0.0, false, enum 0, empty list).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class JsonOptionalAttribute : Attribute;

/// <summary>A member that is neither written to JSON nor read from it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class JsonIgnoredAttribute : Attribute;
