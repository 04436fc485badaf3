/*
 * Handles the buff window's input as a state machine on m_mode. While the frame is active,
 * keyEventProceed gives the keys to the current mode's handler, and a false result starts the
 * frame's closing; while it is not, the method follows the frame's slide or end and closes the
 * layer. In normal mode a touched account row that may be deleted opens a question; a yes sends
 * the request and calls openWait, and any other answer returns to normal.
 */
namespace Qvo.Client.zrMobile;

// The player's input: the pages, the rows, the deletion of a buff and the dialogs.
public sealed partial class CBuffDetailsWindow
{
    private const int SlideNext = 2;
    private const int SlidePrevious = 1;

    public bool keyEventProceed(MultiKeyInput keys)
    {
        if (!m_openFlag)
            return false;
        if (m_baseMenuWindow is not { } frame)
            return false;
        if (frame.isActive())
        {
            // True keeps the window open. CloseInput answers the opposite question, so waiting
            // mode negates it, and a mode not named here closes the window.
            bool stays = m_mode switch
            {
                MODE_NORMAL => NormalKeys(keys),
                MODE_WAIT => !CloseInput(keys),
                MODE_DELETE_BUFF => DeleteKeys(keys),
                MODE_ERROR or MODE_ERROR_END => ErrorKeys(keys),
                _ => false,
            };
            if (!stays)
                frame.setClose();
        }
        else
        {
            // Tells playUDRLtouchListSlide that the frame was away, so that it drops a touch still
            // held from before.
            m_baseMenuWindowActiveFlg = false;
            if (frame.isSlide() && frame.checkSlideNextPage())
            {
                // The step is +1 for either slide direction and wraps from the last page to 0.
                ChangePage((m_drawTabIndex + 1) % DRAW_TAB_INDEX_MAX);
                frame.setSlideContinue();
            }
            if (frame.isEnd())
            {
                // The ended frame is let go before the layer closes, and returning here keeps the
                // key check below from running on a closed window.
                m_baseMenuWindow = null;
                closeLayer();
                return false;
            }
        }
        if (keys.oneCheckKey(wrap.Display.KEY_9) && Game is { } game)
        {
            game.changeAdventureWindow();
            return true;
        }
        return m_openFlag;
    }

    private bool CloseInput(MultiKeyInput keys)
    {
        if (m_CButton?.pushCheck() == true)
        {
            // Raised only when the cross itself was pushed, not for the other ways of closing.
            m_CButtonFlg = true;
            return true;
        }
        // The phone's back, Backspace or Escape closes the window as its cross does.
        return Game?.checkBackKey(keys) == true || m_UIMainMakeWindow?.checkCloseButton() == true;
    }

    private bool NormalKeys(MultiKeyInput keys)
    {
        // Checked first, so a press that closes the window cannot also turn a page or touch a row.
        if (CloseInput(keys))
            return false;
        var slider = getUseBuffListSlide();
        int flip = m_rlSlide?.pageSlideCheck() ?? 0;
        // The side keys change the page at once and do not wrap, whereas a swipe or a touched
        // arrow only starts the frame's slide; keyEventProceed changes the page when the slide
        // asks for it.
        if (keys.oneCheckKey(wrap.Display.KEY_RIGHT) && m_drawTabIndex == DRAW_TAB_INDEX_ACCOUNT)
            ChangePage(DRAW_TAB_INDEX_NORMAL);
        else if (keys.repeatCheckKey(wrap.Display.KEY_LEFT) && m_drawTabIndex == DRAW_TAB_INDEX_NORMAL)
            ChangePage(DRAW_TAB_INDEX_ACCOUNT);
        else if (flip == ScrollSlider.PAGE_SLIDE_LEFT || slider?.touchArrowR() == true)
            m_baseMenuWindow?.setSlide(SlideNext);
        else if (flip == ScrollSlider.PAGE_SLIDE_RIGHT || slider?.touchArrowL() == true)
            m_baseMenuWindow?.setSlide(SlidePrevious);

        // Runs before the empty list returns, since this call also plays the slider and counts
        // down a held touch.
        int touched = playUDRLtouchListSlide(slider);
        if (touched >= 0)
            m_cursorListIndex = touched;
        int size = getNowTabBuffListSize();
        // Leaving here also keeps the modulo by size below from dividing by zero.
        if (size == 0)
            return true;
        // Only account rows without FLAG_NOT_DELETABLE can be deleted. Both ids are stored now, so
        // DeleteKeys can send them without finding the row again.
        if (
            touched >= 0
            && m_drawTabIndex == DRAW_TAB_INDEX_ACCOUNT
            && getNowTabBuffDetailFromIndex(touched) is { } row
            && (row.m_flags & FLAG_NOT_DELETABLE) == 0
        )
        {
            (m_deleteBuffId, m_deleteBuffSkillId) = (row.m_buffId, row.m_skillId);
            OpenDeleteQuestion(row);
            m_mode = MODE_DELETE_BUFF;
            return true;
        }
        bool up = keys.repeatCheckKey(wrap.Display.KEY_UP);
        bool down = keys.repeatCheckKey(wrap.Display.KEY_DOWN);
        if (!up && !down)
            return true;
        if (m_drawTabIndex == DRAW_TAB_INDEX_ACCOUNT)
        {
            // Adding size keeps the sum from going negative: with 5 rows, up from 0 gives (0 - 1 +
            // 5) % 5 = 4, and down from 4 gives 0.
            m_cursorListIndex = (m_cursorListIndex + (down ? 1 : -1) + size) % size;
            adjustDispTopListIndex();
        }
        else
        {
            // On this page the keys move the top row instead of the cursor, wrapping between 0 and
            // the last top position.
            int bottom = getBottomDispTopListIndex();
            m_dispTopListIndex += down ? 1 : -1;
            if (m_dispTopListIndex < 0)
                m_dispTopListIndex = bottom;
            else if (m_dispTopListIndex > bottom)
                m_dispTopListIndex = 0;
        }
        slider?.scrollSet(m_dispTopListIndex);
        return true;
    }

