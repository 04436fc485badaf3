/*
 * Holds what the user can choose from, either buttons or the rows of a list, as one array whose
 * indexes also serve the touch areas, the highlight and the row styles. SetButtonNum builds the
 * array anew, and SetButtonText and the other setters then fill in single entries. The
 * SetSelectValue variants all lead to the SetSelectValueEx that takes row styles, which turns the
 * dialog into a list, measures it and adds a slider when a titled list is too long. It measures
 * with the font, frame, subtitle and corner buttons of that moment, so those are set beforehand.
 */
using static Qvo.Client.GuiImage;
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client.drawLib;

// The buttons or the rows of a list, and which of them is chosen.
public sealed partial class UI_MessageDialog
{
    /// <summary>
    /// Has to stay 0: StyleOfRow gets 0 from ElementAtOrDefault for a row beyond the end of the
    /// style array, and that row must come out normal.
    /// </summary>
    public const int NormalRow = 0;
    public const int DisabledRow = 1;
    public const int RedRow = 2;
    public const int YellowRow = 3;

    private const int TitleMargin = 80;
    private const int NarrowestFramedList = 340;

    /// <summary>Room between a row's text and the rounded ends of its band.</summary>
    private const int RowTextInset = 24;
    private const int TightRowSaving = 8;
    private const int EntriesThatNeedFitting = 4;

    public int m_nLineHeight = 76;
    /// <summary>
    /// Read while SetSelectValueEx sizes the list, as are the line height and the space adjustment,
    /// so a later change does not resize a list already made.
    /// </summary>
    public int m_nMaxFremeNum = 5;
    public bool m_bSelectMenuSpaceAdjust;

    private Choice[] m_choices = [];

    /// <summary>
    /// Follows from the slider itself, so the flag and the object cannot disagree.
    /// </summary>
    private bool m_customSliderFlg => m_customSlider != null;
    private SelectMenuStyleDef? m_SelectMenuData;
    private bool m_bMenuListTitle;
    private ListSlide? m_customSlider;
    private int m_gamepadSelectIndex = NoChoice;
    private int m_DefaultSelectIndex = NoChoice;
    private long m_DefaultSelectTimer;

    public int m_nButtonNum => m_choices.Length;

    public void SetMaxFrameNum(int value) => m_nMaxFremeNum = value;

    public void SetSelectMenuSpaceAdjust(bool value) => m_bSelectMenuSpaceAdjust = value;

    public int GetSelectIndex() => m_SelectIndex;

    /// <summary>Whether the dialog has buttons, rather than a list or only a message.</summary>
    public bool GetYESNOMode() => m_CustomSelect && m_SelectMenuData is null;

    public void SetSelectIndex(int index)
    {
        if (!m_CustomSelect)
            return;

        // Clearing comes first, as it also resets m_SelectIndex. It drops a waiting default too,
        // which would otherwise outlive this choice.
        clearSelectIndex();
        m_SelectIndex = index;
    }

    /// <summary>Holds the buttons back for a moment, and then shows them with this one highlighted.</summary>
    public void SetDefaultSelectIndex(int index)
    {
        if (!m_CustomSelect)
            return;

        // Also undoes an earlier selection: isValidDefaultSelectIndex is true only while nothing
        // is selected, and DrawQuestion leaves the buttons out for just that time.
        clearSelectIndex();
        m_DefaultSelectIndex = index;
    }

    public bool isValidDefaultSelectIndex() => m_DefaultSelectIndex >= 0 && m_SelectIndex < 0;

    /// <summary>
    /// The timer goes back to 0 together with the index, so that the next default does not inherit
    /// time already counted.
    /// </summary>
    public void clearDefaultSelectIndex() => (m_DefaultSelectIndex, m_DefaultSelectTimer) = (NoChoice, 0);

    public void clearSelectIndex()
    {
        clearDefaultSelectIndex();
        m_SelectIndex = m_gamepadSelectIndex = NoChoice;
    }

    public void SetButtonNum(int num)
    {
        // The touch areas are matched to the choices by index, so the old set must go with the old
        // choices. Until new ones exist, PlaceTouchArea does nothing.
        GuiManager.releaseArray(m_ButtonRectObj, bChild: false);
        m_ButtonRectObj = null;
        // Select makes a separate object for each place; Enumerable.Repeat would put the same one
        // everywhere, and one button's text would show on all. A negative number counts as 0.
        m_choices = [.. Enumerable.Range(0, Math.Max(num, 0)).Select(_ => new Choice())];
        if (num < 1)
            clearSelectIndex();
    }

