namespace Rendo;

/// <summary>How a device is held. The four upright values equal those of <see cref="ScreenOrientation"/>.</summary>
public enum DeviceOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    FaceUp,
    FaceDown,
}
