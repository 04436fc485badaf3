namespace Qvo.Client.zrMobile;

/// <summary>Asks whether to help another player who calls for help against a boss, and gives the answer.</summary>
public sealed class CBossReqCoopWindow : QuestionLayer
{
    public readonly UI_MessageDialog m_bossReqCoopDialog = new();

    /// <summary>Who asks and against what; kept here until the party's own records carry them.</summary>
    public string m_inviterName = "";
    public string m_mosterName = "";

    protected override UI_MessageDialog Dialog => m_bossReqCoopDialog;

    public override int getType() => GameDataSet.CTRLMODE_BOSS_REQ_COOP_WINDOW;

    public override string getTypeName() => "BossBossReqCoopWindow";

    protected override (string Question, string First, string Second, int Chosen) Ask()
    {
        string boss = m_mosterName.Length > 0 ? m_mosterName : Util.getGameMessage(Msg.BossUnknownName);
        string text = Util.getGameMessage(Msg.BossHelpAsk)
            .Replace("<TARGET>", m_inviterName)
            .Replace("<MONSTER_NAME>", boss);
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
