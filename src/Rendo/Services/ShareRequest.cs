namespace Rendo;

/// <summary>What is offered to another app.</summary>
public sealed record ShareRequest(string Text, string Link, string ImagePath);
