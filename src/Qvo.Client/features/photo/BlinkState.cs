namespace Qvo.Client.ScreenShot;

/// <summary>The eyes of a posing character.</summary>
public enum BlinkState
{
    RightWink = 0,
    LeftWink = 1,
    Blink = 2,
    None = 3,
}
