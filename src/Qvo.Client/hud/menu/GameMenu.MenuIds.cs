/*
 * Names HUD controls and features with distinct integer ids, listed in ascending order from
 * 0x10000100 to 0x10002900, for lock checks to compare; it holds no state or logic.
 */
namespace Qvo.Client.zrMobile;

// The menu ids by which the menu level locks parts of the HUD.
public sealed partial class GameMenu
{
    /// <summary>
    /// As public constants these are copied into the code that uses them, so an assembly that
    /// refers to one must be rebuilt after its value changes.
    /// </summary>
    public const int MID_VIRTUALPAD = 0x10000100;
    public const int MID_ATTACKBUTTON = 0x10000101;
    public const int MID_SKILLPALETTE = 0x10000102;
    public const int MID_ITEMPALETTE = 0x10000103;
    public const int MID_MINIMAP = 0x10000200;
    public const int MID_AUTORUNBUTTON = 0x10000300;
    public const int MID_DELIVERYBOX = 0x10000400;
    public const int MID_TARGETBUTTON = 0x10000500;
    public const int MID_CONFIRMSUPPORT = 0x10000600;
    public const int MID_SHORTCUT = 0x10000700;
    public const int MID_RAIDBOSS = 0x10000800;
    public const int MID_RAIDBOSS_RELIEF = 0x10000900;
    /// <summary>
    /// The digits are hexadecimal: the step from 0x10000900 to 0x10001000 is 0x700, not 0x100, and
    /// 0x10000A00 to 0x10000F00 lie unused in this list.
    /// </summary>
    public const int MID_DEFENSIVE_WAR = 0x10001000;
    public const int MID_TRACKING_QUEST = 0x10001010;
    public const int MID_DEGREE = 0x10002000;
    public const int MID_ITEMSHOP = 0x10002100;
    public const int MID_GACHA = 0x10002101;
    public const int MID_FINDER = 0x10002350;
    public const int MID_FINDER_MATCHING = 0x10002351;
    public const int MID_MENU_NAVI = 0x10002400;
    public const int MID_CAMERA_NAVI = 0x10002500;
    public const int MID_QUEST_WARP = 0x10002510;
    public const int MID_LOGINSTAMPBOOK = 0x10002550;
    public const int MID_PARTY_WANTED = 0x10002600;
    public const int MID_PARTY_DETAIL = 0x10002601;
    public const int MID_PARTY_MATCHING = 0x10002602;
    public const int MID_PARTY_WARP_OK = 0x10002603;
    public const int MID_OPERATION_NAVI = 0x10002604;
    public const int MID_ACHIEVEMENT = 0x10002605;
    public const int MID_TRADE = 0x10002700;
    public const int MID_SALE_SHOP = 0x10002800;
    public const int MID_EVENT_JOIN = 0x10002900;
}
