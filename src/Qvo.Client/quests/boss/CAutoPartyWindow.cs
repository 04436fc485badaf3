namespace Qvo.Client.zrMobile;

/// <summary>Asks whether to join the party that travellers nearby are forming, and tells the world the answer.</summary>
public sealed class CAutoPartyWindow : IExclusiveLayer
{
    public const int REQUEST_AUTO_PARTY = 5;
    public const int CANCEL_AUTO_PARTY = 6;
    private const int PartyActionGroup = 0x100000;

    public bool m_bOpenFlag;
    public readonly UI_MessageDialog m_inviteAutoPartyDialog = new();
    private GameDataSet? m_iGDS;
    private SendMessage? m_sendMessage;

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_sendMessage = InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE);
        m_bOpenFlag = false;
    }

    public int getType() => GameDataSet.CTRLMODE_AUTO_PARTY_CONFIRM_WINDOW;

    public string getTypeName() => "AutoPartyWindow";

    public bool isOpenLayer() => m_bOpenFlag;

    public bool openLayer(int param)
    {
        if (m_bOpenFlag)
            return false;
        var dialog = m_inviteAutoPartyDialog;
        dialog.Clear(UI_MessageDialog.WINDOW_TYPE_SMT1);
        dialog.SetCustomSelect(true);
        dialog.SetDefaultYesNoButton();
        dialog.SetButtonNum(2);
        dialog.SetStringWithCalcSize(Util.getGameMessage(Msg.AutoPartyInvite));
        dialog.SetButtonText(0, Util.getGameMessage(Msg.AutoPartyJoin), orange: true);
        dialog.SetButtonText(1, Util.getGameMessage(Msg.AutoPartyDecline));
        dialog.SetSelectIndex(1);
        dialog.SetScreenCenterPos_Default(0, 0);
        dialog.Open();
        m_bOpenFlag = true;
        return true;
    }

    public void closeLayer()
    {
        if (!m_bOpenFlag)
            return;
        m_inviteAutoPartyDialog.Clear(UI_MessageDialog.WINDOW_TYPE00);
        m_bOpenFlag = false;
    }

    public void exitLayer() { }

    public bool keyEventProceed(MultiKeyInput multiKeyInput)
    {
        if (!m_bOpenFlag)
            return false;
        if (m_inviteAutoPartyDialog.IsOpen())
        {
            m_inviteAutoPartyDialog.KeyInput(multiKeyInput);
            if (m_inviteAutoPartyDialog.IsOpen())
                return true;
        }
        // Anything but the first button declines.
        int action = m_inviteAutoPartyDialog.GetSelectIndex() == 0 ? REQUEST_AUTO_PARTY : CANCEL_AUTO_PARTY;
        if (m_iGDS is { } game)
            (m_sendMessage ??= InstanceManager.find<SendMessage>(INSTANCEID.SENDMESSAGE))?.clientActionCommandNotify(
                game.m_myPos,
                game.m_myJumpCounter,
                PartyActionGroup,
                action,
                0,
                ""
            );
        closeLayer();
        return false;
    }

    public bool proceed(float oneFrameSpeed)
    {
        if (!m_bOpenFlag)
            return false;
        if (m_inviteAutoPartyDialog.IsOpen())
            return true;
        closeLayer();
        return false;
    }

    public bool isReturnMenu() => false;

    public void draw(Graphics graphics)
    {
        if (m_bOpenFlag && m_inviteAutoPartyDialog.IsOpen())
            m_inviteAutoPartyDialog.Draw(graphics, false, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);
    }

    public void rotateSetting() { }
}
