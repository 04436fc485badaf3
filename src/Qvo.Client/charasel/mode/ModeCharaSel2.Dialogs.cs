/*
 * Prepares the message dialogs that other parts of the mode feed with keys and draw. The info
 * dialog and the wait dialog are each shared by several openers, so an opener clears the old setup
 * before it makes its own. OpenWait only sets the first text of the wait dialog; drawWaitDialog
 * then builds it anew each frame from m_waitMessage and m_waitAnimCount.
 */
namespace Qvo.Client.mainMode;

// The mode's own dialogs: the message and question dialog, the wait dialog with its download line, and the hint below.
public sealed partial class ModeCharaSel2
{
    private const int DialogPriorityOffset = -650;
    private const int WaitDialogMinWidth = 200;
    private const int WaitDialogMinHeight = 40;
    private const string DownloadLineRoom = "@ninfo: 88 / 88 8888";

    /// <summary>The hint lines under the list, the creation and the deletion.</summary>
    private static readonly int[] m_infoDialog = [Msg.CharaSelHint, Msg.CharaSelCreateHint, Msg.CharaSelDeleteHint];

    private readonly UI_MessageDialog m_msInfoDialog = new();
    private readonly UI_MessageDialog m_msWaitDialog = new();
    private readonly UI_MessageDialog m_msUnderDialog = new();
    /// <summary>
    /// Tells which question or result is up, with 0 for none. Openers that take no tag leave the
    /// old value standing.
    /// </summary>
    private int m_msInfoDialogMode;
    private wrap.String m_waitMessage = "";
    private int m_waitAnimCount;
    private wrap.String m_waitStr = "";

    public void startDialogMenuOkWide(string title)
    {
        m_msInfoDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msInfoDialog.m_bCentering = true;
        m_msInfoDialog.m_CustomSelect = false;
        m_msInfoDialog.SetButtonNum(0);
        m_msInfoDialog.OpenCentered(title);
    }

    public void startDialogChangeNameWarn(string title)
    {
        m_msInfoDialog.ClearToButtons(
            Util.getGameMessage(Msg.CharaSelRenameYes),
            Util.getGameMessage(Msg.CharaSelBack)
        );
        m_msInfoDialog.SetButtonColor(UI_MessageDialog.UI_DIAG_YES, orange: true);
        m_msInfoDialog.SetStringMoveMode(false);
        // Neither button is chosen beforehand, so the player has to pick one.
        m_msInfoDialog.SetSelectIndex(UI_MessageDialog.NoChoice);
        m_msInfoDialog.OpenCentered(title);
    }

    public void startDialogMenuYesNo(int idx, string title, int selectIdx)
    {
        m_msInfoDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        m_msInfoDialog.m_CustomSelect = true;
        m_msInfoDialog.SetSelectIndex(selectIdx);
        m_msInfoDialog.OpenCentered(title);
        m_msInfoDialogMode = idx;
    }

    public void startWaitDialog(string message, bool addDownloadInfo) => OpenWait(message, addDownloadInfo, null);

    public void startWaitDialogWithCancelBtn(string message, bool addDownloadInfo, string cancelBtnText) =>
        OpenWait(message, addDownloadInfo, cancelBtnText);

    /// <summary>
    /// A null cancel text means no button and no selection; otherwise the dialog has one button
    /// with that text.
    /// </summary>
    private void OpenWait(string message, bool addDownloadInfo, string? cancel)
    {
        m_waitMessage = message;
        m_waitAnimCount = 0;
        var dialog = m_msWaitDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.m_bNoWaitDraw = true;
        dialog.m_bCentering = true;
        dialog.m_CustomSelect = cancel != null;
        dialog.SetMinSize(WaitDialogMinWidth, WaitDialogMinHeight);
        dialog.SetButtonNum(cancel != null ? 1 : 0);
        if (cancel != null)
            dialog.SetButtonText(0, cancel);
        // The first text is longer than the message to leave room for what drawWaitDialog adds
        // later: four spaces for up to four dots, and a sample of the download line.
        string first =
            message
            + "    "
            + (addDownloadInfo ? "@n" + Util.getGameMessage(Msg.CharaSelDownloadSize) + DownloadLineRoom : "");
        dialog.m_PriorityOffset = DialogPriorityOffset;
        dialog.OpenCentered(first);
        m_waitStr = message;
    }

    private void SetUnderText(string text)
    {
        // The text is set only when it differs, so this can be called again with the same text at
        // no cost.
        if (m_msUnderDialog.getOriginalString() != text)
            m_msUnderDialog.SetString(text);
    }
}
