namespace Rendo;

/// <summary>Which way up the picture is. <see cref="Automatic"/> can only be asked for.</summary>
public enum ScreenOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    Automatic,
}
