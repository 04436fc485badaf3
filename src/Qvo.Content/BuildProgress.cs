namespace Qvo.Content;

/// <summary>How many of the jobs that had to run are finished.</summary>
public readonly record struct BuildProgress(int Done, int Total);
