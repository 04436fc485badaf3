/*
 * Supplies QuestionLayer with a question and two button labels through Ask, and turns the chosen
 * button into one action command in Answer.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Asks whether to join the party that travellers nearby are forming, and tells the world the answer.</summary>
public sealed class CAutoPartyWindow : QuestionLayer
{
    public const int REQUEST_AUTO_PARTY = 5;
    public const int CANCEL_AUTO_PARTY = 6;
    private const int PartyActionGroup = 0x100000;

    public readonly UI_MessageDialog m_inviteAutoPartyDialog = new();

    protected override UI_MessageDialog Dialog => m_inviteAutoPartyDialog;

    protected override bool UsesYesNoKeys => true;

    public override int getType() => GameDataSet.CTRLMODE_AUTO_PARTY_CONFIRM_WINDOW;

    public override string getTypeName() => "AutoPartyWindow";

    /// <summary>
    /// The closing 1 is the index of the decline button; Answer reads 0 as joining.
    /// </summary>
    protected override (string Question, string First, string Second, int Chosen) Ask() =>
        (
            Util.getGameMessage(Msg.AutoPartyInvite),
            Util.getGameMessage(Msg.AutoPartyJoin),
            Util.getGameMessage(Msg.AutoPartyDecline),
            1
        );

    protected override void Answer(int chosen)
    {
        // Anything but the first button declines.
        int action = chosen == 0 ? REQUEST_AUTO_PARTY : CANCEL_AUTO_PARTY;
        // The command carries the player's position and jump counter, so without game data neither
        // answer is sent.
        if (m_iGDS is { } game)
            Sender?.clientActionCommandNotify(game.m_myPos, game.m_myJumpCounter, PartyActionGroup, action, 0, "");
    }
}
