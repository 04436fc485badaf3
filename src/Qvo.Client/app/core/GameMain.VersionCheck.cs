/*
 * Checks the version frame by frame while m_appVersionCheck is set. versionCheck first polls
 * m_UpdateChecker through PollVersion; an outdated or failed result opens versionDialog and moves
 * m_versionCase on, so that later frames go to RunVersionDialog instead. A good result clears the
 * flag and lets the application continue, whereas closing the dialog quits it.
 */
namespace Qvo.Client;

// The check for a newer version, which ends the application unless this one is current.
public sealed partial class GameMain
{
    private const int CheckingTextY = 114;
    private const int VersionDialogWidth = 370;
    private const int UpdateDialogHeight = 310;
    private const int CheckFailedDialogHeight = 200;
    private const int UpdateButtonsHeight = 128;

    private readonly UpdateChecker m_UpdateChecker = new();
    private readonly UI_MessageDialog versionDialog = new();
    private VersionCase m_versionCase;

    /// <summary>
    /// Checking is the default value, so a new GameMain starts by polling; OpenVersionDialog sets
    /// one of the other two.
    /// </summary>
    private enum VersionCase
    {
        Checking,
        Outdated,
        Failed,
    }

    internal static string OutdatedVersionMessage =>
        Util.getGameMessage(Msg.VersionOutdated)
            .Replace("<CARRIER_NAME>", BootOption.isGooglePlay() ? Util.getGameMessage(Msg.VersionStoreName) : "");

    /// <summary>One frame of the check, drawing included. False once it has passed.</summary>
    public bool versionCheck()
    {
        if (!m_appVersionCheck)
            return false;

        if (m_versionCase == VersionCase.Checking)
            PollVersion();
        else
            RunVersionDialog();
        return true;
    }

    private void PollVersion()
    {
        m_g.setColor(Graphics.getColorOfRGB(0, 0, 0));
        Util.centerlingDrawString(
            m_g,
            Util.getGameMessage(Msg.VersionChecking),
            Utilbz3d.DISPLAY_COFS_Y + CheckingTextY
        );
        // A state without a case here changes nothing, so the checker is asked again on the next
        // frame.
        switch (m_UpdateChecker.check())
        {
            case UpdateChecker.UPDATE_STATE_OK:
                // Neither argument is null, so both replace what an earlier outdated result may
                // have put aside.
                KeepWebParameters("", "");
                m_appVersionCheck = false;
                break;
            case UpdateChecker.UPDATE_STATE_NG:
                // An empty launch parameter becomes null, which keeps the value already stored
                // instead of wiping it.
                KeepWebParameters(NullIfEmpty(GameDataSet.m_FreeMyPageParam), NullIfEmpty(GameDataSet.m_FromWebParam));
                OpenVersionDialog(VersionCase.Outdated, AskForUpdate);
                break;
            case UpdateChecker.UPDATE_STATE_ERROR:
                OpenVersionDialog(VersionCase.Failed, ReportFailedCheck);
                break;
        }
    }

    /// <summary>Puts the launch parameters aside for the start after an update. Null leaves one as it is.</summary>
    private void KeepWebParameters(string? freeMyPage, string? fromWeb)
    {
        // Tuples compare by value, so saving happens only on a real change. With a and b stored, a
        // call with null and c wants a and c, and saves; a call with null and b returns early.
        var stored = (FreeMyPage: m_gods.getVupFreeMyPageParam(), FromWeb: m_gods.getVupFromWebParam());
        var wanted = (FreeMyPage: freeMyPage ?? stored.FreeMyPage, FromWeb: fromWeb ?? stored.FromWeb);
        if (wanted == stored)
            return;

        m_gods.setVupFreeMyPageParam(wanted.FreeMyPage);
        m_gods.setVupFromWebParam(wanted.FromWeb);
        m_gods.save();
    }

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    private void OpenVersionDialog(VersionCase outcome, Action fill)
    {
        m_versionCase = outcome;
        InstanceManager.get<GameStartBackgroundDraw>(INSTANCEID.GAMESTART_BACKGROUND_DRAW).showConnectInfo(false);
        forceGuiManagerUIInit();
        // The fill step runs before centring and opening, so both work on the final size and text.
        fill();
        versionDialog.setCenterPos();
        versionDialog.Open();
    }

    private void AskForUpdate()
    {
        const int NarrowWidth = 288;
        const int NoChoice = -1;
        const int Width = LayoutObject.cVirtualScreenPortraitWidth;

        versionDialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        versionDialog.SetSize(VersionDialogWidth, UpdateDialogHeight);
        versionDialog.SetDefaultYesNoButton();
        versionDialog.m_CustomSelect = true;
        // Resets the selection before opening, because RunVersionDialog reads m_SelectIndex as the
        // answer.
        versionDialog.SetSelectIndex(NoChoice);
        // Without update data the fixed message is shown, with the size and the default buttons
        // set above.
        if (m_iGDS.m_updateData is not { } question)
        {
            versionDialog.SetString(OutdatedVersionMessage);
            return;
        }

        string text = (question.updateString ?? "").Replace("\\n", "@n").Replace("\n", "@n");
        versionDialog.SetButtonText(UI_MessageDialog.UI_DIAG_YES, question.yesBtnLabel, orange: true);
        versionDialog.SetButtonText(UI_MessageDialog.UI_DIAG_NO, question.noBtnLabel);
        versionDialog.SetString(text);
        int[] size = new int[2];
        // The call writes the measured width and height into the array. A result of 250 by 100
        // becomes 288 by 228: the width is raised to the minimum and 128 is added for the buttons.
        versionDialog.AdjustWindowSize(size, Width, LayoutObject.cVirtualScreenPortraitHeight, text, true);
        (int width, int height) = (Math.Max(size[0], NarrowWidth), size[1] + UpdateButtonsHeight);
        versionDialog.SetSize(width, height);
        // The height is halved and negated, so 228 gives a y of -114.
        versionDialog.SetXY((Width - width) / 2, -height / 2);
        versionDialog.m_bCentering = true;
    }

    private void ReportFailedCheck()
    {
        versionDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        versionDialog.SetXY(0, 0);
        versionDialog.SetSize(VersionDialogWidth, CheckFailedDialogHeight);
        versionDialog.m_bCentering = true;
        versionDialog.m_CustomSelect = false;
        versionDialog.SetString(Util.getGameMessage(Msg.VersionCheckFailed));
    }

    private void RunVersionDialog()
    {
        versionDialog.DrawIfOpen();
        if (!versionDialog.ClosesOn(m_multiKeyInput))
            return;

        // The store page needs all three conditions. Checking the case keeps a failed check from
        // opening it, whatever index the dialog holds.
        if (
            m_versionCase == VersionCase.Outdated
            && versionDialog.m_SelectIndex == UI_MessageDialog.UI_DIAG_YES
            && Util.isNativeSmartPhonePlayer()
        )
        {
            LogInfo("Webへアクセス");
            webContact();
        }

        LogInfo("エミュでは手動で終了して下さい");
        // Reached however the dialog was closed, including after the store page was opened.
        Util.ApplicationQuit(true);
    }
}
