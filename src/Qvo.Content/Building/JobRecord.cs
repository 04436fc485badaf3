using Qvo.Content.Downloads;

namespace Qvo.Content.Building;

/// <summary>The last good run of a job: the builder's version, the digests of what it read, and what it wrote.</summary>
internal sealed record JobRecord(
    Guid Code,
    Dictionary<string, string> Inputs,
    List<string> Files,
    List<DownloadEntry> Downloads
);
