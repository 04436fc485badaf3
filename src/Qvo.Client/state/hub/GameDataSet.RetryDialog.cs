namespace Qvo.Client.zrMobile;

// The question after a lost connection. The error screen drives and draws it.
public sealed partial class GameDataSet
{
    public const int RetryDialogInactive = 0;
    public const int RetryDialogRetried = 1;
    public const int RetryDialogGaveUp = 2;
    public const int RetryDialogUndecided = 3;

    private readonly UI_MessageDialog m_serverErrorRetryDia = new();

    public void serverErrorRetryDialogInit()
    {
        m_serverErrorRetryDia.ClearToButtons(
            Util.getGameMessage(Msg.RetryConnection),
            Util.getGameMessage(Msg.GiveUpConnection)
        );
        m_serverErrorRetryDia.SetButtonColor(UI_MessageDialog.UI_DIAG_YES, orange: true);
        // Closed by its cross, it answers nothing, and the error screen leaves for the title, where the player may
        // wait without a world; the second button starts over with the news, which needs one.
        m_serverErrorRetryDia.SetCloseButton();
        // On the frame's corner, clear of the text.
        m_serverErrorRetryDia.SetCloseButtonOffset(0, -GuiImage.getH(GuiImageIndex.IMAGE_NO.SUBWIN_CLOSE) / 4f);
        m_serverErrorRetryDia.m_backAlpha = EntryScreen.Opaque;
    }

    /// <param name="waitOn">False lets the error screen leave as soon as the dialog closes.</param>
    public void serverErrorRetryDialogOpen(bool waitOn)
    {
        if (m_serverErrorRetryOFF)
            return;

        m_serverErrorRetryOpen = true;
        if (!waitOn)
            m_errMessageStartTime = 0;
        if (m_serverErrorRetryDia.m_bOpenFlag)
            return;

        m_serverErrorRetryDia.SetStringWithCalcSize(
            m_errMessage1.Replace("\n", "@n") + Util.getGameMessage(Msg.RetryConnectionQuestion)
        );
        m_serverErrorRetryDia.SetSelectIndex(-1);
        m_serverErrorRetryDia.SetScreenCenterPos_Default(0, 0);
        m_serverErrorRetryDia.Open();
    }

    /// <summary>One of the <c>RetryDialog</c> constants.</summary>
    public int serverErrorRetryDialogPlay(MultiKeyInput multiKeyInput)
    {
        if (!m_serverErrorRetryOpen)
            return RetryDialogInactive;
        if (!m_serverErrorRetryDia.ClosesOn(multiKeyInput))
            return RetryDialogUndecided;

        m_serverErrorRetryOpen = false;
        switch (m_serverErrorRetryDia.m_SelectIndex)
        {
            case UI_MessageDialog.UI_DIAG_YES:
                RetryWithLastCharacter();
                return RetryDialogRetried;
            case UI_MessageDialog.UI_DIAG_NO:
                DeclineRetry();
                return RetryDialogGaveUp;
            default:
                return RetryDialogUndecided;
        }
    }

    public void serverErrorRetryDialogDraw(Graphics graphics)
    {
        if (m_serverErrorRetryOpen && m_serverErrorRetryDia.m_bOpenFlag)
            m_serverErrorRetryDia.Draw(graphics, false, 0, 0);
    }
}
