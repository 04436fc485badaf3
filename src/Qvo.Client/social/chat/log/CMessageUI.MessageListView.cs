/*
 * Shows the lines of one channel, partner or guild as a scrolling list, either as plain text or as
 * speech balloons. logSetUp turns wrapped LogData lines into DispData rows of equal height and
 * sizes the frame and the slider for them; in balloon mode one message becomes several rows. Each
 * frame proceed reads the buttons and the list and leaves its results in the pushed and play
 * fields, which hold until the next call. draw then paints the frame, title, visible rows and
 * scroll bar, and the balloon rows of a message join up because they share one measured width.
 * DrawScrollBar serves the channel list too.
 */
using static Qvo.Client.GuiImage;
using static Qvo.Client.zrMobile.DispData;

namespace Qvo.Client.zrMobile;

public sealed partial class CMessageUI
{
    /// <summary>The list of the log window: its frame, title, buttons, rows and scroll bar.</summary>
    public sealed class MessageListView
    {
        public const int BTN_ID_CONFIG = 0;
        public const int BTN_ID_CLOSE = 1;
        public const int BTN_ID_MAX = 2;
        public const int LINE_W = 434;
        public const int BALLOON_W = 352;
        public const int MSG_HEIGHT = 22;
        public const int CHILD_SPACE_TOP = 84;
        public const int SLIDER_SIZE_W = 75;
        public const int FRAME_FULL_SIZE_W = 470;
        public const int TITLE_SIZE_W = 360;
        public const int BTN_SIZE_W = 80;
        public const int BTN_SIZE_H = 80;

        private const int BasePriority = 3850;
        private const int FrameExtra = 116;
        private const int FewestRows = 3;
        private const int ButtonImageSize = 44;
        private const int BalloonSideRoom = 39;
        private const int OwnTextShift = 39;
        private const int OthersTextShift = 28;
        private const int BalloonMargin = 50;

        private static readonly int Grey = Graphics.getColorOfRGB(148, 148, 148);
        private static readonly int TimeGrey = Graphics.getColorOfRGB(184, 184, 184);
        private static readonly int White = Graphics.getColorOfRGB(255, 255, 255);

        /// <summary>The window's frame, in the pieces' order, the middle last.</summary>
        public readonly IMAGE_NO[] m_winFrame =
        [
            IMAGE_NO.LOG_FRAME_RED_LT,
            IMAGE_NO.LOG_FRAME_RED_CT,
            IMAGE_NO.LOG_FRAME_RED_RT,
            IMAGE_NO.LOG_FRAME_RED_L,
            IMAGE_NO.LOG_FRAME_RED_R,
            IMAGE_NO.LOG_FRAME_RED_LB,
            IMAGE_NO.LOG_FRAME_RED_CB,
            IMAGE_NO.LOG_FRAME_RED_RB,
            IMAGE_NO.LOG_FRAME_RED_C,
        ];

        // Others speak on the left, the own character on the right.
        public readonly Balloon[] m_balloon =
        [
            new([
                IMAGE_NO.BALLOON_BLUE_LT,
                IMAGE_NO.BALLOON_BLUE_CT,
                IMAGE_NO.BALLOON_BLUE_RT,
                IMAGE_NO.BALLOON_BLUE_L,
                IMAGE_NO.BALLOON_BLUE_R,
                IMAGE_NO.BALLOON_BLUE_LB,
                IMAGE_NO.BALLOON_BLUE_CB,
                IMAGE_NO.BALLOON_BLUE_RB,
                IMAGE_NO.BALLOON_BLUE_C,
            ]),
            new([
                IMAGE_NO.BALLOON_RED_LT,
                IMAGE_NO.BALLOON_RED_CT,
                IMAGE_NO.BALLOON_RED_RT,
                IMAGE_NO.BALLOON_RED_L,
                IMAGE_NO.BALLOON_RED_R,
                IMAGE_NO.BALLOON_RED_LB,
                IMAGE_NO.BALLOON_RED_CB,
                IMAGE_NO.BALLOON_RED_RB,
                IMAGE_NO.BALLOON_RED_C,
            ]),
        ];

