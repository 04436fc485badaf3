/*
 * Steps m_subMode from the offer through the request to its answer, one step for each call of
 * updateAssociate. The select and error modes have no step of their own: they hold until the
 * dialog's callback sets the next mode. The finish mode holds as well, so initAssociate has to run
 * before another round.
 */
using static Qvo.Client.zrMobile.CAccountDataTransferWindow;

namespace Qvo.Client;

// The offer to bind the phone's sign-in to the account. However it ends, the transfer stands.
public sealed partial class TransferWindowControl
{
    public const int MODE_ASSOCIATE_INIT = 0;
    public const int MODE_ASSOCIATE_SELECT = 1;
    public const int MODE_ASSOCIATE_REQUEST = 2;
    public const int MODE_ASSOCIATE_RESPONSE = 3;
    public const int MODE_ASSOCIATE_ERROR = 4;
    public const int MODE_ASSOCIATE_FINISH = 5;

    private int m_subMode;

    public void initAssociate() => m_subMode = MODE_ASSOCIATE_INIT;

    /// <summary>True while the association goes on.</summary>
    public bool updateAssociate()
    {
        // The step's return value is stored after the step has run, so a mode that a callback set
        // during open would be overwritten here.
        m_subMode = m_subMode switch
        {
            MODE_ASSOCIATE_INIT => OfferAssociation(),
            MODE_ASSOCIATE_REQUEST => RequestAssociation(),
            MODE_ASSOCIATE_RESPONSE => ReadAssociation(),
            _ => m_subMode,
        };
        return m_subMode != MODE_ASSOCIATE_FINISH;
    }

    /// <summary>
    /// Only the left button leads to the request; every other status, a plain close included, ends
    /// the association.
    /// </summary>
    public void OnAssociateConfirmFinished(DialogWindow.Status status) =>
        m_subMode = status == DialogWindow.Status.ClickButtonLeft ? MODE_ASSOCIATE_REQUEST : MODE_ASSOCIATE_FINISH;

    public void OnAccountErrorFinished(DialogWindow.Status status) => m_subMode = MODE_ASSOCIATE_FINISH;

    private int OfferAssociation()
    {
        if (!Window.isAssociate())
            return MODE_ASSOCIATE_FINISH;

        m_dialogWindow?.open(
            OnAssociateConfirmFinished,
            Util.getGameMessage(Msg.AssociateQuestion),
            Util.getGameMessage(Msg.AnswerYes),
            Util.getGameMessage(Msg.AnswerNo),
            isLoading: false
        );
        return MODE_ASSOCIATE_SELECT;
    }

    private int RequestAssociation()
    {
        Window.sendTakeoverAssociateHttpRequest();
        m_dialogWindow?.open(null, "", isLoading: true);
        return MODE_ASSOCIATE_RESPONSE;
    }

    private int ReadAssociation()
    {
        HttpConnectStatus status = Window.getHttpConnectStatus();
        if (status == HttpConnectStatus.Exec)
            return MODE_ASSOCIATE_RESPONSE;

        m_dialogWindow?.close();
        // A request that ended in anything but Finish leaves answer null, and the message then
        // goes out without a code. An answer that did not succeed adds its own code to the text.
        AccountAnswer? answer = status == HttpConnectStatus.Finish ? Window.Answer : null;
        if (answer?.Succeeded() == true)
            return MODE_ASSOCIATE_FINISH;

        string failed = Util.getGameMessage(Msg.AssociateFailed);
        Tell(
            OnAccountErrorFinished,
            answer == null ? failed : Util.withErrorCode(failed, $"{answer["code"]}"),
            Msg.AccountClose
        );
        return MODE_ASSOCIATE_ERROR;
    }
}
