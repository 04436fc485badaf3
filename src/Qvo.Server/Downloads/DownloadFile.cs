namespace Qvo.Server.Downloads;

/// <summary>A file that clients may fetch. Its bytes are read when the first one does.</summary>
public sealed record DownloadFile(string Id, int Size, byte[] Md5, Lazy<byte[]> Bytes);
