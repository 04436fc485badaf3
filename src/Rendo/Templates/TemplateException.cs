namespace Rendo;

/// <summary>Mistakes in a template, one a line, each beginning with its file and line.</summary>
public sealed class TemplateException(string message) : Exception(message);
