namespace Qvo.Client.zrMobile;

// The menu ids by which the menu level locks parts of the field.
public sealed partial class GameMenu
{
    public const int MID_VIRTUALPAD = 0x10000100;
    public const int MID_AUTORUNBUTTON = 0x10000300;
}
