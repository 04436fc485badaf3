using Kivi;
using static Qvo.Client.zrMobile.CAccountDataTransferWindow;

namespace Qvo.Client;

/// <summary>On the new device: takes a key and its password, and takes their account over.</summary>
public sealed partial class TransferExecDialog : TransferView
{
    public enum Mode
    {
        Select,
        Web,
        InputKey,
        InputPassword,
        CreateAccount,
        Execution,
        TakeoverRequest,
        TakeoverResponse,
        TakeoverLog,
        Error,
        Exit,
    }

    public enum Status
    {
        Exec,
        Finish,
        Error,
    }

    private const float SecondsBeforeHelpPage = 2;

    private static readonly Color s_placeholderColor = new(0.5f, 0.5f, 0.5f);

    private SceneObject m_loadingObj = null!;
    private Label m_keyLabel = null!;
    private Label m_passwordLabel = null!;
    private Label m_warningKeyLabel = null!;
    private Label m_warningPasswordLabel = null!;
    private Mode m_mode;
    private float m_waitTimer;
    private string m_errorMessage = "";

    /// <summary>From the start of a take-over on. Leaving now could lose the only session of the account.</summary>
    public bool IsTakingOver =>
        m_mode is not (Mode.Select or Mode.Web or Mode.InputKey or Mode.InputPassword or Mode.Error);

    private static string Placeholder => Util.getGameMessage(Msg.TransferPasswordPlaceholder);

    public void initialize()
    {
        Enter(Mode.Select, isBusy: false);
        (m_errorMessage, m_keysAdopted, disp) = ("", 0, true);
        initKeyLabel();
        initPasswordLabel();
    }

    /// <summary>Hides the view and ends its steps.</summary>
    public void Leave() => (m_mode, disp) = (Mode.Select, false);

    public Status getStatus() =>
        m_mode switch
        {
            Mode.Exit => Status.Finish,
            Mode.Error => Status.Error,
            _ => Status.Exec,
        };

    /// <summary>Empty when the service did not say what went wrong.</summary>
    public string getErrorMessage() => m_errorMessage;

    public void initKeyLabel() => setKeyLabel("");

    public void initPasswordLabel() =>
        (m_passwordLabel.Text, m_passwordLabel.Color, m_warningPasswordLabel.Text) = (
            Placeholder,
            s_placeholderColor,
            ""
        );

    public void setKeyLabel(string text) => (m_keyLabel.Text, m_warningKeyLabel.Text) = (text, "");

    /// <summary>An empty password is allowed here: the key of a feature phone has none.</summary>
    public void setPasswordLabel(string text)
    {
        m_passwordLabel.Text = text;
        PasswordErrorCode fault = checkPassword(getPasswordLabel());
        (m_passwordLabel.Color, m_warningPasswordLabel.Text) = fault
            is PasswordErrorCode.MaxError
                or PasswordErrorCode.CodeError
            ? (Color.Red, getPasswordErrorMessage(fault))
            : (Color.Black, "");
    }

    public string getPasswordLabel() => m_passwordLabel.Text == Placeholder ? "" : m_passwordLabel.Text;

    public void OnClickKeyInput() => FromSelect(Mode.InputKey, Window.startInputKey);

    public void OnClickPasswordInput() => FromSelect(Mode.InputPassword, Window.startInputPassword);

    public void OnClickForget() =>
        FromSelect(
            Mode.Web,
            () =>
            {
                Window.clientAccountActionNotify(AccountDataTransferAccountLogType.BTN_HELP);
                m_waitTimer = SecondsBeforeHelpPage;
            }
        );

    public void OnClickExecution()
    {
        if (m_mode != Mode.Select || m_warningPasswordLabel.Text.Length > 0)
            return;
        if (m_keyLabel.Text.Length == 0)
            m_warningKeyLabel.Text = Util.getGameMessage(Msg.TransferKeyMissing);
        else
            m_mode = Mode.Execution;
    }

    protected override void OnFrame()
    {
        switch (m_mode)
        {
            case Mode.Web:
                CountDownToHelpPage();
                break;
            case Mode.InputKey when Window.getInputKeyStatus() != InputStatus.Exec:
                setKeyLabel(Window.getInputKey());
                m_mode = Mode.Select;
                break;
            case Mode.InputPassword when Window.getInputPasswordStatus() != InputStatus.Exec:
                setPasswordLabel(Window.getInputPassword());
                m_mode = Mode.Select;
                break;
            case Mode.Execution when Window.getSessionId().Length == 0:
                Window.sendCreateAccountHttpRequest();
                Enter(Mode.CreateAccount, isBusy: true);
                break;
            case Mode.Execution or Mode.TakeoverRequest:
                Window.sendTakeoverConnectHttpRequest(getPasswordLabel());
                Enter(Mode.TakeoverResponse, isBusy: true);
                break;
            case Mode.CreateAccount or Mode.TakeoverResponse or Mode.TakeoverLog:
                PollRequest();
                break;
        }
    }

    private void FromSelect(Mode next, Action begin)
    {
        if (m_mode != Mode.Select)
            return;

        begin();
        Enter(next, isBusy: next == Mode.Web);
    }

    private void CountDownToHelpPage()
    {
        m_waitTimer -= Clock.Delta;
        if (m_waitTimer > 0)
            return;

        Window.jumpForgetWeb();
        Enter(Mode.Select, isBusy: false);
    }

    private void Enter(Mode mode, bool isBusy)
    {
        m_mode = mode;
        m_loadingObj.SetActive(isBusy);
    }
}
