namespace Qvo.Content.Downloads;

/// <summary>What the lists and the index say of one download.</summary>
internal sealed record DownloadEntry(string Id, int Size, string Md5, Listing? Listing);
