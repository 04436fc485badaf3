namespace Qvo.Client.zrMobile;

/// <summary>Asks whether to help another player who calls for help against a boss, and gives the answer.</summary>
public sealed class CBossReqCoopWindow : IExclusiveLayer
{
    public bool m_bOpenFlag;
    public readonly UI_MessageDialog m_bossReqCoopDialog = new();
    private GameDataSet? m_iGDS;
    private SendMessage? m_sendMessage;

    /// <summary>Who asks and against what; kept here until the party's own records carry them.</summary>
    public string m_inviterName = "";
    public string m_mosterName = "";

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_bOpenFlag = false;
    }

    public int getType() => GameDataSet.CTRLMODE_BOSS_REQ_COOP_WINDOW;

    public string getTypeName() => "BossBossReqCoopWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool openLayer(int param)
    {
        if (m_bOpenFlag)
            return false;
        string boss = m_mosterName.Length > 0 ? m_mosterName : Util.getGameMessage(Msg.BossUnknownName);
        string text = Util.getGameMessage(Msg.BossHelpAsk)
            .Replace("<TARGET>", m_inviterName)
            .Replace("<MONSTER_NAME>", boss);
        var dialog = m_bossReqCoopDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetButtonNum(2);
        dialog.SetStringWithCalcSize(text);
        dialog.SetButtonText(0, Util.getGameMessage(Msg.BossHelpAccept), orange: true);
        dialog.SetButtonText(1, Util.getGameMessage(Msg.BossHelpDecline));
        dialog.SetSelectIndex(0);
        dialog.SetScreenCenterPos_Default(0, 0);
        dialog.Open();
        m_bOpenFlag = true;
        return true;
    }

    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        m_bossReqCoopDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_bOpenFlag = false;
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_PartyManageInfo.setInviteResultMenu(false);
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag)
            return false;
        if (m_bossReqCoopDialog.IsOpen())
        {
            m_bossReqCoopDialog.KeyInput(multiKeyInput);
            if (m_bossReqCoopDialog.IsOpen())
                return true;
        }
        int chosen = m_bossReqCoopDialog.GetSelectIndex();
        // The game state may not have been registered yet when the window was readied.
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (chosen is 0 or 1 && m_iGDS is { } game)
        {
            game.m_AdventureNotifier.forceRemoveBossReqCoopNotify();
            (
                m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)
            )?.clientBossReqCoopCommandNotify(chosen, game.m_reqCoopCharaId);
        }
        closeLayer();
        return false;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;
        if (m_bossReqCoopDialog.IsOpen())
            return true;
        closeLayer();
        return false;
    }

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics)
    {
        if (m_bOpenFlag && m_bossReqCoopDialog.IsOpen())
            m_bossReqCoopDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    public void rotateSetting() { }
}
