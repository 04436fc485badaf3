/*
 * Leads the transfer window from mode to mode: setMode switches the buttons and opens what the
 * mode shows, and OnFrame polls the open view to pick the next mode. Views are created on first
 * use and kept, so each opening calls their initialize again to start them afresh. The single
 * dialog moves the flow through callbacks, back to the top menu after an error and out of the
 * window at the end. initialize has to come first, because it opens the dialog that Tell and the
 * association use.
 */
using static Qvo.Client.zrMobile.CAccountDataTransferWindow;

namespace Qvo.Client;

/// <summary>Shows the transfer window's views one at a time, and the dialogs that end them.</summary>
public sealed partial class TransferWindowControl : Behaviour
{
    public enum Mode
    {
        TopMenu,
        Create,
        Execution,
        Associate,
        Finish,
        Error,
    }

    private const int DialogDepth = 100;
    private const int ViewDepth = 10;

    private Template m_topMenuDialogPrefab = null!;
    private Template m_transferCreateDialogPrefab = null!;
    private Template m_transferExecDialogPrefab = null!;
    private SceneObject m_windowObj = null!;
    private SceneObject m_closeButtonObj = null!;
    private SceneObject m_backButtonObj = null!;
    private Template m_dialogPrefab = null!;
    private SceneObject? m_topMenuDialogObj;
    private SceneObject? m_transferCreateDialogObj;
    private SceneObject? m_transferExecDialogObj;
    private SceneObject? m_dialogObj;
    private TransferTopMenuDialog? m_topMenuDialog;
    private TransferCreateDialog? m_transferCreateDialog;
    private TransferExecDialog? m_transferExecDialog;
    private DialogWindow? m_dialogWindow;
    private Mode m_mode;
    private bool m_newGameFlag;

