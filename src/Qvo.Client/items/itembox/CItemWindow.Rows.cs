/*
 * Holds the data behind the rows that the window's screens draw and touch. An array of MenuData is
 * the current menu: the text menu reads each row's name, enable flag, scroll text and durability,
 * and a choice goes by the row's execId or category. Category rows carry message ids in place of
 * text, so the words must be looked up before they are shown. BoostListItem pairs an item with its
 * tick and lets the row's error decide whether that tick counts.
 */
namespace Qvo.Client.zrMobile;

// The rows of the window's screens: menu rows, category rows and the boost list's check boxes.
public sealed partial class CItemWindow
{
    /// <summary>One row of the current screen.</summary>
    public sealed class MenuData
    {
        public string m_name;
        public string m_extName;
        public string m_extName2;
        public int m_extName2Color = EXTNAME2_COLOR_DEF;
        public bool m_isExtName2DUN;
        public int m_execId;
        public bool m_enable = true;
        public int m_category;
        public string m_menuInfo;
        /// <summary>
        /// -1 marks a row without an item; RowIcon then gives no durability icon, whatever
        /// m_dyrability holds.
        /// </summary>
        public long m_lItemId = -1;
        /// <summary>
        /// -3 means no durability to show. RowIcon turns -1 and -2 into icon 0, and 0 into icon 1
        /// unless the row is a dress-up item; a value such as 50 gets no icon.
        /// </summary>
        public int m_dyrability = -3;
        public int m_dyrabilityMax = -3;
        /// <summary>
        /// Stays 0 through the constructors without an enable flag; those with one set this and its
        /// maximum to -3.
        /// </summary>
        public int m_dyrability2;
        public int m_dyrabilityMax2;
        public bool m_isDuressUpItem;
        public int m_DressUpItemSrcId;
        public int m_forgeExpProgress;
        public int m_forgeLevel;
        public string? m_scrollTextStr;
        public readonly Utilbz3d.DrawScrollText m_scrollText = new();
        public string? m_DressUpItemName;
        public int m_EquipFlag;

        public MenuData(string name, int execId, string menuInfo, string extName, string extName2) =>
            (m_name, m_execId, m_menuInfo, m_extName, m_extName2) = (name, execId, menuInfo, extName, extName2);

        public MenuData(string name, int execId, string menuInfo)
            : this(name, execId, menuInfo, "", "") { }

        public MenuData(string name, int execId)
            : this(name, execId, "", "", "") { }

        public MenuData(
            string name,
            int execId,
            bool enable,
            string? scrollText,
            string menuInfo,
            string extName,
            string extName2,
            int extName2Color,
            bool isExtName2DUN
        )
            : this(name, execId, menuInfo, extName, extName2)
        {
            (m_enable, m_extName2Color, m_isExtName2DUN, m_dyrability2, m_dyrabilityMax2) = (
                enable,
                extName2Color,
                isExtName2DUN,
                -3,
                -3
            );
            // Without scroll text the field stays null, which DrawTextMenu treats like an empty
            // text: the name stands alone.
            if (scrollText != null)
                m_scrollTextStr = new string(scrollText);
        }

        public MenuData(string name, int execId, bool enable, string? scrollText, string menuInfo)
            : this(name, execId, enable, scrollText, menuInfo, "", "", EXTNAME2_COLOR_DEF, false) { }

        public MenuData(string name, int execId, bool enable, string? scrollText)
            : this(name, execId, enable, scrollText, "") { }

        public MenuData(string name, int execId, bool enable)
            : this(name, execId, enable, null, "") { }
    }

    public sealed record MenuPushData(int m_menuId, int m_menuPos);

    /// <summary>A category row: the code, and the game messages of its name and help line.</summary>
    public sealed class CategoryData(int category, int name, int menuInfo, bool enable = true)
    {
        public int m_category = category;
        public int m_name = name;
        public int m_menuInfo = menuInfo;
        public bool m_enable = enable;
    }

    /// <summary>One row of the boost list; an error unticks it.</summary>
    public sealed class BoostListItem(ItemDataSet item, bool check)
    {
        public enum ErrorType
        {
            None = 0,
            Error1 = 1,
            Error2 = 2,
        }

        public readonly ItemDataSet m_itemDataSet = item;
        public bool m_check = check;
        public ErrorType m_error;

        /// <summary>
        /// Only Error2 locks the row. A row with Error1 loses its tick but can be ticked again by
        /// touch.
        /// </summary>
        public bool disable => m_error == ErrorType.Error2;

        /// <summary>
        /// Tests the lock as well as the tick, because m_check is a plain field and can be set
        /// without passing through error.
        /// </summary>
        public bool selected => m_check && !disable;

        public ErrorType error
        {
            get => m_error;
            set
            {
                // Going back to None does not restore the tick that an earlier error took away.
                m_error = value;
                if (value != ErrorType.None)
                    m_check = false;
            }
        }

        /// <summary>
        /// -1 means that there is no message, so test for it before looking the text up.
        /// </summary>
        public int errorMessageId =>
            m_error switch
            {
                ErrorType.Error1 => Msg.ItemBoostOverruled,
                ErrorType.Error2 => Msg.ItemBoostRunning,
                _ => -1,
            };
    }
}
