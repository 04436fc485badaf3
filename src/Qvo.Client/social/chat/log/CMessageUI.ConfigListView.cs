/*
 * Lists the log's channels for picking and marks the entry that the log shows. The caller fills
 * m_list with clear and Add, names the shown entry with selectedMenu and then calls setup, which
 * gives the slider its row count and sizes; rows added later are not laid out until setup runs
 * again. From then on proceed reads the touches and draw paints the rows that the slider reports
 * as visible. A tap is held as a row index until the next proceed, and the getSelected methods
 * turn it into channel, key and name by way of m_list.
 */
using static Qvo.Client.GuiImage;
using static Qvo.Client.zrMobile.CMessageWindow;

namespace Qvo.Client.zrMobile;

public sealed partial class CMessageUI
{
    /// <summary>The channels of the log window, each with its unread count, and each partner and guild under them.</summary>
    public sealed class ConfigListView
    {
        public const int MSG_HEIGHT = 60;
        public const int CHILD_SPACE_TOP = 10;
        public const int SLIDER_SIZE_W = 315;
        public const int FRAME_FULL_SIZE_W = 300;

        /// <summary>
        /// Twenty above the 3850 of MessageListView, whose rows this list lies over.
        /// </summary>
        private const int BasePriority = 3870;
        private const int RowSpacing = 2;
        private const int ScrollAreaH = 308;
        private const int FrameExtra = 42;
        private const int KeyIndent = 22;
        private const int LabelRoom = 8;

        private static readonly int Selected = Graphics.getColorOfRGB(72, 255, 115);
        private static readonly int SelectedWhilePressing = Graphics.getColorOfRGB(32, 128, 64);

        /// <summary>
        /// Headers that carry an unread badge of their own. Tell and guild headers are not among
        /// them, but the partner and guild rows below them each show their own count; system and
        /// battle headers show none.
        /// </summary>
        private static readonly int[] s_badgedHeaders =
        [
            MESSAGETYPE_ALL,
            MESSAGETYPE_PUBLIC,
            MESSAGETYPE_PARTY,
            MESSAGETYPE_NEAR,
        ];

        /// <summary>The list's frame, in the pieces' order, the middle last.</summary>
        public readonly IMAGE_NO[] m_winFrame =
        [
            IMAGE_NO.LOG_MENU_FRAME_LT,
            IMAGE_NO.LOG_MENU_FRAME_CT,
            IMAGE_NO.LOG_MENU_FRAME_RT,
            IMAGE_NO.LOG_MENU_FRAME_L,
            IMAGE_NO.LOG_MENU_FRAME_R,
            IMAGE_NO.LOG_MENU_FRAME_LB,
            IMAGE_NO.LOG_MENU_FRAME_CB,
            IMAGE_NO.LOG_MENU_FRAME_RB,
            IMAGE_NO.LOG_MENU_FRAME_C,
        ];

        public readonly LayoutObject m_baseObj;
        public readonly List<ListItem> m_list = [];
        public readonly ListSlide m_logList = new() { m_MoveToAlphaZeroType = ListSlide.MTAZ_LISTITEM_HALF };
        public bool m_disp;
        /// <summary>
        /// The entry that the log shows, set through selectedMenu. It is separate from m_selectId,
        /// the row tapped in the last proceed, or -1 for none.
        /// </summary>
        public int m_selectedMsgType = -1;
        public string? m_selectedKey;
        public int m_selectId = -1;
        public bool m_playFlag;
        /// <summary>
        /// Keeps playFlagCheck true for a few more calls of proceed after the last touch, so that
        /// the end of a touch still counts as taken.
        /// </summary>
        public int m_waitPlayFlagCnt;
        public int m_lineNum;
        public int m_baseH;

        public ConfigListView(LayoutObject parent)
        {
            m_baseObj = new LayoutObject { name = "ConfigListView", parent = parent };
            GuiManager.instance().addObj(m_baseObj);
            m_baseObj.setPosition(CONFIG_POS_X, CONFIG_POS_Y);
            m_logList.doubleTouchSet(true);
            m_logList.slideSpeed(3);
        }