        /// <summary>Wrap widths of plain and balloon lines.</summary>
        public readonly int m_lineW = LINE_W;
        public readonly int m_balloonW = BALLOON_W;
        /// <summary>
        /// Together with the 104 added in logSetUp this leaves 284 pixels for rows, enough for 12
        /// rows of 22.
        /// </summary>
        public readonly int m_addFrameH = 180;
        public readonly int m_childX = 10;
        public readonly int m_childY = CHILD_SPACE_TOP;
        public readonly int m_childW = 450;
        public readonly int m_slideX = 410;
        public readonly int m_slideY = CHILD_SPACE_TOP;
        public readonly int m_slideW = SLIDER_SIZE_W;
        public readonly int m_messageOneH = MSG_HEIGHT;
        public readonly int m_messageW = 450;

        // The list is dragged on the strip at its right edge; its rows reach back from there to the window's margin.
        public readonly int m_logOfsX = -400;
        public readonly int m_logOfsY;

        public readonly LayoutObject m_baseObj;
        public readonly ListSlide m_logList = new() { m_MoveToAlphaZeroType = ListSlide.MTAZ_LISTITEM };
        public readonly List<DispData> m_dispList = [];
        /// <summary>
        /// Decides both how AddRows splits a line and how DrawRows paints it, so it may change only
        /// together with the rows, as logSetUp does.
        /// </summary>
        public bool m_dispBalloon;
        public string? m_title;
        public int m_msgType;
        public string? m_msgKey;
        public string m_msgKeyName = "";
        public int m_lineNum = FewestRows;
        public int m_baseH;
        public readonly TouchRectImg[] m_buttons;
        /// <summary>
        /// Set for one call of proceed when a button takes effect, else -1; m_pushingBtnId instead
        /// names the close button for as long as it is held.
        /// </summary>
        public int m_pushedBtnId = -1;
        public int m_pushingBtnId = -1;
        public bool m_playFlag;
        public int m_waitPlayFlagCnt;
        /// <summary>
        /// The result of the last proceed, from which the next one reloads the wait counter.
        /// </summary>
        private bool m_wasPlaying;
        /// <summary>
        /// Whether the list button was down in the last proceed, so that a long press is reported
        /// once.
        /// </summary>
        private bool m_configHeld;

        public MessageListView(LayoutObject parent)
        {
            m_baseObj = new LayoutObject { name = "MessageListView", parent = parent };
            GuiManager.instance().addObj(m_baseObj);
            m_logList.doubleTouchSet(true);
            m_logList.slideSpeed(3);
            // The order has to match BTN_ID_CONFIG and BTN_ID_CLOSE, which index this array.
            m_buttons =
            [
                Button(IMAGE_NO.BUTTON_LOG_CONFIG, IMAGE_NO.BUTTON_LOG_CONFIG_SEL, -8),
                Button(IMAGE_NO.BUTTON_LOG_CLOSE, IMAGE_NO.BUTTON_LOG_CLOSE_SEL, 390),
            ];
        }

        /// <summary>
        /// The touch area of 80 by 80 is larger than the image of 44 by 44, which is centred in it
        /// at an offset of (80 - 44) / 2 = 18.
        /// </summary>
        private TouchRectImg Button(IMAGE_NO normal, IMAGE_NO pressed, int x)
        {
            var button = new TouchRectImg(
                m_baseObj,
                normal,
                x,
                -8,
                BTN_SIZE_W,
                BTN_SIZE_H,
                (BTN_SIZE_W - ButtonImageSize) / 2,
                (BTN_SIZE_H - ButtonImageSize) / 2,
                ButtonImageSize,
                ButtonImageSize
            );
            button.touchDownAdd(pressed);
            return button;
        }

        /// <summary>
        /// Follows m_lineNum, so logSetUp has to set the row count before it sizes the frame and
        /// the slider.
        /// </summary>
        private int ChildH => m_lineNum * m_messageOneH;

        public bool playFlagCheck() => m_playFlag || m_waitPlayFlagCnt > 0;

