/*
 * Numbers the user actions of the lottery screens for the action log. It holds one enum and no
 * logic, so the numeric value is the whole content.
 */
namespace Qvo.Client.qvoGacha;

/// <summary>The codes that the lottery screens write to the user-action log.</summary>
public static class ItemGachaActionLog
{
    /// <summary>
    /// The values are explicit and run from 1 to 29, so 0 names no action and a default-initialised
    /// ActionType matches no member. Inserting a member without its own number would shift nothing
    /// but could duplicate the next value.
    /// </summary>
    public enum ActionType
    {
        MENU_NEW_DRESSUP_GACHA = 1,
        MENU_GACHA_LIST = 2,
        MENU_SPECIAL_GACHA = 3,
        MENU_RARE_LOTTERY = 4,
        MENU_LOTTERY = 5,
        MENU_SPECIAL_SHOP = 6,
        MENU_QORNAI_SHOP = 7,
        MENU_QORMEDAL_EXCHANGE = 8,
        BTN_POINT_BUY = 9,
        CONFIRM_POINT_BUY = 10,
        BANNER_CLICK = 11,
        BTN_GACHA_PLAY_ONE = 12,
        BTN_GACHA_PLAY_POINT_ONE = 13,
        BTN_GACHA_PLAY_BULK11 = 14,
        BTN_GACHA_PLAY_POINT_BULK11 = 15,
        BTN_GACHA_PLAY_BULK10 = 16,
        BTN_GACHA_PLAY_POINT_BULK10 = 17,
        BTN_GACHA_PLAY_FREE = 18,
        BTN_GACHA_PLAY_FIRST_FREE = 19,
        BTN_GACHA_PLAY_RARE_LOTTERY = 20,
        BTN_GACHA_PLAY_LOTTERY = 21,
        ENABLE_GACHA_PLAY_RESULT = 22,
        ENABLE_BONUS_GET_ITEM_RESULT = 23,
        LINEUP_PRIZE_CLICK = 24,
        OPEN_ITEM_INFO_DLG = 25,
        BTN_GACHA_PLAY_SECOND_HALF = 26,
        BTN_GACHA_PLAY_POINT_SECOND_HALF = 27,
        BTN_GACHA_PLAY_GACHA_POINT = 28,
        BTN_GACHA_PLAY_POINT_GACHA_POINT = 29,
    }
}
