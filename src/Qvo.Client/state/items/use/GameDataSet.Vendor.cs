/*
 * Opens the one vendor window by two routes and feeds it the server's shop data. The
 * openVendorWindow methods show the window directly with a parameter that tells where the player
 * came from. The others call requestVendor with a vendor id, which for pay items depends on the
 * platform through getPayItemVendorId, and may name an item to open.
 */
namespace Qvo.Client.zrMobile;

// The shops: the vendor window, the ways into it, and the shop data that the server sends.
public sealed partial class GameDataSet
{
    public const int ITEM_SELECT_MODE_NONE = 0;
    public const int ITEM_SELECT_MODE_DU_AUTO = 1;
    public const int ITEM_SELECT_MODE_DU_COMP = 2;
    public const int ITEM_SELECT_MODE_DU_SEP = 3;
    public const int ITEM_SELECT_MODE_REPAIR_KIT = 4;
    public const int ITEM_SELECT_MODE_REPAIR_DU_KIT = 5;

    private const int RepairKitPayItemId = 900_003;
    private const int DisciplinePayItemId = 990_008;

    public readonly CVendorWindow m_vendorWindow = new();

    public bool openVendorWindow(int param) => OpenWindow(m_vendorWindow, param);

    public bool openVendorWindowFromRepairWindow() =>
        OpenWindow(m_vendorWindow, CVendorWindow.OPEN_PARAM_FROM_REPAIR_WINDOW);

    public bool openVendorWindowFromDisciplineWindow() =>
        OpenWindow(m_vendorWindow, CVendorWindow.OPEN_PARAM_FROM_DISCIPLINE_WINDOW);

    public bool openVendorWindowFromItemWindow() =>
        OpenWindow(m_vendorWindow, CVendorWindow.OPEN_PARAM_FROM_ITEM_WINDOW);

    public bool openVendorWindowFromCombine() => OpenWindow(m_vendorWindow, CVendorWindow.OPEN_PARAM_FROM_COMBINE);

    /// <summary>
    /// Character id, selection mode and item id stay at their neutral values; only the origin
    /// differs.
    /// </summary>
    public void openPayItemVendorWindow(bool fromGacha) =>
        m_vendorWindow.requestVendor(
            true,
            getPayItemVendorId(),
            0,
            ITEM_SELECT_MODE_NONE,
            fromGacha ? CVendorWindow.OPEN_PARAM_FROM_GACHA : CVendorWindow.OPEN_PARAM_VENDOR_WINDOW,
            0
        );

    /// <summary>
    /// The full form for pay items, which shows what the positional arguments of requestVendor
    /// stand for in the other methods.
    /// </summary>
    public void openPayItemVendorWindowEx(int characterId, int itemSelectMode, int openParam, int openItemId) =>
        m_vendorWindow.requestVendor(true, getPayItemVendorId(), characterId, itemSelectMode, openParam, openItemId);

    public void openRepairKitVendor(bool isPayItem, int itemSelectMode)
    {
        // A pay-item kit comes from the platform's vendor with item 900,003 named, while the other
        // comes from vendor 100,276 with item id 0. Both keep the caller's selection mode and the
        // repair window as origin.
        if (isPayItem)
            m_vendorWindow.requestVendor(
                true,
                getPayItemVendorId(),
                0,
                itemSelectMode,
                CVendorWindow.OPEN_PARAM_FROM_REPAIR_WINDOW,
                RepairKitPayItemId
            );
        else
            m_vendorWindow.requestVendor(
                false,
                REPAIRKIT_VENDOR_ID,
                0,
                itemSelectMode,
                CVendorWindow.OPEN_PARAM_FROM_REPAIR_WINDOW,
                0
            );
    }

    /// <summary>
    /// Goes to the same vendor as the other pay-item methods, but names item 990,008 and the
    /// discipline window as origin.
    /// </summary>
    public void openDisciplineVendorWindow() =>
        m_vendorWindow.requestVendor(
            true,
            getPayItemVendorId(),
            0,
            ITEM_SELECT_MODE_NONE,
            CVendorWindow.OPEN_PARAM_FROM_DISCIPLINE_WINDOW,
            DisciplinePayItemId
        );

    public void openItemVendorWindow() =>
        m_vendorWindow.requestVendor(
            true,
            getPayItemVendorId(),
            0,
            ITEM_SELECT_MODE_NONE,
            CVendorWindow.OPEN_PARAM_FROM_ITEM_WINDOW,
            0
        );

    /// <summary>
    /// The window parses the data itself, and its return value is passed on unchanged.
    /// </summary>
    public int renewVendorDataFromByte(byte[] bytes, int length) =>
        m_vendorWindow.renewVendorDataFromByte(bytes, length);
}