        public void delete()
        {
            // The list and the buttons were set up on m_baseObj, so they go before it is released.
            m_logList.delete();
            foreach (var button in m_buttons)
                button.delete();
            m_baseObj.release();
        }

        /// <summary>Rows from the lines; a reader at the end of the list stays at its end.</summary>
        public void logSetUp(
            List<LogData> lines,
            string? title,
            int msgType,
            string? key,
            string keyName,
            bool balloons,
            int myCharacterId
        )
        {
            // Both values describe the old rows, so they must be read before m_dispList is cleared
            // and the slider is set up again. An empty list counts as being at its end, so the
            // first fill shows the newest lines.
            bool wasAtEnd = m_dispList.Count == 0 || m_logList.slideNumDown();
            int counter = m_logList.getSlideCounter();
            (m_title, m_msgType, m_msgKey, m_msgKeyName, m_dispBalloon) = (title, msgType, key, keyName, balloons);
            m_dispList.Clear();
            foreach (var line in lines)
                AddRows(line, myCharacterId);

            // Between 3 and 12 rows are shown. With 12 the frame is 12 * 22 + 116 = 380 high; a
            // list of one row still gets room for three, which is 182.
            m_lineNum = Math.Max(FewestRows, Math.Min((m_addFrameH + 104) / m_messageOneH, m_dispList.Count));
            m_baseH = ChildH + FrameExtra;
            m_logList.areaSet(m_slideX, m_slideY, m_slideW, ChildH, m_messageW, m_messageOneH);
            // The strip at 410 and the offset of -400 put the rows' left edge at 10, the same
            // margin as m_childX.
            m_logList.clickSet(m_logOfsX, m_logOfsY);
            m_logList.spaceSet(0);
            m_logList.setup(m_baseObj, m_dispList.Count, m_lineNum);
            // A reader who had scrolled back keeps the same first row index; otherwise the row
            // count is passed to reach the end.
            m_logList.scrollSet(wasAtEnd ? m_dispList.Count : counter);
        }

        private void AddRows(LogData line, int myCharacterId)
        {
            // Makes a new row for every type, with the line's text in each of them. The name and
            // top rows need the text too, because DrawRows measures the balloon's width from it.
            DispData Row(int type) =>
                new()
                {
                    m_type = type,
                    m_text = line.m_text,
                    m_color = line.m_color,
                    m_name = line.m_name + line.m_nameId,
                    m_toName = line.m_toName + line.m_toNameId,
                    m_talksCharacterId = line.m_talksCharacterId,
                    m_toCharacterId = line.m_toCharacterId,
                    m_isTalksMe = line.m_talksCharacterId == myCharacterId,
                    m_timeText = line.m_timeText,
                    m_timestamp = line.m_timestamp,
                    m_subIndex = line.m_subIndex,
                    m_isDispName =
                        line.m_msgCat is CMessageWindow.MESSAGECAT_CHAT or CMessageWindow.MESSAGECAT_CHAT_TELL_FROM,
                    m_msgType = line.m_msgType,
                };

            // An uncut message (0) gets name, top, text and bottom. A message cut into three lines
            // gets name, top and text for piece 1, text alone for piece 2, and text and bottom for
            // piece -1, six rows in all.
            int[] types = !m_dispBalloon
                ? [DISPDATA_TYPE_ONE]
                : line.m_subIndex switch
                {
                    0 => [DISPDATA_TYPE_NAME, DISPDATA_TYPE_BEGIN, DISPDATA_TYPE_CENTER, DISPDATA_TYPE_END],
                    1 => [DISPDATA_TYPE_NAME, DISPDATA_TYPE_BEGIN, DISPDATA_TYPE_CENTER],
                    -1 => [DISPDATA_TYPE_CENTER, DISPDATA_TYPE_END],
                    _ => [DISPDATA_TYPE_CENTER],
                };
            foreach (int type in types)
                m_dispList.Add(Row(type));
        }

