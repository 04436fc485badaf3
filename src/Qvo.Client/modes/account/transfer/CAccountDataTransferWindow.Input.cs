namespace Qvo.Client.zrMobile;

// Typing the key and the password.
public sealed partial class CAccountDataTransferWindow
{
    public enum INPUT_TYPE
    {
        MAIL,
        ID,
        PW,
    }

    public enum InputStatus
    {
        Nop,
        Exec,
        Cancel,
        Finish,
    }

    public enum PasswordErrorCode
    {
        Non,
        MaxError,
        EnptyError,
        CodeError,
    }

    public const int ACCOUNT_DATAT_RANSFER_WINDOW_INPUT_TEXT_ID = 1280;
    public const int INPUT_CHAT_TEXT_MAX = 32;
    public const int PASSWORD_MAX_LENGTH = 16;

    // Class-wide: the key and what the keyboard was last asked for outlive a closing.
    private static INPUT_TYPE inputType;
    private static string id = "";

    private bool m_requestInputKey;

    // The keyboard's first text; nothing sets it, so the keyboard opens empty.
    private wrap.String? m_inputText;
    private string m_inputPassword = "";
    private InputStatus m_inputKeyStatus;
    private InputStatus m_inputPasswordStatus;

    public static PasswordErrorCode checkPassword(string text) =>
        text.Length switch
        {
            0 => PasswordErrorCode.EnptyError,
            > PASSWORD_MAX_LENGTH => PasswordErrorCode.MaxError,
            _ when text.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '@' or '&') =>
                PasswordErrorCode.Non,
            _ => PasswordErrorCode.CodeError,
        };

    public static string getPasswordErrorMessage(PasswordErrorCode code) =>
        code switch
        {
            PasswordErrorCode.MaxError => Util.getGameMessage(Msg.TransferPasswordTooLong),
            PasswordErrorCode.EnptyError => Util.getGameMessage(Msg.TransferPasswordMissing),
            PasswordErrorCode.CodeError => Util.getGameMessage(Msg.TransferPasswordBadLetter),
            _ => "",
        };

    public InputStatus getInputKeyStatus() => m_inputKeyStatus;

    public string getInputKey() => id;

    public void setInputKey(string key) => id = key;

    public InputStatus getInputPasswordStatus() => m_inputPasswordStatus;

    public string getInputPassword() => m_inputPassword;

    /// <summary>Any other key is the migration id of a feature phone.</summary>
    public bool isSmartPhoneKey() => id.Contains('@');

    public void startInputKey()
    {
        clientAccountActionNotify(AccountDataTransferAccountLogType.BTN_INPUT_ID);
        (inputType, m_requestInputKey, m_inputKeyStatus) = (INPUT_TYPE.ID, true, InputStatus.Exec);
    }

    public void startInputPassword() =>
        (inputType, m_requestInputKey, m_inputPasswordStatus) = (INPUT_TYPE.PW, true, InputStatus.Exec);

    public void clearInputRequest() => (m_requestInputKey, m_inputText) = (false, null);

    public bool checkInputText(ImeParam imeParam)
    {
        if (!m_requestInputKey)
            return false;

        imeParam.initParam(
            ACCOUNT_DATAT_RANSFER_WINDOW_INPUT_TEXT_ID,
            (int)inputType,
            INPUT_CHAT_TEXT_MAX,
            isCheckMaxLengthTypeHankaku: false,
            ImeParam.DISPLAY_MODE_ANY,
            ImeParam.INPUT_MODE_EMAIL_ADDRESS,
            initText: m_inputText,
            Util.getGameMessage(Msg.AccountInputHint),
            multiLine: false
        );
        clearInputRequest();
        return true;
    }

    /// <summary>Confirming an empty text counts as cancelling.</summary>
    public void resultInputText(bool result, int id, int param, string text)
    {
        if (id != ACCOUNT_DATAT_RANSFER_WINDOW_INPUT_TEXT_ID || !isOpenLayer())
            return;

        var typed = result && !string.IsNullOrEmpty(text) ? (text, InputStatus.Finish) : ("", InputStatus.Cancel);
        if (inputType == INPUT_TYPE.ID)
            (CAccountDataTransferWindow.id, m_inputKeyStatus) = typed;
        else if (inputType == INPUT_TYPE.PW)
            (m_inputPassword, m_inputPasswordStatus) = typed;
    }
}
