namespace Rendo;

/// <summary>How far the phone's AR service has come.</summary>
public enum ArSessionState
{
    None,
    Unsupported,
    CheckingAvailability,
    NeedsInstall,
    Installing,
    Ready,
    SessionInitializing,
    SessionTracking,
}
