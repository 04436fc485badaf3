/*
 * Runs a modal dialog that either offers the escape skill or explains that it is unavailable.
 * cleanup fetches the services, openLayer decides which form to show and builds a new dialog, and
 * keyEventProceed feeds it input. proceed waits for the dialog to close and then sends the skill
 * command if the first button was chosen. m_enableEscape carries the decision from opening to
 * closing, and closeLayer drops the dialog.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Asks before the escape skill takes the character out of the map, or says why it cannot now.</summary>
public sealed class CMapEscapeWindow : IExclusiveLayer
{
    public const int ESCAPE_SKILL_ID = 900001;
    private const int SkillGroup = 65542;
    private const int FixedWidth = 310;
    private const int FixedHeight = 380;

    public readonly InstanceManager m_im = InstanceManager.getInstance();
    public GameDataSet? m_iGDS;
    public SendMessage? m_sm;
    public bool m_bOpenFlag;
    public bool m_enableEscape;
    public UI_MessageDialog? m_msInfo;

    public int getType() => GameDataSet.CTRLMODE_MAPESCAPE_WINDOW;

    public string getTypeName() => "MapEscapeWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool isReturnMenu() => false;

    public void exitLayer() { }

    public void rotateSetting() { }

    /// <summary>
    /// Has to run before openLayer, which refuses to open without the data set.
    /// </summary>
    public void cleanup()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sm = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        closeLayer();
    }

    public void exit() => closeLayer();

    public bool openLayer(int param)
    {
        if (m_iGDS is not { } game || m_bOpenFlag)
            return false;

        // Settled once at opening: the skill must exist and pass its downtime check. The stored
        // answer picks the texts and later tells proceed what the first button meant.
        m_enableEscape =
            game.getSkillDataSetFromAll(ESCAPE_SKILL_ID) != null && game.checkSkillDowntime(ESCAPE_SKILL_ID);
        var dialog = m_msInfo = new UI_MessageDialog();
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        // The buttons are counted in the size only once the dialog offers them.
        dialog.SetCustomSelect(true);
        dialog.SetCenteringMode(true);
        if (m_enableEscape)
        {
            dialog.SetButtonNum(2);
            dialog.SetButtonText(0, Util.getGameMessage(Msg.EscapeUse), orange: true);
            dialog.SetButtonText(1, Util.getGameMessage(Msg.EscapeStay));
            dialog.SetSize(FixedWidth, FixedHeight);
            dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.EscapeConfirm));
        }
        else
        {
            dialog.SetButtonNum(1);
            dialog.SetButtonText(0, Util.getGameMessage(Msg.EscapeUnavailableOk));
            dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.EscapeUnavailable));
        }

        dialog.setCenterPos();
        dialog.Open();
        // Starts with no choice made, so an index of 0 later means the first button was really
        // chosen.
        dialog.SetSelectIndex(-1);
        m_bOpenFlag = true;
        return true;
    }

    public void closeLayer()
    {
        // Makes repeated calls harmless, including the one from cleanup before a dialog has ever
        // been opened.
        if (!m_bOpenFlag)
            return;
        m_msInfo?.Close();
        m_msInfo = null;
        m_bOpenFlag = false;
    }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag)
            return true;
        if (m_msInfo is not { } dialog)
            return false;
        dialog.KeyInput(multiKeyInput);
        return true;
    }

    public bool proceed(float oneFrameSpeed)
    {
        // True keeps the layer going while the dialog is open. Once it has closed, the method
        // falls through to the answer and returns false, leaving m_bOpenFlag set, so the caller
        // still has to call closeLayer.
        if (m_msInfo is { } dialog && dialog.IsOpen())
            return true;

        // Index 0 alone is not enough: in the unavailable form the only button also has index 0,
        // and m_enableEscape keeps that OK from sending the skill.
        if (m_msInfo?.GetSelectIndex() == 0 && m_enableEscape && m_iGDS is { } game)
            m_sm?.clientActionCommandNotifyNetOnly(
                game.m_myPos,
                game.getJumpCounter(),
                SkillGroup,
                ESCAPE_SKILL_ID,
                0,
                -1,
                -1
            );
        return false;
    }

    public void draw(Graphics graphics) => m_msInfo?.DrawIfOpen();
}
