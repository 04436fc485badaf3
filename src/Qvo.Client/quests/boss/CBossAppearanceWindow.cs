namespace Qvo.Client.zrMobile;

/// <summary>Asks whether to challenge the boss that has appeared, and tells the server when the player does.</summary>
public sealed class CBossAppearanceWindow : QuestionLayer
{
    private const int ChallengeCommand = 2;

    public readonly UI_MessageDialog m_bossMainDialog = new();

    protected override UI_MessageDialog Dialog => m_bossMainDialog;

    public override int getType() => GameDataSet.CTRLMODE_BOSS_APPEARANCE_WINDOW;

    public override string getTypeName() => "BossAppearanceWindow";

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
        return VozodarUtil.ForNavigatorView(game, text);
    }

    protected override (string Question, string First, string Second, int Chosen) Ask() =>
        (Question(), Util.getGameMessage(Msg.BossChallengeAccept), Util.getGameMessage(Msg.BossChallengeDecline), 0);

    protected override void Answer(int chosen)
    {
        if (chosen == 0)
            Sender?.clientBossChallengeCommandNotify(ChallengeCommand);
    }
}
