namespace Qvo.Client.zrMobile;

/// <summary>Asks whether to challenge the boss that has appeared, and tells the server when the player does.</summary>
public sealed class CBossAppearanceWindow : IExclusiveLayer
{
    private const int ChallengeCommand = 2;

    public bool m_bOpenFlag;
    public readonly UI_MessageDialog m_bossMainDialog = new();
    private GameDataSet? m_iGDS;
    private SendMessage? m_sendMessage;

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_bOpenFlag = false;
    }

    public int getType() => GameDataSet.CTRLMODE_BOSS_APPEARANCE_WINDOW;

    public string getTypeName() => "BossAppearanceWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    /// <summary>The question: the server's own text, or one made from the boss's name.</summary>
    public string Question()
    {
        var game = m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        string text;
        if (game?.m_bossAppearanceDialogMessage is { Length: > 0 } said)
            text = said;
        else
        {
            string name = game?.m_bossAppearanceBossName is { Length: > 0 } boss
                ? boss + "@n"
                : Util.getGameMessage(Msg.BossUnknownName);
            text = Util.getGameMessage(Msg.BossChallengeAsk).Replace("<MONSTER_NAME>", name);
        }
        return game?.m_enableVozodarView == true ? VozodarUtil.convertVozodarControlMessage(text) ?? text : text;
    }

    public bool openLayer(int param)
    {
        if (m_bOpenFlag)
            return false;
        var dialog = m_bossMainDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetButtonNum(2);
        dialog.SetStringWithCalcSize(Question());
        dialog.SetButtonText(0, Util.getGameMessage(Msg.BossChallengeAccept), orange: true);
        dialog.SetButtonText(1, Util.getGameMessage(Msg.BossChallengeDecline));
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
        m_bossMainDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_bOpenFlag = false;
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag)
            return false;
        if (m_bossMainDialog.IsOpen())
        {
            m_bossMainDialog.KeyInput(multiKeyInput);
            if (m_bossMainDialog.IsOpen())
                return true;
        }
        if (m_bossMainDialog.GetSelectIndex() == 0)
            (
                m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE)
            )?.clientBossChallengeCommandNotify(ChallengeCommand);
        closeLayer();
        return false;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;
        if (m_bossMainDialog.IsOpen())
            return true;
        closeLayer();
        return false;
    }

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics)
    {
        if (m_bOpenFlag && m_bossMainDialog.IsOpen())
            m_bossMainDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    public void rotateSetting() { }
}