        /// <param name="listTakesTouches">False while the channel list lies over the rows.</param>
        public void proceed(float flameTime, bool isOpenedExclusiveLayer, bool listTakesTouches)
        {
            // A call after a touch loads the counter and later calls run it down, so playFlagCheck
            // stays true for FramesTouchesStayTaken calls after the last touched one.
            m_waitPlayFlagCnt = m_wasPlaying ? FramesTouchesStayTaken : Math.Max(m_waitPlayFlagCnt - 1, 0);
            (m_playFlag, m_pushedBtnId, m_pushingBtnId) = (false, -1, -1);
            if (isOpenedExclusiveLayer)
            {
                // A layer that takes the input for itself drops touches already begun, so that
                // none of them takes effect once it closes.
                m_logList.hitReset();
                foreach (var button in m_buttons)
                    button.touchReset();
                m_configHeld = false;
                m_wasPlaying = false;
                return;
            }

            // The list button reacts when pressed, once for each press; the close button when let go over it.
            bool configPressed =
                m_buttons[BTN_ID_CONFIG].hitCheck() is TouchRect.TOUCH_PUSH or TouchRect.TOUCH_LONGPUSH;
            // Only the change from not held to held reports the button; while it stays held, the
            // play flag alone is set.
            if (configPressed && !m_configHeld)
                (m_pushedBtnId, m_playFlag) = (BTN_ID_CONFIG, true);
            m_configHeld = configPressed;
            m_playFlag |= configPressed;

            switch (m_buttons[BTN_ID_CLOSE].hitCheck())
            {
                case TouchRect.TOUCH_PUSHDOWN:
                    (m_pushedBtnId, m_playFlag) = (BTN_ID_CLOSE, true);
                    break;
                case TouchRect.TOUCH_PUSH or TouchRect.TOUCH_LONGPUSH:
                    (m_pushingBtnId, m_playFlag) = (BTN_ID_CLOSE, true);
                    break;
            }

            if (listTakesTouches)
            {
                // A tap on a row selects nothing here; it only marks the touch as taken.
                if (m_logList.touchCheck() != ListSlide.NoRow)
                    m_playFlag = true;
                // The right side is evaluated even if the flag is set already, so playUD runs on
                // each call in which the list takes touches.
                m_playFlag |= m_logList.playUD() || m_logList.isHitTouch();
            }
            else
                m_logList.hitReset();
            m_wasPlaying = m_playFlag;
        }

        // The rule lies a little under the partner's or guild's name, which stands on a second line under the title.
        private const int TitleRuleY = 60;

        public void draw(int unreadAll, int myCharacterId)
        {
            var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, BasePriority, m_baseObj);
            DrawFrame.drawFrameIndex9(0, 0, FRAME_FULL_SIZE_W, m_baseH, 0, m_winFrame);
            // The list button carries the unread count that the caller passes in, renewed at each
            // draw.
            m_buttons[BTN_ID_CONFIG].setBadgeNo(unreadAll);
            foreach (var button in m_buttons)
                button.draw(5);
            DrawUtility.drawLineHW(
                null,
                IMAGE_NO.LOG_TITLE_LINE_L,
                IMAGE_NO.LOG_TITLE_LINE_C,
                IMAGE_NO.LOG_TITLE_LINE_R,
                55,
                TitleRuleY,
                TITLE_SIZE_W,
                2
            );
            if (m_title is { } title)
                CentredText(title, White, m_lineW / 2, 10, 2);
            // Only tells and guilds have a partner or guild to name; without a name the second
            // title line stays empty.
            if (
                m_msgType is CMessageWindow.MESSAGETYPE_TELL or CMessageWindow.MESSAGETYPE_GUILD
                && m_msgKeyName.Length > 0
            )
                CentredText(m_msgKeyName, White, m_lineW / 2, 32, 2);
            DrawRows(myCharacterId);
            DrawScrollBar(m_logList, m_dispList.Count, m_lineNum, ChildH, m_messageW + m_childX - 22, m_childY);
            GuiManager.popSetting(saved);
        }

        /// <summary>
        /// Centres by the width the text is drawn at: the measure of the tiny font counts letters by a fixed pitch,
        /// and put a short name several pixels off the title over it.
        /// </summary>
        private static void CentredText(string text, int color, int x, int y, int priority)
        {
            // Written first and moved afterwards, because the width is known only from the drawn
            // string: at x 217 a text 100 wide is moved to start at 167.
            var drawn = DrawUtility.Write(color, text, x, y, priority);
            drawn.x = x - drawn.stringWidth() / 2;
        }

