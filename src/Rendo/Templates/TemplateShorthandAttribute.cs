namespace Rendo;

/// <summary>Marks the member that a template sets when it gives the component a plain value, as in <c>Label: Hello</c>.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateShorthandAttribute : Attribute;
