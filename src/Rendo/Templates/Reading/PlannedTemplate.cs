namespace Rendo;

/// <summary>A template's document with the plan that was made of it ahead of its first load.</summary>
internal sealed record PlannedTemplate(Datum Document, ObjectPlan Plan);