        public void setDisp(bool disp)
        {
            m_disp = disp;
            m_baseObj.hidden = disp ? 0u : 1u;
            if (!disp)
                m_logList.hitReset();
        }

        public void delete()
        {
            m_logList.delete();
            m_baseObj.release();
        }

        public void clear() => m_list.Clear();

        public void selectedMenu(int msgType, string? key) => (m_selectedMsgType, m_selectedKey) = (msgType, key);

        public void Add(string menuText, int msgType, string? key, string? name, string? param1, int color) =>
            m_list.Add(new ListItem(msgType, key, name, param1, menuText, color));

        public bool playFlagCheck() => m_playFlag || m_waitPlayFlagCnt > 0;

        /// <summary>
        /// ElementAtOrDefault gives null if the list has become shorter since the tap, and the
        /// getters then answer -1 or null instead of throwing.
        /// </summary>
        private ListItem? SelectedRow => m_selectId >= 0 ? m_list.ElementAtOrDefault(m_selectId) : null;

        public int getSelectedMsgType() => SelectedRow?.m_msgType ?? -1;

        public string? getSelectedMsgKey() => SelectedRow?.m_key;

        public string? getSelectedMsgKeyName() => SelectedRow?.m_name;

        public string? getSelectedMsgParam1() => SelectedRow?.m_param1;

        /// <summary>
        /// A header's missing key may be null or empty, so both are compared as the same key.
        /// </summary>
        private bool IsSelected(ListItem item) =>
            item.m_msgType == m_selectedMsgType && (item.m_key ?? "") == (m_selectedKey ?? "");

        /// <summary>Lays the list out and scrolls the entry that the log shows into view.</summary>
        public void setup()
        {
            int pitch = MSG_HEIGHT + RowSpacing;
            // The pitch is 60 + 2 = 62, and 308 / 62 gives at most 4 rows; four rows make the
            // frame 4 * 62 + 42 = 290 high.
            m_lineNum = Math.Min(ScrollAreaH / pitch, m_list.Count);
            m_baseH = m_lineNum * pitch + FrameExtra;
            // The old scroll position is read before the slider is set up again below. When
            // slideNumDown answers true, first is the row count, which is above every index, so a
            // selected row then becomes the first one.
            int first = m_logList.slideNumDown() ? m_list.Count : m_logList.getSlideCounter();
            m_logList.areaSet(0, CHILD_SPACE_TOP, SLIDER_SIZE_W, ScrollAreaH, FRAME_FULL_SIZE_W, MSG_HEIGHT);
            m_logList.clickSet(0, 0);
            m_logList.spaceSet(RowSpacing);
            m_logList.setup(m_baseObj, m_list.Count, m_lineNum);
            int selected = m_list.FindIndex(IsSelected);
            // Scrolls no further than needed: with 4 rows shown from row 0, a selected row 6 moves
            // first to 6 - 4 + 1 = 3, which makes it the last visible row.
            if (selected >= 0 && selected < first)
                first = selected;
            else if (selected >= 0 && selected >= first + m_lineNum)
                first = selected - m_lineNum + 1;
            m_logList.scrollSet(first);
        }

        public void proceed(float flameTime, bool isOpenedExclusiveLayer)
        {
            // Has to stand before the flag is cleared, because it looks at the result of the last
            // call: a touch then reloads the counter, otherwise it runs down to 0.
            m_waitPlayFlagCnt = m_playFlag ? FramesTouchesStayTaken : Math.Max(m_waitPlayFlagCnt - 1, 0);
            (m_playFlag, m_selectId) = (false, -1);
            if (isOpenedExclusiveLayer || !m_disp)
            {
                m_logList.hitReset();
                return;
            }

            int tapped = m_logList.touchCheck();
            if (tapped != ListSlide.NoRow)
            {
                m_selectId = tapped;
                Utilbz3d.log(Utilbz3d.LOG_INFO, "selectId=" + tapped);
                m_playFlag = true;
            }
            // The right side is evaluated even when a tap has already set the flag, so playUD runs
            // on that call too.
            m_playFlag |= m_logList.playUD() || m_logList.isHitTouch();
        }

