using Qvo.Client.DeleteDialog;

namespace Qvo.Client.zrMobile;

/// <summary>Leads through the four dialogs of deleting the account. Cancelling any of them closes it.</summary>
public sealed class CAccountDataDeleteWindow : AccountLayer
{
    public const string DIALOG_WINDOW_PATH = "prefabs/qvoKivi/Account/Delete/";
    public const string DIALOG_PARENT_PATH = DIALOG_WINDOW_PATH + "DeletePanel";
    public const string CONFIRM_DIALOG = "ConfirmDialog";
    public const string FINAL_CONFIRM_DIALOG = "FinalConfirmDialog";
    public const string COUNT_DOWN_DIALOG = "CountDownDialog";
    public const string DELETE_DIALOG = "DeleteDialog";

    private const int PanelDepth = 10_001;

    private readonly string[] m_dialogPath =
    [
        DIALOG_WINDOW_PATH + CONFIRM_DIALOG,
        DIALOG_WINDOW_PATH + FINAL_CONFIRM_DIALOG,
        DIALOG_WINDOW_PATH + COUNT_DOWN_DIALOG,
        DIALOG_WINDOW_PATH + DELETE_DIALOG,
    ];

    private IAccountDeleteDialog? m_dialog;
    private SceneObject? m_panel;
    private int m_no;
    private bool m_needClose;

    public override int getType() => GameDataSet.CTRLMODE_ACCOUNT_DATA_DELETE_WINDOW;

    public override string getTypeName() => "AccountDeleteWindow";

    public override bool isOpenLayer() => m_dialog != null && !m_needClose;

    public override bool openLayer(int param)
    {
        m_no = 0;
        m_needClose = false;
        return loadPrefab();
    }

    public override void closeLayer()
    {
        ReleaseDialog();
        m_panel.OrNull()?.DestroyNow();
        m_panel = null;
        m_needClose = true;
    }

    public override bool proceed(float oneFrameSpeed)
    {
        if (m_dialog == null)
            return false;

        if (m_dialog.State == DeleteDialogState.DELETE && existsNextDialog())
        {
            m_no++;
            return loadPrefab();
        }
        // The phone's back cancels as the dialog's Cancel does, until the account is being deleted.
        if (
            m_dialog.State == DeleteDialogState.OPEN
            && existsNextDialog()
            && InstanceManager
                .find<GameDataSet>(INSTANCEID.GAMEDATASET)
                ?.checkAndSet_SoftKey1(null, GameDataSet.SOFTKEY_LABEL_CANCEL) == true
        )
            (m_dialog as AccountDeleteStep)?.OnCancel();
        if (m_dialog.State == DeleteDialogState.OPEN)
            m_dialog.proceed();
        else
            closeLayer();
        return true;
    }

    public bool existsNextDialog() => m_no < m_dialogPath.Length - 1;

    /// <summary>Puts up the current dialog. On a failure the window closes, so that its shade blocks nothing.</summary>
    public bool loadPrefab()
    {
        ReleaseDialog();
        m_panel =
            m_panel.OrNull() ?? BZUITools.OpenResource<Kivi.Panel>(null, DIALOG_PARENT_PATH, PanelDepth)?.SceneObject;
        if (m_panel != null)
            m_dialog = BZUITools.OpenResource<IAccountDeleteDialog>(m_panel, m_dialogPath[m_no], addDepth: 0);
        if (m_dialog == null)
        {
            closeLayer();
            return false;
        }
        m_dialog.init();
        return true;
    }

    private void ReleaseDialog()
    {
        m_dialog?.release();
        m_dialog = null;
    }
}
