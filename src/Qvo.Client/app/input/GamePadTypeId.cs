namespace Qvo.Client.bzRendo;

/// <summary>The game pads whose buttons are known.</summary>
public enum GamePadTypeId
{
    UNKNOWN,
    GP_G550,
    GP_STEELSERIES,
    GP_WIRELESS_CONTROLLER,
    GP_XBOXONE,
}
