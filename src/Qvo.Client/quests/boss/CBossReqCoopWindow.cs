namespace Qvo.Client.zrMobile;

/// <summary>Asks whether to help another player who calls for help against a boss, and gives the answer.</summary>
public sealed class CBossReqCoopWindow : QuestionLayer
{
    public readonly UI_MessageDialog m_bossReqCoopDialog = new();

    protected override UI_MessageDialog Dialog => m_bossReqCoopDialog;

    public override int getType() => GameDataSet.CTRLMODE_BOSS_REQ_COOP_WINDOW;

    public override string getTypeName() => "BossBossReqCoopWindow";

    /// <summary>Who asks and against what, as the party's records hold them from the call for help.</summary>
    protected override (string Question, string First, string Second, int Chosen) Ask()
    {
        var party = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_PartyManageInfo;
        string inviter = party?.getInviterName() ?? "";
        string monster = party?.getMosterName() ?? "";
        string boss = monster.Length > 0 ? monster : Util.getGameMessage(Msg.BossUnknownName);
        string text = Util.getGameMessage(Msg.BossHelpAsk).Replace("<TARGET>", inviter).Replace("<MONSTER_NAME>", boss);
        return (text, Util.getGameMessage(Msg.BossHelpAccept), Util.getGameMessage(Msg.BossHelpDecline), 0);
    }

    protected override void OnClosed() =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_PartyManageInfo.setInviteResultMenu(false);

    protected override void Answer(int chosen)
    {
        // The game state may not have been registered yet when the window was readied.
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        if (chosen is 0 or 1 && m_iGDS is { } game)
        {
            game.m_AdventureNotifier.forceRemoveBossReqCoopNotify();
            Sender?.clientBossReqCoopCommandNotify(chosen, game.m_reqCoopCharaId);
        }
    }
}