    /// <summary>Shows another page from its top, under that page's own title.</summary>
    public void ChangePage(int page)
    {
        m_drawTabIndex = page;
        (m_dispTopListIndex, m_cursorListIndex) = (0, 0);
        m_baseMenuWindow?.setTitle(
            page == DRAW_TAB_INDEX_ACCOUNT ? IMAGE_NO.SUBWIN_TITLE_ITEM_EFF : IMAGE_NO.SUBWIN_TITLE_NORMAL_EFF
        );
    }

    private bool DeleteKeys(MultiKeyInput keys)
    {
        // A dialog that is already closed counts as no answer: nothing is sent and the list takes
        // input again.
        if (!m_infoDialog.IsOpen())
        {
            m_mode = MODE_NORMAL;
            return true;
        }
        m_infoDialog.KeyInput(keys);
        if (m_infoDialog.IsOpen())
            return true;
        // Read only once the keys have closed the dialog; until then the method returns above.
        if (m_infoDialog.GetSelectIndex() == UI_MessageDialog.UI_DIAG_YES)
        {
            Requests?.clientBuffDetailsCommandNotify2(
                BUFF_DETAILS_COMMAND_DELETE_BUFF,
                m_deleteBuffId,
                m_deleteBuffSkillId
            );
            openWait();
            return true;
        }
        m_mode = MODE_NORMAL;
        return !CloseInput(keys);
    }

    private bool ErrorKeys(MultiKeyInput keys)
    {
        if (CloseInput(keys))
            return false;
        if (m_infoDialog.IsOpen())
        {
            m_infoDialog.KeyInput(keys);
            if (m_infoDialog.IsOpen())
                return true;
        }
        // Once the dialog is gone, MODE_ERROR goes back to the list while MODE_ERROR_END closes
        // the window.
        if (m_mode == MODE_ERROR_END)
            return false;
        m_mode = MODE_NORMAL;
        return true;
    }

    /// <summary>A touched row is reported a frame later, and not at all when a page slide came between.</summary>
    public int playUDRLtouchListSlide(ListSlide? slider)
    {
        if (slider == null)
            return -1;
        int result = -1;
        // The frame was inactive since the last call, so the held index may belong to the page
        // shown before and is dropped.
        if (!m_baseMenuWindowActiveFlg && m_touchCheckBak >= 0)
            m_touchCheckBak = -1;
        m_baseMenuWindowActiveFlg = true;
        // A touch on row 3 is held with a weight of 1; the next call lowers that to 0 and returns
        // 3.
        if (m_touchCheckBak >= 0 && --m_touchCheckWeight <= 0)
        {
            result = m_touchCheckBak;
            m_touchCheckBak = -1;
        }
        int touched = slider.touchCheck();
        // A new touch is taken only when none is held and none is being reported in this call, so
        // two touches never overlap.
        if (touched >= 0 && m_touchCheckBak < 0 && result < 0)
            (m_touchCheckBak, m_touchCheckWeight) = (touched, 1);
        slider.playUD();
        return result;
    }
}