        private void DrawRows(int myCharacterId)
        {
            var font = Utilbz3d.FONT_TINY;
            // Carried from row to row, so that the top, text and bottom rows of one message get
            // the same width.
            int balloonWidth = 0;
            int end = Math.Min(m_logList.getSlideDispEnd(), m_dispList.Count - 1);
            for (int i = Math.Max(m_logList.getSlideCounter(), 0); i <= end; i++)
            {
                var row = m_dispList[i];
                // Rows that are fully faded out or have no rectangle are left out before anything
                // is pushed, so each pushSetting below still meets its popSetting.
                if (m_logList.getButtonAlpha(i) <= 0 || m_logList.getButtonRectObject(i) is not { } rect)
                    continue;
                var saved = GuiManager.pushSetting(LayoutObject.OneFrameName, 3, rect);
                m_logList.getButtonRect(i, out _, out _, out int w, out int h);
                if (!m_dispBalloon)
                    DrawPlain(row, w, h, font);
                else
                {
                    // The first piece of a message sets the width for the rows that follow. If the
                    // visible rows begin in the middle of a message, nothing has been measured yet
                    // and the first drawn row's own text is used instead.
                    if (row.m_subIndex is 0 or 1 || balloonWidth == 0)
                        balloonWidth = font.getBBoxWidth(row.m_text);
                    DrawBalloonRow(row, balloonWidth, w, h, font, myCharacterId);
                }
                GuiManager.popSetting(saved);
            }
        }

        private static void DrawPlain(DispData row, int w, int h, Font font)
        {
            // Positions in a row count from its middle, so -w / 2 is the left edge and half the
            // font height upwards centres the text.
            int x = -w / 2;
            int y = -Utilbz3d.FONT_TINY_HEIGHT / 2;
            // logInfoGet puts a tab between the display text and the name id. A piece without one
            // is written in its own colour, which Cut has already made grey for the pieces after
            // the tab.
            int tab = row.m_text.IndexOf('\t');
            if (tab < 0)
            {
                DrawUtility.Write(row.m_color, row.m_text, x, y, 0);
                return;
            }
            string head = row.m_text[..tab];
            DrawUtility.Write(row.m_color, head, x, y, 0);
            // The name id follows directly after the text and the tab itself is not drawn:
            // "Hi\tAB" becomes "Hi" in the row's colour and "AB" in grey.
            DrawUtility.Write(Grey, row.m_text[(tab + 1)..], x + font.getBBoxWidth(head), y, 0);
        }

