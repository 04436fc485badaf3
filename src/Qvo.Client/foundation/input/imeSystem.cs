namespace Qvo.Client.wrap;

/// <summary>Opens the soft keyboard and follows it, frame by frame, until the player confirms or cancels.</summary>
public sealed class imeSystem
{
    public const int IME_TYPE_NULL = 0;
    public const int IME_TYPE_INPUT = 1;
    public const int IME_TYPE_COMMITTED = 2;

    /// <summary>Also the outcome of confirming an empty text.</summary>
    public const int IME_TYPE_CANCELED = 3;

    /// <summary>The seconds that a keyboard may take to appear.</summary>
    public const float IME_CANCEL_TIME = 3;

    // The text box that stands in for the keyboard off the phone.
    private const int IME_INPUTSIZE = 256;
    private const int IME_POSW = 300;
    private const int IME_POSH = 200;
    private const int BoxDepth = 30_000;

    private string ime_text = "";
    private int ime_status = IME_TYPE_NULL;
    private SoftKeyboard? ime_keyboard;
    private InputTextWindow? m_box;

    // Whether the open keyboard has been seen on screen, and for how long it has been waited for: one keyboard session
    // at a time, whoever opened it.
    private static bool _bIME;
    private static float _fIMETimer;

    /// <summary>Multi-line input was asked for.</summary>
    private bool IME_AREA;

    public imeSystem() => (_bIME, _fIMETimer) = (false, 0);

    public enum KEYBOARD_TYPE
    {
        DEFAULT = 0,
        ASCII_CAPABLE = 1,
        NUMBERS_AND_PUNCTUATION = 2,
        URL = 3,
        NUMBER_PAD = 4,
        PHONE_PAD = 5,
        NAME_PHONE_PAD = 6,
        EMAIL_ADDRESS = 7,
    }

    private static int IME_POSX => Screen.Width / 2 - IME_POSW / 2;
    private static int IME_POSY => Screen.Height / 2 - IME_POSH / 2;

    public int imeGetInfo() => ime_status;

    /// <summary>The final text. It survives <see cref="clean"/>.</summary>
    public string imeGetText() => ime_text;

    /// <summary>The text as typed so far.</summary>
    public string imeGetInputText() => ime_keyboard?.Text ?? m_box.OrNull()?.InputText ?? ime_text;

    /// <summary>The part of the screen that text entry takes: what the phone's keyboard covers (none while it is
    /// hidden), or else the box.</summary>
    public Rect imeGetKeyboardArea() =>
        Util.isNativeSmartPhonePlayer()
            ? ime_keyboard?.Area ?? default
            : new Rect(IME_POSX, IME_POSY, IME_POSW, IME_POSH);

    public void clean() => ime_status = IME_TYPE_NULL;

    /// <summary>
    /// Starts editing. A keyboard that is already open is kept as it is. A phone keyboard that can hold to a length
    /// is given it (in characters, 0 for none), so that a player does not type past what will be kept; a limit that
    /// only the game can count is shown to the player by its <paramref name="measure"/>.
    /// </summary>
    public void imeOn(
        string? text,
        string? placeHolderText,
        KEYBOARD_TYPE keyboardType,
        bool secure,
        bool multiline,
        int maxLength = 0,
        int shownLimit = 0,
        Func<string, int>? measure = null
    )
    {
        ime_text = text ?? "";
        ime_status = IME_TYPE_INPUT;
        IME_AREA = multiline;
        if (ime_keyboard is not null)
        {
            Utilbz3d.trace("IME OPEN ON");
            return;
        }

        if (!Util.isNativeSmartPhonePlayer())
        {
            OpenBox(secure, IME_AREA && !secure);
            return;
        }

        ime_keyboard = SoftKeyboard.Open(
            new SoftKeyboardOptions
            {
                Text = ime_text,
                Placeholder = placeHolderText ?? "",
                Kind = KindOf(keyboardType),
                IsMasked = secure,
                IsMultiline = IME_AREA && !secure,
                IsAutocorrected = !secure,
                MaxLength = Math.Max(0, maxLength),
                ShownLimit = Math.Max(0, shownLimit),
                Measure = measure,
            }
        );
        Utilbz3d.trace("IME OPEN ON");
    }

    /// <summary>The per-frame step.</summary>
    public void imeDraw()
    {
        if (ime_status != IME_TYPE_INPUT)
            return;

        if (ime_keyboard is null)
        {
            FollowBox();
            return;
        }

        _bIME |= SoftKeyboard.Current == ime_keyboard;
        if (!_bIME && (_fIMETimer += Clock.Delta) >= IME_CANCEL_TIME)
        {
            // The wait runs out before a late answer of the keyboard counts.
            Finish(IME_TYPE_CANCELED, "IME TIMEOUT CANCELED");
        }
        else if (ime_keyboard.Status == SoftKeyboardStatus.Done)
        {
            ime_text = ime_keyboard.Text;
            Finish(ime_text.Length > 0 ? IME_TYPE_COMMITTED : IME_TYPE_CANCELED, "IME DONE");
        }
        else if (!_bIME)
        {
            return;
        }
        else if (ime_keyboard.Status == SoftKeyboardStatus.Canceled)
        {
            Finish(IME_TYPE_CANCELED, "IME WAS_CANCELD");
        }
        else if (SoftKeyboard.Current != ime_keyboard)
        {
            Finish(IME_TYPE_CANCELED, "IME CANCELD");
        }
    }

    private void OpenBox(bool secure, bool multiline)
    {
        m_box = m_box.OrNull() ?? BZUITools.OpenResource<InputTextWindow>(null, InputTextWindow.TemplatePath, BoxDepth);
        m_box?.m_uiInput?.Limit = multiline ? 0 : IME_INPUTSIZE;
        m_box?.OpenInput(ime_text, multiline, secure);
        Utilbz3d.trace("IME OPEN NG");
    }

    private void FollowBox()
    {
        if (!m_box.Exists())
        {
            Finish(IME_TYPE_CANCELED, "IME CANCELD");
        }
        else if (m_box.IsSubmit)
        {
            ime_text = m_box.InputText;
            m_box.SceneObject.Destroy();
            Finish(ime_text.Length > 0 ? IME_TYPE_COMMITTED : IME_TYPE_CANCELED, "IME DONE");
        }
    }

    private static SoftKeyboardKind KindOf(KEYBOARD_TYPE type) =>
        type switch
        {
            KEYBOARD_TYPE.ASCII_CAPABLE => SoftKeyboardKind.Ascii,
            KEYBOARD_TYPE.NUMBERS_AND_PUNCTUATION => SoftKeyboardKind.Punctuation,
            KEYBOARD_TYPE.URL => SoftKeyboardKind.Url,
            KEYBOARD_TYPE.NUMBER_PAD => SoftKeyboardKind.Number,
            KEYBOARD_TYPE.PHONE_PAD => SoftKeyboardKind.Phone,
            KEYBOARD_TYPE.EMAIL_ADDRESS => SoftKeyboardKind.Mail,
            _ => SoftKeyboardKind.Text,
        };

    private void Finish(int status, string logLine)
    {
        Utilbz3d.trace(logLine);
        (ime_status, ime_keyboard, m_box, _bIME, _fIMETimer) = (status, null, null, false, 0);
    }
}
