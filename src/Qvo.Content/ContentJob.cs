namespace Qvo.Content;

/// <summary>A piece of work that runs again only when a source that it read, or the builder itself, has changed.</summary>
/// <param name="Name">Unique within the step; usually the path of the job's main source.</param>
public sealed record ContentJob(string Name, Action<SourceReader, JobOutput> Run);
