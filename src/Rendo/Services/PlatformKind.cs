namespace Rendo;

/// <summary>The kind of device that the engine reports.</summary>
public enum PlatformKind
{
    Android,
    IOS,
    Windows,
    Mac,
    Linux,
}
