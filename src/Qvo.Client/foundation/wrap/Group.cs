namespace Qvo.Client.wrap;

/// <summary>Marks a scene-graph group. It has no state: the engine keeps the real hierarchy.</summary>
public sealed class Group;
