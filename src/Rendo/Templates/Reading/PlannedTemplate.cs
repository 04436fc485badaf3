namespace Rendo;

/// <summary>
/// The plan made of a template ahead of its first load. Its document is not kept: the plan holds all that an instance
/// takes from it.
/// </summary>
internal sealed record PlannedTemplate(ObjectPlan Plan);
