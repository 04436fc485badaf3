namespace Qvo.Client.qvoRendo;

/// <summary>An entry of the link registry.</summary>
public sealed record LinkerInfo(IRendoLinker obj);