        private void DrawBalloonRow(DispData row, int textWidth, int w, int h, Font font, int myCharacterId)
        {
            bool own = row.m_isTalksMe;
            // Holds the full row width of 450; the expressions below halve it where they need the
            // distance from the middle to an edge.
            int half = m_messageW;
            // For a text 100 wide, an own balloon starts at 225 - 100 - 50 = 75 and is 139 wide,
            // so it ends at 214. That end does not depend on the text, which keeps own balloons
            // flush on the right; others start at -225.
            int balloonX = own ? half / 2 - textWidth - BalloonMargin : -(half / 2);
            // The 39 pixels of side room are split 11 and 28, mirrored between the sides. For a
            // text 100 wide, own text starts at 450 - 100 - 39 - 225 = 86, which is 11 inside its
            // balloon, and others' text at 28 - 225 = -197, which is 28 inside.
            int textShift = own ? 2 * (half / 2) - textWidth - OwnTextShift - half / 2 : OthersTextShift - half / 2;
            var balloon = m_balloon[own ? BALLOON_TYPE_RIGHT : BALLOON_TYPE_LEFT];
            int across = textWidth + BalloonSideRoom;
            int textY = -Utilbz3d.FONT_TINY_HEIGHT / 2;
            switch (row.m_type)
            {
                // Own messages and lines that are not chat leave this row blank, but it still
                // takes up its height in the list.
                case DISPDATA_TYPE_NAME when !own && row.m_isDispName:
                    string name = row.m_name;
                    // Others' lines: only a tell between two other players names its addressee too.
                    if (m_msgType == CMessageWindow.MESSAGETYPE_TELL && row.m_toCharacterId != myCharacterId)
                        name = row.m_name + " > " + row.m_toName;
                    // The scale stays in force for later strings, so it has to go back to 1 right
                    // after the name.
                    GuiManager.drawStringScaleSet(0.85f);
                    DrawUtility.Write(row.m_color, name, -(half / 2), textY + 4, 0);
                    GuiManager.drawStringScaleSet(1);
                    break;
                case DISPDATA_TYPE_BEGIN:
                    // Balloon.draw takes the place where the top piece ends and subtracts the
                    // piece's height, so the position given is near the row's lower edge, next to
                    // the text row below.
                    balloon.draw(Balloon.LINE_TOP, balloonX, h / 2 - 2, across, h);
                    break;
                case DISPDATA_TYPE_CENTER:
                    balloon.draw(Balloon.LINE_CENTER, balloonX, -h / 2, across, h);
                    DrawUtility.drawDoubleString(
                        null,
                        font,
                        row.m_text,
                        textShift,
                        textY,
                        row.m_color,
                        Graphics.getColorOfRGB(0, 0, 0),
                        false
                    );
                    break;
                case DISPDATA_TYPE_END:
                    balloon.draw(Balloon.LINE_BOTTOM, balloonX, -h / 2, across, h);
                    // The time text is empty when the message has no known time, and then no label
                    // is drawn.
                    if (row.m_timeText.Length > 0)
                    {
                        string label = "(" + row.m_timeText + ")";
                        // Measured at the 0.8 scale that the label is drawn with below; the two
                        // factors must stay the same or the right edges no longer meet.
                        int labelWidth = (int)(0.8f * font.getBBoxWidth(label));
                        // The label ends where the text ends, except under another's text that is
                        // narrower than the label, where it starts at the text's left edge. With
                        // text 30 and label 40 wide, an own label starts 10 left of its text,
                        // while another's runs 10 past it on the right.
                        int x = own || textWidth >= labelWidth ? textShift + textWidth - labelWidth : textShift;
                        GuiManager.drawStringScaleSet(0.8f);
                        DrawUtility.Write(TimeGrey, label, x, -h / 2 + balloon.BottomHeight, 1);
                        GuiManager.drawStringScaleSet(1);
                    }
                    break;
            }
        }
    }

    /// <summary>A bar beside a list that has more rows than it shows.</summary>
    private static void DrawScrollBar(ListSlide list, int rows, int visible, int childH, int x, int top)
    {
        // Beyond hiding a needless bar, this keeps rows and rows - visible above zero for the
        // divisions below.
        if (rows <= visible)
            return;
        // The visible share in whole percent, applied to the height: 12 of 48 rows are 25 percent,
        // and of 264 pixels that is a bar of 66.
        int bar = visible * 100 / rows * childH / 100;
        // The counter runs from 0 to rows - visible while the bar moves through the height it
        // leaves free. In the same example row 36 of 36 gives 36 * 198 / 36 = 198, so the bar ends
        // exactly at 264.
        int y = top + list.getSlideCounter() * (childH - bar) / (rows - visible);
        var (top_, middle, bottom) = (IMAGE_NO.LOG_SCROLLBAR_T, IMAGE_NO.LOG_SCROLLBAR_C, IMAGE_NO.LOG_SCROLLBAR_B);
        GuiManager.drawImage(top_, x, y, 6);
        // In a very long list the bar can be shorter than its two end pieces; the middle is then
        // left out, as its height would not be positive.
        int stretch = bar - getH(top_) - getH(bottom);
        if (stretch > 0)
            GuiManager.drawScaledImage(middle, x, y + getH(top_), getW(middle), stretch, 6);
        // The larger of the two heights keeps the bottom piece from ending above the end of the
        // top piece when the bar is very short.
        GuiManager.drawImage(bottom, x, y + Math.Max(bar, getH(top_)) - getH(bottom), 6);
    }
}
