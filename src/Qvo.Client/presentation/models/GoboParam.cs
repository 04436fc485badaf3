namespace Qvo.Client;

/// <summary>Something noted on a model by whoever made it.</summary>
public abstract class GoboParam;
