using Qvo.Server.Companions;
using Qvo.Server.Zones;

namespace Qvo.Server.Parties;

public sealed partial class PartyFeature
{
    private const int PlayerCategory = 0;
    private const int NearChannel = 5;

    private void StartCompanions()
    {
        Companions.When(SV_PARTY_INVITE_REQUEST, AnswerInvitation);
        Companions.When(SV_CHAT_MESSAGE_NOTIFY, InviteOnWord);
        Changed += LeaveLater;
        Companions.Placed += companion => World.After(TimeSpan.Zero, () => Grow(companion));
    }

    /// <summary>A companion's figures come from its class and level, as a player's login gives them, for its card.</summary>
    private void Grow(Companion companion)
    {
        Get<Combat.CombatFeature>().Regrow(companion.Traveller);
        if (companion.Session.Find<Combat.Fighter>() is { } fighter)
            fighter.Mp = fighter.MaxMp;
    }

    /// <summary>A companion answers an invitation after its reply time, by its data.</summary>
    private void AnswerInvitation(Companion companion, MessageReader body)
    {
        int answer = companion.Rule.Party == "refuse" ? Refuse : Accept;
        companion.Later(() => companion.Request(new MessageWriter(CL_PARTY_INVITE_RESULT).Int32(answer)));
    }

    /// <summary>A player's line near a companion that holds a word of an inviting rule brings that player an invitation.</summary>
    private void InviteOnWord(Companion companion, MessageReader body)
    {
        int channel = body.Int32();
        string text = body.Text();
        body.Int32(); // colour
        int category = body.Int16();
        body.Bytes(2);
        if (channel != NearChannel || category != PlayerCategory)
            return;
        body.Text(); // name
        body.Text(); // name id
        int speakerId = body.Int32();
        if (speakerId == companion.Id || Companions.IsCompanion(speakerId))
            return;
        if (CompanionFeature.NearRuleFor(companion, text) is not { Invite: true })
            return;

        companion.Later(() => companion.Request(RelationCommand(companion.Traveller, InviteAction, 0, speakerId)));
    }

    /// <summary>A companion whose data says so leaves a party some time after it joined or the party changed.</summary>
    private void LeaveLater(Party party)
    {
        foreach (var companion in party.Members.Select(Companions.Find).OfType<Companion>())
        {
            if (companion.Rule.LeaveAfter <= 0)
                continue;
            int partyId = party.Id;
            World.After(
                TimeSpan.FromSeconds(companion.Rule.LeaveAfter),
                () =>
                {
                    if (Of(companion.Id)?.Id == partyId)
                        companion.Request(RelationCommand(companion.Traveller, LeaveAction, 0, companion.Id));
                }
            );
        }
    }

    /// <summary>The action command that a client's party menu sends.</summary>
    public static MessageWriter RelationCommand(Traveller actor, int action, int parameter, int targetId) =>
        new MessageWriter(CL_ACTION_COMMAND_NOTIFY)
            .Int32(RelationGroup)
            .Int32(action)
            .Int32(parameter)
            .Int32(PlayerTarget)
            .Int32(targetId)
            .Int32((int)actor.Spot.X)
            .Int32(actor.Y)
            .Int32((int)actor.Spot.Z)
            .Int8(actor.JumpCounter);
}
