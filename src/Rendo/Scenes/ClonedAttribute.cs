namespace Rendo;

/// <summary>Has a member that is not public copied when its object is cloned.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ClonedAttribute : Attribute;
