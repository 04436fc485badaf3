/*
 * Moves the support window through its modes by way of ChangeDispMode, which records the mode and
 * opens the dialog for it. The question uses m_mainDiag, while the wait and the error share
 * m_msInfoDialog, so opening the error replaces the wait text. Accepting the question sends the
 * request and sets m_netSending; keys are then swallowed until setNetResult, reached from the
 * server's answer or from the timeout in proceed, closes the window or switches to the error. The
 * owner learns from the return values of keyEventProceed and proceed whether the window still has
 * work.
 */
namespace Qvo.Client.zrMobile;

// The three faces of the support window: the question, the wait and the error, with their keys and drawing.
public sealed partial class CSupportGetWindow
{
    /// <summary>
    /// One above PurseLimit, because OpenConfirm tests with &gt;= where makeRequestCommads tests
    /// with &lt;=. Both draw the same line and have to change together: 999,000 held plus 999
    /// waiting fits, plus 1,000 does not.
    /// </summary>
    private const int MoneyCapPlusOne = 1_000_000;

    private void ChangeDispMode(int mode)
    {
        m_nDispMode = mode;
        switch (mode)
        {
            case DISP_MODE_CONFIRM:
                OpenConfirm();
                break;
            case DISP_MODE_WAIT:
                OpenWait();
                break;
            case DISP_MODE_RESULT:
                OpenError();
                break;
        }
    }

    private void OpenConfirm()
    {
        var game = m_iGDS!;
        var dialog = m_mainDiag;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetCenteringMode(true);
        bool buff = game.m_supportBuffName.Length > 0;
        // Summed as long so that two large amounts cannot wrap to a negative number and pass as
        // below the cap.
        bool overCap = (long)game.m_myStatus.nMoney + game.m_supportMoney >= MoneyCapPlusOne;
        string text = Util.getGameMessage(Msg.SupportArrived);
        if (buff)
            text += Util.getGameMessage(Msg.SupportBuffFrom).Replace("<PC_NAME>", game.m_supportedUserName);
        if (game.m_supportMoney >= 1)
            text += overCap
                ? Util.getGameMessage(Msg.SupportMoneyOverCap)
                : Util.getGameMessage(Msg.SupportMoneyAmount)
                    .Replace(
                        "<POINT>",
                        game.m_supportMoney.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    );
        if (buff || game.m_supportMoney >= 1)
        {
            // Money that does not fit, with no blessing beside it, leaves nothing to request, so
            // the dialog only informs: 999,500 held and 600 waiting make 1,000,100. With a
            // blessing the two buttons stay, since makeRequestCommads can still ask for that
            // alone.
            if (!buff && overCap)
            {
                text += Util.getGameMessage(Msg.SupportSpendFirst);
                dialog.SetButtonNum(1);
                dialog.SetButtonText(0, Util.getGameMessage(Msg.SupportUnderstood));
                // Tells Confirmed that button 0 means "understood" here and not "receive".
                m_isMoneyMaxOnlyConfirm = true;
            }
            else
            {
                dialog.SetButtonNum(2);
                dialog.SetButtonText(0, Util.getGameMessage(Msg.SupportReceive), orange: true);
                dialog.SetButtonText(1, Util.getGameMessage(Msg.SupportLater));
                m_isMoneyMaxOnlyConfirm = false;
            }
        }
        dialog.SetSelectIndex(0);
        dialog.SetStringWithCalcSize(text);
        dialog.setCenterPos();
        dialog.Open();
    }

    private void OpenWait()
    {
        // Builds the request from the current money and blessing, not from what the question
        // displayed. m_netSending is set at the end of this method, and setNetResult ignores
        // results while it is false.
        requestSupportGetCommand();
        var dialog = m_msInfoDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE01);
        dialog.SetCustomSelect(false);
        dialog.SetNoDrawWaitMarkMode(true);
        dialog.SetLockUserCtr(true);
        dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.SupportReceiving));
        dialog.setCenterPos();
        dialog.Open();
        (m_netSending, m_sendStartTime) = (true, Now);
    }

    private void OpenError()
    {
        var dialog = m_msInfoDialog;
        // The wait dialog may still be open in this same object, so its type, text and options are
        // reset first.
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetSelectIndex(0);
        dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.SupportFailed));
        dialog.SetButtonNum(1);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.SupportFailedOk));
        dialog.setCenterPos();
        dialog.Open();
    }

    /// <summary>
    /// Returns true while the window keeps the keys and false once it has no further use for them.
    /// </summary>
    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag)
            return false;
        if (m_nDispMode == DISP_MODE_CONFIRM)
        {
            if (!m_mainDiag.IsOpen())
                return false;
            // The phone's back, Backspace or Escape puts the support off, as "Later" does.
            if (m_iGDS?.checkBackKey(multiKeyInput) == true)
            {
                // The back key never reaches the dialog's KeyInput, so the dialog is closed by
                // hand before the answer is passed on.
                m_mainDiag.Close();
                return Confirmed(SecondButton);
            }
            m_mainDiag.KeyInput(multiKeyInput);
            // A dialog that closed during KeyInput has been answered; one still open falls through
            // and returns true below.
            if (!m_mainDiag.IsOpen())
                return Confirmed(m_mainDiag.GetSelectIndex());
        }
        if (m_netSending || m_nDispMode != DISP_MODE_RESULT)
            return true;
        if (!m_msInfoDialog.IsOpen())
            return false;
        // The result is read: the phone's back, Backspace or Escape closes it, as its button does.
        if (m_iGDS?.checkBackKey(multiKeyInput) == true)
        {
            m_msInfoDialog.Close();
            return false;
        }
        m_msInfoDialog.KeyInput(multiKeyInput);
        return m_msInfoDialog.IsOpen();
    }

    /// <summary>The question was answered: later waits for the next login, the purse notice is seen, else receive.</summary>
    private bool Confirmed(int choice)
    {
        var game = m_iGDS!;
        if (choice == SecondButton)
        {
            game.m_confirmSupportGetNextLoginFlag = true;
            return false;
        }
        // Tested before the check for a missing choice, so however the one-button notice ends, it
        // counts as seen. The money itself stays waiting.
        if (m_isMoneyMaxOnlyConfirm)
        {
            closeLayer();
            game.m_confirmSupportGetMoneyMaxOnlyFlag = true;
            return false;
        }
        // A dialog that ends without a choice (-1, -2) puts the offer off like the second button does.
        if (choice != 0)
        {
            game.m_confirmSupportGetNextLoginFlag = true;
            return false;
        }
        ChangeDispMode(DISP_MODE_WAIT);
        return true;
    }

    public bool proceed(float flameTime)
    {
        // Whole-number division drops the fraction: with a limit of 30, 29,999 ms counts as 29 and
        // 30,000 ms fires. setNetResult clears m_netSending, so one request times out once at
        // most.
        if (m_bOpenFlag && m_netSending && (Now - m_sendStartTime) / MillisPerSecond >= m_sendTimeoutSec)
            setNetResult(NET_RESULT_TIMEOUT);
        return m_bOpenFlag;
    }

    public void draw(Graphics graphics)
    {
        if (graphics is null || m_iGDS is null || !m_bOpenFlag)
            return;
        if (m_nDispMode == DISP_MODE_CONFIRM && m_mainDiag.IsOpen())
            m_mainDiag.Draw(graphics, false, 0, 0);
        // Needs no test of the mode, since wait and error both live in this dialog.
        if (m_msInfoDialog.IsOpen())
            m_msInfoDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }
}