    // A list gets one choice a row with fresh marks, while the buttons' texts stay for the owner to read back.
    private void KeepTextsOfButtons(int rows)
    {
        // Copied out before SetButtonNum replaces the array. With Yes and No set and three rows to
        // come, rows 0 and 1 carry those texts and row 2 has none; DrawList writes the entries,
        // not these.
        string?[] texts = [.. m_choices.Select(choice => choice.Text)];
        SetButtonNum(rows);
        for (int i = 0; i < Math.Min(texts.Length, m_choices.Length); i++)
            m_choices[i].Text = texts[i];
    }

    public void SetDefaultYesNoButton()
    {
        SetButtonNum(2);
        SetButtonText(UI_DIAG_YES, MD_DEFAULT_2_YES_STR);
        SetButtonText(UI_DIAG_NO, MD_DEFAULT_2_NO_STR);
    }

    public void SetButtonText(int index, string? t, bool orange = false)
    {
        // A null text or an unknown index leaves the button wholly as it was. Any other text
        // resets all its marks, so disabling or colouring it comes after this call.
        if (t != null && m_choices.ElementAtOrDefault(index) is { } button)
            (button.Text, button.IsDisabled, button.IsOrange, button.IsDestructive) = (t, false, orange, false);
    }

    public string GetButtonText(int index) => m_choices.ElementAtOrDefault(index)?.Text ?? "";

    /// <summary>Beware: true disables the button.</summary>
    public void SetButtonEnable(int index, bool flag) => m_choices.ElementAtOrDefault(index)?.IsDisabled = flag;

    public void SetButtonColor(int index, bool orange) => m_choices.ElementAtOrDefault(index)?.IsOrange = orange;

    /// <summary>Draws a button brick, as the answer that removes, leaves or gives away something; its text resets it.</summary>
    public void SetButtonDestructive(int index, bool destructive = true) =>
        m_choices.ElementAtOrDefault(index)?.IsDestructive = destructive;

    /// <summary>Whether the button is drawn as the main answer.</summary>
    public bool IsButtonOrange(int index) => m_choices.ElementAtOrDefault(index)?.IsOrange == true;

    /// <summary>
    /// The cast picks the overload with row styles; a bare null would fit the bool array as well
    /// and not compile.
    /// </summary>
    public void SetSelectValue(string[]? data, bool title, int param) =>
        SetSelectValueEx(data, (int[]?)null, title, param);

    public void SetSelectValue(string[]? data, int[]? param, bool title, int paramStyle) =>
        SetSelectValueEx(data, param, title, paramStyle);

    public void SetSelectValue(string[]? data, bool[]? disable, bool title, int param) =>
        SetSelectValueEx(data, disable, title, param);

    /// <summary>
    /// Flags become styles, so { false, true } turns into { NormalRow, DisabledRow }. A null array
    /// stays null, and every row is then normal.
    /// </summary>
    public void SetSelectValueEx(string[]? data, bool[]? dataDisable, bool title, int paramStyle) =>
        SetSelectValueEx(
            data,
            dataDisable?.Select(isDisabled => isDisabled ? DisabledRow : NormalRow).ToArray(),
            title,
            paramStyle
        );

    /// <summary>An entry that begins with "!" is disabled.</summary>
    public void SetSelectValueF(string[]? data, bool title, int param) =>
        SetSelectValueEx(
            data?.Select(entry => entry is ['!', .. var rest] ? rest : entry).ToArray(),
            data?.Select(entry => entry is ['!', ..]).ToArray(),
            title,
            param
        );

