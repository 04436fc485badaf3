namespace Qvo.Client.bzRendo;

/// <summary>How far a resource object's load has come.</summary>
public enum DownloadState
{
    None,
    Loading,
    Complete,
    Error,
    ErrorRetryOver,
}
