using System.Globalization;

namespace Qvo.Client;

/// <summary>Opens the soft keyboard for whoever asks, and checks its text before handing it back.</summary>
public sealed partial class GameMain
{
    public readonly ImeParam m_imeParam = new();

    private readonly Queue<IMEEventData> m_imeEventList = new();

    // The keyboard's results are queued and drained under this lock.
    private readonly Lock m_imeEventMoniter = new();
    public bool m_imeOnState;

    private bool IsTyping => imeGetInfo() == wrap.imeSystem.IME_TYPE_INPUT;

    /// <summary>False for combining marks and for halves of surrogate pairs, which the game cannot draw.</summary>
    public static bool CheckUnicode(char ch) =>
        char.GetUnicodeCategory(ch)
            is not (
                UnicodeCategory.NonSpacingMark
                or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.EnclosingMark
                or UnicodeCategory.Surrogate
            );

    public void setImeOnStatus(bool on)
    {
        m_imeOnState = on;
        m_iGDS?.setImeOnStatus(on);
    }

    public bool isImeOn() => m_iGDS?.isImeOn() ?? m_imeOnState;

    public int imeGetInfo() => isImeOn() ? m_ime.imeGetInfo() : wrap.imeSystem.IME_TYPE_NULL;

    public string imeGetText() => IsTyping ? m_ime.imeGetText() : "";

    public string imeGetInputText() => IsTyping ? m_ime.imeGetInputText() : "";

    public Rect imeGetKeyboardArea() => IsTyping ? m_ime.imeGetKeyboardArea() : default;

    public void processIMEEvent(int type, string text)
    {
        m_iGDS.inputCleanup();
        lock (m_imeEventMoniter)
            m_imeEventList.Enqueue(new IMEEventData(type, text));
    }

    private void OpenKeyboardIfAsked()
    {
        if (isImeOn() || !m_itm.checkInputText(m_imeParam))
            return;

        OpenKeyboard(m_imeParam.m_initText);
        setImeOnStatus(true);
    }

    private void OpenKeyboard(string text) =>
        m_ime.imeOn(
            text,
            m_imeParam.m_placeHolderText,
            m_imeParam.getKeyboardType(),
            m_imeParam.isSecure(),
            m_imeParam.m_multiLine,
            // A length counted in half widths is checked when the text comes back, as the keyboard cannot count so;
            // it only shows the count, so that the player sees what will be cut.
            m_imeParam.m_isCheckMaxLengthTypeHankaku
                ? 0
                : m_imeParam.m_maxLength,
            m_imeParam.m_isCheckMaxLengthTypeHankaku ? m_imeParam.m_maxLength : 0,
            m_imeParam.m_isCheckMaxLengthTypeHankaku ? Utilbz3d.countTextLengthForInputText : null
        );

    private void TakeKeyboardResult()
    {
        int status = m_ime.imeGetInfo();
        if (status is not (wrap.imeSystem.IME_TYPE_COMMITTED or wrap.imeSystem.IME_TYPE_CANCELED))
            return;

        processIMEEvent(status, m_ime.imeGetText());
        m_ime.clean();
        InputRendo.DisableTouchOnce();
    }

    private void processIMEEventList()
    {
        lock (m_imeEventMoniter)
        {
            while (m_imeEventList.TryDequeue(out var result))
                processIMEEventMain(result.m_type, result.m_text);
        }
    }

    private void processIMEEventMain(int type, string text)
    {
        bool committed = type == wrap.imeSystem.IME_TYPE_COMMITTED;
        if (committed && Corrected(text) is { } corrected)
            OpenKeyboard(corrected);
        else if (committed || type == wrap.imeSystem.IME_TYPE_CANCELED)
        {
            m_itm.resultInputText(committed, m_imeParam.m_id, m_imeParam.m_param, text);
            m_imeParam.cleanup();
            setImeOnStatus(false);
        }
    }

    /// <summary>The text to offer again; null when it is acceptable as it stands.</summary>
    private string? Corrected(string text)
    {
        if (!text.All(CheckUnicode))
            return string.Concat(text.Where(CheckUnicode));

        int limit = m_imeParam.m_maxLength;
        if (m_imeParam.m_isCheckMaxLengthTypeHankaku)
            return Utilbz3d.countTextLengthForInputText(text) > limit
                ? Utilbz3d.cutTextForInputText(text, limit)
                : null;
        return Utilbz3d.countTextLength(text) > limit ? Utilbz3d.cutText(text, limit) : null;
    }

    private readonly record struct IMEEventData(int m_type, string m_text);
}
