namespace Qvo.Content;

/// <summary>
/// One kind of content. The builder finds every class of this assembly that implements this interface.
/// </summary>
public interface IContentStep
{
    /// <summary>
    /// Splits the step's work into jobs, which run in parallel. Every one of them depends on each file read here.
    /// </summary>
    IEnumerable<ContentJob> Plan(SourceReader sources);
}
