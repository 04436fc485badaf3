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
        if ((m_panel.Exists() || OpenPanel()) && OpenDialog(m_dialogPath[m_no]) is { } dialog)
        {
            m_dialog = dialog;
            m_dialog.init();
            return true;
        }

        closeLayer();
        return false;
    }

    private static bool Failed(string path, string fault)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, path + fault);
        return false;
    }

    private bool OpenPanel()
    {
        if (Resources.Load<Template>(DIALOG_PARENT_PATH) is not { } prefab)
            return Failed(DIALOG_PARENT_PATH, " load error!");
        if (BZUITools.FindUIRoot(true) == null)
            return Failed(DIALOG_PARENT_PATH, " open error!");

        m_panel = BZUITools.OpenPrefab(null, prefab, once: true, relayDepth: true, PanelDepth);
        return true;
    }

    private IAccountDeleteDialog? OpenDialog(string path)
    {
        if (Resources.Load<Template>(path) is not { } prefab)
        {
            Failed(path, " load error!");
            return null;
        }

        // The panel goes with a dialog that lacks its component when the window closes.
        var opened = BZUITools.OpenPrefab(m_panel, prefab, once: true, relayDepth: false, addDepth: 0);
        var dialog = opened.Get<IAccountDeleteDialog>();
        if (dialog == null)
            Failed(path, " : IAccountDeleteDialog is null!");
        return dialog;
    }

    private void ReleaseDialog()
    {
        m_dialog?.release();
        m_dialog = null;
    }
}