        public void draw(CMessageWindow? store)
        {
            if (!m_disp || store is null)
                return;

            var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, BasePriority, m_baseObj);
            DrawFrame.drawFrameIndex9(0, 0, FRAME_FULL_SIZE_W, m_baseH, 0, m_winFrame);
            bool pressing = m_logList.isHitTouch();
            var font = Utilbz3d.FONT_TINY;
            // Bounded by m_list as well as by the slider, since clear empties m_list without
            // telling the slider; an empty list gives -1 and the loop does not run.
            int end = Math.Min(m_logList.getSlideDispEnd(), m_list.Count - 1);
            for (int i = Math.Max(m_logList.getSlideCounter(), 0); i <= end; i++)
            {
                if (m_logList.getButtonAlpha(i) <= 0 || m_logList.getButtonRectObject(i) is not { } rect)
                    continue;
                var item = m_list[i];
                m_logList.getButtonRect(i, out _, out _, out int w, out int h);
                int indent = string.IsNullOrEmpty(item.m_key) ? 0 : KeyIndent;
                // A header has 300 - 8 = 292 pixels for its label; a row with a key loses the
                // indent on both sides and has 300 - 22 - 8 - 22 = 248.
                string label = Fitted(font, item.m_text, FRAME_FULL_SIZE_W - indent - LabelRoom - indent);
                bool rowPressed =
                    m_logList.getButtonRectObject(i) is not null && m_logList.Shown(i)?.isPushing() == true;
                // The shown entry comes first and turns darker while the list as a whole is
                // touched; another row takes the bright colour only while it is pressed itself.
                int color =
                    IsSelected(item) ? (pressing ? SelectedWhilePressing : Selected)
                    : rowPressed ? Selected
                    : item.m_color;

                var row = GuiManager.pushSetting(LayoutObject.OneFrameName, 1, rect);
                DrawUtility.Write(
                    color,
                    label,
                    -w / 2 + indent + 10,
                    -h / 2 + (MSG_HEIGHT - Utilbz3d.FONT_TINY_HEIGHT) / 2,
                    1
                );
                bool badged = indent > 0 || s_badgedHeaders.Contains(item.m_msgType);
                int unread = badged ? store.getUnreadMessageNum(item.m_msgType, item.m_key) : 0;
                if (unread > 0)
                    // On the row's middle line, after its label.
                    DrawUtility.drawNumberBadge(unread, -w / 2 + indent + font.getBBoxWidth(label), 0, 3);
                DrawUtility.drawLineHW(
                    null,
                    IMAGE_NO.LOG_MENU_LINE_L,
                    IMAGE_NO.LOG_MENU_LINE_C,
                    IMAGE_NO.LOG_MENU_LINE_R,
                    -w / 2,
                    h / 2,
                    w - 20,
                    1
                );
                GuiManager.popSetting(row);
            }
            DrawScrollBar(
                m_logList,
                m_list.Count,
                m_lineNum,
                m_lineNum * (MSG_HEIGHT + RowSpacing),
                FRAME_FULL_SIZE_W - 28,
                CHILD_SPACE_TOP
            );
            GuiManager.popSetting(saved);
        }

        private static string Fitted(Font font, string text, int room)
        {
            if (font.getBBoxWidth(text) <= room)
                return text;
            // Drops letters from the end until the rest fits together with the dots. If no letter
            // fits, only ".." is left.
            while (text.Length > 0 && font.getBBoxWidth(text + "..") > room)
                text = text[..^1];
            return text + "..";
        }
    }
}
