/*
 * Values from zero up mean success, with 1 and 2 telling equipping from unequipping; negative
 * values are errors, most naming a cause.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class CItemWindow
{
    /// <summary>The server's answer to an item command.</summary>
    public enum ItemCommandResult
    {
        RESULT_OK = 0,
        RESULT_OK_EQUIP = 1,
        RESULT_OK_UNEQUIP = 2,
        RESULT_ERROR = -1,
        RESULT_ERROR_NO_ITEM = -2,
        RESULT_ERROR_EQUIP = -3,
        RESULT_ERROR_EQUIP_CLASS = -4,
        RESULT_ERROR_EQUIP_DEAD = -5,
    }
}
