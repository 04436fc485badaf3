/*
 * Carries one keyboard request from the screen that wants text. InputTextManager passes the same
 * object to its observers in turn, and the first to answer true has claimed the keyboard with what
 * it filled in. The id and param identify the request, and the rest describes the text field.
 */
namespace Qvo.Client.util;

/// <summary>What one request for typed text asks of the soft keyboard.</summary>
public sealed class ImeParam
{
    public const int DISPLAY_MODE_ANY = 0;
    public const int DISPLAY_MODE_PASSWORD = 1;

    public const int INPUT_MODE_DEFAULT = 0;
    public const int INPUT_MODE_ASCII_CAPABLE = 1;
    public const int INPUT_MODE_NUMBERS_AND_PUNCTUATION = 2;
    public const int INPUT_MODE_URL = 3;
    public const int INPUT_MODE_NUMBER_PAD = 4;
    public const int INPUT_MODE_PHONE_PAD = 5;
    public const int INPUT_MODE_NAME_PHONE_PAD = 6;
    public const int INPUT_MODE_EMAIL_ADDRESS = 7;
    /// <summary>
    /// These three are the default under other names, so code that reads m_inputMode cannot tell
    /// them apart, and a switch cannot list them beside it.
    /// </summary>
    public const int INPUT_MODE_KANA = INPUT_MODE_DEFAULT;
    public const int INPUT_MODE_NUMBER = INPUT_MODE_DEFAULT;
    public const int INPUT_MODE_ALPHA = INPUT_MODE_DEFAULT;

    private const int DefaultMaxLength = 32;

    public int m_id;
    public int m_param;
    public int m_maxLength = DefaultMaxLength;

    /// <summary>Whether a full-width character counts as two toward the length.</summary>
    public bool m_isCheckMaxLengthTypeHankaku;
    public int m_displayMode;
    public int m_inputMode;
    public string m_initText = "";
    public string m_placeHolderText = "";
    public bool m_multiLine;

    /// <summary>
    /// Overwrites each field, so nothing of an earlier request remains. Lengths and modes are
    /// stored as given, unchecked.
    /// </summary>
    public void initParam(
        int id,
        int param,
        int maxLength,
        bool isCheckMaxLengthTypeHankaku,
        int displayMode,
        int inputMode,
        string? initText,
        string? placeHolderText,
        bool multiLine
    )
    {
        m_id = id;
        m_param = param;
        m_maxLength = maxLength;
        m_isCheckMaxLengthTypeHankaku = isCheckMaxLengthTypeHankaku;
        m_displayMode = displayMode;
        m_inputMode = inputMode;
        // Null becomes empty here and below, so readers of the two texts need no null check after
        // this call.
        m_initText = initText ?? "";
        m_placeHolderText = placeHolderText ?? "";
        m_multiLine = multiLine;
    }

    /// <summary>Back to the defaults, except for <see cref="m_param"/>.</summary>
    public void cleanup() =>
        initParam(0, m_param, DefaultMaxLength, false, DISPLAY_MODE_ANY, INPUT_MODE_DEFAULT, "", "", false);

    public bool isSecure() => m_displayMode == DISPLAY_MODE_PASSWORD;

    /// <summary>
    /// Converts by number, without a range check: the INPUT_MODE values must stay in step with the
    /// enum's.
    /// </summary>
    public wrap.imeSystem.KEYBOARD_TYPE getKeyboardType() => (wrap.imeSystem.KEYBOARD_TYPE)m_inputMode;
}
