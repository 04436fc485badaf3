using System.Globalization;
using Qvo.Client.util;

namespace Qvo.Client.zrMobile;

/// <summary>
/// On the invited side: the invitation or boss co-operation request that waits for an answer, its text, and the
/// blinking party button that leads to it.
/// </summary>
public sealed class CPartyManageInfo : PROTOCOL_ID
{
    public const int PARTY_INVITE_TYPE_PARTY = 1;
    public const int PARTY_INVITE_TYPE_BOSS = 2;

    /// <summary>The main mode's draw flag that hides the field's buttons.</summary>
    private const int HideButtons = 0x8;

    /// <summary>The id of a system line that the world did not send.</summary>
    private const int SystemLineId = 2000;

    public GameDataSet? m_iGDS;
    public bool m_inviteResultMenuStack;
    public int m_partyInviteType = PARTY_INVITE_TYPE_PARTY;
    public wrap.String m_inviterName = "";
    public wrap.String m_mosterName = "";
    public GuiElement? m_PartyButton;

    public void initialize() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    public void cleanup()
    {
        m_inviteResultMenuStack = false;
        (m_inviterName, m_mosterName) = ("", "");
        m_partyInviteType = PARTY_INVITE_TYPE_PARTY;
        setPartyButton();
    }

    public void recvMessage(int id, byte[] bytes, int length)
    {
        if (id == SV_PARTY_INVITE_REQUEST)
            onInviteRequest(bytes, length);
        else if (id == SV_PARTY_INVITE_INVITERLEAVE_NOTIFY)
        {
            m_inviteResultMenuStack = false;
            // The question goes with the invitation, so that an answer is not given to what no longer waits.
            m_iGDS?.m_partyWindow.dropInviteConfirm();
        }
    }

    public void onInviteRequest(byte[] bytes, int length)
    {
        var body = new BinaryAdapter(bytes, 0, length);
        string inviter = body.readString();
        int messageId = body.readInt16();
        if (body.leftSize() > 0)
        {
            int level = body.readInt16();
            int classId = body.readInt16();
            // "Lv 3 Fighter Wren": the level, the class and the name each apart.
            inviter =
                $"{Util.getGameMessage(Msg.JobLevelPrefix)}{level.ToString(CultureInfo.InvariantCulture)} "
                + $"{GameDataSet.getClassName(classId, true)} {inviter}";
        }
        string message = body.leftSize() > 0 ? body.readString16() : "";
        if (message.Length == 0)
            message = m_iGDS?.m_partyInviteWindow.getPartyInviteMsg(messageId) ?? "";

        string text =
            Utilbz3d.replaceString(Util.getGameMessage(Msg.PartyInvited), "<PC_NAME>", inviter) + "@n@n" + message;
        m_iGDS?.m_partyWindow.setInviteRequest(text);
        m_inviteResultMenuStack = true;
        m_partyInviteType = PARTY_INVITE_TYPE_PARTY;
        m_mosterName = "";
        m_inviterName = inviter;
        setPartyButton();
        // The blinking button alone is easily missed, and the invitation lapses unanswered: the log says what it is.
        m_iGDS?.addMessage(
            CMessageWindow.MESSAGETYPE_SYSTEM,
            SystemLineId,
            false,
            0,
            Utilbz3d.replaceString(Util.getGameMessage(Msg.PartyInvitedLine), "<PC_NAME>", inviter),
            255,
            255,
            255,
            255
        );
    }

    /// <summary>Nothing calls it: the inviter's leaving comes as its own message.</summary>
    public void onInviterLeaved() => m_inviteResultMenuStack = false;

    public void setInviteBoss(string name, string bossName)
    {
        (m_inviterName, m_mosterName) = (name, bossName);
        m_inviteResultMenuStack = true;
        m_partyInviteType = PARTY_INVITE_TYPE_BOSS;
        setPartyButton();
    }

    public bool isInviteRequest() => m_inviteResultMenuStack;

    public bool getInviteResultMenu() => m_inviteResultMenuStack;

    public void setInviteResultMenu(bool value) => m_inviteResultMenuStack = value;

    public int getPartyInviteType() => m_partyInviteType;

    public string getInviterName() => m_inviterName;

    public string getMosterName() => m_mosterName;

    public bool isPartyButtonPushed() => m_PartyButton?.GetHitAnimation()?.selected == true;

    public void resetPartyButton() => m_PartyButton?.GetHitAnimation()?.reset();

    public void proceed(float flameTime) { }

    public void destroy()
    {
        m_PartyButton?.destory();
        m_PartyButton = null;
    }

    public void setPartyButton()
    {
        destroy();
        m_PartyButton = RequestButton.Make(
            m_partyInviteType == PARTY_INVITE_TYPE_BOSS
                ? IMAGE_NO.ICON_RAIDBOSS_PARTY_REQUEST
                : IMAGE_NO.ICON_PARTY_REQUEST
        );
    }

    public void setIconPosition() => RequestButton.Place(m_PartyButton);

    // Made once: the button is drawn every frame of the field.
    private Action? m_letGoButton;

    public void draw(Graphics g, bool glock, int dcFlags) =>
        RequestButton.Show(
            m_PartyButton,
            isOpenKeyEnable() && m_inviteResultMenuStack && (dcFlags & HideButtons) == 0,
            m_letGoButton ??= resetPartyButton
        );

    public bool isOpenKeyEnable()
    {
        var game = m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (game == null || game.getControlMode() == GameDataSet.CTRLMODE_MENU || game.m_exclusiveLayer != null)
            return false;
        return !game.m_TradeManageInfo.isRequest() && !game.isMiniMapFullScreenMode();
    }
}