    /// <summary>Makes the dialog a list and sizes it. The title is the last entry. <see cref="m_CustomSelect"/> must be set first.</summary>
    public void SetSelectValueEx(string[]? data, int[]? param, bool title, int paramStyle)
    {
        // Done before the check, so a refused call also leaves the dialog without its former list
        // and slider.
        DropList();
        if (data is null || !m_CustomSelect)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "パラメーターまたは設定がおかしいです");
            return;
        }

        (m_SelectMenuData, m_bMenuListTitle) = (
            new SelectMenuStyleDef(data, param, paramStyle),
            title && data.Length > 0
        );
        // The title is an entry but no choice: four entries with a title make three rows.
        KeepTextsOfButtons(data.Length - (m_bMenuListTitle ? 1 : 0));
        // SetButtonNum clears the selection only when no choices are left, so an index from the
        // former choices would otherwise highlight a row here.
        clearSelectIndex();

        var (marginX, marginY) = ListMargins();
        // Title and subtitle share a line, so their widths add up: 120 and 60 with the margin of
        // 80 need 260.
        int titleWidth = m_bMenuListTitle
            ? m_fmtSubTitleStr.SizeWithin(font, -1, -1, 0, m_fontScale).Width + WidthOf(data[^1]) + TitleMargin
            : 0;
        // The appended title width also gives Max a value when there are no entries; on an empty
        // sequence it would throw.
        m_nWidth = Math.Max(
            data.Select(WidthOf).Append(titleWidth).Max() + marginX,
            HasLineFrame ? NarrowestFramedList : 0
        );
        // The title counts as a line. Four entries at 76 take 304, and tightening saves 8 in each
        // of the three gaps, which leaves 280 before the margin.
        m_nHeight =
            data.Length * m_nLineHeight - (m_bSelectMenuSpaceAdjust ? TightRowSaving * (data.Length - 1) : 0) + marginY;
        // The title counts here too: with a limit of 5, a title and four rows still fit, while a
        // title and five rows get the slider. This must follow the width, which the slider's area
        // uses.
        if (m_bMenuListTitle && m_nMaxFremeNum < data.Length)
            customSliderInit(marginY, m_nMaxFremeNum);
        // Only ever switches fitting on, so a setting made by the owner survives a short list.
        m_scaleSetting |= m_bMenuListTitle && data.Length >= EntriesThatNeedFitting;
    }

    public void customSliderDelete() => m_customSlider = Delete.delete_ListSlide(m_customSlider);

    private void customSliderInit(int frmH, int maxFrame)
    {
        var (mark, rowHeight) = (getW(CHRMAKE_INDEX_MARK_L), getH(SHOP_ITEM_BACKGROUND));
        // Replaces the height worked out for all entries by one for the visible rows and the
        // title: 76 * (5 + 1) + 50 = 506, plus the margin.
        m_nHeight = frmH + m_nLineHeight * (maxFrame + 1) + 50;
        m_customSlider = new ListSlide();
        m_customSlider.areaSet(0, 0, m_nWidth, m_nHeight, m_nWidth - 2 * mark, rowHeight);
        m_customSlider.clickSet(mark, 100);
        // The gap is what the row picture leaves of the line height: a picture 50 high leaves 26
        // of 76.
        m_customSlider.spaceSet(m_nLineHeight - rowHeight);
        m_customSlider.setup(m_baseObj, m_nButtonNum, maxFrame);
        m_customSlider.buttonSetPosAdd(AnimButton.BUTTON_CURSORU, 0, 22);
        m_customSlider.buttonSetPosAdd(AnimButton.BUTTON_CURSORD, 0, 15);
    }

    private (int X, int Y) ListMargins()
    {
        int detail = Utilbz3d.FONT_TINY_HEIGHT * (m_fmtDetailMessage?.numTotalLine() ?? 0);
        int corner = m_bCloseButton || m_bReturnButton ? getH(SUBWIN_CLOSE) : 0;
        // The window type is asked first, so a WINDOW_TYPE_SMT2 dialog gets its frame's height
        // here even if it has a decide button.
        int foot =
            m_nWindowType == WINDOW_TYPE_SMT2 ? getH(SUBWIN_FRAME_PLANE)
            : m_bDecideButton ? getH(BUTTON_DECIDE) + 10
            : 0;
        // The four plain types are matched before the line frame. Corner buttons and foot add
        // height only in the framed case, the detail text in all of them.
        return m_nWindowType switch
        {
            WINDOW_TYPE00 or WINDOW_TYPE03 => (25, 8 + detail),
            WINDOW_TYPE01 or WINDOW_TYPE04 => (20, 8 + detail),
            _ when HasLineFrame => (2 * getW(CHRMAKE_INDEX_MARK_L) + 2 * RowTextInset, 8 + corner + foot + detail),
            _ => (0, detail),
        };
    }

    /// <summary>
    /// Leaves m_choices as they are. With m_SelectMenuData gone, GetYESNOMode takes those choices
    /// for buttons again.
    /// </summary>
    private void DropList()
    {
        (m_SelectMenuData, m_bMenuListTitle) = (null, false);
        customSliderDelete();
    }

    private void ResetChoices()
    {
        ResetPulse();
        DropList();
        clearSelectIndex();
        SetDefaultYesNoButton();
    }

    private int StyleOfRow(int row) => m_SelectMenuData?.menuParam?.ElementAtOrDefault(row) ?? NormalRow;

    /// <summary>The entries of a list, with a row style for each.</summary>
    public sealed record SelectMenuStyleDef(string[] stMenu, int[]? menuParam, int paramStyle);

    /// <summary>
    /// A class on purpose of the setters: they change the object that ElementAtOrDefault returns,
    /// which for a struct would be a copy.
    /// </summary>
    private sealed class Choice
    {
        /// <summary>
        /// Null until a text is set, and DrawButton draws nothing for a null text.
        /// </summary>
        public string? Text;
        /// <summary>
        /// Outranks the other marks: DrawQuestion draws a disabled button grey even if it is
        /// destructive.
        /// </summary>
        public bool IsDisabled;
        public bool IsOrange;

        /// <summary>An answer that removes, leaves or gives away something, drawn brick.</summary>
        public bool IsDestructive;
    }
}
