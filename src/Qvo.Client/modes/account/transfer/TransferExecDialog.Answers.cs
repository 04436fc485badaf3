using static Qvo.Client.zrMobile.CAccountDataTransferWindow;

namespace Qvo.Client;

// Reading the account service's answers, which have three forms.
public sealed partial class TransferExecDialog
{
    private const int ZavidaSuccess = 1;
    private const int NoStatus = 0;

    // The statuses of a feature phone's take-over.
    private const int ServiceFailed = 9;
    private const int TakenOver = 0;
    private const int TakenOverBefore = 21;
    private const int UseOtherKey = 4;

    /// <summary>How often the service may send the player on to another key.</summary>
    private const int MostKeysAdopted = 3;

    private static readonly string[] s_loginFields = ["sessionId", "encId", "encPw"];

    private int m_keysAdopted;

    private void PollRequest()
    {
        HttpConnectStatus status = Window.getHttpConnectStatus();
        if (status == HttpConnectStatus.Exec)
            return;

        if (m_mode == Mode.TakeoverLog)
            End(Mode.Exit);
        else if (status == HttpConnectStatus.Error)
            End(Mode.Error);
        else if (m_mode == Mode.CreateAccount)
            ReadNewAccount(Window.Answer);
        else if (BootOption.isZavidaApp())
            ReadZavidaAnswer(Window.Answer);
        else if (Window.isSmartPhoneKey())
            ReadSmartPhoneAnswer(Window.Answer);
        else
            ReadFeaturePhoneAnswer(Window.Answer);
    }

    private void ReadNewAccount(AccountAnswer answer)
    {
        if (!answer.Succeeded(s_loginFields))
        {
            End(Mode.Error);
            return;
        }
        Window.saveConnectSession(answer["sessionId"], answer["encId"], answer["encPw"]);
        m_mode = Mode.TakeoverRequest;
    }

    private void ReadZavidaAnswer(AccountAnswer answer)
    {
        if (answer.Number("result") == ZavidaSuccess && answer["connect_session_id"] is { Length: > 0 } sessionId)
        {
            Window.saveConnectSmartPhone(sessionId, "", "");
            End(Mode.Exit);
            return;
        }

        int? code = answer.Number("errCode");
        Utilbz3d.log(Utilbz3d.LOG_ERROR, $"[TransferExecDialog] TakeoverResponse errorCode={code}");
        End(Mode.Error, Util.withErrorCode(CAccountDataTransferWindow.getErrorMessage(NoStatus), $"{code}"));
    }

    private void ReadSmartPhoneAnswer(AccountAnswer answer)
    {
        if (!answer.Succeeded(s_loginFields))
        {
            Refuse(NoStatus);
            return;
        }
        Window.saveConnectSmartPhone(answer["sessionId"], answer["encId"], answer["encPw"]);
        Succeed();
    }

    private void ReadFeaturePhoneAnswer(AccountAnswer answer)
    {
        int? status = answer.Number("response_status") is null or ServiceFailed ? null : answer.Number("status");
        if (status is TakenOver or TakenOverBefore)
        {
            Window.saveConnectFuturePhone();
            Succeed();
        }
        else if (
            status == UseOtherKey
            && answer["migration_key"] is { Length: > 0 } key
            && m_keysAdopted++ < MostKeysAdopted
        )
        {
            Window.setInputKey(key);
            Window.clientAccountActionNotify(AccountDataTransferAccountLogType.MIGRATION_FAILED);
            m_mode = Mode.TakeoverRequest;
        }
        else
        {
            Refuse(status ?? NoStatus);
        }
    }

    private void Succeed()
    {
        Window.sendTakeoverLogHttpRequest();
        Window.clientAccountActionNotify(AccountDataTransferAccountLogType.MIGRATION_SUCCESS);
        m_mode = Mode.TakeoverLog;
    }

    private void Refuse(int status)
    {
        Window.clientAccountActionNotify(AccountDataTransferAccountLogType.MIGRATION_FAILED);
        End(Mode.Error, CAccountDataTransferWindow.getErrorMessage(status));
    }

    private void End(Mode mode, string errorMessage = "")
    {
        Enter(mode, isBusy: false);
        (m_errorMessage, disp) = (errorMessage, false);
    }
}
