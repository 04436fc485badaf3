namespace Qvo.Client.mainMode;

// The two error screens. They draw from their logic step.
public sealed partial class ModeOther
{
    private const int TextWidth = 400;
    private const int MessageY = 100;
    private const int HintY = 220;
    private const int IdleTextHeight = 200;

    private bool IsDecideKey => m_keys.oneCheckKey(wrap.Display.KEY_SELECT);

    private static void DrawText(string text, int y, int height = TextWidth)
    {
        int white = Graphics.getColorOfRGB(byte.MaxValue, byte.MaxValue, byte.MaxValue);
        int black = Graphics.getColorOfRGB(0, 0, 0);
        int left = (int)LayoutObject.getCenterPositionX(TextWidth, true);
        int before = GuiManager.addBasePriority(1);
        DrawUtility.drawText(
            EntryScreen.Graphics,
            Utilbz3d.FONT_TINY,
            text.Replace("@n", "\n"),
            white,
            left,
            Utilbz3d.DISPLAY_COFS_Y + y,
            TextWidth,
            height,
            0,
            true,
            black,
            true
        );
        GuiManager.setBasePriority(before);
    }

    private static void DrawErrorMessage()
    {
        var state = m_iGDS;
        string quitHint = Util.getGameMessage(Msg.ErrorTapToQuit);
        EntryScreen.FillBlack();
        if (state.m_serverErrorRetryOFF)
            DrawText(state.m_errorGameEnd ? $"{state.m_errMessage1}\n\n{quitHint}" : state.m_errMessage1, MessageY);
        else if (state.m_errorGameEnd)
            DrawText(quitHint, HintY);
        state.serverErrorRetryDialogDraw(EntryScreen.Graphics);
    }

    private static void Leave(GAMEMODE next, string from)
    {
        InstanceManager.get<IPXN>(INSTANCEID.PXN).cleanup();
        m_iGDS.m_zoneHalt = false;
        m_iGDS.setGameMode(next, from);
    }

    private static void LeaveWithoutWaiting()
    {
        const string From = "ModeOther.modeErrorMessage().errMessageNoWaitMode";

        var next = m_iGDS.getGameModeNext() == GAMEMODE.NEWS ? GAMEMODE.NEWS : GAMEMODE.GRAPHICTITLE;
        m_iGDS.setGameModeNext(GAMEMODE.NONE, From);
        Leave(next, From);
    }

    private void modeErrorMessage()
    {
        int answer = m_iGDS.serverErrorRetryDialogPlay(m_keys);
        if (answer == GameDataSet.RetryDialogGaveUp)
            m_iGDS.setGameMode(GAMEMODE.NEWS, "MODE_OTHER");
        else if (answer == GameDataSet.RetryDialogInactive)
            AwaitAcknowledgement();

        if (Mode == GAMEMODE.ERRMESSAGE || answer == GameDataSet.RetryDialogGaveUp)
            DrawErrorMessage();
    }

    private void AwaitAcknowledgement()
    {
        bool isAcknowledged = InputRendo.isSimpleTouchDown() || IsDecideKey;
        if (m_iGDS.m_errorGameEnd)
        {
            if (isAcknowledged)
                Util.ApplicationQuit(true);
        }
        else if (m_iGDS.m_errMessageNoWaitMode)
            LeaveWithoutWaiting();
        else if (isAcknowledged || Now - m_iGDS.m_errMessageStartTime > m_iGDS.m_errMessageKeepTime)
            Leave(GAMEMODE.GRAPHICTITLE, "ModeOther.modeErrorMessage()");
    }

    private void modeNoControlError()
    {
        EntryScreen.FillBlack();
        if (InputRendo.isSimpleTouchUp() || IsDecideKey)
        {
            m_iGDS.setGameMode(GAMEMODE.GRAPHICTITLE, "ModeOther.modeNoControlError()");
            return;
        }

        DrawText(m_iGDS.m_errMessage1, MessageY, IdleTextHeight);
        DrawText(Util.getGameMessage(Msg.ErrorTapForTitle), HintY, IdleTextHeight);
    }
}
