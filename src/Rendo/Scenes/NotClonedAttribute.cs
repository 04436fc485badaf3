namespace Rendo;

/// <summary>Keeps a public member out of clones: running state, or another view of a member that is copied.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotClonedAttribute : Attribute;