    private static CAccountDataTransferWindow Window =>
        InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET).m_accountDataTransferWindow;

    /// <param name="isNewGame">Skips the top menu: a new player can only take an account over.</param>
    public void initialize(bool isNewGame)
    {
        // A dialog that is still there is kept; after release the field is null and a new one is
        // opened.
        m_dialogWindow ??= BZUITools.OpenPart<DialogWindow>(SceneObject, m_dialogPrefab, DialogDepth);
        m_dialogObj = m_dialogWindow?.SceneObject;
        m_newGameFlag = isNewGame;
        setMode(Mode.TopMenu);
    }

    /// <summary>Takes down the views and the dialog before the template goes; the execution view goes with it.</summary>
    public void release()
    {
        // Objects go first and the fields are cleared afterwards, so that the ??= in the open
        // methods builds new views instead of returning destroyed ones.
        m_topMenuDialogObj.OrNull()?.Destroy();
        m_transferCreateDialog.OrNull()?.release();
        m_transferCreateDialogObj.OrNull()?.Destroy();
        m_dialogObj.OrNull()?.Destroy();
        (m_topMenuDialogObj, m_transferCreateDialogObj, m_dialogObj) = (null, null, null);
        (m_topMenuDialog, m_transferCreateDialog, m_dialogWindow) = (null, null, null);
    }

    public void setMode(Mode mode)
    {
        m_mode = mode;
        if (mode == Mode.TopMenu)
            enableCloseButton();
        else
            enableBackButton();
        // In these two modes only the dialog speaks. It is opened on SceneObject while the views
        // are opened on m_windowObj, so hiding the window takes the views away.
        m_windowObj.SetActive(mode is not (Mode.Associate or Mode.Finish));
        switch (mode)
        {
            case Mode.TopMenu:
                openTopMenuDialog();
                break;
            case Mode.Create:
                openCreateDialog();
                break;
            case Mode.Execution:
                openExecDialog();
                break;
            case Mode.Associate:
                initAssociate();
                break;
            case Mode.Finish:
                Tell(OnFinished, Util.getGameMessage(Msg.TransferDone), Msg.AccountContinue);
                break;
        }
    }

    public void enableCloseButton()
    {
        m_closeButtonObj.SetActive(true);
        m_backButtonObj.SetActive(false);
    }

    public void enableBackButton()
    {
        m_closeButtonObj.SetActive(false);
        m_backButtonObj.SetActive(true);
    }

    public bool openTopMenuDialog()
    {
        (m_topMenuDialog ??= OpenView<TransferTopMenuDialog>(m_topMenuDialogPrefab))?.initialize();
        m_topMenuDialogObj = m_topMenuDialog?.SceneObject;
        // The view's initialize has just shown it, so for a new game this hides it again. Its
        // choice stays Nop, and OnFrame moves on to Execution without asking.
        m_topMenuDialog?.disp = !m_newGameFlag;
        return m_topMenuDialog != null;
    }

    public bool openCreateDialog()
    {
        (m_transferCreateDialog ??= OpenView<TransferCreateDialog>(m_transferCreateDialogPrefab))?.initialize();
        m_transferCreateDialogObj = m_transferCreateDialog?.SceneObject;
        return m_transferCreateDialog != null;
    }

    public bool openExecDialog()
    {
        (m_transferExecDialog ??= OpenView<TransferExecDialog>(m_transferExecDialogPrefab))?.initialize();
        m_transferExecDialogObj = m_transferExecDialog?.SceneObject;
        m_transferExecDialogObj?.SetActive(true);
        return m_transferExecDialog != null;
    }

    /// <summary>Shows an error, after which the flow starts over.</summary>
    public void openDialog(string msg)
    {
        Tell(OnDialogFinished, msg.Replace("@n", "\n"), Msg.Ok);
        // OnFrame has no case for Error, so the failed view is not polled again and cannot reopen
        // the dialog every frame. The dialog's callback or the back button leads out.
        setMode(Mode.Error);
    }

    public void OnDialogFinished(DialogWindow.Status status) => setMode(Mode.TopMenu);

    public void OnFinished(DialogWindow.Status status)
    {
        Window.transferFinish();
        Window.closeLayer();
    }

    public void OnClickClose() => Window.closeLayer();

    /// <summary>A take-over under way cannot be left, and one that is done can only be finished.</summary>
    public void OnClickBack()
    {
        if (m_mode == Mode.Execution && m_transferExecDialog?.IsTakingOver == true)
            return;

        if (m_mode is Mode.Associate or Mode.Finish)
        {
            // The take-over already stands in these modes, so going back has to run transferFinish
            // as well as close the layer. OnFinished ignores the status it is given.
            OnFinished(DialogWindow.Status.Close);
        }
        else if (m_newGameFlag || m_mode == Mode.TopMenu)
        {
            Window.closeLayer();
        }
        else
        {
            // Both views are told to leave whichever mode is on, since Error can follow either of
            // them; a view that was never opened is null and skipped.
            m_transferCreateDialog?.Leave();
            m_transferExecDialog?.Leave();
            setMode(Mode.TopMenu);
        }
    }

    protected override void OnFrame()
    {
        switch (m_mode)
        {
            // A new game passes through the top menu for a single frame, and again after an error
            // dialog, which also returns to TopMenu. The same path thus serves as its retry.
            case Mode.TopMenu when m_newGameFlag:
                setMode(Mode.Execution);
                break;
            case Mode.TopMenu:
                FollowTopMenu();
                break;
            case Mode.Create when m_transferCreateDialog?.getStatus() == TransferCreateDialog.Status.Error:
                openDialog(Util.getGameMessage(Msg.AccountServiceFailed));
                break;
            case Mode.Execution when m_transferExecDialog != null:
                FollowExecution(m_transferExecDialog);
                break;
            // The guard does the work: updateAssociate advances the association on each frame in
            // this mode, and its false lets the body run.
            case Mode.Associate when !updateAssociate():
                setMode(Mode.Finish);
                break;
        }
    }

    private void FollowTopMenu()
    {
        // A view that could not be opened gives null here and counts as no choice yet.
        if (m_topMenuDialog?.getStatus() is not { } choice || choice == TransferTopMenuDialog.Select.Nop)
            return;

        bool issuesKey = choice == TransferTopMenuDialog.Select.Create;
        // The view holds its choice until it is initialized again, but setMode below ends the
        // polling, so one choice is reported once.
        Window.clientAccountActionNotify(
            issuesKey
                ? AccountDataTransferAccountLogType.BTN_PREPARATION
                : AccountDataTransferAccountLogType.BTN_DO_TRANSFER
        );
        setMode(issuesKey ? Mode.Create : Mode.Execution);
    }

    private void FollowExecution(TransferExecDialog view)
    {
        if (view.getStatus() == TransferExecDialog.Status.Error)
        {
            // The view's own reason is preferred; null or empty text falls back to the general
            // message, so the dialog is not left blank by a missing reason.
            openDialog(
                view.getErrorMessage() is { Length: > 0 } reason
                    ? reason
                    : Util.getGameMessage(Msg.AccountServiceFailed)
            );
        }
        else if (view.getStatus() == TransferExecDialog.Status.Finish)
        {
            // Comes before Associate, whose steps send a request and poll its status through the
            // same Window.
            Window.DropRequest();
            setMode(Mode.Associate);
        }
    }

    private T? OpenView<T>(Template prefab)
        where T : class => BZUITools.OpenPart<T>(m_windowObj, prefab, ViewDepth);

    /// <summary>
    /// Without a dialog this does nothing and the callback is never called, so a mode that waits
    /// for it stays as it is.
    /// </summary>
    private void Tell(Action<DialogWindow.Status> then, string text, int button) =>
        m_dialogWindow?.open(then, text, Util.getGameMessage(button), isLoading: false);
}
