using Kivi;
using static Qvo.Client.zrMobile.CAccountDataTransferWindow;

namespace Qvo.Client;

/// <summary>On the old device: fetches a transfer key, has it given a password, and shows both.</summary>
public sealed partial class TransferCreateDialog : TransferView
{
    public enum Mode
    {
        MailRequest,
        MailResponse,
        InputPassword,
        TakeoverRequest,
        TakeoverResponse,
        Select,
        Capture,
        Error,
        Exit,
    }

    public enum Status
    {
        Exec,
        Finish,
        Error,
    }

    private const int DialogDepth = 120;
    private const int DialogWidth = 420;
    private const int DialogHeight = 340;
    private const int PasswordDepth = 20;

    private Template m_passwordDialogPrefab = null!;
    private SceneObject m_loadingObj = null!;
    private SceneObject m_infoObj = null!;
    private SceneObject m_buttonObj = null!;
    private Label m_keyLabel = null!;
    private Label m_passwordLabel = null!;
    private Template m_dialogPrefab = null!;
    private Mode m_mode = Mode.Exit;
    private Status m_status;
    private SceneObject? m_dialogObj;
    private DialogWindow? m_dialogWindow;
    private SceneObject? m_passwordDialogObj;
    private TransferPasswordDialog? m_passwordDialog;

    /// <summary>The key of the first answer; empty until then.</summary>
    private string m_nowKey = "";

    public void initialize()
    {
        if (m_dialogWindow == null)
        {
            (m_dialogObj, m_dialogWindow) = Open<DialogWindow>(SceneObject, m_dialogPrefab, DialogDepth);
            m_dialogWindow?.windowSize(DialogWidth, DialogHeight);
        }
        if (m_passwordDialog == null)
            (m_passwordDialogObj, m_passwordDialog) = Open<TransferPasswordDialog>(
                m_mainObj,
                m_passwordDialogPrefab,
                PasswordDepth
            );
        m_passwordDialog?.disp = false;

        (m_mode, m_captureStatus, m_nowKey, disp) = (Mode.MailRequest, CaptureStatus.Nop, "", true);
        m_status = Status.Exec;
        m_loadingObj.SetActive(false);
        m_buttonObj.SetActive(true);
        m_infoObj.SetActive(false);
    }

    /// <summary>Destroys the dialog and the password view; the next opening makes them anew.</summary>
    public void release()
    {
        m_dialogObj.OrNull()?.Destroy();
        m_passwordDialogObj.OrNull()?.Destroy();
        (m_dialogObj, m_dialogWindow, m_passwordDialogObj, m_passwordDialog) = (null, null, null, null);
    }

    /// <summary>Hides the view and ends its steps, so that it cannot take another view's answer for its own.</summary>
    public void Leave() => (m_mode, m_status, disp) = (Mode.Exit, Status.Exec, false);

    public Status getStatus() => m_status;

    public void OnClickMail()
    {
        if (m_mode != Mode.Select)
            return;

        string body = Util.getGameMessage(Msg.TransferMailBody)
            .Replace("<TRANS_ID>", m_keyLabel.Text)
            .Replace("<PASSWORD>", m_passwordLabel.Text);
        wrap.JavaNativeInterface.setMail(Util.getGameMessage(Msg.TransferMailSubject), body);
    }

    protected override void OnFrame()
    {
        switch (m_mode)
        {
            case Mode.MailRequest:
                Window.sendMailCheckHttpRequest();
                AwaitAnswer(Mode.MailResponse);
                break;
            case Mode.MailResponse when HasAnswer():
                (m_passwordLabel.Text, m_mode) = ("", Mode.TakeoverRequest);
                break;
            case Mode.InputPassword when m_passwordDialog?.isFinish() == true:
                (m_passwordLabel.Text, m_mode) = (Window.getInputPassword(), Mode.TakeoverRequest);
                break;
            case Mode.TakeoverRequest:
                Window.sendTakeoverHttpRequest(m_passwordLabel.Text);
                AwaitAnswer(Mode.TakeoverResponse);
                break;
            case Mode.TakeoverResponse when HasAnswer():
                TakeKey(Window.Answer);
                break;
            case Mode.Capture:
                ReportCapture();
                break;
        }
    }

    /// <summary>The opened object and its component; a template without the component is logged.</summary>
    private static (SceneObject, T?) Open<T>(SceneObject parent, Template prefab, int addDepth)
        where T : Component
    {
        SceneObject opened = BZUITools.OpenPrefab(parent, prefab, once: true, relayDepth: true, addDepth);
        T? component = opened.Get<T>();
        if (component == null)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, prefab.Name + " load error!");
        return (opened, component);
    }

    private void AwaitAnswer(Mode next)
    {
        m_loadingObj.SetActive(true);
        m_mode = next;
    }

    /// <summary>A request that has failed ends the view.</summary>
    private bool HasAnswer()
    {
        HttpConnectStatus status = Window.getHttpConnectStatus();
        if (status == HttpConnectStatus.Error)
            Fail();
        return status == HttpConnectStatus.Finish;
    }

    private void TakeKey(AccountAnswer answer)
    {
        bool hasPassword = m_nowKey.Length > 0;
        if (!answer.Succeeded(hasPassword ? ["migrationKey", "password"] : ["migrationKey"]))
        {
            Fail();
            return;
        }

        m_nowKey = m_keyLabel.Text = answer["migrationKey"];
        m_passwordLabel.Text = hasPassword ? answer["password"] : "";
        Utilbz3d.saveSmartphoneMigrationId(m_nowKey);
        m_loadingObj.SetActive(false);
        m_infoObj.SetActive(hasPassword);
        m_mode = hasPassword ? Mode.Select : Mode.InputPassword;
        if (!hasPassword)
            m_passwordDialog?.initialize(m_nowKey);
    }

    private void Fail()
    {
        m_loadingObj.SetActive(false);
        (m_mode, m_status, disp) = (Mode.Error, Status.Error, false);
    }
}
